/*
 * Builds the square buttons of the level selection and connects their parts to the card
 * components. LevelCard and LearnCard share one generic builder, which differs by the component
 * type and the learn flag. The three backgrounds lie on top of each other at full size, and the
 * card component shows the one that fits. Wire finds the parts by the names used in the builder,
 * so it has to run on a card whose tree is already built.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Level;

/// <summary>
/// The level selection's buttons as a menu lays them out: a square card with the level's number over one of three
/// backgrounds (locked, the next to play, passed with its stars or hint score); a learn card adds its name.
/// <see cref="Wire"/> connects a card to its parts.
/// </summary>
public static class LevelCardLayout
{
    /// <summary>
    /// The builder and Wire both use these names; Wire searches by them directly under the card, so
    /// these parts must stay its immediate children.
    /// </summary>
    public const string LockedName = "Locked";
    public const string ActiveName = "Active";
    public const string UnlockedName = "Unlocked";
    public const string NumberName = "Number";
    public const string NameName = "LevelName";

    public const float CardSize = 280;
    private const float StarSize = Theme.Type.Heading;

    public static UiTree LevelCard(string name) => card<Level_Card>(name, learn: false);

    public static UiTree LearnCard(string name) => card<Learn_Card>(name, learn: true);

    /// <summary>
    /// The card's own image is transparent and only takes the taps, which is why the background
    /// panels above it have raycasts turned off. A learn card keeps CardSize / 3, about 93 units,
    /// free under the number for its name, where a plain card leaves one star's height. The score
    /// or stars belong to the unlocked background, so they appear only with it.
    /// </summary>
    private static UiTree card<T>(string name, bool learn) where T : Level_Card, new() =>
        Ui.Stack(name)
            .Prefer(CardSize, CardSize, 0)
            .Add<Image>(i => i.Color = Color.Clear)
            .Add<Button>(b => b.Transition = SelectableTransition.ColorTintAndScale)
            .Add<T>()
            .With(
                Ui.Panel(LockedName, Theme.Colors.SurfaceMuted, Theme.Radius.Large).Fill()
                    .Configure<Image>(i => { i.OutlineColor = Theme.Colors.Border; i.OutlineWidth = 4; i.RaycastTarget = false; }),
                Ui.Panel(ActiveName, Theme.Colors.Primary, Theme.Radius.Large, Theme.Shadows.Raised).Fill()
                    .Configure<Image>(i => i.RaycastTarget = false),
                Ui.Panel(UnlockedName, Theme.Colors.Surface, Theme.Radius.Large, Theme.Shadows.Card).Fill()
                    .Configure<Image>(i => i.RaycastTarget = false)
                    .With(learn
                        ? Ui.Stack(Learn_Card.ScoreName).Band(RectEdge.Bottom, StarSize * 1.4f, Theme.Spacing.M).With(
                            Ui.Label("ScoreText", "", Theme.Type.Body, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold).Fill())
                        : Ui.Stack(Level_Card.StarsName).Band(RectEdge.Bottom, StarSize * 1.4f, Theme.Spacing.M)
                            .Row(Theme.Spacing.XS, null, TextAnchor.MiddleCenter)
                            .With(star("Star1"), star("Star2"), star("Star3"))),
                Ui.Label(NumberName, "", Theme.Type.Display, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                    .Fill(0, 0, 0, learn ? CardSize / 3 : StarSize),
                learn
                    ? Ui.Label(NameName, "", Theme.Type.Small, Theme.Colors.TextMuted, TextAnchor.MiddleCenter)
                        .Band(RectEdge.Bottom, CardSize / 3, StarSize * 1.4f)
                    : null);

    /// <summary>
    /// Width and height both equal the font size, and the flexible size of 0 keeps a star from
    /// stretching in its row.
    /// </summary>
    private static UiTree star(string name) =>
        Ui.Label(name, "★", StarSize, Theme.Colors.Star, TextAnchor.MiddleCenter).Prefer(StarSize, StarSize, 0);

    public static void Wire(Level_Card card)
    {
        Transform t = card.Transform;
        card.m_button = card.GetComponent<Button>();
        // Gives the button the card's own image as the graphic for its press effect.
        if (card.m_button != null)
            card.m_button.TargetGraphic = card.GetComponent<Image>();
        // A part that is not found leaves its field null instead of throwing.
        card.m_LockedBackground = t.Find(LockedName)?.GameObject;
        card.m_ActiveBackground = t.Find(ActiveName)?.GameObject;
        card.m_UnlockedBackground = t.Find(UnlockedName)?.GameObject;
        card.m_LevelText = t.Find(NumberName)?.GameObject.GetComponent<Text>();
        // Only learn cards are built with a name label, so only they are searched for one.
        if (card is Learn_Card learn)
            learn.m_LevelName = t.Find(NameName)?.GameObject.GetComponent<Text>();
    }
}
