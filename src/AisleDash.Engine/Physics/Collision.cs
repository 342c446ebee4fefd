using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Physics;

/// <summary>What a collision notice tells one side about the other.</summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the receiving side that was touched.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's object (the collider's; compare its tag and layer).</summary>
    public GameObject GameObject => Collider.GameObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>A point of contact in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other side toward the receiving side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the receiving side relative to the other at the start of contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
