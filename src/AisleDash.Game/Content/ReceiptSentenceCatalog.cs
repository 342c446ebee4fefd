using System.Text.RegularExpressions;

namespace AisleDash.Game.Content;

/// <summary>
/// The sentences the receipt explains an attempt with, as templates with named fields ("You forgot the {item}.").
/// Each sentence has forms by count: <c>One</c>, <c>Many</c>, and for items sold by the pound <c>WeighedOne</c> and
/// <c>WeighedMany</c>, which fall back to the plain form of the count when not written. Item names read in lower case, made plural
/// by a small rule unless <see cref="Plurals"/> names the plural; <see cref="Codes"/> holds what the card's codes are
/// called. <see cref="Initialize"/> drops (and reports) a template with a field its sentence has no value for.
/// </summary>
public sealed partial class ReceiptSentenceCatalog : ContentAsset
{
    public sealed class Sentence
    {
        public string Id = "";
        public string? One;
        public string? Many;
        public string? WeighedOne;
        public string? WeighedMany;
    }

    /// <summary>What each sentence may say, by id; a field outside its set has no value there.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Fields = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["Forgot"] = ["item", "count"],
        ["NotOnList"] = ["item", "count"],
        ["TooMany"] = ["item", "count", "listed"],
        ["TooFew"] = ["item", "count", "listed"],
        ["TimeUp"] = [],
        ["PaidTooMuch"] = ["paid", "enough"],
        ["WrongCode"] = ["times", "code"],
        ["OverBudget"] = ["amount"],
        ["Perfect"] = [],
        ["PerfectCash"] = ["paid"],
        ["PerfectCard"] = ["code"],
    };

    /// <summary>The names of the card's codes, for {code}.</summary>
    public const string PinCode = "PIN";
    public const string ZipCode = "ZIP";

    public Sentence[] m_sentences = [];

    /// <summary>Item name to its plural, where the rule would get it wrong ("Broccoli": "broccoli").</summary>
    public Dictionary<string, string> Plurals = new(StringComparer.Ordinal);

    /// <summary>"PIN" and "ZIP" to how a sentence names them ("ZIP code").</summary>
    public Dictionary<string, string> Codes = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Sentence> m_byId = new(StringComparer.Ordinal);

    [GeneratedRegex(@"\{([^{}]*)\}")]
    private static partial Regex fieldPattern();

    /// <summary>
    /// Indexes the sentences by id. An unknown id, a repeated one, or a form naming a field its sentence has no
    /// value for is told to <paramref name="report"/> (key, message) and left out; the rest still play.
    /// </summary>
    public void Initialize(Action<string, string>? report = null)
    {
        m_byId.Clear();
        foreach (Sentence sentence in m_sentences)
        {
            string key = "Sentences[" + sentence.Id + "]";
            if (!Fields.TryGetValue(sentence.Id, out string[]? fields))
            {
                report?.Invoke(key + ".Id", "no sentence is called " + sentence.Id + "; it was left out");
                continue;
            }
            if (!m_byId.TryAdd(sentence.Id, sentence))
            {
                report?.Invoke(key + ".Id", sentence.Id + " is given twice; the second was left out");
                continue;
            }
            sentence.One = checkedForm(sentence.One, fields, key + ".One", report);
            sentence.Many = checkedForm(sentence.Many, fields, key + ".Many", report);
            sentence.WeighedOne = checkedForm(sentence.WeighedOne, fields, key + ".WeighedOne", report);
            sentence.WeighedMany = checkedForm(sentence.WeighedMany, fields, key + ".WeighedMany", report);
        }
    }

    /// <summary>The form as written, or "" (said by no count) when it names a field its sentence has not.</summary>
    private static string? checkedForm(string? template, string[] fields, string key, Action<string, string>? report)
    {
        if (string.IsNullOrWhiteSpace(template))
            return null;
        foreach (Match m in fieldPattern().Matches(template))
        {
            string name = m.Groups[1].Value;
            if (Array.IndexOf(fields, name) < 0)
            {
                report?.Invoke(key, "the field {" + name + "} has no value in this sentence; the sentence was left out");
                return "";
            }
        }
        return template;
    }

    /// <summary>
    /// The sentence <paramref name="id"/> for a count (1 for a sentence that counts nothing), with its fields filled;
    /// null when the catalog has no form for it.
    /// The first letter is made a capital, as a field may open the sentence ("{item} were not on your list.").
    /// </summary>
    public string? Say(string id, int count, bool weighed, IReadOnlyDictionary<string, string> values)
    {
        if (!m_byId.TryGetValue(id, out Sentence? sentence))
            return null;
        string? plain = count == 1 ? sentence.One : sentence.Many;
        // A weighed form not written falls back to the plain one; a form left out for a bad field is said by none.
        string? template = weighed ? (count == 1 ? sentence.WeighedOne : sentence.WeighedMany) ?? plain : plain;
        if (string.IsNullOrEmpty(template))
            return null;
        string text = fieldPattern().Replace(template, m => values.TryGetValue(m.Groups[1].Value, out string? v) ? v : m.Value);
        return text.Length > 0 ? char.ToUpperInvariant(text[0]) + text[1..] : text;
    }

    /// <summary>An item as a sentence names it: lower case, plural for a count other than one (and always by the pound).</summary>
    public string Noun(string item, bool plural)
    {
        if (!plural)
            return item.ToLowerInvariant();
        if (Plurals.TryGetValue(item, out string? authored))
            return authored;
        string word = item.ToLowerInvariant();
        if (word.EndsWith('s'))
            return word;
        if (word.EndsWith("ch", StringComparison.Ordinal) || word.EndsWith("sh", StringComparison.Ordinal) || word.EndsWith('x') || word.EndsWith('o'))
            return word + "es";
        if (word.Length > 1 && word.EndsWith('y') && "aeiou".IndexOf(word[^2]) < 0)
            return word[..^1] + "ies";
        return word + "s";
    }

    /// <summary>What a sentence calls the card's code ("PIN", "ZIP code").</summary>
    public string CodeName(bool zip)
    {
        string key = zip ? ZipCode : PinCode;
        return Codes.TryGetValue(key, out string? name) ? name : key;
    }
}
