using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>
/// The root of a UI drawn over the screen. A root canvas (one with no canvas above it) covers the whole
/// screen: its rectangle is the screen size divided by its scale factor (from a <see cref="CanvasScaler"/>
/// on the same object, else 1), and its transform maps canvas units to screen pixels. Canvases are drawn in
/// ascending <see cref="SortOrder"/> (later ones on top); inside one, later siblings draw over earlier ones.
/// Keep root canvases at the top of the hierarchy, so their transform is the screen mapping.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    static Canvas() => StaticState.RegisterReset(() => s_nextOrder = 0);

    private static readonly HostLocal<List<Canvas>> s_enabledPerHost = new(() => new());
    private static List<Canvas> s_enabled => s_enabledPerHost.Value;
    private static readonly HostLocal<HostCell<int>> s_nextOrderPerHost = new(() => new HostCell<int>(default));
    private static int s_nextOrder
    {
        get => s_nextOrderPerHost.Value.Value;
        set => s_nextOrderPerHost.Value.Value = value;
    }

    private int m_registration;
    internal readonly CanvasTree Tree = new();

    /// <summary>Drawing order among canvases; higher is on top.</summary>
    public int SortOrder;

    /// <summary>Canvas units per screen pixel's inverse: 0.5 at 540×960 with a 1080×1920 reference.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    /// <summary>The enabled root canvases of the current world, bottom first.</summary>
    public static IReadOnlyList<Canvas> RootCanvases
    {
        get
        {
            var list = new List<Canvas>();
            collectRoots(list);
            return list;
        }
    }

    internal static void collectRoots(List<Canvas> into)
    {
        into.Clear();
        var world = GameWorld.Current;
        for (int i = s_enabled.Count - 1; i >= 0; i--)
        {
            var c = s_enabled[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                s_enabled.RemoveAt(i);
                continue;
            }
        }
        foreach (var c in s_enabled)
            if (c.GameObject.World == world && c.IsRootCanvas) into.Add(c);
        into.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.m_registration.CompareTo(b.m_registration));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_registration = s_nextOrder++;
        if (!s_enabled.Contains(this)) s_enabled.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        s_enabled.Remove(this);
    }

    /// <summary>Lays out every canvas now: rectangles, layout groups and fitters (what each frame does before input and before drawing).</summary>
    public static void ForceUpdateCanvases()
    {
        var roots = new List<Canvas>();
        collectRoots(roots);
        foreach (var c in roots) CanvasUpdate.Run(c);
    }

    /// <summary>Makes the root canvas cover the screen at its scale.</summary>
    internal void updateRoot()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scaler = GameObject.GetComponent<CanvasScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ComputeScaleFactor(screen) : 1f;
        if (!(scale > 0) || !float.IsFinite(scale)) scale = 1f;
        ScaleFactor = scale;
        var rt = RectTransform;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), screen * 0.5f, screen / scale);
        var t = Transform;
        if (t.LocalScale != new Vector3(scale, scale, 1)) t.LocalScale = new Vector3(scale, scale, 1);
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Screen pixels (y up) to this canvas's units, measured from its lower-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
}
