using System.Runtime.CompilerServices;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// What a world has to draw: the renderers, cameras, lights and image-effect volumes that are active and
/// enabled right now. Components add themselves when enabled and leave when disabled, so the renderer never
/// walks the scene tree.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<GameWorld, RenderWorld> s_worlds = new();

    private readonly List<Renderer> m_renderers = [];
    private readonly List<Camera> m_cameras = [];
    private readonly List<Light> m_lights = [];
    private readonly List<PostProcessVolume> m_volumes = [];
    private bool m_camerasDirty;
    private long m_cameraSerial;
    private int m_particleSeeds = 7919;

    public static RenderWorld Of(GameWorld world) => s_worlds.GetValue(world, static _ => new RenderWorld());

    /// <summary>The seed of the next particle system to emit: each gets its own, in the order they first emit.</summary>
    internal int NextParticleSeed() => ++m_particleSeeds;

    /// <summary>The current world's, or null before any world exists.</summary>
    public static RenderWorld? Current => GameWorld.Current is { } w ? Of(w) : null;

    /// <summary>Every drawable: mesh renderers, 3D text, particle systems and trails. Order is not meaningful.</summary>
    public IReadOnlyList<Renderer> Renderers => m_renderers;

    /// <summary>Enabled cameras in drawing order: lowest depth first, then the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (m_camerasDirty)
            {
                m_cameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.m_enableSerial.CompareTo(b.m_enableSerial));
                m_camerasDirty = false;
            }
            return m_cameras;
        }
    }

    public IReadOnlyList<Light> Lights => m_lights;

    public IReadOnlyList<PostProcessVolume> Volumes => m_volumes;

    /// <summary>Bumped whenever the set of static renderers changes, so a back end knows to bake them again.</summary>
    public int StaticVersion { get; private set; }

    internal void staticChanged() => StaticVersion++;

    internal void add(Renderer r)
    {
        if (r.m_registryIndex >= 0) return;
        r.m_registryIndex = m_renderers.Count;
        m_renderers.Add(r);
        if (r.IsStatic) StaticVersion++;
    }

    internal void remove(Renderer r)
    {
        int i = r.m_registryIndex;
        if (i < 0 || i >= m_renderers.Count || m_renderers[i] != r) return;
        var last = m_renderers[^1];
        m_renderers[i] = last;
        last.m_registryIndex = i;
        m_renderers.RemoveAt(m_renderers.Count - 1);
        r.m_registryIndex = -1;
        if (r.IsStatic) StaticVersion++;
    }

    internal void add(Camera c)
    {
        if (m_cameras.Contains(c)) return;
        c.m_enableSerial = ++m_cameraSerial;
        m_cameras.Add(c);
        m_camerasDirty = true;
    }

    internal void remove(Camera c) => m_cameras.Remove(c);

    internal void cameraOrderChanged() => m_camerasDirty = true;

    internal void add(Light l)
    {
        if (!m_lights.Contains(l)) m_lights.Add(l);
    }

    internal void remove(Light l) => m_lights.Remove(l);

    internal void add(PostProcessVolume v)
    {
        if (!m_volumes.Contains(v)) m_volumes.Add(v);
    }

    internal void remove(PostProcessVolume v) => m_volumes.Remove(v);

    /// <summary>The light that lights the scene: the brightest enabled directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var l in m_lights)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }
}
