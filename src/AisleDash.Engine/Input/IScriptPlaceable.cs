using AisleDash.Engine.Core;

namespace AisleDash.Engine.Input;

/// <summary>
/// What an input script's <c>place</c> step puts at a named spot (the game's player): a shot starts from a
/// known place instead of from frames of driving that any change of speed or layout would throw off.
/// </summary>
public interface IScriptPlaceable
{
    /// <summary>Stands at <paramref name="spot"/>'s position on the floor, facing its way.</summary>
    void PlaceAt(Transform spot);
}
