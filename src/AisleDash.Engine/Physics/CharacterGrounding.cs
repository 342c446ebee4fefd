using System.Numerics;

namespace AisleDash.Engine.Physics;

/// <summary>What the motor's ground probe found below the character at the start of a step.</summary>
public readonly struct CharacterGrounding
{
    public CharacterGrounding(bool foundAnyGround, bool isStableOnGround, Vector3 groundNormal, Vector3 groundPoint, Collider? groundCollider)
    {
        FoundAnyGround = foundAnyGround;
        IsStableOnGround = isStableOnGround;
        GroundNormal = groundNormal;
        GroundPoint = groundPoint;
        GroundCollider = groundCollider;
    }

    /// <summary>Something solid is right below the capsule, however steep.</summary>
    public bool FoundAnyGround { get; }

    /// <summary>The character stands on ground it can walk on.</summary>
    public bool IsStableOnGround { get; }

    /// <summary>The normal of the ground found; the character's up axis when there is none.</summary>
    public Vector3 GroundNormal { get; }

    public Vector3 GroundPoint { get; }

    public Collider? GroundCollider { get; }
}
