using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

public sealed class ProgramLaunchTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "540x-960")]
    [InlineData("--seed", "1.5")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--scene", "--mute")]
    [InlineData("--scene", "Store_Small", "--level", "0")]
    [InlineData("--level", "3")] // a level's store needs the scene to show it in
    [InlineData("render")]
    public void Bad_arguments_print_the_usage_and_fail(params string[] args)
    {
        var run = ProgramRun.Start(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage: AisleDash", run.Errors);
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_a_window_opens()
    {
        var run = ProgramRun.Start("--scene", "NoSuchScene", "--frames", "1", "--mute");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no scene named 'NoSuchScene'", run.Errors);
        Assert.Contains("RenderTest", run.Errors);
    }

    [Fact]
    public void An_unknown_game_level_is_a_usage_error()
    {
        ProgramRun.RequireDisplay();
        var run = ProgramRun.Start("--scene", "Store_Small", "--level", "99", "--frames", "1", "--mute");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("there is no game level 99", run.Errors);
    }

    [Fact]
    public void Screenshot_follows_the_window_size()
    {
        ProgramRun.RequireDisplay();
        var folder = Path.Combine(Path.GetTempPath(), "aisledash-size-" + Guid.NewGuid().ToString("N"));
        try
        {
            var shot = Path.Combine(folder, "small.png");
            var run = ProgramRun.Start("--scene", "RenderTest", "--frames", "3", "--fixed-step", "--mute", "--size", "360x640",
                "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot);
            Assert.True(run.ExitCode == 0, run.ToString());
            var image = PngImage.Load(shot);
            Assert.Equal((360, 640), (image.Width, image.Height));
            Assert.True(Pixels.DistinctColours(Pixels.Region(image, 0, 0, 1, 1)) > 200, "the small window is not really drawn");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
