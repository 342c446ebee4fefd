using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;

namespace AisleDash.Game.Platform;

/// <summary>The phone's system screens and app restart. The desktop has no such screens.</summary>
public static class AndroidUtils
{
    /// <summary>Would open the system screen for <paramref name="action"/>; here it only says so.</summary>
    public static void SystemAction(string action)
    {
        Debug.Log("No system settings screen on this platform: " + action);
    }

    /// <summary>Quits the application; it does not start again by itself.</summary>
    public static void Restart()
    {
        PlatformServices.Current.Quit();
    }
}
