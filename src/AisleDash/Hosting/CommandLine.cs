using System.Globalization;

namespace AisleDash.Hosting;

/// <summary>Parses the program's options. Anything unknown or malformed is an error with a reason.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: AisleDash [--data-dir DIR] [--scene NAME [--level N [--free-camera]]] [--frames N] [--screenshot FILE.png] [--fixed-step] " +
        "[--seed N] [--mute] [--size WxH] [--debug-physics] [--from-notification ID] [--input-script FILE] | AisleDash <command> ...";

    public const int MaxSide = 8192;

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = null;
            bool needsValue = arg is "--data-dir" or "--scene" or "--level" or "--frames" or "--screenshot" or "--seed" or "--size" or "--from-notification" or "--input-script";
            if (needsValue)
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{arg} needs a value";
                    return null;
                }
                value = args[++i];
            }
            switch (arg)
            {
                case "--data-dir":
                    o = o with { DataDir = value };
                    break;
                case "--scene":
                    o = o with { Scene = value };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames wants a whole number of at least 1, not '{value}'";
                        return null;
                    }
                    o = o with { Frames = frames };
                    break;
                case "--level":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                    {
                        error = $"--level wants a game level number of at least 1, not '{value}'";
                        return null;
                    }
                    o = o with { Level = level };
                    break;
                case "--screenshot":
                    if (!value!.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes PNG files; '{value}' does not end in .png";
                        return null;
                    }
                    o = o with { ScreenshotPath = value };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed wants a whole number, not '{value}'";
                        return null;
                    }
                    o = o with { Seed = seed };
                    break;
                case "--size":
                    if (!tryParseSize(value!, out int w, out int h))
                    {
                        error = $"--size wants WIDTHxHEIGHT in pixels (1 to {MaxSide} each), not '{value}'";
                        return null;
                    }
                    o = o with { Width = w, Height = h };
                    break;
                case "--fixed-step":
                    o = o with { FixedStep = true };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--free-camera":
                    o = o with { FreeCamera = true };
                    break;
                case "--input-script":
                    o = o with { InputScriptPath = value };
                    break;
                case "--debug-physics":
                    o = o with { DebugPhysics = true };
                    break;
                case "--from-notification":
                    o = o with { FromNotification = value };
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    return null;
            }
        }
        if (o.Level is not null && o.Scene is null)
        {
            error = "--level shows a level's store in the scene given by --scene";
            return null;
        }
        if (o.FreeCamera && o.Level is null)
        {
            error = "--free-camera looks around a level's store: it needs --level";
            return null;
        }
        return o;
    }

    private static bool tryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is >= 1 and <= MaxSide && height is >= 1 and <= MaxSide;
    }
}
