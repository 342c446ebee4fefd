using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Input;
using AisleDash.Engine.Physics;

namespace AisleDash.Game.Store;

/// <summary>
/// Turns a finger swipe that starts on its object's collider into <see cref="OnSwipe"/> (direction on the
/// screen, seconds taken) and <see cref="OnSwiped"/>. On the desktop the mouse is the finger, so the
/// mouse (pointer -1) swipes like a touch does.
/// </summary>
public class SwipableCollider : Component, IColliderPointerHandler
{
    public bool Interactable = true;

    /// <summary>Screen pixels a finger must travel to make a swipe.</summary>
    public float SwipeThreshold = 50f;

    public GameEvent<Vector3, float> OnSwipe = new();
    public GameEvent OnSwiped = new();

    /// <summary>Open swipes by finger id: where and when the finger went down.</summary>
    protected Dictionary<int, (Vector2 position, float time)> m_swiping = new();

    protected override void Update() => ColliderPointerEvents.Process();

    public void OnColliderPointerDown(Pointer pointer)
    {
        if (!Interactable)
            return;
        foreach (Pointer touch in Input.Pointers)
        {
            if (touch.Began && !Input.IsScreenPointOverUI(touch.Position))
                m_swiping[touch.Id] = (touch.Position, Time.GameTime);
        }
    }

    public void OnColliderPointerUp(Pointer pointer)
    {
        foreach (Pointer touch in Input.Pointers)
        {
            if (!touch.Ended || Input.IsScreenPointOverUI(touch.Position))
                continue;
            if (!m_swiping.Remove(touch.Id, out var start))
                continue;
            Vector2 delta = touch.Position - start.position;
            float travel = delta.Length();
            Debug.Log("Swipe end: " + GameObject.Name + " MAG: " + travel.ToString(CultureInfo.InvariantCulture));
            if (travel > SwipeThreshold)
            {
                Vector2 direction = delta / travel;
                OnSwipe.Invoke(new Vector3(direction.X, direction.Y, 0f), Time.GameTime - start.time);
                OnSwiped.Invoke();
            }
        }
    }
}
