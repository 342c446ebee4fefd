using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Player;

/// <summary>
/// Flat dots on the floor along a way, evenly spaced and none under the cart, so the player sees where tap-to-go
/// is taking them. The dots are made once, on first use, and only moved and shown or hidden after that.
/// </summary>
public sealed class PathDots
{
    /// <summary>Metres between dots.</summary>
    public const float Spacing = 0.7f;

    public const int MaxDots = 40;

    /// <summary>Dots nearer the cart than this are left out.</summary>
    public const float StartGap = 1f;

    private readonly string m_name;
    private readonly Color m_color;
    private GameObject[] m_dots = [];
    private int m_shown;

    public PathDots(string name, Color color)
    {
        m_name = name;
        m_color = color;
    }

    /// <summary>How many dots are on the floor now.</summary>
    public int Shown => m_shown;

    /// <summary>Spreads the dots along <paramref name="path"/> (its corners, on the floor), skipping the stretch round <paramref name="cart"/>.</summary>
    public void Lay(IReadOnlyList<Vector3> path, Vector3 cart)
    {
        if (m_dots.Length == 0)
            m_dots = make();
        int shown = Spread(path, m_dots, cart, Spacing, StartGap, firstAt: Spacing, height: 0.014f);
        for (int i = shown; i < m_shown; i++)
            m_dots[i].SetActive(false);
        m_shown = shown;
    }

    /// <summary>
    /// Puts <paramref name="dots"/> on the floor every <paramref name="spacing"/> along <paramref name="path"/> (the
    /// first at <paramref name="firstAt"/>), leaving out those within <paramref name="startGap"/> of <paramref name="cart"/>,
    /// and switches on those it places; answers how many it placed (the caller hides the rest).
    /// </summary>
    public static int Spread(IReadOnlyList<Vector3> path, GameObject[] dots, Vector3 cart, float spacing, float startGap, float firstAt, float height)
    {
        int shown = 0;
        float carry = firstAt;
        for (int i = 1; i < path.Count && shown < dots.Length; i++)
        {
            Vector3 a = path[i - 1], b = path[i];
            float length = flat(b - a).Length();
            float along = carry;
            for (; along <= length && shown < dots.Length; along += spacing)
            {
                Vector3 point = Vector3.Lerp(a, b, length > 0f ? along / length : 0f);
                if (flat(point - cart).Length() < startGap)
                    continue;
                GameObject dot = dots[shown++];
                dot.Transform.Position = new Vector3(point.X, height, point.Z);
                if (!dot.ActiveSelf) dot.SetActive(true);
            }
            carry = along - length;
        }
        return shown;
    }

    public void Hide()
    {
        for (int i = 0; i < m_shown; i++)
            if (m_dots[i]) m_dots[i].SetActive(false);
        m_shown = 0;
    }

    /// <summary>Removes the dots (their owner goes).</summary>
    public void Destroy()
    {
        foreach (GameObject dot in m_dots)
            if (dot) GameObject.Destroy(dot);
        m_dots = [];
        m_shown = 0;
    }

    private GameObject[] make()
    {
        var material = new Material(m_name, m_color) { Blend = BlendMode.Transparent, Unlit = true };
        var dots = new GameObject[MaxDots];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = new GameObject(m_name);
            dot.Transform.LocalScale = new Vector3(0.16f, 0.004f, 0.16f);
            dot.AddComponent<MeshFilter>().Mesh = Mesh.Cylinder;
            MeshRenderer renderer = dot.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            dot.SetActive(false);
            dots[i] = dot;
        }
        return dots;
    }

    private static Vector2 flat(Vector3 v) => new(v.X, v.Z);
}
