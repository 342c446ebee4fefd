namespace AisleDash.Engine.Physics;

/// <summary>
/// A component that hears about trigger overlaps of its object's colliders (and of the colliders of
/// its body). Both sides of a pair are told, once when they start to overlap and once when they stop,
/// also when the other side is disabled or destroyed.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
