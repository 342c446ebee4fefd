using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// A level's money terms: its budget (if any), whether going over costs a star, and the list lines that are
/// wants (bought only if money is left). Made from the authored level once its keys have been checked; the
/// rules themselves are plain functions of counts and prices, so the tests can hold them as tables.
/// </summary>
public sealed class LevelBudget
{
    /// <summary>The largest budget a level may set, in dollars: anything above is a typing slip.</summary>
    public const float MaxBudget = 1000f;

    /// <summary>No budget, no wants: how every level without the keys plays.</summary>
    public static readonly LevelBudget None = new(null, false, []);

    public LevelBudget(float? budget, bool strict, IEnumerable<string> wants)
    {
        Budget = budget;
        Strict = strict && budget != null;
        Wants = new HashSet<string>(wants, StringComparer.Ordinal);
    }

    public float? Budget { get; }

    public bool Strict { get; }

    public IReadOnlySet<string> Wants { get; }

    public bool IsWant(string item) => Wants.Contains(item);

    /// <summary>
    /// Checks the authored keys as the levels load: a bad budget (not a number, not above 0, over
    /// <see cref="MaxBudget"/>), a strict flag without a budget, wants without a budget and wants that name no
    /// line of the list are each a warning naming the level and the key, and that part is dropped.
    /// </summary>
    public static void Check(LevelSpec level)
    {
        string where = $"Content: {level.Type} level {level.Level} ({level.AssetName}), key ";
        if (level.Budget is { } budget && !(budget > 0f && budget <= MaxBudget))
        {
            Debug.LogWarning(where + "Budget: " + budget.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " is not an amount from $0.01 to $" + Money.F2(MaxBudget) + "; the level plays without a budget");
            level.Budget = null;
        }
        if (level.BudgetStrict && level.Budget == null)
        {
            Debug.LogWarning(where + "BudgetStrict: the level has no budget; it is left out");
            level.BudgetStrict = false;
        }
        if (level.Wants.Length == 0)
            return;
        if (level.Budget == null)
        {
            Debug.LogWarning(where + "Wants: the level has no budget, so nothing is a want; they are left out");
            level.Wants = [];
            return;
        }
        var listed = new HashSet<string>(level.List.Select(line => line.Item ?? ""), StringComparer.Ordinal);
        var kept = new List<string>();
        foreach (string want in level.Wants)
        {
            if (want != null && listed.Contains(want))
                kept.Add(want);
            else
                Debug.LogWarning(where + "Wants: '" + want + "' is not on the list; it is left out");
        }
        if (kept.Count == listed.Count)
        {
            Debug.LogWarning(where + "Wants: every line is a want, so nothing is a need; they are left out");
            kept.Clear();
        }
        level.Wants = kept.ToArray();
    }

    /// <summary>
    /// A budget typed by a player: empty is none; otherwise a plain amount in dollars above 0 and at most
    /// <see cref="MaxBudget"/> (a leading "$" is fine). Answers false for anything else.
    /// </summary>
    public static bool TryParse(string? text, out float? budget)
    {
        budget = null;
        string trimmed = (text ?? "").Trim().TrimStart('$').Trim();
        if (trimmed.Length == 0)
            return true;
        if (!float.TryParse(trimmed, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out float value)
            || !(value > 0f && value <= MaxBudget))
            return false;
        budget = Money.RoundToCents(value);
        return budget > 0f;
    }

    /// <summary>
    /// The terms of the authored level a runtime level was made from, or the budget a practice list carried;
    /// none for a level made any other way.
    /// </summary>
    public static LevelBudget For(LevelData level)
    {
        if (level.Type == LevelType.Practice && AisleDashManager.Instance?.PracticeBudget(level) is { } practice)
            return new LevelBudget(practice, false, []);
        if (AisleDashManager.Instance is not { } manager || level.LevelId == null
            || !manager.Levels.TryGetValue(level.Type, out Dictionary<int, LevelSpec>? group)
            || !group.TryGetValue(level.Level, out LevelSpec? spec) || spec.Id != level.LevelId)
            return None;
        return spec.Budget == null ? None : new LevelBudget(spec.Budget, spec.BudgetStrict, spec.Wants);
    }

    /// <summary>What the counted items cost at their listed prices: produce is priced per pound, one pound a unit, as on the receipt.</summary>
    public static float Cost(IEnumerable<KeyValuePair<string, int>> counts, Func<string, float> price)
    {
        float total = 0f;
        foreach ((string name, int count) in counts)
            total += price(name) * count;
        return total;
    }

    /// <summary>Money left of the budget at this total, to the cent (below 0 when over); 0 without a budget.</summary>
    public float LeftAt(float total) => Budget is { } budget ? Money.RoundToCents(budget - total) : 0f;

    /// <summary>How far over the budget the total is, to the cent; 0 when within it or without a budget.</summary>
    public float OverBy(float total) => Budget is { } budget && Money.Cents(total) > Money.Cents(budget) ? Money.RoundToCents(total - budget) : 0f;

    /// <summary>One more item at this price keeps the cart within the budget (always, without a budget).</summary>
    public bool Affords(float cartTotal, float price) => Budget is not { } budget || Money.Cents(cartTotal + price) <= Money.Cents(budget);

    /// <summary>
    /// Whether the want that just went in came too early: some need is not yet in the cart in its quantity, and the
    /// budget left (with the want in the cart) would not pay for the missing needs at their prices. Without a
    /// budget, or for an item that is not a want, it never is.
    /// </summary>
    public bool WantTooEarly(string item, OrderedDictionary<string, ListItem> list, Func<string, int> inCart, float cartTotal, Func<string, float> price)
    {
        if (Budget == null || !IsWant(item))
            return false;
        float missing = 0f;
        bool short_ = false;
        foreach ((string name, ListItem line) in list)
        {
            if (IsWant(name))
                continue;
            int lacking = line.Quantity - inCart(name);
            if (lacking <= 0)
                continue;
            short_ = true;
            missing += price(name) * lacking;
        }
        return short_ && Money.Cents(missing) > Money.Cents(LeftAt(cartTotal));
    }

    /// <summary>
    /// The list the stars are judged on: a want never brought is not missed, and a want brought in part counts as
    /// the part brought; a want brought beyond its line is still too many.
    /// </summary>
    public OrderedDictionary<string, ListItem> ScoredList(OrderedDictionary<string, ListItem> list, IReadOnlyList<KeyValuePair<string, int>> brought)
    {
        if (Wants.Count == 0)
            return list;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((string name, int count) in brought)
            counts[name] = count;
        var scored = new OrderedDictionary<string, ListItem>(StringComparer.Ordinal);
        foreach ((string name, ListItem line) in list)
        {
            if (!IsWant(name))
            {
                scored.Add(name, line);
                continue;
            }
            int count = counts.GetValueOrDefault(name);
            if (count <= 0)
                continue;
            ListItem kept = line;
            kept.Quantity = Math.Min(count, line.Quantity);
            scored.Add(name, kept);
        }
        return scored;
    }
}
