/*
 * Lays out a centred column with a title and three buttons and wires nothing itself.
 * PlannerDevScene builds it, finds the buttons by the names below to hook up tabs 3, 4 and 5, and
 * hands the panel to PlannerTabs as tab 0.
 */
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Dev;

/// <summary>The developer scene's stand-in for the menu's home tab: a way into each planner tab.</summary>
public sealed class PlannerHomeScreen : UiScreen
{
    public const string CanvasName = "Planner Home Canvas";
    public const string HomeName = "PlannerHome";
    public const string ListsButtonName = "HomeListsButton";
    public const string PlannerButtonName = "HomePlannerButton";
    public const string MealsButtonName = "HomeMealsButton";

    /// <summary>
    /// The panel starts hidden because PlannerTabs.ShowTab turns it on only for tab 0; a scene that
    /// opens on another tab must not show it first.
    /// </summary>
    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.Screen).With(
            Ui.Panel(HomeName, Theme.Colors.Background, 0).Fill().Hidden()
                .Column(Theme.Spacing.L, RectOffset.All(Theme.Spacing.Screen), TextAnchor.MiddleCenter).With(
                    Ui.Label("HomeTitle", "Aisle Dash", Theme.Type.Display, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold)
                        .Prefer(height: Theme.Type.Display * 1.5f),
                    Ui.Button(PlannerButtonName, "Meal Planner").Prefer(height: Theme.Size.ButtonHeight),
                    Ui.Button(ListsButtonName, "Shopping List", ButtonStyle.Secondary).Prefer(height: Theme.Size.ButtonHeight),
                    Ui.Button(MealsButtonName, "Meals", ButtonStyle.Secondary).Prefer(height: Theme.Size.ButtonHeight)));
}
