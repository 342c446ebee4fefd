using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Physics;

public enum ColliderShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// The world-space shape of a collider with its object's scale applied: where its centre is, how it
/// is turned (a capsule's axis is the local y of <see cref="Rotation"/>), and its dimensions.
/// </summary>
public readonly struct ColliderGeometry
{
    public ColliderGeometry(ColliderShapeKind kind, Vector3 center, Quaternion rotation, Vector3 boxSize, float radius, float height)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        BoxSize = boxSize;
        Radius = radius;
        Height = height;
    }

    public ColliderShapeKind Kind { get; }

    public Vector3 Center { get; }

    public Quaternion Rotation { get; }

    /// <summary>Full size of a box.</summary>
    public Vector3 BoxSize { get; }

    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius { get; }

    /// <summary>Full height of a capsule, end to end (never less than twice the radius).</summary>
    public float Height { get; }

    /// <summary>Centre of a capsule's lower end cap (its axis runs from here to <see cref="CapsuleTop"/>).</summary>
    public Vector3 CapsuleBottom => Center - Vector3.Transform(Vector3.UnitY, Rotation) * (Height * 0.5f - Radius);

    /// <summary>Centre of a capsule's upper end cap.</summary>
    public Vector3 CapsuleTop => Center + Vector3.Transform(Vector3.UnitY, Rotation) * (Height * 0.5f - Radius);

    public Matrix4x4 WorldMatrix => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Center);

    public Bounds Bounds
    {
        get
        {
            switch (Kind)
            {
                case ColliderShapeKind.Sphere:
                    return new Bounds(Center, new Vector3(2f * Radius));
                case ColliderShapeKind.Capsule:
                {
                    var axis = Vector3.Transform(Vector3.UnitY, Rotation) * (Height * 0.5f - Radius);
                    return new Bounds(Center, Vector3.Abs(axis) * 2f + new Vector3(2f * Radius));
                }
                default:
                {
                    // Each world axis gets the projections of the three turned half sizes.
                    var half = BoxSize * 0.5f;
                    var x = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), Rotation));
                    var y = Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), Rotation));
                    var z = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), Rotation));
                    return new Bounds(Center, (x + y + z) * 2f);
                }
            }
        }
    }
}
