namespace AisleDash.Game.Planner;

/// <summary>The symbols the planner tabs draw for the overlay's named icons, from the glyphs every font atlas of the game holds.</summary>
public static class PlannerIcons
{
    public static string Symbol(string? icon) => icon switch
    {
        "Save" => "✓",
        "Delete" => "✕",
        "Exit" => "←",
        _ => "•",
    };
}
