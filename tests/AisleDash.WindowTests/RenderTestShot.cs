using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>One run of the program on the render test scene, shared by the tests that look at its screenshot.</summary>
public sealed class RenderTestShot : ProgramShot
{
    public const int Width = 540;
    public const int Height = 960;

    public RenderTestShot() : base(null, "--scene", "RenderTest", "--frames", "30", "--fixed-step", "--seed", "1", "--mute",
        "--size", $"{Width}x{Height}")
    {
    }
}
