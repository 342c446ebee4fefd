namespace AisleDash.Engine.Core;

/// <summary>Waits while the condition holds; checked once a frame, from the next frame on.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> m_condition;

    public WaitWhile(Func<bool> condition) => m_condition = condition;

    public bool KeepWaiting => m_condition();
}
