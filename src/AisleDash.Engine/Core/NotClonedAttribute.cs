namespace AisleDash.Engine.Core;

/// <summary>A component field that Instantiate leaves at the value a new component starts with (runtime caches, per-instance state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
