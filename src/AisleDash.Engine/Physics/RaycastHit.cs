using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The object of the collider that was hit.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The body the collider moves with, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The hit body's transform when the collider has a body, else the collider's own.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public Vector3 Point { get; }

    /// <summary>The surface normal at the point, facing the ray's origin side.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public override string ToString() => $"hit {Collider.Name} at {Point} ({Distance:F3})";
}
