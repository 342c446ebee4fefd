using System.Numerics;

namespace AisleDash.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components. A destroyed object
/// stays a valid .NET reference but tests false (<c>if (obj)</c>), which is how game code asks
/// "is it still there".
/// </summary>
public abstract partial class EngineObject
{
    internal bool m_destroyed;
    internal bool m_destroyScheduled;

    public abstract string Name { get; set; }

    /// <summary>True once the object has really been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed => m_destroyed;

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.m_destroyed;

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the current frame, or
    /// after <paramref name="delaySeconds"/> of game time. Until then it goes on being updated.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.m_destroyed) return;
        GameWorld.require().scheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys at once. For temporary objects and tests; inside a frame prefer <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.m_destroyed) return;
        GameWorld.require().destroyNow(obj);
    }

    /// <summary>Keeps a game object (its root, for a child) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null || go.m_destroyed) return;
        GameWorld.require().moveToDontDestroyOnLoad(go.Transform.Root.GameObject);
    }

    /// <summary>
    /// Clones the hierarchy of <paramref name="original"/> (a game object, or the object of a component)
    /// and answers the clone of <paramref name="original"/>. See <see cref="Cloner"/> for what is copied.
    /// Without a parent the clone keeps the original's world placement; under a parent it keeps the
    /// original's local placement unless <paramref name="worldPositionStays"/> is set.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        return Cloner.Clone(original, parent, worldPositionStays, null, null);
    }

    /// <summary>Clones and places the clone at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        return Cloner.Clone(original, parent, false, position, rotation);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
