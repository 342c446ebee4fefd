/*
 * Checks the governor that lowers the render scale when frames are slow and raises it again when
 * they recover. Most cases feed a fixed list of frame times to Settle and compare the final scale.
 * The last test closes the loop: the scale returned by Add decides how long the next frame takes,
 * as on a real machine.
 */
using AisleDash.Engine.Rendering;

namespace AisleDash.Tests.Engine.Rendering;

public sealed class RenderScaleGovernorTests
{
    private const float Good = 1f / 60f, Slow = 1f / 30f;
    private const int W = RenderScaleGovernor.Window;

    /// <summary>
    /// Expands runs of (seconds, count) into a flat sequence, so cases can be written in whole
    /// windows.
    /// </summary>
    private static IEnumerable<float> frames(params (float Seconds, int Count)[] runs) =>
        runs.SelectMany(r => Enumerable.Repeat(r.Seconds, r.Count));

    public static TheoryData<string, float[], float> Cases => new()
    {
        { "steady 60 frames a second stays full", [.. frames((Good, 20 * W))], 1f },
        { "a machine at 30 goes down a step each half second to half", [.. frames((Slow, 3 * W))], 0.7f },
        { "and stays at half", [.. frames((Slow, 40 * W))], 0.5f },
        { "a part of a window decides nothing", [.. frames((Slow, W - 1))], 1f },
        { "one slow half second (a load) then good ones: back up after the first wait", [.. frames((Slow, W), (Good, RenderScaleGovernor.FirstWait * W))], 1f },
        { "but not a frame sooner", [.. frames((Slow, W), (Good, RenderScaleGovernor.FirstWait * W - 1))], 0.9f },
        { "a mean just inside 55 frames a second holds", [.. frames((1f / 56f, 20 * W))], 1f },
        { "times that mean nothing are left out", [.. frames((float.NaN, 5 * W), (-1f, 5 * W), (Good, W))], 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Frame_times_settle_the_scale(string what, float[] times, float expected)
    {
        Assert.True(Math.Abs(expected - RenderScaleGovernor.Settle(times)) < 1e-4f, what);
    }

    /// <summary>
    /// A machine that holds 60 frames a second at 70 % and below: the governor finds 70 %, and its probes up grow
    /// rarer, so that over the last minute of five the picture changes only a few times.
    /// </summary>
    [Fact]
    public void A_machine_that_holds_60_below_a_scale_settles_there_without_pumping()
    {
        var governor = new RenderScaleGovernor();
        float scale = 1f;
        var shown = new List<float>();
        for (int frame = 0; frame < 5 * 60 * 60; frame++)
        {
            // The threshold sits between the 0.7 and 0.8 steps, so rounding in the scale cannot
            // flip the machine from fast to slow.
            scale = governor.Add(scale > 0.75f ? Slow : Good);
            shown.Add(scale);
        }
        var lastMinute = shown.Skip(4 * 60 * 60).ToList();
        // Pairs each frame with its successor and counts the differences; a probe up and back is
        // two changes, so the limit of 4 allows two probes.
        int changes = lastMinute.Zip(lastMinute.Skip(1)).Count(p => p.First != p.Second);
        Assert.InRange(changes, 0, 4);
        Assert.True(lastMinute.Count(s => Math.Abs(s - 0.7f) < 1e-4f) > 0.95 * lastMinute.Count, "the scale is not 70 % most of the last minute");
        // Failed probes lengthen the wait, which must have reached its cap by now.
        Assert.Equal(RenderScaleGovernor.LongestWait, governor.Wait);
    }
}
