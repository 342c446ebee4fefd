using AisleDash.Engine.Input;

namespace AisleDash.Engine.Physics;

/// <summary>
/// A component that hears about pointers pressed on its object's collider (see <see cref="ColliderPointerEvents"/>).
/// The release goes to the object the pointer was pressed on, wherever the pointer is by then.
/// </summary>
public interface IColliderPointerHandler
{
    void OnColliderPointerDown(Pointer pointer);

    void OnColliderPointerUp(Pointer pointer);
}
