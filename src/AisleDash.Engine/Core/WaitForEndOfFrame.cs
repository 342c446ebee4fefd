namespace AisleDash.Engine.Core;

/// <summary>Resumes after this frame has been drawn (the next frame's, if yielded at that point).</summary>
public sealed class WaitForEndOfFrame
{
}
