/*
 * Pins down the text helpers behind the levels: splitting identifiers and call texts, ordinals,
 * the week-day strip, the sentence tables and the picks drawn from them. Most tests are plain
 * calls on static members and run without a game. The random picks and the recipe link first
 * create a GameDriver, one with a seed, the other to read back what the platform was asked to
 * open.
 */
using AisleDash.Game.Level;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

public sealed class StringUtilsTests
{
    /// <summary>
    /// "ABC" and "Milk" gain no space: a run of capitals with no word after it stays whole, and the
    /// capital that opens a text gets nothing in front.
    /// </summary>
    [Theory]
    [InlineData("CheckOutStation", "Check Out Station")]
    [InlineData("XMLParser", "XML Parser")]          // a run of capitals ends before the capital that starts a word
    [InlineData("getHTTPResponse", "get HTTP Response")]
    [InlineData("Level2", "Level 2")]                // a letter before a digit
    [InlineData("Aisle12B", "Aisle 12 B")]           // and a capital after a digit
    [InlineData("snake_case", "snake  case")]        // the underscore itself turns into a space, besides the break before it
    [InlineData("ABC", "ABC")]
    [InlineData("Milk", "Milk")]
    [InlineData("", "")]
    public void SplitCamelCase_breaks_identifiers_into_words(string identifier, string words)
    {
        Assert.Equal(words, StringUtils.SplitCamelCase(identifier));
    }

    /// <summary>
    /// The values stay strings, so "2" is not turned into a number as
    /// Utils.SplitMethodAndParameters would do. For "f(a(b),c)" the rest after the first "(" is
    /// "a(b),c)"; without its ")" it is "a(b,c", which the comma splits into "a(b" and "c".
    /// </summary>
    [Theory]
    [InlineData("OpenDoor", "OpenDoor", new string[0])]
    [InlineData("Give(Milk,2)", "Give", new[] { "Milk", "2" })]
    [InlineData("Say( hi , there )", "Say", new[] { " hi ", " there " })] // blanks are kept
    [InlineData("Nothing()", "Nothing", new string[0])]
    [InlineData("Odd(a,,b))", "Odd", new[] { "a", "b" })]                 // empty pieces dropped, every ")" removed
    [InlineData("f(a(b),c)", "f", new[] { "a(b", "c" })]                  // only the first "(" ends the name
    public void SplitMethodAndParameters_keeps_the_parameters_as_texts(string text, string method, string[] parameters)
    {
        var (name, values) = StringUtils.SplitMethodAndParameters(text);
        Assert.Equal(method, name);
        Assert.Equal(parameters, values);
    }

    /// <summary>
    /// The last digit picks the suffix unless the last two are 11 to 13, hence 101st but 111th.
    /// Negative numbers end in "th" whatever their digits; in C# -1 % 10 is -1, not 1.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(0, "0th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(1002, "1002nd")]
    [InlineData(-1, "-1th")]
    [InlineData(-22, "-22th")]
    public void ToOrdinal_gives_the_english_suffix(int value, string ordinal)
    {
        Assert.Equal(ordinal, StringUtils.ToOrdinal(value));
    }

    /// <summary>
    /// The blank after the closing tag belongs to the format: each day, grey or not, is followed by
    /// one, so the expected strips end in a blank.
    /// </summary>
    private const string Grey = "<color=silver>{0}</color> ";

    /// <summary>
    /// The first text of a row only explains a failure. Index 0 is Sunday, so true at 1 and 5 means
    /// Monday and Friday. In the last row the array stops at Tuesday, yet seven letters are still
    /// expected, the four missing days in grey.
    /// </summary>
    public static TheoryData<string, bool[], string> WeekDays() => new()
    {
        {
            "Monday and Friday", [false, true, false, false, false, true, false],
            "<color=silver>S</color> M <color=silver>T</color> <color=silver>W</color> <color=silver>T</color> F <color=silver>S</color> "
        },
        { "every day", [true, true, true, true, true, true, true], "S M T W T F S " },
        { "the weekend", [true, false, false, false, false, false, true], "S " + string.Concat("MTWTF".Select(c => string.Format(Grey, c))) + "S " },
        { "a short selection: the days it lacks are off", [false, false, true], string.Concat("SMT".Select((c, i) => i == 2 ? "T " : string.Format(Grey, c))) + string.Concat("WTFS".Select(c => string.Format(Grey, c))) },
    };

    [Theory]
    [MemberData(nameof(WeekDays))]
    public void GetActiveWeekDaysString_greys_the_inactive_days_from_sunday(string because, bool[] days, string strip)
    {
        // Assert.True is used so that the message can carry the row's explanation.
        Assert.True(strip == StringUtils.GetActiveWeekDaysString(days), $"{because}: {StringUtils.GetActiveWeekDaysString(days)}");
    }

    [Fact]
    public void The_tables_have_their_sizes_and_kinds()
    {
        Assert.Equal(["Good", "Perfect", "Excellent", "Great", "Awesome", "Good job"], StringUtils.positive_feedback);
        Assert.Equal(14, StringUtils.PG_Rule.Count);
        // Seven words, each capitalised and in lower case.
        var words = StringUtils.PG_Rule.Select(w => w.ToLowerInvariant()).Distinct().ToList();
        Assert.Equal(7, words.Count);
        // Two spellings of each of the seven words fill the fourteen entries, which leaves no room
        // for a duplicate or a third spelling.
        foreach (string word in words)
        {
            Assert.Contains(word, StringUtils.PG_Rule);
            Assert.Contains(char.ToUpperInvariant(word[0]) + word[1..], StringUtils.PG_Rule);
        }
        Assert.Equal(3, StringUtils.m_HealthMealsLink.Count);
        Assert.All(StringUtils.m_HealthMealsLink, l => Assert.True(Uri.TryCreate(l, UriKind.Absolute, out var u) && u.Scheme == "https", l));
        Assert.Equal(4, StringUtils.m_SocialConversationStarter.Count);
        Assert.Equal(2, StringUtils.m_WorkConversationStarter.Count);
        Assert.All(StringUtils.m_SocialConversationStarter.Concat(StringUtils.m_WorkConversationStarter), q => Assert.EndsWith("?", q));
        Assert.Equal(15, StringUtils.m_LifeHack.Count);
        Assert.Equal(16, StringUtils.m_RandomSentence.Count);
        Assert.Equal(67, StringUtils.m_EncouragementSentence.Count);
        Assert.Contains(StringUtils.m_EncouragementSentence, s => s.Contains(" - "));
        // The three tables are joined first, so a sentence repeated across two of them fails as
        // well as one repeated within a table.
        var all = StringUtils.m_LifeHack.Concat(StringUtils.m_RandomSentence).Concat(StringUtils.m_EncouragementSentence).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        // Whole words are compared, with case: a listed word inside a longer one, or next to a
        // mark that is not split on, does not count.
        Assert.DoesNotContain(all, s => s.Split(' ', '.', ',', '!', '?').Intersect(StringUtils.PG_Rule).Any());
    }

    [Fact]
    public void Random_picks_come_from_their_table_and_reach_every_entry()
    {
        using var game = new GameDriver(seed: 4);
        (Func<string> pick, IReadOnlyList<string> table)[] cases =
        [
            (StringUtils.GetPositiveFeedback, StringUtils.positive_feedback),
            (StringUtils.GetRandomSentence, StringUtils.m_RandomSentence),
            (StringUtils.GetEncouragementSentence, StringUtils.m_EncouragementSentence),
            (StringUtils.GetLifeHack, StringUtils.m_LifeHack),
            (() => StringUtils.GetConversationStarter("work"), StringUtils.m_WorkConversationStarter),
            (() => StringUtils.GetConversationStarter("social"), StringUtils.m_SocialConversationStarter),
        ];
        foreach (var (pick, table) in cases)
        {
            // Forty draws per entry, 2680 for the largest table, make missing an entry by chance
            // practically impossible. The subset check rules out foreign texts, and the equal
            // counts then show that every entry came up.
            var seen = Enumerable.Range(0, table.Count * 40).Select(_ => pick()).ToHashSet();
            Assert.Subset(table.ToHashSet(), seen);
            Assert.Equal(table.Count, seen.Count);
        }

        string[] five = StringUtils.GetListOfPositiveFeedback(5);
        Assert.Equal(5, five.Length);
        Assert.Subset(StringUtils.positive_feedback.ToHashSet(), five.ToHashSet());
        // A count of zero or below gives an empty array, not an exception.
        Assert.Empty(StringUtils.GetListOfPositiveFeedback(0));
        Assert.Empty(StringUtils.GetListOfPositiveFeedback(-3));
    }

    [Theory]
    [InlineData("Work")]   // the themes are written in lower case
    [InlineData("SOCIAL")]
    [InlineData("family")]
    [InlineData("")]
    public void Another_theme_gets_the_sorry_sentence(string theme)
    {
        Assert.Equal("Sorry, I could not find anything.", StringUtils.GetConversationStarter(theme));
    }

    [Fact]
    public void A_healthy_recipe_is_opened_in_the_browser_and_answered()
    {
        using var game = new GameDriver();
        string link = StringUtils.GoToHealthyRecipe();
        Assert.Contains(link, StringUtils.m_HealthMealsLink);
        // The expected text goes through Uri because AbsoluteUri is the normalised form and may
        // differ from the table's spelling. Comparing the whole list also shows that just one
        // request was made.
        Assert.Equal(["open " + new Uri(link).AbsoluteUri], game.Platform.Requests);
    }
}
