using System.Numerics;

namespace AisleDash.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>Share of its life already spent, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Min(1f, Age / Lifetime) : 1f;
}

public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/> in x–y, spreading along +z within the cone angle.</summary>
    Cone,
    /// <summary>From inside a ball, outward.</summary>
    Sphere,
    /// <summary>From inside the +z half of a ball, outward.</summary>
    Hemisphere,
    /// <summary>From a disc in x–y, outward within the disc.</summary>
    Circle,
    /// <summary>From the edge of a circle in x–y, straight along +z (a tube of streaks).</summary>
    Ring,
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted while the object moves on.</summary>
    World,
}

public enum ParticleRenderMode
{
    /// <summary>Round spots facing the camera.</summary>
    Billboard,
    /// <summary>Streaks along the direction of motion, longer when faster.</summary>
    StretchedBillboard,
}
