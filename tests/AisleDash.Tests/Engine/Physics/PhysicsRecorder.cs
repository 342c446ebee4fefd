/*
 * Turns each notice into a short text such as "enter Item", in order of arrival, and keeps the
 * Collision objects for closer checks.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;

namespace AisleDash.Tests.Engine.Physics;

/// <summary>Writes down every trigger and collision notice its object receives.</summary>
public sealed class PhysicsRecorder : Component, ITriggerHandler, ICollisionHandler
{
    /// <summary>
    /// Nothing here clears the list, so later checks must repeat the earlier events.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("collide " + collision.GameObject.Name);
        Collisions.Add(collision);
    }
}
