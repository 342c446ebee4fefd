using AisleDash.Engine.Core;

namespace AisleDash.Engine.Platform;

/// <summary>The platform services the host installed on the current world.</summary>
public static class PlatformServices
{
    public static IPlatformServices Current => GameWorld.Current?.Platform
        ?? throw new InvalidOperationException("No game world is running, so no platform services are installed.");

    /// <summary>The platform's local time; the machine's clock when no world runs (command-line tools).</summary>
    public static DateTime Now => GameWorld.Current is { } world ? world.Platform.Now : DateTime.Now;
}
