using System.Text.RegularExpressions;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Scenes.Stores;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>The large store, stocked for level 7, seen from its entrance in a real window.</summary>
public sealed class StoreScreenshotTests : IClassFixture<StoreScreenshotTests.Shot>
{
    public const string Scene = "Store_Large";
    public const int Level = 7;

    private readonly Shot m_shot;

    public StoreScreenshotTests(Shot shot)
    {
        m_shot = shot;
    }

    [Fact]
    public void The_store_is_stocked_for_the_level_without_complaints()
    {
        var image = m_shot.RequireImage();
        Assert.Equal((540, 960), (image.Width, image.Height));
        var stocked = Regex.Match(m_shot.Run!.Output, @"Player spawn: level 7 in Store_Large, (\d+) items stocked");
        Assert.True(stocked.Success, m_shot.Run.ToString());
        Assert.True(int.Parse(stocked.Groups[1].Value) >= 1500, stocked.Value);
        Assert.DoesNotContain("Could not find", m_shot.Run.Output);
        Assert.DoesNotContain("Exception", m_shot.Run.Output);
    }

    [Fact]
    public void Several_aisle_signs_are_in_view()
    {
        var image = m_shot.RequireImage();
        // Signs are drawn at their own colours, so each aisle's colour shows exactly where its sign is.
        StorePlan plan = StorePlan.Load(Scene)!;
        var pixels = Pixels.Region(image, 0, 0.15, 1, 0.55).ToList();
        var shown = plan.Aisles.Select(a => a.Color).Distinct()
            .Where(hex => Color.TryParseHex(hex, out var c) && pixels.Count(p => Pixels.Distance(p, Pixels.Bytes(c)) < 8) > 100)
            .ToList();
        Assert.True(shown.Count >= 3, "sign colours in view: " + string.Join(", ", shown));
    }

    [Fact]
    public void Shelves_are_full_of_colourful_goods_and_the_lanes_are_in_front()
    {
        var image = m_shot.RequireImage();
        var shelves = Pixels.Region(image, 0, 0.35, 1, 0.65).ToList();
        // Flat-shaded, few-coloured models: a few hundred colours is a lot here (an empty store has a few dozen).
        Assert.True(Pixels.DistinctColours(shelves) > 200, $"only {Pixels.DistinctColours(shelves)} colours where the shelves are");
        int saturated = shelves.Count(p => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 80);
        Assert.True(saturated > shelves.Count * 0.06, $"{saturated} of {shelves.Count} pixels are coloured goods or signs");

        // The lane numbers on the light poles, in the store's colour.
        StorePlan plan = StorePlan.Load(Scene)!;
        Assert.True(Color.TryParseHex(plan.Theme.Band, out var brand));
        int numbers = Pixels.Region(image, 0, 0.3, 1, 0.75).Count(p => Pixels.Distance(p, Pixels.Bytes(brand)) < 10);
        Assert.True(numbers > 40, $"{numbers} pixels of lane numbers");
        var lanes = Pixels.Region(image, 0, 0.55, 1, 1).ToList();
        Assert.True(Pixels.DistinctColours(lanes) > 100, "the checkout lanes fill the foreground");
    }

    /// <summary>One run of the program for all the tests of the class; the picture is kept next to the tests' output.</summary>
    public sealed class Shot() : ProgramShot(Path.Combine(AppContext.BaseDirectory, "store-large-entrance.png"),
        "--scene", Scene, "--level", Level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--free-camera",
        "--frames", "150", "--fixed-step", "--seed", "1", "--mute", "--size", "540x960");
}
