using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Physics;

namespace AisleDash.Game.Store;

/// <summary>Turns a tap on its object's collider into <see cref="OnClick"/> (a fridge door, the card terminal, an answer).</summary>
public class ClickableCollider : Component, IColliderPointerHandler
{
    public bool Interactable = true;

    public GameEvent OnClick = new();

    protected override void Update() => ColliderPointerEvents.Process();

    public void OnColliderPointerDown(Pointer pointer)
    {
        // A tap on a button in front of the object belongs to the button.
        if (Interactable && !Input.IsScreenPointOverUI(pointer.Position))
            OnClick.Invoke();
    }

    public void OnColliderPointerUp(Pointer pointer) { }
}
