namespace AisleDash.Game.App;

/// <summary>
/// Finds the store item a free-text shopping line names ("2 slices of tomato" names Tomato, "1 glass of orange
/// juice" Orange Juice): every word of the item's name must appear in the line, plurals read as singulars, and
/// the item with the most words wins; between equals, the one named later in the line (the noun a line ends on).
/// </summary>
public sealed class ItemNameFinder
{
    private readonly List<(string Name, string[] Words)> m_items = new();

    public ItemNameFinder(IEnumerable<string> itemNames)
    {
        foreach (string name in itemNames)
        {
            string[] words = wordsOf(name);
            if (words.Length > 0)
                m_items.Add((name, words));
        }
    }

    /// <summary>The item the line names, or null when it names none.</summary>
    public string? Find(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
            return null;
        string[] words = wordsOf(line);
        string? best = null;
        int bestWords = 0, bestAt = -1;
        foreach ((string name, string[] itemWords) in m_items)
        {
            int last = -1;
            bool all = true;
            foreach (string word in itemWords)
            {
                int at = Array.IndexOf(words, word);
                if (at < 0)
                {
                    all = false;
                    break;
                }
                last = Math.Max(last, at);
            }
            if (all && (itemWords.Length > bestWords || (itemWords.Length == bestWords && last > bestAt)))
                (best, bestWords, bestAt) = (name, itemWords.Length, last);
        }
        return best;
    }

    private static string[] wordsOf(string text)
    {
        var words = new List<string>();
        int start = -1;
        for (int i = 0; i <= text.Length; i++)
        {
            bool letter = i < text.Length && char.IsLetter(text[i]);
            if (letter && start < 0)
                start = i;
            else if (!letter && start >= 0)
            {
                words.Add(singular(text[start..i].ToLowerInvariant()));
                start = -1;
            }
        }
        return words.ToArray();
    }

    /// <summary>Enough of English plurals for grocery words: berries, tomatoes, eggs (glass and hummus stay).</summary>
    private static string singular(string word)
    {
        if (word.Length > 4 && word.EndsWith("ies", StringComparison.Ordinal))
            return word[..^3] + "y";
        if (word.Length > 4 && word.EndsWith("oes", StringComparison.Ordinal))
            return word[..^2];
        if (word.Length > 3 && word.EndsWith('s') && !word.EndsWith("ss", StringComparison.Ordinal) && !word.EndsWith("us", StringComparison.Ordinal))
            return word[..^1];
        return word;
    }
}
