namespace AisleDash.Game.Level;

/// <summary>
/// The money star, applied after the list's own star rules: going over a strict budget, or putting a want in
/// the cart while the needs still missing no longer fit the money left, costs one star (one in all, for either or
/// both), never below 0. A failed attempt has no stars to lose.
/// </summary>
public static class BudgetScoring
{
    /// <param name="stars">The whole stars the list's rules gave.</param>
    /// <param name="overStrictBudget">The total went over a budget that the level keeps strictly.</param>
    /// <param name="wantTooEarly">A want went in before the needs were sure to fit.</param>
    public static int Stars(int stars, bool overStrictBudget, bool wantTooEarly) =>
        overStrictBudget || wantTooEarly ? Math.Max(0, stars - 1) : stars;
}
