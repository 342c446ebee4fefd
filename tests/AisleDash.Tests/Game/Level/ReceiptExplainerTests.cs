/*
 * Checks how a finished level is explained to the player: the sentences, the mistake counts and
 * the catalog the wording comes from. The table tests write baskets as short text, which list and
 * pairs turn into a shopping list and a tally; Scoring.Score judges these, and its result goes
 * with the payment facts into ReceiptExplainer. The catalog is read through
 * ContentLibrary.Current, so a GameDriver is made first, and tests with changed content switch to
 * their copy before loading.
 */
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

using Cash = ReceiptExplainer.Cash;
using Card = ReceiptExplainer.Card;

/// <summary>The receipt's sentences straight from the end of a level's facts and the authored catalog, without a scene.</summary>
public sealed class ReceiptExplainerTests : IDisposable
{
    private GameDriver? m_game;

    /// <summary>The authored catalog, read by a game of its own (made only by the tests that read it).</summary>
    private ReceiptSentenceCatalog m_catalog
    {
        get
        {
            m_game ??= new GameDriver();
            return ContentLibrary.Current.LoadReceiptSentences(LevelEndWindow.SentenceCatalog)!;
        }
    }

    public void Dispose() => m_game?.Dispose();

    /// <summary>
    /// Keeps the order of the text, which sets the order of the forgotten sentences; a name given
    /// twice makes Add throw.
    /// </summary>
    private static OrderedDictionary<string, ListItem> list(string text)
    {
        var result = new OrderedDictionary<string, ListItem>();
        foreach ((string name, int count) in pairs(text))
            result.Add(name, new ListItem(name, count));
        return result;
    }

    /// <summary>
    /// Splits at commas, then at the equals sign: "Milk=1, Yogurt=2" gives (Milk, 1) and (Yogurt,
    /// 2). Empty parts are dropped, but a part without a number throws.
    /// </summary>
    private static List<KeyValuePair<string, int>> pairs(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(p => p.Split('='))
            .Select(kv => KeyValuePair.Create(kv[0], int.Parse(kv[1])))
            .ToList();

    private const string Shopping = "Milk=1, Yogurt=2, Banana=2, Bread=1";
    private const string Exact = "Milk=1, Yogurt=2, Banana=2, Bread=1";
    private const string Praise = "Every item on your list, and the right money!";

    public sealed record Case(string Brought, bool TimeUp = false, Cash? InCash = null, Card? ByCard = null, float? OverBudget = null);

    /// <summary>
    /// Sentences are expected line by line in basket order, then forgotten items in list order,
    /// then payment. The cash limit is the price raised to a whole dollar, 6.20 to 7, or to what
    /// the notes in the wallet can make, 13.21 to 15 with fives; only paying above it is a mistake.
    /// A count of 0 means taken and put back: off the list it is still told, on the list it reads
    /// as forgotten.
    /// </summary>
    public static TheoryData<string, Case, string[]> Cases => new()
    {
        // case, what happened, the sentences in order
        { "a perfect trip paid to the next dollar", new(Exact, InCash: new Cash(7.37f, 8f, 0.8f)), [Praise] },
        { "a perfect trip paid exactly", new(Exact, InCash: new Cash(7f, 7f, 1f)), [Praise] },
        { "a perfect trip by card at the first try", new(Exact, ByCard: new Card(0, false)), ["Every item on your list, and the right PIN!"] },
        { "a perfect trip with no payment", new(Exact), ["Every item on your list. Well done!"] },
        { "a forgotten single item", new("Yogurt=2, Banana=2, Bread=1"), ["You forgot the milk."] },
        { "a forgotten pair, and weighed produce by the pound", new("Milk=1, Bread=1"), ["You forgot 2 yogurts.", "You forgot 2 lbs of bananas."] },
        { "one and several off the list", new(Exact + ", Orange=3, Coffee=1"), ["Oranges were not on your list.", "The coffee was not on your list."] },
        { "taken and put back off the list", new(Exact + ", Salt=0"), ["The salt was not on your list."] },
        { "too many and too few", new("Milk=3, Yogurt=3, Banana=1, Bread=1"),
            ["You took 3 cartons of milk. Your list said 1.", "You took 3 yogurts. Your list said 2.", "You took 1 lb of bananas. Your list said 2."] },
        { "a listed item put back is forgotten", new("Milk=0, Yogurt=2, Banana=2, Bread=1"), ["You forgot the milk."] },
        { "cash over-paid", new(Exact, InCash: new Cash(6.20f, 10f, 0.4f)), ["You paid $10.00. $7.00 was enough: the next dollar up."] },
        { "the least a wallet of fives could pay is no mistake", new(Exact, InCash: new Cash(13.21f, 15f, 0.6f, [5, 5, 5, 5])), [Praise] },
        { "over what a wallet of fives could pay", new(Exact, InCash: new Cash(13.21f, 20f, 0.2f, [5, 5, 5, 5])),
            ["You paid $20.00. $15.00 was enough: the next dollar up."] },
        { "card PIN wrong twice", new(Exact, ByCard: new Card(2, false)), ["The PIN was typed wrong 2 times."] },
        { "card ZIP wrong once", new(Exact, ByCard: new Card(1, true)), ["The ZIP code was typed wrong 1 time."] },
        { "over the budget", new(Exact, OverBudget: 1.2f), ["You went $1.20 over your budget."] },
        { "the clock ran out on a perfect basket", new(Exact, TimeUp: true, InCash: new Cash(7f, 7f, 1f)), ["The time ran out."] },
        { "several mistakes at once, in the order judged", new("Coffee=1, Yogurt=3, Banana=2", InCash: new Cash(9.5f, 20f, 0f)),
            ["The coffee was not on your list.", "You took 3 yogurts. Your list said 2.", "You forgot the milk.", "You forgot the bread.",
             "You paid $20.00. $10.00 was enough: the next dollar up."] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_end_of_a_level_is_told_in_sentences(string @case, Case facts, string[] expected)
    {
        OrderedDictionary<string, ListItem> shopping = list(Shopping);
        // Cash brings its own score; a card's is worked out from its wrong tries, so 0 gives 1, 1
        // gives 0.75 and 2 gives 0.5. With neither, the score is null. Level 1 scores by milder
        // rules, so 5 is passed.
        Scoring.Result result = Scoring.Score(shopping, pairs(facts.Brought), facts.TimeUp, facts.InCash?.Score ?? (facts.ByCard is { } c ? (5 - (c.WrongTries + 1)) / 4f : null), 5);
        // Weighed names are told in pounds, so 2 missing bananas read as 2 lbs; other names use
        // the catalog's plural.
        var input = new ReceiptExplainer.Facts(shopping, result, facts.TimeUp)
        {
            Weighed = new HashSet<string> { "Banana", "Orange" },
            PaidInCash = facts.InCash,
            PaidByCard = facts.ByCard,
            OverBudget = facts.OverBudget,
        };

        // Order and number of sentences both count. The explanation is built a second time to show
        // the actual sentences in the failure text.
        Assert.True(expected.SequenceEqual(ReceiptExplainer.Explain(input, m_catalog)),
            @case + ": " + string.Join(" | ", ReceiptExplainer.Explain(input, m_catalog)));
    }

    /// <summary>
    /// Counts go by line, not by piece: 3 oranges and 1 coffee off the list make NotOnList=2. Wrong
    /// codes are the exception, where 3 wrong tries count 3. A listed item put back and one never
    /// brought both fall under Forgot.
    /// </summary>
    public static TheoryData<string, Case, string> MistakeCases => new()
    {
        // case, what happened, the counts by kind
        { "a perfect trip paid exactly", new(Exact, InCash: new Cash(7f, 7f, 1f)), "" },
        { "paid to the next dollar is no mistake", new(Exact, InCash: new Cash(7.37f, 8f, 0.8f)), "" },
        { "two forgotten lines, one put back", new("Milk=0, Yogurt=2, Bread=1"), "Forgot=2" },
        { "lines off, over and under the list, each once", new("Milk=3, Yogurt=1, Banana=2, Bread=1, Orange=3, Coffee=1"), "NotOnList=2, TooFew=1, TooMany=1" },
        { "the clock, the cash, the budget", new(Exact, TimeUp: true, InCash: new Cash(6.20f, 10f, 0.4f), OverBudget: 1.2f), "OverBudget=1, PaidTooMuch=1, TimeUp=1" },
        { "every wrong code counts", new(Exact, ByCard: new Card(3, true)), "WrongCode=3" },
    };

    [Theory]
    [MemberData(nameof(MistakeCases))]
    public void The_mistakes_are_counted_by_the_kinds_the_sentences_name(string @case, Case facts, string expected)
    {
        OrderedDictionary<string, ListItem> shopping = list(Shopping);
        // Only cash hands over a score here. A card case is scored with null, and its count comes
        // from the tries in PaidByCard.
        Scoring.Result result = Scoring.Score(shopping, pairs(facts.Brought), facts.TimeUp, facts.InCash?.Score, 5);
        var input = new ReceiptExplainer.Facts(shopping, result, facts.TimeUp)
        {
            PaidInCash = facts.InCash,
            PaidByCard = facts.ByCard,
            OverBudget = facts.OverBudget,
        };

        // Joined in the order returned, so the expected text fixes the order of the kinds as well
        // as their counts.
        Assert.True(expected == string.Join(", ", ReceiptExplainer.Mistakes(input).Select(m => m.Key + "=" + m.Value)),
            @case + ": " + string.Join(", ", ReceiptExplainer.Mistakes(input).Select(m => m.Key + "=" + m.Value)));
    }

    [Theory]
    [InlineData("Apple", "apples")]
    [InlineData("Peach", "peaches")]
    [InlineData("Potato", "potatoes")]
    [InlineData("Eggs", "eggs")]
    [InlineData("Bell Pepper", "bell peppers")]
    [InlineData("Broccoli", "broccoli")]
    [InlineData("Bread", "loaves of bread")]
    public void Item_names_read_in_lower_case_plural_by_the_rule_or_as_authored(string item, string plural)
    {
        // The plural can carry a measure, as in loaves of bread, so a sentence can put the count
        // straight before it.
        Assert.Equal(plural, m_catalog.Noun(item, plural: true));
        Assert.Equal(item.ToLowerInvariant(), m_catalog.Noun(item, plural: false));
    }

    [Fact]
    public void The_authored_catalog_reads_cleanly_and_says_every_sentence()
    {
        // Read before Problems is checked, because loading is what would report them.
        ReceiptSentenceCatalog catalog = m_catalog;
        Assert.Empty(ContentLibrary.Current.Problems);
        // More than the list says means at least 2 when the list says 1, so TooMany is asked for
        // with 2; ids not named here are asked for with 1.
        var counts = new Dictionary<string, int> { ["TooMany"] = 2, ["TooFew"] = 1 };
        // No field values are given, so this shows only that each id yields some text, not that
        // its fields are filled.
        Assert.All(ReceiptSentenceCatalog.Fields.Keys, id =>
            Assert.False(string.IsNullOrEmpty(catalog.Say(id, counts.GetValueOrDefault(id, 1), false, new Dictionary<string, string>())), id));
    }

    [Fact]
    public void A_template_naming_a_field_its_sentence_has_not_is_warned_of_by_file_and_key_and_left_out()
    {
        using var content = new ContentCopy();
        // Forgot has a good template for many and a bad one for a single item, NotOnList is sound,
        // and the Id Fogrot matches no sentence.
        content.Write("Catalogs/ReceiptSentences.json", """
            {
              "Sentences": [
                { "Id": "Forgot", "One": "You forgot the {thing}.", "Many": "You forgot {count} {item}." },
                { "Id": "NotOnList", "One": "The {item} was not on your list." },
                { "Id": "Fogrot", "One": "You forgot it." }
              ]
            }
            """);
        using var game = new GameDriver();
        content.Use();

        ReceiptSentenceCatalog catalog = ContentLibrary.Current.LoadReceiptSentences(LevelEndWindow.SentenceCatalog)!;
        OrderedDictionary<string, ListItem> shopping = list("Milk=1, Yogurt=2");
        var facts = new ReceiptExplainer.Facts(shopping, Scoring.Score(shopping, pairs("Coffee=1"), false, null, 5), false);

        // Milk, listed once, needs the One template with {thing} and is dropped; yogurt, listed
        // twice, uses Many and stays. One bad template costs only its own sentence.
        Assert.Equal(["The coffee was not on your list.", "You forgot 2 yogurts."], ReceiptExplainer.Explain(facts, catalog));
        string[] warnings = game.Log.Entries.Where(e => e.Level == AisleDash.Engine.Diagnostics.LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Contains("Content: " + Path.Combine("Catalogs", "ReceiptSentences.json") + ", key Sentences[Forgot].One: the field {thing} has no value in this sentence; the sentence was left out", warnings);
        Assert.Contains(warnings, w => w.Contains("key Sentences[Fogrot].Id", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_catalog_is_warned_of_and_explains_nothing()
    {
        using var content = new ContentCopy();
        // Deleted before the copy is put in use, so the load finds no file and must return null
        // rather than throw.
        File.Delete(Path.Combine(content.Root, "Catalogs", "ReceiptSentences.json"));
        using var game = new GameDriver();
        content.Use();

        Assert.Null(ContentLibrary.Current.LoadReceiptSentences(LevelEndWindow.SentenceCatalog));
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("ReceiptSentences.json", StringComparison.Ordinal) && e.Message.Contains("missing", StringComparison.Ordinal));
    }
}
