using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Bot;

/// <summary>What the bot sees through the player's camera: where a scene object shows on screen and whether a tap there reaches it.</summary>
internal static class BotSight
{
    public static Camera? CameraOf(PlayerController player) => player.m_activeCamera ?? Camera.Main;

    /// <summary>
    /// Where the item shows on screen; with <paramref name="requireHit"/>, only if a ray there reaches it first
    /// and no control of the screen covers the point.
    /// </summary>
    public static Vector2? TapPoint(PlayerController player, StoreItem item, bool requireHit = true) =>
        TapPoint(player, item.GameObject, requireHit);

    public static Vector2? TapPoint(PlayerController player, GameObject target, bool requireHit = true)
    {
        Camera? camera = CameraOf(player);
        Collider? collider = target.GetComponentInChildren<Collider>();
        if (camera == null || collider == null)
            return null;
        Bounds bounds = collider.Bounds;
        // The middle first; then higher up, where an item in a cart shows above its rim, and to the sides.
        for (int i = 0; i < s_probes.Length; i++)
        {
            Vector3 p = camera.WorldToScreenPoint(bounds.Center + s_probes[i] * bounds.Extents);
            if (p.Z <= camera.NearClipPlane || p.X < 0 || p.Y < 0 || p.X > Screen.Width || p.Y > Screen.Height)
                continue;
            var at = new Vector2(p.X, p.Y);
            if (!requireHit)
                return at;
            if (UiRaycaster.IsOverUI(at) || !Physics.Raycast(camera.ScreenPointToRay(at), out RaycastHit hit))
                continue;
            if (hit.GameObject == target || hit.GameObject.Transform.IsChildOf(target.Transform))
                return at;
        }
        return null;
    }

    /// <summary>Points of an object's bounds to aim at, as fractions of its half extents from the middle.</summary>
    private static readonly Vector3[] s_probes =
    [
        Vector3.Zero, new(0f, 0.6f, 0f), new(0f, 0.85f, 0f), new(0.5f, 0.6f, 0f), new(-0.5f, 0.6f, 0f),
        new(0f, 0.6f, 0.5f), new(0f, 0.6f, -0.5f), new(0f, -0.5f, 0f),
    ];

    /// <summary>What a tap at the item's place on screen would meet, for the failure text.</summary>
    public static string SightOf(PlayerController player, StoreItem item)
    {
        if (TapPoint(player, item, requireHit: false) is not { } at)
            return ", off screen";
        Camera camera = CameraOf(player)!;
        string over = UiRaycaster.Raycast(at).GameObject is { } control ? $", under the control '{control.Name}'" : "";
        return Physics.Raycast(camera.ScreenPointToRay(at), out RaycastHit hit)
            ? $", on screen at {at} behind '{hit.GameObject.Name}'{over}{(item.Interactable ? "" : ", not interactable")}"
            : $", on screen at {at} with nothing under it{over}";
    }

    /// <summary>
    /// Whether the camera would see the item unblocked with the player standing at <paramref name="stand"/>
    /// facing it: the camera keeps its place behind and above the player.
    /// </summary>
    public static bool SeenFrom(PlayerController player, StoreItem item, Vector3 stand)
    {
        Camera? camera = CameraOf(player);
        Collider? collider = item.GameObject.GetComponentInChildren<Collider>();
        if (camera == null || collider == null)
            return false;
        Vector3 local = Vector3.Transform(camera.Transform.Position - player.Transform.Position, Quaternion.Inverse(player.Transform.Rotation));
        Vector3 target = collider.Bounds.Center;
        Vector2 toward = Flat(target - stand);
        Quaternion facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toward.X, toward.Y));
        Vector3 eye = stand with { Y = player.Transform.Position.Y } + Vector3.Transform(local, facing);
        Vector3 ray = target - eye;
        float distance = ray.Length();
        if (distance < 1e-3f)
            return false;
        if (!Physics.Raycast(eye, ray / distance, out RaycastHit hit, distance + 0.5f, triggers: QueryTriggerInteraction.Ignore))
            return false;
        return hit.Collider.GetComponentInParent<StoreItem>() is { } met && met.Name == item.Name;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
