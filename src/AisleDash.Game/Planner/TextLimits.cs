namespace AisleDash.Game.Planner;

/// <summary>
/// How much the player may type into each text field of the planner tabs (a paste is cut to it). Sized for
/// what each one is, and small enough that the player's whole record stays far below what a user file may
/// weigh; the writer still refuses a record the reader would refuse.
/// </summary>
public static class TextLimits
{
    /// <summary>A meal, shopping list or meal plan name.</summary>
    public const int Name = 40;

    /// <summary>A meal's description: a sentence or two.</summary>
    public const int Description = 280;

    /// <summary>One ingredient of a meal, or one line of a shopping list.</summary>
    public const int Line = 80;

    /// <summary>A dollar amount such as a list's budget ("1000.00").</summary>
    public const int Money = 7;
}
