using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;

namespace AisleDash.Game.Dev;

/// <summary>
/// The level and learn cards as the level selection will show them: the game levels in a grid, each in the look
/// the player's progress gives it, and the learn levels below, each open once the one before is passed.
/// </summary>
public sealed class LevelCardsScreen : UiScreen
{
    public const string CanvasName = "Level Cards";
    public const string GameGridName = "GameLevels";
    public const string LearnGridName = "LearnLevels";

    public const int GameCards = 12;
    public const int LearnCards = 6;

    private static readonly Vector2 s_cell = new(LevelCardLayout.CardSize, LevelCardLayout.CardSize);

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName).With(
            Ui.Panel("Background", Theme.Colors.Background, 0).Fill(),
            Ui.ScrollList("Cards", Theme.Spacing.L, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.XL))
                .Fill().With(
                    heading("GameTitle", "Levels"),
                    Ui.Grid(GameGridName, s_cell, 3).FitHeight().With(
                        Enumerable.Range(1, GameCards).Select(i => LevelCardLayout.LevelCard("Level_" + i.ToString(CultureInfo.InvariantCulture))).ToArray()),
                    heading("LearnTitle", "Learn"),
                    Ui.Grid(LearnGridName, s_cell, 3).FitHeight().With(
                        Enumerable.Range(1, LearnCards).Select(i => LevelCardLayout.LearnCard("Learn_" + i.ToString(CultureInfo.InvariantCulture))).ToArray())));

    private static UiTree heading(string name, string text) =>
        Ui.Label(name, text, Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold).Prefer(height: Theme.Type.Heading * 1.4f);

    protected override void bind(UiElements e)
    {
        for (int i = 1; i <= GameCards; i++)
            LevelCardLayout.Wire(e.Get<Level_Card>("Level_" + i.ToString(CultureInfo.InvariantCulture)));
        for (int i = 1; i <= LearnCards; i++)
        {
            var learn = e.Get<Learn_Card>("Learn_" + i.ToString(CultureInfo.InvariantCulture));
            LevelCardLayout.Wire(learn);
            learn.Level = i;
            learn.Condition = i - 1;
        }
    }

    /// <summary>Sets the game level cards up from the player's progress (the learn cards do it themselves when they start).</summary>
    public void Refresh()
    {
        for (int i = 1; i <= GameCards; i++)
            Elements.Get<Level_Card>("Level_" + i.ToString(CultureInfo.InvariantCulture)).SetLevelCard(i);
    }
}
