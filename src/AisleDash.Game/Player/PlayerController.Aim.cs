using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using AisleDash.Game.App;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using EnginePhysics = AisleDash.Engine.Physics.Physics;

namespace AisleDash.Game.Player;

/// <summary>
/// Forgiving aim for a child's imprecise taps: a tap that lands beside a takeable item still takes it, the item
/// under the mouse lights up, and a shelf item out of reach answers a tap with a short "too far" effect.
/// </summary>
public partial class PlayerController
{
    public const string TooFarEffect = "TooFar";
    public const string HoverEffect = "Highlight";

    /// <summary>How near, as a share of the screen's height, a tap must land to the edge of an item it missed to take it.</summary>
    public float TapRadius = 0.025f;

    /// <summary>Metres across the floor from the player within which a shelf item can be taken; 0 for no limit.</summary>
    public float TakeReach = 5f;

    private StoreItem? m_hovered;
    private GameObject? m_hoverFX;

    /// <summary>The takeable item the mouse is over, lit up.</summary>
    public StoreItem? Hovered => m_hovered;

    /// <summary>A tap can act on the item now: its mode is a tap's, and it lies where the view takes taps from.</summary>
    private bool takeable(StoreItem item) =>
        item && item.Interactable && item.CurrentMode == StoreItem.Mode.Click && item.InCart == m_cartMode && item.GameObject.ActiveInHierarchy;

    /// <summary>A shelf item a tap would take now: takeable from the store view, and within reach (and <paramref name="slack"/> metres more).</summary>
    public bool CanTakeFromShelf(StoreItem item, float slack = 0f) => !m_cartMode && !item.InCart && takeable(item) && !outOfReach(item, slack);

    /// <summary>A shelf item farther away across the floor than the player can reach.</summary>
    private bool outOfReach(StoreItem item, float slack = 0f)
    {
        if (TakeReach <= 0f || item.InCart) return false;
        var d = item.Transform.Position - Transform.Position;
        float reach = TakeReach + slack;
        return d.X * d.X + d.Z * d.Z > reach * reach;
    }

    /// <summary>
    /// The item a tap at a screen position means: the takeable item the ray hits, else the takeable item whose
    /// outline on screen is nearest the tap within <see cref="TapRadius"/>, if the camera sees it unblocked.
    /// </summary>
    private StoreItem? aimAt(Camera camera, Vector2 position)
    {
        if (EnginePhysics.TryPick(camera.ScreenPointToRay(position), out StoreItem direct, out _) && takeable(direct)) return direct;
        float radius = TapRadius * Screen.Height;
        float best = radius * radius + 1e-3f;
        StoreItem? nearest = null;
        if (m_cartMode)
        {
            if (m_Cart?.Parent is { } inCart)
            {
                var children = inCart.Children;
                for (int i = 0; i < children.Count; i++)
                    if (children[i].GameObject.GetComponent<StoreItem>() is { } item) consider(item);
            }
        }
        else if (Market_View.Current?.StoreManager?.Items is Dictionary<string, List<StoreItem>> items)
        {
            // The concrete dictionary: its enumerator is a struct, so hovering allocates nothing.
            foreach (var list in items.Values)
                for (int i = 0; i < list.Count; i++)
                    consider(list[i]);
        }
        return nearest;

        void consider(StoreItem item)
        {
            if (!takeable(item)) return;
            float d = screenGap(camera, item, position);
            if (d >= best || !seen(camera, item, middleOf(item))) return;
            best = d;
            nearest = item;
        }
    }

    /// <summary>
    /// The squared distance in pixels from a screen position to the item's outline as the camera sees it (the
    /// rectangle round its bounds' corners): near items show large, so the gap to the edge is what a miss is.
    /// </summary>
    private static float screenGap(Camera camera, StoreItem item, Vector2 position)
    {
        if (item.Colliders is not { Length: > 0 } colliders) return float.PositiveInfinity;
        var bounds = colliders[0].Bounds;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f) * bounds.Extents;
            var p = camera.WorldToScreenPoint(bounds.Center + offset);
            if (p.Z <= 0f) return float.PositiveInfinity;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        float dx = MathF.Max(0f, MathF.Max(minX - position.X, position.X - maxX));
        float dy = MathF.Max(0f, MathF.Max(minY - position.Y, position.Y - maxY));
        return dx * dx + dy * dy;
    }

    private static Vector3 middleOf(StoreItem item) =>
        item.Colliders is { Length: > 0 } colliders ? colliders[0].Bounds.Center : item.Transform.Position;

    /// <summary>Nothing solid stands between the camera and the item's middle.</summary>
    private static bool seen(Camera camera, StoreItem item, Vector3 middle)
    {
        var from = camera.Transform.Position;
        var to = middle - from;
        float distance = to.Length();
        if (distance < 1e-4f) return true;
        if (!EnginePhysics.Raycast(from, to / distance, out var hit, distance + 0.05f)) return true;
        return hit.Transform.IsChildOf(item.Transform) || hit.GameObject.GetComponent<StoreItem>() == item;
    }

    /// <summary>A tap on a shelf item the player cannot reach: a word above it instead of a silent miss.</summary>
    private void tooFar(StoreItem item, Camera camera)
    {
        Debug.Log("Too far: " + item.GameObject.Name);
        if (AisleDashManager.Instance?.GetFXInstance(TooFarEffect, null) is not { } effect) return;
        var middle = middleOf(item);
        effect.Transform.SetPositionAndRotation(middle + new Vector3(0f, 0.25f, 0f), camera.Transform.Rotation);
    }

    /// <summary>
    /// With a mouse and no button held, lights up the takeable item under the pointer. Only the ray, each frame:
    /// the search round a missed tap is for the tap itself.
    /// </summary>
    private void updateHover()
    {
        StoreItem? over = null;
        var camera = m_activeCamera;
        if (camera is not null && Input.MousePresent && !Input.GetMouseButton(MouseButton.Left) && !Input.IsPointerOverUI(Pointer.MouseId)
            && Input.TouchCount == 0 && !m_movingToPosition
            && EnginePhysics.TryPick(camera.ScreenPointToRay(Input.MousePosition), out StoreItem item, out _) && takeable(item))
            over = item;
        if (over == m_hovered && (over is null || m_hoverFX)) return;
        if (m_hoverFX)
            Destroy(m_hoverFX!);
        m_hoverFX = null;
        m_hovered = over;
        if (over is not null)
            m_hoverFX = AisleDashManager.Instance?.GetFXInstance(HoverEffect, over.Transform);
    }
}
