namespace AisleDash.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataDir { get; init; }

    /// <summary>The player to play as (by name or id); without it, the picker when the folder has several.</summary>
    public string? Profile { get; init; }
    public string? Scene { get; init; }

    /// <summary>With a store scene: build that game level's store in it, with a free camera.</summary>
    public int? Level { get; init; }

    /// <summary>With a store scene: build that learn level's store in it (instead of a game level's).</summary>
    public int? Learn { get; init; }

    /// <summary>Look around the level's store with a free camera instead of playing it with the player.</summary>
    public bool FreeCamera { get; init; }

    /// <summary>The autoplay bot plays the level with a player's inputs; the run ends with the level, or fails when the bot is stuck.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Seconds of the monkey's random player input on the level (seeded by <see cref="Seed"/>); the run ends after them.</summary>
    public int? MonkeySeconds { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool FixedStep { get; init; }
    public int? Seed { get; init; }
    public bool Mute { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether --size gave the window's size (else the remembered size opens it).</summary>
    public bool SizeGiven { get; init; }
    public bool DebugPhysics { get; init; }

    /// <summary>Input played from this file instead of the devices (see the engine's InputScript).</summary>
    public string? InputScriptPath { get; init; }
    /// <summary>The id of the notification the game was started from (what a click on it does).</summary>
    public string? FromNotification { get; init; }
}
