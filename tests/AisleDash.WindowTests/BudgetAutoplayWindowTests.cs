using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// A budget level autoplayed in a real window: the bot takes the needs first and the treat only if the money
/// left pays for it, pays in cash, and the receipt says in words how the trip went.
/// </summary>
public sealed class BudgetAutoplayWindowTests : IClassFixture<BudgetAutoplayWindowTests.Shot>
{
    private readonly Shot m_shot;

    public BudgetAutoplayWindowTests(Shot shot) => m_shot = shot;

    [Fact]
    public void The_bot_keeps_to_the_budget_and_the_receipt_praises_the_trip_in_words()
    {
        PngImage image = m_shot.RequireImage();
        string output = m_shot.Run!.Output;
        Assert.Contains("Autoplay: the level is over", output);
        Assert.Contains("Success: ", output);
        Assert.DoesNotContain("Budget: over by", output);
        Assert.DoesNotContain("came before the needs fitted", output);
        Assert.Contains("Receipt says: Every item on your list, and the right money!", output);
        // The run ends as the receipt shows, the end window's words still fading in with its buttons.
        Assert.Equal((540, 960), (image.Width, image.Height));
    }

    public sealed class Shot() : ProgramShot(TimeSpan.FromSeconds(240), Path.Combine(AppContext.BaseDirectory, "autoplay-budget-receipt.png"),
        "--level", "18", "--autoplay", "--fixed-step", "--seed", "1",
        "--mute", "--size", "540x960", "--frames", "20000");
}
