using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Player;

/// <summary>The coloured trail behind a flying item.</summary>
public class FX_SimpleTrail : FX
{
    /// <summary>The trail colours, in the order they are offered.</summary>
    public static readonly Color[] TrailColors =
    [
        Color.FromBytes(242, 80, 102),
        Color.FromBytes(80, 169, 242),
        Color.FromBytes(86, 242, 80),
        Color.FromBytes(242, 234, 80),
        Color.FromBytes(242, 80, 202),
        Color.FromBytes(242, 157, 80),
        Color.FromBytes(80, 242, 230),
        Color.FromBytes(204, 80, 242),
    ];

    /// <summary>Pick one of the trail colours when the effect starts.</summary>
    public bool RandomColorOnStart;

    public Color Color = Color.White;

    public TrailRenderer? m_renderer;

    public List<Color> m_colors = new();

    protected override void Start()
    {
        base.Start();
        m_colors.AddRange(TrailColors);
        if (RandomColorOnStart)
            Color = TrailColors[GameRandom.Range(0, TrailColors.Length)];
        if (m_renderer != null)
        {
            m_renderer.StartColor = Color;
            m_renderer.EndColor = Color;
        }
    }

    /// <summary>Sets the active flag; the trail emits exactly while it is set.</summary>
    public override void Activate(bool value)
    {
        base.Activate(value);
        if (m_renderer != null)
            m_renderer.Emitting = value;
    }
}
