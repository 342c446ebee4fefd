using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;

namespace AisleDash.Engine.Hosting;

/// <summary>
/// How every host ends a run: the world goes first, then the preferences are written. Components store
/// what they were showing when they are switched off (the open shopping list, the open meal plan), and
/// the world switches them off as it is disposed, so a save taken before that would lose it. Held in a
/// <c>using</c>, it ends the world when the host's scope ends.
/// </summary>
public sealed class WorldShutdown : IDisposable
{
    private readonly GameWorld m_world;

    public WorldShutdown(GameWorld world) => m_world = world;

    public void Dispose() => Close(m_world);

    public static void Close(GameWorld world)
    {
        world.Dispose();
        Preferences.SaveIfDirty();
    }
}
