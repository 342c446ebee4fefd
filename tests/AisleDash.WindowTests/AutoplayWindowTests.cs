using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// Level 1 autoplayed in a real window, as a teacher shows it: the bot shops the list, checks out at the
/// cashier, pays in cash and stops at the receipt, which the last frame shows.
/// </summary>
public sealed class AutoplayWindowTests : IClassFixture<AutoplayWindowTests.Shot>
{
    private readonly Shot m_shot;

    public AutoplayWindowTests(Shot shot) => m_shot = shot;

    [Fact]
    public void The_bot_plays_level_one_to_its_receipt_and_the_program_ends_with_it()
    {
        PngImage image = m_shot.RequireImage();
        string output = m_shot.Run!.Output;
        Assert.Contains("Autoplay: the level is over", output);
        Assert.DoesNotContain("Exception", output);
        foreach (string item in new[] { "Banana", "Apple", "Milk" })
            Assert.Contains(item + " Completed!", output);
        Assert.Contains("Success: ", output);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The receipt: a pale paper card filling the middle of the screen.
        int paper = 0;
        for (int y = (int)(0.25 * image.Height); y < (int)(0.7 * image.Height); y++)
        for (int x = (int)(0.15 * image.Width); x < (int)(0.85 * image.Width); x++)
            if (image[x, y] is { R: > 235, G: > 235, B: > 215 }) paper++;
        Assert.True(paper > 0.5 * 0.45 * 0.7 * image.Width * image.Height, $"{paper} pixels of receipt paper");
    }

    /// <summary>One autoplayed run, shared; a whole level in software rendering is given more than a short run's time.</summary>
    public sealed class Shot() : ProgramShot(TimeSpan.FromSeconds(240), Path.Combine(AppContext.BaseDirectory, "autoplay-receipt.png"),
        "--scene", "Store_Small", "--level", "1", "--autoplay", "--fixed-step", "--seed", "1",
        "--mute", "--size", "540x960", "--frames", "20000");
}
