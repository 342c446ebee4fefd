namespace AisleDash.Engine.Physics;

/// <summary>What the motor makes of a surface it touched; its controller may change the verdict.</summary>
public struct HitStability
{
    /// <summary>The character can stand on the surface (its slope is within the motor's limit).</summary>
    public bool IsStable;
}
