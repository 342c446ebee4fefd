/*
 * Checks which values ForContentAttribute accepts, by passing each row of Values to Refuses on one
 * of two marks. One mark has a range and a length limit, the other keeps its defaults.
 */
using AisleDash.Engine.Core;

namespace AisleDash.Tests.Engine.Core;

/// <summary>The values a mark for content lets through: finite floats in its range, texts within its length.</summary>
public sealed class ForContentAttributeTests
{
    /// <summary>
    /// Both ends of the range belong to it, so -1 and 10 pass. A text may have exactly 8
    /// characters: "eight ch" fits, "nine char" has 9.
    /// </summary>
    private static readonly ForContentAttribute s_ranged = new() { Min = -1f, Max = 10f, MaxLength = 8 };
    /// <summary>
    /// With nothing set, numbers are refused but texts of up to 64 characters pass.
    /// </summary>
    private static readonly ForContentAttribute s_plain = new();

    public static TheoryData<string, object, bool> Values => new()
    {
        { "ranged", 0f, true },
        { "ranged", -1f, true },
        { "ranged", 10f, true },
        { "ranged", 10.001f, false },
        { "ranged", -1.001f, false },
        { "ranged", float.NaN, false },
        { "ranged", float.PositiveInfinity, false },
        { "ranged", float.NegativeInfinity, false },
        { "ranged", 1e30f, false },
        { "ranged", "eight ch", true },
        { "ranged", "nine char", false },
        { "ranged", true, true },
        // A member that states no range takes no number at all.
        { "plain", 0f, false },
        { "plain", -1f, false },
        { "plain", float.NaN, false },
        { "plain", new string('x', 64), true },
        { "plain", new string('x', 65), false },
        { "plain", false, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_is_taken_only_when_finite_in_range_and_short_enough(string mark, object value, bool taken)
    {
        // Refuses answers null for an accepted value and otherwise the reason, which the failure
        // message shows.
        string? refusal = (mark == "ranged" ? s_ranged : s_plain).Refuses(value);
        Assert.True(taken == (refusal == null), $"{value}: {refusal ?? "taken"}");
    }
}
