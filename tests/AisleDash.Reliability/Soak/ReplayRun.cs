using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Physics;
using AisleDash.Game.Bot;
using AisleDash.Game.Level;

namespace AisleDash.Reliability.Soak;

/// <summary>
/// The bot plays one level of a fresh game under a seed, from the menu to the receipt, and the run is written down
/// line by line: the game's log; each frame the level's status, what the bot waits for and the player's pose; each
/// physics notice as it is delivered; and every half second the pose of every moving body, each float to its last bit.
/// One seed must write the same lines every time, in this process or in another one (whose hashing and object
/// identities differ); the replay test compares the two.
/// </summary>
public static partial class ReplayRun
{
    /// <summary>Frames between two lines of body poses.</summary>
    public const int BodyLinesEvery = 30;

    /// <summary>The line before the run's lines in the replay command's output.</summary>
    public const string Header = "replay lines:";

    // Identifiers of levels and attempts are random by design: they name records and choose nothing.
    [GeneratedRegex("[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}")]
    private static partial Regex guid();

    public static List<string> Play(LevelRef level, int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "aisledash-replay-" + Guid.NewGuid().ToString("N"));
        var lines = new List<string>();
        try
        {
            using var session = new GameSession(data, seed);
            Debug.SetSinks(new Lines(lines, data));
            session.StartGame();
            string? failure = session.Open(level);
            if (failure == null)
            {
                PhysicsSystem.For(session.World).Watcher = (kind, receiver, other) => lines.Add($"{kind} {receiver.GameObject.Name} {other.GameObject.Name}");
                AutoPlayer? bot = null;
                session.World.EndOfFrameStage.Add(() => trace(session, bot, lines));
                failure = BotRun.HandOver(session, level, 30f, BotRun.LevelTimeout, configure: b => bot = b).failure;
            }
            if (failure != null)
                lines.Add("failed: " + failure);
            return lines;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The replay command: the run's lines on <paramref name="output"/> after <see cref="Header"/>.</summary>
    public static int Run(string level, int seed, TextWriter output)
    {
        List<string> lines = Play(MonkeyReplay.Parse(level), seed);
        output.WriteLine(Header);
        foreach (string line in lines)
            output.WriteLine(line);
        return lines.Any(l => l.StartsWith("failed: ", StringComparison.Ordinal)) ? 1 : 0;
    }

    private static void trace(GameSession session, AutoPlayer? bot, List<string> lines)
    {
        int frame = session.World.Clock.FrameCount;
        LevelPlayer? level = session.LevelPlayer;
        string pose = level?.Player is { } player ? text(player.Transform.Position) + " " + text(player.Transform.Rotation) : "-";
        lines.Add($"frame {frame}: {level?.CurrentStatus} items {level?.TotalItem} | {bot?.Waiting} | player {pose}");
        if (frame % BodyLinesEvery != 0 || PhysicsSystem.Of(session.World) is not { } physics)
            return;
        foreach (PhysicsScene scene in physics.Scenes)
            foreach (PhysicsBody body in scene.Bodies)
                if (body.IsDynamic || body.Kind == BodyKind.Character)
                    lines.Add($"frame {frame}: body {body.Root.Name} {text(body.Root.Transform.Position)} {text(body.Root.Transform.Rotation)}");
    }

    private static string text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:R}, {v.Y:R}, {v.Z:R})");

    private static string text(Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"({q.X:R}, {q.Y:R}, {q.Z:R}, {q.W:R})");

    /// <summary>The game's log into the run's lines (a message of several lines as several), with the data folder's path and the identifiers taken out.</summary>
    private sealed class Lines(List<string> lines, string dataDir) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            foreach (string line in guid().Replace(message.Replace(dataDir, "<data>", StringComparison.Ordinal), "<id>").Split('\n'))
                lines.Add(level + " " + line.TrimEnd('\r'));
        }
    }
}
