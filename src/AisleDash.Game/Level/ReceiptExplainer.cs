using System.Globalization;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// What the receipt says in words about an attempt: one short sentence per mistake, in the order the basket was
/// judged, then the clock, the payment and the budget; a trip with no mistake gets one line of praise. Pure: the
/// facts in, the sentences out; a sentence the catalog has no form for is left out.
/// </summary>
public static class ReceiptExplainer
{
    /// <summary>
    /// How a cash payment went: the amount due, what was handed over, the register's score (0 to 1), and the bills
    /// the wallet held (dollars each), when known.
    /// </summary>
    public readonly record struct Cash(float Total, float Paid, float Score, IReadOnlyList<int>? Wallet = null);

    /// <summary>How a card payment went: the codes typed before the right one, and whether the code was a ZIP code.</summary>
    public readonly record struct Card(int WrongTries, bool ZipCode);

    /// <summary>Everything the end of a level knows about the attempt.</summary>
    public sealed record Facts(OrderedDictionary<string, ListItem> List, Scoring.Result Result, bool TimeRanOut)
    {
        /// <summary>The items sold by the pound: their counts are pounds.</summary>
        public IReadOnlySet<string> Weighed { get; init; } = new HashSet<string>();

        public Cash? PaidInCash { get; init; }

        public Card? PaidByCard { get; init; }

        /// <summary>How far over the level's budget the trip went; null when it had none or stayed inside it.</summary>
        public float? OverBudget { get; init; }
    }

    public static IReadOnlyList<string> Explain(Facts facts, ReceiptSentenceCatalog catalog)
    {
        var sentences = new List<string>();
        void add(string? text)
        {
            if (!string.IsNullOrEmpty(text))
                sentences.Add(text);
        }

        bool mistake = false;
        foreach (Scoring.Line line in facts.Result.Lines)
        {
            bool weighed = facts.Weighed.Contains(line.Name);
            (string? id, int count, int listed) = lineMistake(facts, line);
            if (id == null)
                continue;
            mistake = true;
            add(catalog.Say(id, count, weighed, new Dictionary<string, string>
            {
                ["item"] = catalog.Noun(line.Name, weighed || count != 1),
                ["count"] = number(count),
                ["listed"] = number(listed),
            }));
        }

        if (facts.TimeRanOut)
        {
            mistake = true;
            add(catalog.Say("TimeUp", 1, false, NoValues));
        }

        if (facts.PaidInCash is { } cash && cash.Score < 1f)
        {
            int enoughCents = enoughCentsFor(cash);
            if (paidTooMuch(cash))
            {
                mistake = true;
                add(catalog.Say("PaidTooMuch", 1, false, new Dictionary<string, string>
                {
                    ["paid"] = money(cash.Paid),
                    ["enough"] = money(enoughCents / 100f),
                }));
            }
        }

        if (facts.PaidByCard is { WrongTries: > 0 } card)
        {
            mistake = true;
            add(catalog.Say("WrongCode", card.WrongTries, false, new Dictionary<string, string>
            {
                ["times"] = number(card.WrongTries),
                ["code"] = catalog.CodeName(card.ZipCode),
            }));
        }

        if (facts.OverBudget is > 0f and float over)
        {
            mistake = true;
            add(catalog.Say("OverBudget", 1, false, new Dictionary<string, string> { ["amount"] = money(over) }));
        }

        if (!mistake && facts.Result.Success)
        {
            if (facts.PaidInCash is { } paid)
                add(catalog.Say("PerfectCash", 1, false, new Dictionary<string, string> { ["paid"] = money(paid.Paid) }));
            else if (facts.PaidByCard is { } right)
                add(catalog.Say("PerfectCard", 1, false, new Dictionary<string, string> { ["code"] = catalog.CodeName(right.ZipCode) }));
            else
                add(catalog.Say("Perfect", 1, false, NoValues));
        }
        return sentences;
    }

    /// <summary>
    /// The mistakes of an attempt by kind, as the sentences name them ("Forgot", "NotOnList", "TooMany", "TooFew",
    /// "TimeUp", "PaidTooMuch", "WrongCode", "OverBudget"): a list line counts once, wrong codes count each try.
    /// A kind with no mistake is left out.
    /// </summary>
    public static SortedDictionary<string, int> Mistakes(Facts facts)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        void add(string id, int n) => counts[id] = counts.GetValueOrDefault(id) + n;
        foreach (Scoring.Line line in facts.Result.Lines)
        {
            if (lineMistake(facts, line).id is { } id)
                add(id, 1);
        }
        if (facts.TimeRanOut)
            add("TimeUp", 1);
        if (facts.PaidInCash is { Score: < 1f } cash && paidTooMuch(cash))
            add("PaidTooMuch", 1);
        if (facts.PaidByCard is { WrongTries: > 0 } card)
            add("WrongCode", card.WrongTries);
        if (facts.OverBudget is > 0f)
            add("OverBudget", 1);
        return counts;
    }

    /// <summary>The sentence a judged line calls for (null for a right one), the count it names and the quantity listed.</summary>
    private static (string? id, int count, int listed) lineMistake(Facts facts, Scoring.Line line)
    {
        int listed = facts.List.TryGetValue(line.Name, out ListItem item) ? item.Quantity : 0;
        (string? id, int count) = line.Verdict switch
        {
            // One taken and put back is still the one item.
            Scoring.Verdict.Incorrect => ("NotOnList", Math.Max(1, line.Count)),
            Scoring.Verdict.TooMany => ("TooMany", line.Count),
            // None left in the basket is forgotten, whatever the tally kept.
            Scoring.Verdict.NotEnough when line.Count == 0 => ("Forgot", listed),
            Scoring.Verdict.NotEnough => ("TooFew", line.Count),
            Scoring.Verdict.Missing => ("Forgot", listed),
            _ => ((string?)null, 0),
        };
        return (id, count, listed);
    }

    // Enough is the next dollar up of the total, as the cash window's help shows it.
    /// <summary>
    /// The least the player could have handed over: the next dollar up, or, when the wallet cannot make that, the
    /// smallest amount over the total that its bills do make. Paying that is never a mistake.
    /// </summary>
    private static int enoughCentsFor(Cash cash)
    {
        int nextDollar = Checkout.NextDollarUp.Amount(cash.Total) * 100;
        if (cash.Wallet is not { Count: > 0 } wallet || Checkout.NextDollarUp.Bills(wallet, cash.Total) is not { } picked)
            return nextDollar;
        return Math.Max(nextDollar, picked.Sum(i => wallet[i]) * 100);
    }

    private static bool paidTooMuch(Cash cash) => Checkout.Money.Cents(cash.Paid) > enoughCentsFor(cash);

    private static readonly Dictionary<string, string> NoValues = new();

    private static string number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string money(float value) => "$" + Checkout.Money.F2(value);
}
