/*
 * Builds the parts of the meal tab and wires them to a MealEditor, which holds the behaviour.
 * Layout describes the tree with names taken mostly from the constants; bind then looks parts up
 * by those names, adds the editor to the tab, fills in its fields and connects buttons and inputs
 * to its methods. The list and edit panels fill the same area, and the editor shows one at a time.
 * The editor's Menu is not set here, so the list's back button acts only once the host has set it.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Planner;

/// <summary>
/// The meal tab: the list panel (every meal as a card, a new-meal button first) and the edit panel (type and
/// picture carousels, name, description, free-text ingredients, and the store items a meal needs, with
/// quantities). Built hidden; the menu shows it as a tab.
/// </summary>
public sealed class MealEditorScreen : UiScreen
{
    /// <summary>
    /// These names tie Layout to bind, which finds parts by name alone, wherever they sit in the
    /// tree. A part can be moved freely, but a name used twice could make a lookup return the wrong
    /// one.
    /// </summary>
    public const string CanvasName = "Meal Canvas";
    public const string TabName = "MealEditorTab";
    public const string ListPanelName = "MealListPanel";
    public const string ListBackButtonName = "MealListBackButton";
    public const string MealListName = "MealList";
    public const string NewMealButtonName = "NewMealButton";
    public const string EditPanelName = "MealEditPanel";
    public const string EditBackButtonName = "MealEditBackButton";
    public const string EditTitleName = "MealEditTitle";
    public const string SaveButtonName = "MealSaveButton";
    public const string EditScrollName = "MealEditScroll";
    public const string TypeSelectName = "TypeSelect";
    public const string TypeValueName = "TypeValue";
    public const string TypePreviousName = "TypePrevious";
    public const string TypeNextName = "TypeNext";
    public const string IconSelectName = "IconSelect";
    public const string IconValueName = "IconValue";
    public const string IconValueNameName = "IconValueName";
    public const string IconPreviousName = "IconPrevious";
    public const string IconNextName = "IconNext";
    public const string NameInputName = "MealNameInput";
    public const string DescriptionInputName = "MealDescriptionInput";
    public const string IngredientsName = "IngredientRows";
    public const string AddIngredientButtonName = "AddIngredientButton";
    public const string GameItemsButtonName = "GameItemsButton";
    public const string GameItemsPanelName = "GameItemsPanel";
    public const string SaveBottomButtonName = "MealSaveBottomButton";

    /// <summary>
    /// Used as the width and height of the picture badge and as the height of its row, so the badge
    /// fits its row exactly.
    /// </summary>
    private const float IconBadge = 220;
    /// <summary>
    /// Makes a section title's row 1.6 times its text size, which leaves some space around a single
    /// line. It is a minimum, as section passes it to AtLeast.
    /// </summary>
    private const float SectionHeight = Theme.Type.Subheading * 1.6f;

    /// <summary>
    /// Usable only after bind has run, since bind adds the MealEditor that this looks up on the
    /// tab.
    /// </summary>
    public MealEditor Editor => Elements.Get<MealEditor>(TabName);

    /// <summary>
    /// Both scroll lists leave HeaderHeight free at the top and are tied to their header by name.
    /// The header method appends "Header" to the title's name, so "MealListTitle" gives
    /// "MealListTitleHeader"; changing one side alone breaks the tie. The ingredient and store-item
    /// columns are empty here, and MealEditor fills them while running. The character limits on
    /// name and description matter to LoadMeal, which reads the fields' texts back into the meal.
    /// </summary>
    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.Screen).With(
            Ui.Panel(TabName, Theme.Colors.Background, 0).Fill().Hidden().With(
                Ui.Stack(ListPanelName).Fill().With(
                    header("MealListTitle", "Meals", ListBackButtonName, null),
                    Ui.ScrollList(MealListName, Theme.Spacing.M,
                            new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.M, Theme.Spacing.XL))
                        .Fill(0, 0, Theme.Size.HeaderHeight, 0).Below("MealListTitleHeader", Theme.Size.HeaderHeight)
                        .MaxWidth(Theme.Size.WideColumn)
                        .With(Ui.Button(NewMealButtonName, "+  New meal", ButtonStyle.Accent).Prefer(height: Theme.Size.ButtonHeight))),
                Ui.Stack(EditPanelName).Fill().Hidden().With(
                    header(EditTitleName, "My Meal", EditBackButtonName, SaveButtonName),
                    Ui.ScrollList(EditScrollName, Theme.Spacing.M,
                            new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.M, Theme.Spacing.XL))
                        .Fill(0, 0, Theme.Size.HeaderHeight, 0).Below(EditTitleName + "Header", Theme.Size.HeaderHeight)
                        .MaxWidth(Theme.Size.WideColumn)
                        .With(
                            Ui.Row(TypeSelectName, Theme.Spacing.M, Theme.Size.IconButton).Add<TextSelect>().With(
                                Ui.IconButton(TypePreviousName, "←").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0),
                                Ui.Label(TypeValueName, "Breakfast", Theme.Type.Heading, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold).Flex(),
                                Ui.IconButton(TypeNextName, "→").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0)),
                            Ui.Row(IconSelectName, Theme.Spacing.M, IconBadge).Add<SpriteSelect>().With(
                                Ui.IconButton(IconPreviousName, "←").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0),
                                Ui.Stack("IconHolder").Flex().Prefer(height: IconBadge).With(
                                    Ui.Panel(IconValueName, Theme.Colors.Accent, Theme.Radius.Pill).Size(IconBadge, IconBadge)
                                        .Configure<Image>(i => i.PreserveAspect = true)
                                        .Pin(TextAnchor.MiddleCenter).With(
                                            Ui.Label(IconValueNameName, "", Theme.Type.Caption, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                                                .Configure<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Overflow).Fill())),
                                Ui.IconButton(IconNextName, "→").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0)),
                            Ui.InputField(NameInputName, "Meal name").Configure<InputField>(f => f.CharacterLimit = TextLimits.Name).Prefer(height: Theme.Size.InputHeight),
                            Ui.InputField(DescriptionInputName, "What is it?").Configure<InputField>(f => f.CharacterLimit = TextLimits.Description).Prefer(height: Theme.Size.InputHeight),
                            section("IngredientsTitle", "Ingredients"),
                            Ui.Column(IngredientsName, Theme.Spacing.S),
                            Ui.Button(AddIngredientButtonName, "+  Add ingredient", ButtonStyle.Ghost).Prefer(height: Theme.Size.SmallButtonHeight),
                            Ui.Button(GameItemsButtonName, "Store items for the game", ButtonStyle.Secondary).Prefer(height: Theme.Size.ButtonHeight),
                            Ui.Column(GameItemsPanelName, Theme.Spacing.S),
                            Ui.Button(SaveBottomButtonName, "Save meal", ButtonStyle.Primary).Prefer(height: Theme.Size.ButtonHeight)))));

    private static UiTree section(string name, string title) =>
        Ui.Label(name, title, Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold).AtLeast(height: SectionHeight);

    /// <summary>
    /// Without a save button, a spacer of the same size stands on the right, so the title stays
    /// centred between equal widths. The band is at least HeaderHeight tall but may grow, which is
    /// why Layout also places the lists with Below and not by a fixed offset alone.
    /// </summary>
    private static UiTree header(string titleName, string title, string backName, string? saveName) =>
        Ui.Panel(titleName + "Header", Theme.Colors.Primary, 0, Theme.Shadows.Raised).Band(RectEdge.Top, Theme.Size.HeaderHeight)
            .AtLeast(height: Theme.Size.HeaderHeight).FitHeight()
            .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.M, 0))
            .With(
                Ui.IconButton(backName, "←").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0),
                Ui.Label(titleName, title, Theme.Type.Title, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold).Flex(),
                saveName is null
                    ? Ui.Stack(titleName + "Spacer").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0)
                    : Ui.IconButton(saveName, "✓").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0));

    /// <summary>
    /// Fields come first and listeners after, because the lines that attach the name and
    /// description handlers read the input fields back from the editor.
    /// </summary>
    protected override void bind(UiElements e)
    {
        GameObject tab = e.Object(TabName);
        // Unlike TextSelect and SpriteSelect, which Layout puts on their rows, the editor is added
        // here, so it must come before anything that reads Editor.
        var editor = tab.AddComponent<MealEditor>();
        editor.m_MealListPanel = e.Object(ListPanelName);
        // Cards go under the scroll list's content, next to the new-meal button;
        // MealEditor.createItem counts on that button being the first child.
        editor.m_MealList_Parent = e.Get<ScrollRect>(MealListName).Content!.Transform;
        editor.m_MealEditPanel = e.Object(EditPanelName);
        var type = e.Get<TextSelect>(TypeSelectName);
        type.m_value = e.Get<Text>(TypeValueName);
        var icon = e.Get<SpriteSelect>(IconSelectName);
        icon.m_value = e.Get<Image>(IconValueName);
        icon.m_valueName = e.Get<Text>(IconValueNameName);
        editor.m_TypeSelect = type;
        editor.m_IconSelect = icon;
        editor.m_NameInput = e.Get<InputField>(NameInputName);
        editor.m_DescriptionInput = e.Get<InputField>(DescriptionInputName);
        editor.m_MealIngredients_Parent = e.Object(IngredientsName).Transform;
        // The panel and the parent of the item cards are one object, so hiding it hides the cards
        // too. It is built visible, and MealEditor.Create hides it after filling it.
        editor.m_ADIngredients_Panel = e.Object(GameItemsPanelName);
        editor.m_ADIngredients_Parent = e.Object(GameItemsPanelName).Transform;

        // The arrows only move the carousel, by -1 or 1. A changed value reaches the editor
        // through the OnValueChanged listeners below.
        e.Get<Button>(TypePreviousName).OnClick.AddListener(() => type.Next(-1));
        e.Get<Button>(TypeNextName).OnClick.AddListener(() => type.Next(1));
        e.Get<Button>(IconPreviousName).OnClick.AddListener(() => icon.Next(-1));
        e.Get<Button>(IconNextName).OnClick.AddListener(() => icon.Next(1));
        type.OnValueChanged.AddListener(editor.OnMealTypeChanged);
        icon.OnValueChanged.AddListener(editor.OnMealIconChanged);
        // Name and description must reach m_editing with each change, because SaveMeal collects
        // the icon and both ingredient lists from their widgets but does not read these two
        // fields.
        editor.m_NameInput.OnValueChanged.AddListener(editor.OnMealNameChanged);
        editor.m_DescriptionInput.OnValueChanged.AddListener(editor.OnMealDescriptionChanged);
        e.Get<Button>(NewMealButtonName).OnClick.AddListener(editor.CreateNewMeal);
        // The lambda reads Menu when the button is clicked, so the host may set it after bind.
        // Until then a click does nothing.
        e.Get<Button>(ListBackButtonName).OnClick.AddListener(() => editor.Menu?.ShowTab(0));
        // Goes through CloseEditor, so unsaved changes bring up the question first; a direct
        // ShowTab(0) would drop them silently.
        e.Get<Button>(EditBackButtonName).OnClick.AddListener(editor.CloseEditor);
        // The header's tick and the button at the end of the form run the same SaveMeal, so a long
        // form can be saved from either end.
        e.Get<Button>(SaveButtonName).OnClick.AddListener(editor.SaveMeal);
        e.Get<Button>(SaveBottomButtonName).OnClick.AddListener(editor.SaveMeal);
        e.Get<Button>(AddIngredientButtonName).OnClick.AddListener(editor.AddIngredient);
        // The toggle goes by the panel's own active state, and each press also moves the picked
        // cards to the front.
        e.Get<Button>(GameItemsButtonName).OnClick.AddListener(editor.ToggleADIngredientsPanel);
    }
}
