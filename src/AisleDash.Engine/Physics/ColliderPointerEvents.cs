using System.Runtime.CompilerServices;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.Physics;

/// <summary>
/// Pointer presses on 3D colliders. Each pointer that begins this frame is cast from the main camera into the
/// scene (the layers of <see cref="Physics.DefaultRaycastLayers"/>, triggers included as the queries are set);
/// the first collider hit gets a pointer-down on the handlers of its object, and of its body's object when that
/// is another one. When that pointer ends, the same objects get the pointer-up.
/// <para>
/// Handlers call <see cref="Process"/> from their Update; the first call in a frame does the work for every
/// handler, later calls in the same frame do nothing. So nothing runs in frames where no handler is active.
/// </para>
/// </summary>
public static class ColliderPointerEvents
{
    private sealed class State
    {
        public int Frame = -1;
        public readonly Dictionary<int, GameObject[]> Pressed = new();
    }

    private static readonly ConditionalWeakTable<GameWorld, State> s_states = new();
    [ThreadStatic] private static List<IColliderPointerHandler>? s_scratch;

    /// <summary>Delivers this frame's presses and releases (once per frame, whoever asks first).</summary>
    public static void Process()
    {
        var world = GameWorld.Current;
        if (world is null) return;
        var state = s_states.GetOrCreateValue(world);
        int frame = world.Clock.FrameCount;
        if (state.Frame == frame) return;
        state.Frame = frame;

        foreach (var pointer in Input.Input.Pointers)
        {
            if (pointer.Began)
            {
                var targets = pick(pointer);
                if (targets is null)
                {
                    state.Pressed.Remove(pointer.Id);
                    continue;
                }
                state.Pressed[pointer.Id] = targets;
                foreach (var target in targets) send(target, pointer, down: true);
            }
            else if (pointer.Ended && state.Pressed.Remove(pointer.Id, out var pressed))
            {
                foreach (var target in pressed) send(target, pointer, down: false);
            }
        }
    }

    /// <summary>The objects a press at this pointer lands on, or null when it hits nothing.</summary>
    private static GameObject[]? pick(Pointer pointer)
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        if (!Physics.Raycast(camera.ScreenPointToRay(pointer.Position), out var hit)) return null;
        var own = hit.Collider.GameObject;
        var body = hit.Rigidbody?.GameObject;
        return body is null || ReferenceEquals(body, own) ? [own] : [own, body];
    }

    private static void send(GameObject target, Pointer pointer, bool down)
    {
        if (target.IsDestroyed) return;
        var handlers = s_scratch ??= new List<IColliderPointerHandler>();
        int start = handlers.Count;
        foreach (var c in target.Components)
            if (c is IColliderPointerHandler h && c.IsActiveAndEnabled) handlers.Add(h);
        try
        {
            for (int i = start; i < handlers.Count; i++)
            {
                var component = (Component)handlers[i];
                if (component.IsDestroyed || !component.IsActiveAndEnabled) continue;
                try
                {
                    if (down) handlers[i].OnColliderPointerDown(pointer);
                    else handlers[i].OnColliderPointerUp(pointer);
                }
                catch (Exception e) { Diagnostics.Debug.LogException(e); }
            }
        }
        finally
        {
            handlers.RemoveRange(start, handlers.Count - start);
        }
    }
}
