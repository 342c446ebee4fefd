// StringUtils is in two files:
//   StringUtils.cs        the text functions
//   StringUtils.Tables.cs the fixed text tables content reaches by name

using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Level;

/// <summary>
/// Small text functions and fixed text tables for content and scene wiring: identifiers split into words,
/// ordinals, the week-day strip of a seven-day selection, praise words and chatter to show or speak.
/// Nothing in the game's own code calls these; the table names are part of what content reaches by name.
/// </summary>
public static partial class StringUtils
{
    /// <summary>The answer of <see cref="GetConversationStarter"/> for a theme it has no table for.</summary>
    public const string NoConversationStarter = "Sorry, I could not find anything.";

    private static readonly string[] s_weekDayLetters = ["S", "M", "T", "W", "T", "F", "S"];

    // Before the capital that starts a word inside a run of capitals; before a capital that follows a
    // non-capital; after a letter that a non-letter follows.
    [GeneratedRegex("""
        (?<=[A-Z])(?=[A-Z][a-z])
        | (?<=[^A-Z])(?=[A-Z])
        | (?<=[A-Za-z])(?=[^A-Za-z])
        """, RegexOptions.IgnorePatternWhitespace | RegexOptions.CultureInvariant)]
    private static partial Regex wordBreaks();

    /// <summary>"CheckOutStation" reads "Check Out Station", "Level2" reads "Level 2"; underscores become spaces too.</summary>
    public static string SplitCamelCase(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        return wordBreaks().Replace(s, "_").Replace('_', ' ');
    }

    /// <summary>
    /// "Give(Milk,2)" gives ("Give", ["Milk", "2"]): the name before the first "(", then what follows with every
    /// ")" removed, split on "," with empty pieces dropped and blanks kept. Without "(" the whole text is the name.
    /// </summary>
    public static (string method, string[] parameters) SplitMethodAndParameters(string methodAndParameters)
    {
        ArgumentNullException.ThrowIfNull(methodAndParameters);
        int open = methodAndParameters.IndexOf('(');
        if (open < 0)
            return (methodAndParameters, []);
        string rest = methodAndParameters[(open + 1)..].Replace(")", "");
        return (methodAndParameters[..open], rest.Split(',', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>1st, 2nd, 3rd, 4th, 11th, 12th, 13th, 21st, 111th; a negative number always takes "th".</summary>
    public static string ToOrdinal(int value)
    {
        string number = value.ToString(CultureInfo.InvariantCulture);
        if (value < 0)
            return number + "th";
        int lastTwo = value % 100;
        if (lastTwo is 11 or 12 or 13)
            return number + "th";
        return (value % 10) switch
        {
            1 => number + "st",
            2 => number + "nd",
            3 => number + "rd",
            _ => number + "th",
        };
    }

    /// <summary>
    /// The week from Sunday as letters: an active day plain ("M "), an inactive one greyed
    /// ("&lt;color=silver&gt;M&lt;/color&gt; "). Days missing from a short selection count as inactive.
    /// </summary>
    public static string GetActiveWeekDaysString(bool[] days)
    {
        ArgumentNullException.ThrowIfNull(days);
        var strip = new StringBuilder();
        for (int i = 0; i < s_weekDayLetters.Length; i++)
        {
            string letter = s_weekDayLetters[i];
            if (i < days.Length && days[i])
                strip.Append(letter).Append(' ');
            else
                strip.Append("<color=silver>").Append(letter).Append("</color> ");
        }
        return strip.ToString();
    }

    public static string GetPositiveFeedback() => pick(positive_feedback);

    /// <summary><paramref name="count"/> praise words drawn one by one (a word may come again); none for a count below one.</summary>
    public static string[] GetListOfPositiveFeedback(int count)
    {
        var words = new string[Math.Max(0, count)];
        for (int i = 0; i < words.Length; i++)
            words[i] = pick(positive_feedback);
        return words;
    }

    public static string GetRandomSentence() => pick(m_RandomSentence);

    public static string GetEncouragementSentence() => pick(m_EncouragementSentence);

    public static string GetLifeHack() => pick(m_LifeHack);

    /// <summary>A question for the theme "work" or "social" (written exactly so); any other theme gets the sorry sentence.</summary>
    public static string GetConversationStarter(string theme) => theme switch
    {
        "work" => pick(m_WorkConversationStarter),
        "social" => pick(m_SocialConversationStarter),
        _ => NoConversationStarter,
    };

    /// <summary>Opens a healthy recipe, drawn at random, in the system's web browser and answers its address.</summary>
    public static string GoToHealthyRecipe()
    {
        string link = pick(m_HealthMealsLink);
        PlatformServices.Current.OpenUrl(link);
        return link;
    }

    private static string pick(ReadOnlyCollection<string> table) => table[GameRandom.Range(0, table.Count)];
}
