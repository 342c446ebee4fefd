namespace AisleDash.Engine.Core;

/// <summary>Something a sequence can wait on: it is resumed, once a frame has passed, when this stops waiting.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
