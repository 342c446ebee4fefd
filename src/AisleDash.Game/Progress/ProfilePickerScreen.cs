using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Progress;

/// <summary>
/// "Who is shopping today?": a card per player (their picture and name; a tap plays as them), with renaming and
/// removing on each card, a button to add a player, and the window in which a name is typed and a picture chosen.
/// The cards are made from the hidden card template, one per player.
/// </summary>
public sealed class ProfilePickerScreen : UiScreen
{
    public const string CanvasName = "Profiles Canvas";
    public const string TitleName = "ProfilesTitle";
    public const string BackButtonName = "ProfilesBackButton";
    public const string CardsName = "ProfileCards";
    public const string CardTemplateName = "ProfileCardTemplate";
    public const string AddButtonName = "AddProfileButton";

    /// <summary>A card's children, found by these names on every copy of the template.</summary>
    public const string CardPictureChild = "ProfilePicture";
    public const string CardNameChild = "ProfileName";
    public const string CardRenameChild = "RenameButton";
    public const string CardRemoveChild = "RemoveButton";

    public const string EditWindowName = "ProfileEditWindow";
    public const string NameFieldName = "ProfileNameField";
    public const string PictureButtonName = "ProfilePictureButton";
    public const string PicturePreviewName = "ProfilePicturePreview";
    public const string ProblemTextName = "ProfileProblemText";
    public const string SaveButtonName = "ProfileSaveButton";
    public const string CancelButtonName = "ProfileCancelButton";

    /// <summary>The name of the card of profile <paramref name="id"/>.</summary>
    public static string CardName(string id) => "Profile_" + id;

    public const string Title = "Who is shopping today?";

    private const float CardHeight = 250;
    private const float CardPicture = 170;
    private const float CardTextLeft = Theme.Spacing.L + CardPicture + Theme.Spacing.L;
    private const float CardButtonsWidth = Theme.Size.CompactButtonWidth;
    private const float FooterHeight = Theme.Size.ButtonHeight + 2 * Theme.Spacing.L;
    private const float EditPicture = 150;

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName).With(
            Ui.Panel("Background", Theme.Colors.Background, 0).Fill(),
            Ui.ScrollList(CardsName, Theme.Spacing.L, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.XL, Theme.Spacing.XL))
                .Fill(top: Theme.Size.HeaderHeight, bottom: FooterHeight),
            cardTemplate(),
            Ui.Panel("ProfilesHeader", Theme.Colors.Primary, 0, Theme.Shadows.Card)
                .Band(RectEdge.Top, Theme.Size.HeaderHeight)
                .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, 0, 0))
                .With(
                    Ui.Button(BackButtonName, "Back", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight)
                        .Prefer(Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight, 0).Hidden(),
                    Ui.Label(TitleName, Title, Theme.Type.Heading, Theme.Colors.TextOnColor, TextAnchor.MiddleLeft, FontStyle.Bold)
                        .Configure<Text>(t => { t.BestFit = true; t.MinFontSize = Theme.Type.Subheading * 0.8f; })
                        .Flex()),
            Ui.Panel("ProfilesFooter", Theme.Colors.Surface, 0, Theme.Shadows.Footer)
                .Band(RectEdge.Bottom, FooterHeight)
                .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.L, Theme.Spacing.L), TextAnchor.MiddleCenter)
                .With(Ui.Button(AddButtonName, "Add a player", ButtonStyle.Accent).Flex()),
            editWindow());

    private static UiTree picture(string name, float size) =>
        Ui.Panel(name, Color.Clear, 0)
            .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })
            .Size(size, size);

    /// <summary>
    /// A player's card: their picture, their name, and at its right end "Rename" over "Remove", clear of the card's
    /// middle, which a tap on the card (picking the player) lands on.
    /// </summary>
    private static UiTree cardTemplate() =>
        Ui.Card(CardTemplateName).Prefer(height: CardHeight).Hidden()
            .Add<Button>(b => b.TargetGraphic = b.GetComponent<Image>())
            .With(
                picture(CardPictureChild, CardPicture).Pin(TextAnchor.MiddleLeft, new Vector2(Theme.Spacing.L, 0)),
                Ui.Label(CardNameChild, "", Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                    .Configure<Text>(t => { t.RaycastTarget = false; t.BestFit = true; t.MinFontSize = Theme.Type.Body * 0.8f; })
                    .Fill(left: CardTextLeft, right: CardButtonsWidth + 2 * Theme.Spacing.L, top: Theme.Spacing.M, bottom: Theme.Spacing.M),
                Ui.Stack("CardButtons")
                    .Pin(TextAnchor.MiddleRight, new Vector2(Theme.Spacing.L, 0))
                    .Size(CardButtonsWidth, 2 * Theme.Size.SmallButtonHeight + Theme.Spacing.S)
                    .Column(Theme.Spacing.S, null, TextAnchor.MiddleCenter)
                    .With(
                        Ui.Button(CardRenameChild, "Rename", ButtonStyle.Secondary, CardButtonsWidth, Theme.Size.SmallButtonHeight)
                            .Prefer(CardButtonsWidth, Theme.Size.SmallButtonHeight),
                        Ui.Button(CardRemoveChild, "Remove", ButtonStyle.Ghost, CardButtonsWidth, Theme.Size.SmallButtonHeight)
                            .Prefer(CardButtonsWidth, Theme.Size.SmallButtonHeight)));

    /// <summary>The window of a new player or a new name: the name, the picture (a tap shows the next), what is wrong, and the two buttons.</summary>
    private static UiTree editWindow() =>
        Ui.Window(EditWindowName, "New player").With(
            Ui.InputField(NameFieldName, "Name").Configure<InputField>(f => f.CharacterLimit = ProfileName.MaxLength * 2)
                .Prefer(height: Theme.Size.InputHeight),
            Ui.Row("PictureRow", Theme.Spacing.M, EditPicture + Theme.Spacing.S).With(
                Ui.Label("PictureLabel", "Picture (tap to change)", Theme.Type.Body, Theme.Colors.Text).Flex(),
                Ui.Button(PictureButtonName, "", ButtonStyle.Secondary, EditPicture + Theme.Spacing.S, EditPicture + Theme.Spacing.S)
                    .Prefer(EditPicture + Theme.Spacing.S, EditPicture + Theme.Spacing.S, 0)
                    .With(picture(PicturePreviewName, EditPicture).Pin(TextAnchor.MiddleCenter))),
            Ui.Label(ProblemTextName, "", Theme.Type.Caption, Theme.Colors.Danger, TextAnchor.MiddleCenter).Prefer(height: Theme.Type.Caption * 1.4f),
            Ui.Row("EditButtons", Theme.Spacing.M, Theme.Size.SmallButtonHeight).With(
                Ui.Button(CancelButtonName, "Cancel", ButtonStyle.Secondary).Flex(),
                Ui.Button(SaveButtonName, "Save", ButtonStyle.Primary).Flex()));
}
