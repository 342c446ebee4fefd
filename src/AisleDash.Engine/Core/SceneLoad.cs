namespace AisleDash.Engine.Core;

/// <summary>
/// Handle of an asynchronous scene load. The new scene replaces the old one at the end of the frame
/// after the request; sequences that yield the handle resume on the frame after that.
/// </summary>
public sealed class SceneLoad : IYieldInstruction
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 when asked, 0.9 while the old scene is still up, 1 when the new scene is live.</summary>
    public float Progress { get; internal set; }

    internal int FramesToWait { get; set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    public GameEvent<SceneLoad> Completed { get; } = new();
}
