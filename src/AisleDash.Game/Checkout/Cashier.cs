using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Game.Store;

namespace AisleDash.Game.Checkout;

/// <summary>
/// The cashier of a lane: takes each item that reaches the scanner end of the belt, passes it over the
/// scanner (the beep sounds as it crosses) and sets it down by the bag. Only the look: the lane has
/// already checked the item out when it reached the cashier.
/// </summary>
public class Cashier : Component
{
    public CheckOutStation? m_Station;

    /// <summary>The working arm's shoulder; the arm hangs along its −y and stretches along it to reach.</summary>
    public Transform? m_Arm;

    /// <summary>The hand, placed at the arm's tip each frame; a carried item rides in it.</summary>
    public Transform? m_Hand;

    /// <summary>The scanner window; its forward axis (the lane's) is the way items pass over it.</summary>
    public Transform? m_Scanner;

    /// <summary>The first spot by the bag where items are set down; later ones go beside and on top.</summary>
    public Transform? m_SetDown;

    public float ArmLength = 0.42f;
    public float ReachDuration = 0.3f;
    public float PassDuration = 0.6f;
    public float ReturnDuration = 0.3f;

    /// <summary>An item crossed the scanner, with the beep.</summary>
    public GameEvent<StoreItem> OnScan = new();

    private readonly Queue<StoreItem> m_waiting = new();
    private StoreItem? m_carried;
    private bool m_working;
    private int m_setDownCount;

    // The arm's pose: how far it has blended from rest toward the point it reaches for.
    private Vector3 m_reachPoint;
    private float m_reach;

    public StoreItem? Carried => m_carried;

    public bool Working => m_working;

    /// <summary>An item reached the cashier; it is taken in turn.</summary>
    public void Take(GameObject go)
    {
        StoreItem? item = go.GetComponentInParent<StoreItem>();
        if (item is null || item == m_carried || m_waiting.Contains(item)) return;
        m_waiting.Enqueue(item);
        if (!m_working) StartSequence(r_work());
    }

    private IEnumerator r_work()
    {
        m_working = true;
        while (m_waiting.Count > 0)
        {
            StoreItem item = m_waiting.Dequeue();
            if (!item) continue;
            yield return StartSequence(r_pass(item));
        }
        yield return StartSequence(r_blend(0f, ReturnDuration));
        m_working = false;
    }

    private IEnumerator r_pass(StoreItem item)
    {
        // Reach for the item where it lies; the belt may still carry it a little meanwhile.
        for (float t = 0f; t < ReachDuration;)
        {
            if (!item) yield break;
            t += Time.DeltaTime;
            m_reachPoint = item.Transform.Position;
            m_reach = smooth(t / ReachDuration);
            pose();
            yield return null;
        }
        if (!item) yield break;

        // Take it off the belt: from here on it rides in the hand.
        m_Station?.RemoveFromConveyor(item.GameObject);
        item.Interactable = false;
        if (item.Rigidbody is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        m_carried = item;

        Transform scanner = m_Scanner ?? Transform;
        Vector3 along = scanner.Forward;
        Vector3 pick = item.Transform.Position;
        Vector3 over = scanner.Position + Vector3.UnitY * 0.08f;
        Vector3 before = over - along * 0.2f;
        Vector3 down = setDownPoint();
        bool scanned = false, readyToScan = false;
        for (float t = 0f; t < PassDuration;)
        {
            if (!item) break;
            t += Time.DeltaTime;
            float f = smooth(t / PassDuration);
            // Lifted to just before the scanner, swept over it, then lowered by the bag.
            m_reachPoint = f < 0.35f ? Vector3.Lerp(pick, before, f / 0.35f)
                : f < 0.65f ? Vector3.Lerp(before, over + along * 0.2f, (f - 0.35f) / 0.3f)
                : Vector3.Lerp(over + along * 0.2f, down, (f - 0.65f) / 0.35f);
            pose();
            item.Transform.Position = m_Hand?.Position ?? m_reachPoint;
            // An item the belt carried past the scanner is brought back before it first; it beeps as it crosses.
            float side = Vector3.Dot(item.Transform.Position - scanner.Position, along);
            if (side < 0f) readyToScan = true;
            else if (readyToScan && !scanned)
            {
                scanned = true;
                m_Station?.PlayFX(item.GameObject);
                OnScan.Invoke(item);
            }
            yield return null;
        }
        m_carried = null;
        if (!item) yield break;
        item.Transform.Position = down;
        m_setDownCount++;
        // Checked out and set down, it may still be swiped on to the hand-off point.
        item.Interactable = true;
    }

    private IEnumerator r_blend(float goal, float duration)
    {
        float start = m_reach;
        for (float t = 0f; t < duration;)
        {
            t += Time.DeltaTime;
            m_reach = MathUtil.Lerp(start, goal, smooth(t / duration));
            pose();
            yield return null;
        }
    }

    /// <summary>Bags fill beside the first spot, three in a row, then a layer higher.</summary>
    private Vector3 setDownPoint()
    {
        Transform spot = m_SetDown ?? Transform;
        int n = m_setDownCount % 9;
        return spot.TransformPoint(new Vector3(0f, (n / 3) * 0.1f, (n % 3) * 0.18f));
    }

    /// <summary>Turns the arm from hanging toward the reach point and stretches it as far as it must go.</summary>
    private void pose()
    {
        if (m_Arm is null) return;
        Transform? parent = m_Arm.Parent;
        Vector3 toPoint = m_reachPoint - m_Arm.Position;
        Quaternion parentRotation = parent?.Rotation ?? Quaternion.Identity;
        Vector3 local = Vector3.Transform(toPoint, Quaternion.Inverse(parentRotation));
        Quaternion aim = MathUtil.FromToRotation(-Vector3.UnitY, local);
        m_Arm.LocalRotation = Quaternion.Slerp(Quaternion.Identity, aim, m_reach);
        float length = MathUtil.Lerp(ArmLength, MathF.Max(ArmLength, toPoint.Length()), m_reach);
        m_Arm.LocalScale = new Vector3(1f, length / ArmLength, 1f);
        if (m_Hand is not null)
            m_Hand.Position = m_Arm.Position + Vector3.Transform(-Vector3.UnitY * length, m_Arm.Rotation);
    }

    private static float smooth(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}
