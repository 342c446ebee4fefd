namespace AisleDash.Engine.Physics;

/// <summary>A component that hears when a collider of its object (or of its body) starts touching another.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
