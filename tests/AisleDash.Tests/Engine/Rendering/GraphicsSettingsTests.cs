/*
 * Checks the graphics settings kept in Preferences, and the frame-time history used to pick a
 * quality level. Settings are static, so each test that touches them opens its own GameDriver
 * first and disposes it at the end. Values are written through the typed properties and read back
 * after a save and reload, or planted as raw strings to see how unknown text is treated. The
 * history needs no driver and is tested alone.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Rendering;

public sealed class GraphicsSettingsTests
{
    [Fact]
    public void Settings_start_high_with_multisampling_and_survive_a_restart()
    {
        using var d = new GameDriver();
        Assert.Equal(GraphicsQuality.High, GraphicsSettings.Quality);
        Assert.True(GraphicsSettings.Multisampling);
        Assert.False(GraphicsSettings.ShowFrameTimes);

        GraphicsSettings.Quality = GraphicsQuality.Low;
        GraphicsSettings.Multisampling = false;
        Preferences.Save();
        // Reloading after the save makes the next reads come from what was stored, not from values
        // left in memory.
        Preferences.Reload();
        Assert.Equal(GraphicsQuality.Low, GraphicsSettings.Quality);
        Assert.Equal("low", Preferences.GetString(GraphicsSettings.QualityKey));
        Assert.False(GraphicsSettings.Multisampling);

        // A hand-edited value that means nothing reads as the default.
        Preferences.SetString(GraphicsSettings.QualityKey, "ultra");
        Assert.Equal(GraphicsQuality.High, GraphicsSettings.Quality);
    }

    [Fact]
    public void The_render_scale_is_auto_until_full_is_chosen_and_a_bad_value_is_a_warning_once()
    {
        using var d = new GameDriver();
        Assert.Equal(RenderScaleMode.Auto, GraphicsSettings.RenderScale);
        GraphicsSettings.RenderScale = RenderScaleMode.Full;
        Preferences.Save();
        Preferences.Reload();
        Assert.Equal("full", Preferences.GetString(GraphicsSettings.RenderScaleKey));
        Assert.Equal(RenderScaleMode.Full, GraphicsSettings.RenderScale);

        Preferences.SetString(GraphicsSettings.RenderScaleKey, "half");
        Assert.Equal(RenderScaleMode.Auto, GraphicsSettings.RenderScale);
        // The second read is deliberate: both return Auto, yet the log may hold only one warning.
        Assert.Equal(RenderScaleMode.Auto, GraphicsSettings.RenderScale);
        Assert.Single(d.Log.Messages, m => m.Contains("key RenderScale is not auto or full", StringComparison.Ordinal));
        Assert.Equal(RenderScaleMode.Full, GraphicsSettings.RenderScale = RenderScaleMode.Full);
    }

    [Theory]
    [InlineData(1f / 60f, 10, null, true, "high")] // holds 60 a second: high, and kept
    [InlineData(1f / 30f, 10, null, true, "low")]
    [InlineData(1f / 30f, 9, null, false, "")] // too few frames yet to tell
    [InlineData(1f / 30f, 10, "high", false, "high")] // the player chose: left alone
    public void Quality_settles_from_the_frames_at_high_unless_the_player_chose(float frame, int frames, string? chosen, bool decides, string kept)
    {
        using var d = new GameDriver();
        if (chosen is not null) Preferences.SetString(GraphicsSettings.QualityKey, chosen);
        // The capacity of 10 is what the cases turn on: 10 frames fill the history and allow a
        // decision, 9 do not.
        var history = new FrameTimeHistory(10);
        for (int i = 0; i < frames; i++) history.Add(i == 0 ? 1f : frame); // one long frame (a scene loading) changes nothing
        // In the first case the times are one of 1 s and nine of 1/60 s, a plain mean of 0.115 s
        // or under 9 frames a second. The expected answer is still high, so a single long frame
        // must not sway the result.
        Assert.Equal(decides, GraphicsSettings.SettleQuality(history));
        Assert.Equal(kept, Preferences.GetString(GraphicsSettings.QualityKey));
    }

    [Fact]
    public void Frame_times_keep_the_newest_in_order_and_give_the_rate_of_the_last_second()
    {
        var history = new FrameTimeHistory(4);
        // An empty history gives a rate of zero instead of dividing by no time.
        Assert.Equal(0f, history.FramesPerSecond());
        foreach (float t in new[] { 0.5f, float.NaN, -1f, 0.02f, 0.02f, 0.04f })
            history.Add(t);
        Assert.Equal(4, history.Count);
        // Six times went into four places, so 0.5 and NaN have dropped out, and the −1 was stored
        // as 0.
        Assert.Equal([0f, 0.02f, 0.02f, 0.04f], Enumerable.Range(0, history.Count).Select(i => history[i]));
        // The 0.5 s frame was longer but has already been pushed out.
        Assert.Equal(0.04f, history.Longest());
        Assert.Throws<ArgumentOutOfRangeException>(() => history[4]);

        // The newest frames up to a second: 20, 20 and 40 ms make 3 frames in 80 ms, and the zero adds a frame in no time.
        Assert.Equal(4f / 0.08f, history.FramesPerSecond(), 2f);
        // The newest frame alone, 0.04 s, exceeds the 0.03 s span but is still counted, giving 25
        // frames a second.
        Assert.Equal(1f / 0.04f, history.FramesPerSecond(0.03f), 0.01f);
    }
}
