using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// A newcomer's road through the planner in a real window: a week planned with the mouse, saved under a
/// name typed on the keyboard, made into a shopping list, and that list shopped in the practice store;
/// with pictures of the week, the list, the meals and the meal editor on the way.
/// </summary>
public sealed class PlannerScreenshotTests : IClassFixture<PlannerScreenshotTests.Shots>
{
    // Monday's three meals and Tuesday's breakfast, the name typed, then the list made and shopped.
    private const string PlanWeek = """
        wait 90
        click PlannerButton
        wait 30
        click Monday_Breakfast_Next
        click Monday_Lunch_Next
        click Monday_Dinner_Next
        click NextDayButton
        wait 30
        click Tuesday_Breakfast_Next
        click Tuesday_Breakfast_Next
        click PlannerQuickSaveButton
        wait 20
        type Our week\n
        wait 70
        """;
    private const string MakeList = "click MakeListButton\nwait 30\n";
    private const string Shop = "click ShopButton\nwait 240\n";
    private const string Meals = """
        wait 90
        click MealsButton
        wait 30
        """;
    private const string NewMeal = """
        wait 90
        click MealsButton
        wait 30
        click NewMealButton
        wait 20
        click MealNameInput
        type Rainbow Soup\n
        click AddIngredientButton
        wait 3
        type 2 carrots\n
        click GameItemsButton
        wait 30
        """;

    public sealed class Shots : ScriptedShots
    {
        public readonly List<(string Name, ProgramRun Run, PngImage? Image)> Taken = new();

        public Shots() : base("planner")
        {
            if (!HasDisplay) return;
            foreach (string size in new[] { "540x960", "1080x1920" })
            {
                shoot("week-" + size, size, PlanWeek, 390);
                shoot("list-" + size, size, PlanWeek + "\n" + MakeList, 440);
                shoot("meal-" + size, size, NewMeal, 260);
            }
            shoot("meals-540x960", "540x960", Meals, 150);
            shoot("store-540x960", "540x960", PlanWeek + "\n" + MakeList + Shop, 700);
        }

        // Every run starts as the game does, on the menu, and reaches the planner through its buttons.
        private void shoot(string name, string size, string script, int frames)
        {
            var (run, image) = Shoot("planner-" + name + ".png", script, frames, size, []);
            Taken.Add((name, run, image));
        }

        public (ProgramRun Run, PngImage Image) Require(string name)
        {
            ProgramRun.RequireDisplay();
            var (_, run, image) = Taken.Single(t => t.Name == name);
            Assert.True(run.ExitCode == 0, $"The program failed: {run}");
            Assert.DoesNotContain("Exception", run.Output);
            Assert.DoesNotContain("Input script line", run.Output); // every click found its element
            return (run, image ?? throw new Xunit.Sdk.XunitException($"No screenshot for {name}. {run}"));
        }
    }

    private readonly Shots m_shots;

    public PlannerScreenshotTests(Shots shots) => m_shots = shots;

    private static (int R, int G, int B) C(Color c) => Pixels.Bytes(c);

    private static double Share(PngImage image, double x0, double y0, double x1, double y1, Color colour, double tolerance = 20)
    {
        var region = Pixels.Region(image, x0, y0, x1, y1).ToList();
        return region.Count(p => Pixels.Distance(p, C(colour)) < tolerance) / (double)region.Count;
    }

    private static void assertShare(bool ok, double share, string what) => Assert.True(ok, $"{what} (share {share:F2})");

    public static TheoryData<string> Sizes => new() { "540x960", "1080x1920" };

    // The warm round tile every meal picture is painted on.
    private static readonly Color s_mealTile = Color.FromBytes(0xFF, 0xF3, 0xE0);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_planned_week_shows_the_second_day_with_its_breakfast_s_picture(string size)
    {
        var (_, image) = m_shots.Require("week-" + size);
        { double share = Share(image, 0.05, 0.01, 0.9, 0.02, Theme.Colors.Primary); assertShare(share > 0.8, share, "no green header"); }
        // Tuesday's page: the breakfast's picture in the first slot; the empty lunch has only its title and "None".
        { double share = Share(image, 0.4, 0.3, 0.6, 0.38, s_mealTile, 12); assertShare(share > 0.1, share, "no breakfast picture"); }
        { double share = Share(image, 0.4, 0.5, 0.6, 0.58, s_mealTile, 12); assertShare(share < 0.02, share, "an empty lunch shows a picture"); }
    }

    [Fact]
    public void The_meal_list_shows_each_meal_s_picture()
    {
        var (_, image) = m_shots.Require("meals-540x960");
        for (int card = 0; card < 5; card++)
        {
            double top = (228 + 117 * card) / 960.0;
            double share = Share(image, 0.08, top, 0.215, top + 0.075, s_mealTile, 12);
            assertShare(share > 0.1, share, $"meal card {card + 1} shows no picture");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_list_made_from_the_week_fills_white_line_cards_and_offers_shopping(string size)
    {
        var (_, image) = m_shots.Require("list-" + size);
        { double share = Share(image, 0.1, 0.2, 0.9, 0.6, Theme.Colors.Surface); assertShare(share > 0.5, share, "no line cards"); }
        { double share = Share(image, 0.3, 0.93, 0.7, 0.95, Theme.Colors.Accent); assertShare(share > 0.5, share, "the shop button is not lit"); }
        // The first lines name store items (pancake mix, an egg, milk): their pictures stand beside them.
        for (int line = 0; line < 3; line++)
        {
            double top = (192 + 74 * line) / 960.0;
            int colours = Pixels.DistinctColours(Pixels.Region(image, 0.17, top, 0.26, top + 0.045));
            Assert.True(colours > 15, $"line {line + 1} shows no picture ({colours} colours)");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_meal_editor_shows_its_carousels_text_and_items(string size)
    {
        var (_, image) = m_shots.Require("meal-" + size);
        { double share = Share(image, 0.05, 0.01, 0.9, 0.02, Theme.Colors.Primary); assertShare(share > 0.8, share, "no green header"); }
        var all = Pixels.Region(image, 0, 0, 1, 1).ToList();
        Assert.True(Pixels.DistinctColours(all) > 200, "too few colours: text is missing");
    }

    [Fact]
    public void The_list_is_shopped_in_the_practice_store()
    {
        var (run, image) = m_shots.Require("store-540x960");
        Assert.Contains("Store scene built: Store_Practice", run.Output);
        Assert.Contains("Player spawn: level 0 in Store_Practice", run.Output);
        // The planner's warm background is gone: the store fills the window.
        { double share = Share(image, 0.0, 0.3, 1.0, 0.6, Theme.Colors.Background, 6); assertShare(share < 0.5, share, "still on the planner"); }
    }
}
