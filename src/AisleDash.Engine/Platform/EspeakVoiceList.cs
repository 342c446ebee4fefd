using System.Globalization;

namespace AisleDash.Engine.Platform;

/// <summary>Reads the voice table that "espeak-ng --voices" prints.</summary>
public static class EspeakVoiceList
{
    /// <summary>
    /// One voice per table row: "Pty Language Age/Gender VoiceName File Other-languages". The
    /// language column ("en-us") is both the culture, written the usual way ("en-US"), and the name
    /// the engine takes after -v.
    /// </summary>
    public static List<Voice> Parse(string text)
    {
        var voices = new List<Voice>();
        foreach (string line in text.Split('\n'))
        {
            string[] columns = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (columns.Length < 4 || !int.TryParse(columns[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                continue; // the header, or not a voice row
            string language = columns[1];
            voices.Add(new Voice(columns[3], CultureOf(language), language));
        }
        return voices;
    }

    /// <summary>"en-us" as "en-US": the language in lower case, a two-letter region in upper case.</summary>
    public static string CultureOf(string language)
    {
        string[] parts = language.Split('-');
        parts[0] = parts[0].ToLowerInvariant();
        if (parts.Length > 1 && parts[1].Length == 2)
            parts[1] = parts[1].ToUpperInvariant();
        return string.Join('-', parts);
    }
}
