using System.Numerics;

namespace AisleDash.Engine.Physics;

/// <summary>One collider as the debug view draws it: its shape in world space and what kind of thing it is.</summary>
public readonly struct PhysicsDebugShape
{
    public PhysicsDebugShape(ColliderGeometry geometry, bool isTrigger, bool isStatic, bool isSleeping, string name)
    {
        Geometry = geometry;
        IsTrigger = isTrigger;
        IsStatic = isStatic;
        IsSleeping = isSleeping;
        Name = name;
    }

    public ColliderGeometry Geometry { get; }

    public ColliderShapeKind Kind => Geometry.Kind;

    /// <summary>Rotation and position of the shape's centre (no scale: the dimensions carry it).</summary>
    public Matrix4x4 World => Geometry.WorldMatrix;

    public bool IsTrigger { get; }

    /// <summary>Part of the still scenery (no body of its own).</summary>
    public bool IsStatic { get; }

    public bool IsSleeping { get; }

    /// <summary>The collider's object name.</summary>
    public string Name { get; }
}
