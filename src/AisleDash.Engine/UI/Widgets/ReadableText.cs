using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;

namespace AisleDash.Engine.UI.Widgets;

/// <summary>The words a part of a screen shows, as they are read aloud.</summary>
public static class ReadableText
{
    /// <summary>
    /// Adds a line for every label showing under <paramref name="root"/> (one for each of its own lines), top to bottom, that has a word or a number
    /// in it (a star or a tick says nothing); a part faded out is not showing, and a line the same as the one before
    /// is said once. <paramref name="skip"/> and what is under it are left out.
    /// </summary>
    public static void Collect(Transform root, List<string> lines, GameObject? skip = null)
    {
        GameObject go = root.GameObject;
        if (!go.ActiveSelf || go == skip)
            return;
        if (go.GetComponent<CanvasGroup>() is { Alpha: <= 0f })
            return;
        if (go.GetComponent<Text>() is { Enabled: true } text)
        {
            foreach (string part in text.PlainText.Split('\n'))
            {
                string line = Narrator.Clean(part);
                if (line.Any(char.IsLetterOrDigit) && (lines.Count == 0 || lines[^1] != line))
                    lines.Add(line);
            }
        }
        foreach (Transform child in root.Children)
            Collect(child, lines, skip);
    }

    /// <summary>The lines under <paramref name="root"/>.</summary>
    public static List<string> Of(Transform root)
    {
        var lines = new List<string>();
        Collect(root, lines);
        return lines;
    }
}
