namespace AisleDash.Engine.Core;

/// <summary>Resumes right after the next fixed (physics) step.</summary>
public sealed class WaitForFixedUpdate
{
}
