/*
 * Turns the program's arguments into an exit code, either by starting a game run or by running a
 * subcommand. Run builds the options and the root command, parses, reports the first parse error,
 * then invokes whichever command was chosen; the root's own action reads a LaunchOptions, checks
 * it and hands it to the caller's play function. Parse goes through Run with a play function that
 * only captures the options, so both entry points apply the same rules. Validators judge one
 * option at a time during parsing, while check judges combinations and level numbers afterwards.
 * The class keeps no state between calls.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Game.Content;

namespace AisleDash.Hosting;

/// <summary>
/// The program's command line: the options of a game run and the commands that run instead of the window
/// (<see cref="Subcommands"/>). Anything unknown or malformed is one line on the error stream and exit code 2;
/// nothing here ever ends in a stack trace.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Written out by hand, apart from RunOptions, so a new option has to be added in both places.
    /// </summary>
    public const string Usage =
        "usage: AisleDash [--data-dir DIR] [--profile NAME] [--scene NAME] [--level N | --learn N [--free-camera | --autoplay | --monkey SECONDS]] [--frames N] [--screenshot FILE.png] [--fixed-step] " +
        "[--seed N] [--mute] [--size WxH] [--debug-physics] [--from-notification ID] [--input-script FILE] | AisleDash save ... | AisleDash --help";

    /// <summary>
    /// Inclusive limit for each side of --size, shared by tryParseSize and the validator's message.
    /// </summary>
    public const int MaxSide = 8192;
    /// <summary>
    /// Exit code for arguments that were refused before anything ran; exceptions caught while
    /// running give 1 instead, and play's own code is passed through.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>The options of one game run, as the parser knows them.</summary>
    private sealed class RunOptions
    {
        public readonly Option<string> DataDir = new("--data-dir") { Description = "The folder of the player's files", HelpName = "DIR" };
        public readonly Option<string> Profile = new("--profile") { Description = "Play as this player (by name), without the picker", HelpName = "NAME" };
        public readonly Option<string> Scene = new("--scene") { Description = "Start in this scene", HelpName = "NAME" };
        /// <summary>
        /// Nullable, so an option that was not given reads as null; check relies on that to tell a
        /// missing level from a given one.
        /// </summary>
        public readonly Option<int?> Level = wholeNumber("--level", 1, "Play this game level in its own store (or in the scene of --scene)");
        public readonly Option<int?> Learn = wholeNumber("--learn", 1, "Play this learn level in its own store (or in the scene of --scene)");
        public readonly Option<bool> FreeCamera = new("--free-camera") { Description = "Fly around the level's store instead of playing it" };
        public readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the game play the level with a player's inputs, and quit when it ends" };
        public readonly Option<int?> Monkey = wholeNumber("--monkey", 1, "Feed the level random player input for this many seconds (seeded by --seed), then quit");
        public readonly Option<int?> Frames = wholeNumber("--frames", 1, "Run this many frames, then quit");
        public readonly Option<string> Screenshot = new("--screenshot") { Description = "Write the last frame to this PNG file", HelpName = "FILE.png" };
        public readonly Option<bool> FixedStep = new("--fixed-step") { Description = "Advance every frame by a fixed 1/60 s" };
        /// <summary>
        /// No lower bound here, which also lets wholeNumber accept a minus sign: "-7" is a valid
        /// seed.
        /// </summary>
        public readonly Option<int?> Seed = wholeNumber("--seed", null, "Seed the random generator");
        public readonly Option<bool> Mute = new("--mute") { Description = "No sound" };
        public readonly Option<string> Size = new("--size") { Description = "Window size in pixels", HelpName = "WxH" };
        public readonly Option<bool> DebugPhysics = new("--debug-physics") { Description = "Draw the colliders as wire shapes" };
        public readonly Option<string> FromNotification = new("--from-notification") { Description = "The game was opened from this notification", HelpName = "ID" };
        public readonly Option<string> InputScript = new("--input-script") { Description = "Play scripted input from this file", HelpName = "FILE" };

        /// <summary>
        /// Run adds exactly these to the root command; an option declared above but missing here
        /// would be rejected as unknown when typed.
        /// </summary>
        public IEnumerable<Option> All => [DataDir, Profile, Scene, Level, Learn, FreeCamera, Autoplay, Monkey, Frames, Screenshot, FixedStep, Seed, Mute, Size, DebugPhysics, FromNotification, InputScript];

        public RunOptions()
        {
            Screenshot.Validators.Add(r =>
            {
                if (r.GetValueOrDefault<string>() is { } v && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    r.AddError($"--screenshot writes PNG files; '{v}' does not end in .png");
            });
            // Parses the size only to judge it; Read parses it again to get the numbers.
            Size.Validators.Add(r =>
            {
                if (r.GetValueOrDefault<string>() is { } v && !tryParseSize(v, out _, out _))
                    r.AddError($"--size wants WIDTHxHEIGHT in pixels (1 to {MaxSide} each), not '{v}'");
            });
            // The number options are left out because wholeNumber checks its own token. Two
            // leading dashes are needed to be refused, so a value with a single one is not stopped
            // here.
            foreach (Option<string> text in new[] { DataDir, Profile, Scene, Screenshot, Size, FromNotification, InputScript })
            {
                text.Validators.Add(r =>
                {
                    // "--scene --mute" forgot the scene rather than naming one "--mute".
                    if (r.GetValueOrDefault<string>() is "" or ['-', '-', ..])
                        r.AddError($"{text.Name} needs a value");
                });
            }
        }

        /// <summary>A whole-number option whose errors say what it wants (the parser's own name the CLR type).</summary>
        private static Option<int?> wholeNumber(string name, int? least, string description) => new(name)
        {
            Description = description,
            HelpName = "N",
            CustomParser = r =>
            {
                // Without exactly one token the text is empty, which fails the parse below and
                // ends in the same error as a malformed number.
                string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // A bound of zero or more rules out signs altogether, so "+5" is refused for
                // --level; with no bound the comparison is false and a leading sign is allowed.
                NumberStyles styles = least is >= 0 ? NumberStyles.None : NumberStyles.AllowLeadingSign;
                // With a bound of 1, "0" parses but fails the comparison and "99999999999"
                // overflows and fails to parse; both fall through to the error. Without a bound
                // only the parse counts.
                if (int.TryParse(text, styles, CultureInfo.InvariantCulture, out int value) && (least is not { } min || value >= min))
                    return value;
                r.AddError(least is { } m
                    ? $"{name} wants a whole number of at least {m}, not '{text}'"
                    : $"{name} wants a whole number, not '{text}'");
                // This null comes with an error, so Run stops before Read could take it for an
                // option that was not given.
                return null;
            },
        };

        /// <summary>
        /// Runs inside the root's action, after parse errors have been ruled out, so the values
        /// have passed their validators.
        /// </summary>
        public LaunchOptions Read(ParseResult p)
        {
            var o = new LaunchOptions
            {
                DataDir = p.GetValue(DataDir),
                Profile = p.GetValue(Profile),
                Scene = p.GetValue(Scene),
                Level = p.GetValue(Level),
                Learn = p.GetValue(Learn),
                FreeCamera = p.GetValue(FreeCamera),
                Autoplay = p.GetValue(Autoplay),
                MonkeySeconds = p.GetValue(Monkey),
                Frames = p.GetValue(Frames),
                ScreenshotPath = p.GetValue(Screenshot),
                FixedStep = p.GetValue(FixedStep),
                Seed = p.GetValue(Seed),
                Mute = p.GetValue(Mute),
                DebugPhysics = p.GetValue(DebugPhysics),
                FromNotification = p.GetValue(FromNotification),
                InputScriptPath = p.GetValue(InputScript),
            };
            // "800x600" sets both sides and SizeGiven together; without --size the record keeps
            // its default sides and SizeGiven stays false.
            if (p.GetValue(Size) is { } size && tryParseSize(size, out int w, out int h))
                o = o with { Width = w, Height = h, SizeGiven = true };
            return o;
        }
    }

    /// <summary>Runs the command line: a game run goes to <paramref name="play"/>; answers the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<LaunchOptions, int> play)
    {
        var run = new RunOptions();
        var root = new RootCommand("Aisle Dash, a grocery-shopping game.");
        foreach (Option option in run.All)
            root.Options.Add(option);
        foreach (Command command in Subcommands.Create(output, error))
            root.Subcommands.Add(command);
        // Runs when no subcommand was chosen. The check comes first, so play is never called with
        // options that contradict each other.
        root.SetAction(p =>
        {
            LaunchOptions options = run.Read(p);
            return check(options) is { } problem ? fail(error, problem) : play(options);
        });

        ParseResult parsed;
        try
        {
            parsed = root.Parse(args, parserConfiguration());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return fail(error, e.Message);
        }
        // Help is let through even when other arguments are wrong. Only the first error is
        // printed, to keep the answer to one line.
        if (parsed.Action is not HelpAction && parsed.Errors.Count > 0)
            return fail(error, parsed.Errors[0].Message);
        // A command without an action has nothing to invoke, so the message names the subcommands
        // to choose from.
        if (parsed.Action is null && parsed.CommandResult.Command != root)
            return fail(error, $"'{parsed.CommandResult.Command.Name}' needs a command: {string.Join(" or ", parsed.CommandResult.Command.Subcommands.Select(c => c.Name))}");
        try
        {
            // The library's own exception handler is turned off so that exceptions from play or a
            // subcommand reach the filter below.
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            error.WriteLine($"AisleDash: {oneLine(e.Message)}");
            return 1;
        }
    }

    /// <summary>The options of a game run, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var errors = new StringWriter();
        LaunchOptions? result = null;
        // A subcommand in the arguments is really executed here, with its normal output discarded.
        // It leaves the result null, as --help does, so null can come back even with exit code 0.
        int code = Run(args, TextWriter.Null, errors, o =>
        {
            result = o;
            return 0;
        });
        error = code == 0 && result != null ? null : firstLine(errors.ToString());
        return code == 0 ? result : null;
    }

    private static string firstLine(string text)
    {
        // Trimming also drops the carriage return of a Windows line ending; the program's prefix
        // goes, but the hint about --help added by fail stays.
        string line = text.Split('\n')[0].Trim();
        return line.StartsWith("AisleDash: ", StringComparison.Ordinal) ? line["AisleDash: ".Length..] : line;
    }

    // Response files ("@file") would read any file named on the command line: off.
    private static ParserConfiguration parserConfiguration() => new() { ResponseFileTokenReplacer = null };

    private static int fail(TextWriter error, string message)
    {
        error.WriteLine($"AisleDash: {oneLine(message)} (AisleDash --help lists the options)");
        return UsageError;
    }

    /// <summary>
    /// Messages from exceptions may span several lines; each line break becomes a space.
    /// </summary>
    private static string oneLine(string message) => message.ReplaceLineEndings(" ").Trim();

    /// <summary>What the options cannot mean together, and level numbers the authored content does not have.</summary>
    private static string? check(LaunchOptions o)
    {
        // The first rule broken is the one reported. Rules on the options alone come first, so the
        // level content is loaded only for a combination that makes sense.
        if (o.Level is not null && o.Learn is not null)
            return "--level and --learn each name the level to play: give one of them";
        if (o.FreeCamera && o.Level is null && o.Learn is null)
            return "--free-camera looks around a level's store: it needs --level or --learn";
        if (o.Autoplay && o.Level is null && o.Learn is null)
            return "--autoplay plays a level: it needs --level or --learn";
        if (o.Autoplay && (o.FreeCamera || o.InputScriptPath is not null))
            return "--autoplay gives the level its own inputs: leave out --free-camera and --input-script";
        if (o.MonkeySeconds is not null && o.Level is null && o.Learn is null)
            return "--monkey plays a level: it needs --level or --learn";
        if (o.MonkeySeconds is not null && (o.Autoplay || o.FreeCamera || o.InputScriptPath is not null))
            return "--monkey gives the level its own inputs: leave out --autoplay, --free-camera and --input-script";
        if (o.Level is null && o.Learn is null)
            return null;
        // The authored levels are read by the content loader, which wants a world; this one only lives for the check.
        using GameWorld? world = GameWorld.Current is null ? new GameWorld() : null;
        // All is also true for an empty list, so with no authored levels every number is refused
        // and the message lists "none".
        if (o.Level is { } level && ContentLibrary.Current.LoadLevels().All(l => l.Level != level))
            return $"there is no game level {level} (game levels: {numbers(ContentLibrary.Current.LoadLevels().Select(l => l.Level))})";
        if (o.Learn is { } learn && ContentLibrary.Current.LoadLearns().All(l => l.Level != learn))
            return $"there is no learn level {learn} (learn levels: {numbers(ContentLibrary.Current.LoadLearns().Select(l => l.Level))})";
        return null;
    }

    /// <summary>
    /// Sorted and without repeats: 3, 1, 3 reads "1, 3".
    /// </summary>
    private static string numbers(IEnumerable<int> levels)
    {
        int[] sorted = levels.Distinct().Order().ToArray();
        return sorted.Length == 0 ? "none" : string.Join(", ", sorted.Select(n => n.ToString(CultureInfo.InvariantCulture)));
    }

    private static bool tryParseSize(string text, out int width, out int height)
    {
        // Both are set up front for the early return. After a false answer they may still hold a
        // parsed number ("800x0" leaves width at 800), so use them only when the answer is true.
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        // Covers a missing separator (-1), a missing width ("x600") and a missing height ("800x").
        if (x <= 0 || x == text.Length - 1) return false;
        // The split is at the first x, so "1x2x3" fails on the height "2x3"; signs and spaces are
        // refused too.
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is >= 1 and <= MaxSide && height is >= 1 and <= MaxSide;
    }
}
