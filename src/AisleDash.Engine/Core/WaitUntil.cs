namespace AisleDash.Engine.Core;

/// <summary>Waits until the condition holds; checked once a frame, from the next frame on.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> m_condition;

    public WaitUntil(Func<bool> condition) => m_condition = condition;

    public bool KeepWaiting => !m_condition();
}
