using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;

namespace AisleDash.Game.Planner;

/// <summary>The planner's colours: each meal of the day has its own, so a slot reads at a glance.</summary>
public static class PlannerLooks
{
    public static Color MealColor(MealSpec.Type type) => type switch
    {
        MealSpec.Type.Breakfast => Theme.Colors.Warning,
        MealSpec.Type.Lunch => Theme.Colors.Info,
        _ => Theme.Colors.Accent,
    };
}
