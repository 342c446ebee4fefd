namespace AisleDash.Engine.Core;

/// <summary>
/// A non-public component field that templates or content set, so <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>
/// copies it into clones. Public fields and public settable auto-properties are copied without it;
/// every other field starts in a clone as it does in a new component.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
