using AisleDash.Engine.Physics;

namespace AisleDash.Engine.Core;

public sealed partial class GameWorld
{
    /// <summary>The world's physics, made when the first collider, body or query needs it.</summary>
    internal PhysicsSystem? m_physics;
}
