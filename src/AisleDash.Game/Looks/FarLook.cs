using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Game.Looks;

/// <summary>The few-triangle stand-in of a model, drawn when it is far away (see <see cref="ShelfDetail"/>).</summary>
public sealed class FarLook : Component
{
    public Mesh? Far;
}
