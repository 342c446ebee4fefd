/*
 * Exercises UiTree descriptions, which become live elements only when Build runs under a parent
 * transform, and the UiScreen classes of the game and developer scenes. The layout tests open a
 * UiTestScreen, build, bring the layout up to date with a forced canvas update or a frame, then
 * compare ScreenRect values in pixels. The lookup tests go through the UiElements that Build
 * returns, which finds elements by name. The screen tests share s_screens, the list of names, and
 * newScreen, which turns a name into an unbuilt instance; ScreenLayoutTests uses the same pair, so
 * a change to either reaches its audits too.
 */
using System.Numerics;
using System.Reflection;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Dev;
using AisleDash.Game.Level;
using AisleDash.Game.Planner;
using AisleDash.Game.Progress;
using AisleDash.Game.Views;

namespace AisleDash.Tests.Engine.UI.Building;

/// <summary>Screens written as trees: where their settings put elements, how elements are found, and the game's screens themselves.</summary>
public class UiTreeTests
{
    /// <summary>
    /// A plain 100×50 element, so a placement that keeps the size shows as 100×50 in the expected
    /// rectangle, and one that stretches an axis, such as a band or a fill, shows as a changed
    /// number.
    /// </summary>
    private static UiTree box(string name = "Box") => Ui.Panel(name, Color.White, 0).Size(100, 50);

    // On the 1080×1920 test canvas at scale 1: screen pixels are canvas units, y up.
    public static TheoryData<string, Func<UiTree, UiTree>, Rect> Placements => new()
    {
        { "lower-left corner", b => b.Pin(TextAnchor.LowerLeft, new(10, 20)), new Rect(10, 20, 100, 50) },
        { "upper-right corner, inset inward", b => b.Pin(TextAnchor.UpperRight, new(10, 20)), new Rect(970, 1850, 100, 50) },
        { "bottom middle, lifted", b => b.Pin(TextAnchor.LowerCenter, new(0, 300)), new Rect(490, 300, 100, 50) },
        { "centre, moved right and down", b => b.Pin(TextAnchor.MiddleCenter, new(30, -40)), new Rect(520, 895, 100, 50) },
        { "pinned before it is sized", b => Ui.Panel("Late", Color.White, 0).Pin(TextAnchor.LowerRight).Size(100, 50), new Rect(980, 0, 100, 50) },
        { "top band", b => b.Band(RectEdge.Top, 230), new Rect(0, 1690, 1080, 230) },
        { "bottom band, inset", b => b.Band(RectEdge.Bottom, 448, 10), new Rect(0, 10, 1080, 448) },
        { "left band", b => b.Band(RectEdge.Left, 200), new Rect(0, 0, 200, 1920) },
        { "filled with margins", b => b.Fill(10, 20, 30, 40), new Rect(10, 40, 1050, 1850) },
        { "the last placement wins", b => b.Fill().Pin(TextAnchor.LowerLeft), new Rect(0, 0, 100, 50) },
    };

    /// <summary>
    /// The upper-right case shows the arithmetic: x = 1080 − 10 − 100 = 970 and y = 1920 − 20 − 50
    /// = 1850, so the offset counts inward from the pinned corner. For a centred pin it is a plain
    /// shift instead: x = 540 + 30 − 50 = 520, y = 960 − 40 − 25 = 895.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Placements_put_an_element_where_they_say(string what, Func<UiTree, UiTree> place, Rect expected)
    {
        using var s = new UiTestScreen();
        // The placement is applied to the description, before anything is built. One case ignores
        // the box it is handed and returns its own tree, to pin before sizing.
        var tree = place(box());
        var built = tree.Build(s.Canvas.Transform);
        // No frame runs in this test, so the layout has to be brought up to date by hand before
        // the rectangle is read.
        Canvas.ForceUpdateCanvases();
        RectTransformTests.assertRect(expected, built.Root!.GetComponent<RectTransform>()!.ScreenRect, what);
    }

    [Fact]
    public void A_wide_placement_and_a_width_cap_follow_the_window_as_it_changes_shape()
    {
        using var s = new UiTestScreen();
        // Two placements live on one element: the first applies in the tall window, the one inside
        // Wide in the landscape window, where it also replaces the 100×50 size with 200×50.
        var pinned = box("Pinned").Pin(TextAnchor.LowerLeft, new(10, 20)).Wide(w => w.Pin(TextAnchor.UpperRight, new(10, 20)).Size(200, 50))
            .Build(s.Canvas.Transform).Root!.GetComponent<RectTransform>()!;
        // In the tall window the margins leave 1080 − 60 = 1020 units, under the cap of 1320, so
        // only the margins count. In the wide one they would leave about 3353, so the cap decides
        // the width.
        var column = Ui.Panel("Column", Color.White, 0).Fill(left: 30, right: 30).MaxWidth(1320)
            .Build(s.Canvas.Transform).Root!.GetComponent<RectTransform>()!;
        // Resizes the window and lays out again without rebuilding, so both elements have to adapt
        // as they stand. The expected rectangles are in window pixels, which is why the wide case
        // multiplies canvas units by k.
        void at(int width, int height, Rect pin, Rect col, string what)
        {
            Screen.SetSize(width, height);
            Canvas.ForceUpdateCanvases();
            RectTransformTests.assertRect(pin, pinned.ScreenRect, "pinned, " + what);
            RectTransformTests.assertRect(col, column.ScreenRect, "column, " + what);
        }

        at(1080, 1920, new Rect(10, 20, 100, 50), new Rect(30, 0, 1020, 1920), "tall");
        // 1920×1080 shows 3413⅓×1920 canvas units at 0.5625 pixels each: the column keeps 1320 of them, centred.
        const float k = 0.5625f, wide = 1920f / k;
        // In pixels the pinned box is at about (1801.9, 1040.6) with size 112.5×28.1, and the
        // column starts at 588.75 and is 742.5 wide.
        at(1920, 1080, new Rect((wide - 10 - 200) * k, (1920 - 20 - 50) * k, 200 * k, 50 * k), new Rect((wide - 1320) / 2 * k, 0, 1320 * k, 1080),
            "wide");
        // Going back to the first shape proves that the wide placement is undone as well as
        // applied; a one-way switch would pass the two checks before this.
        at(1080, 1920, new Rect(10, 20, 100, 50), new Rect(30, 0, 1020, 1920), "tall again");
    }

    [Fact]
    public void A_band_slides_from_its_edge()
    {
        // The week strip of the gallery relies on it: its anchored x is its offset from the left edge.
        using var s = new UiTestScreen();
        var strip = box("Strip").Band(RectEdge.Left, 500).Build(s.Canvas.Transform).Root!.GetComponent<RectTransform>()!;
        // Moves the live transform after the build. The y of 0 leaves the vertical stretch alone,
        // so the strip keeps its full height of 1920 while its left part goes off screen.
        strip.AnchoredPosition = new Vector2(-120, 0);
        Canvas.ForceUpdateCanvases();
        RectTransformTests.assertRect(new Rect(-120, 0, 500, 1920), strip.ScreenRect, "slid strip");
    }

    [Fact]
    public void Layout_settings_share_a_row_and_stack_a_column()
    {
        using var s = new UiTestScreen();
        // Only Wide and Narrow are given a flex share, so Fixed stays at its preferred 200 and the
        // other two divide what is left over.
        var e = Ui.Stack("Row").Size(1000, 100).Pin(TextAnchor.LowerLeft).Row(spacing: 20, padding: RectOffset.All(10)).With(
            box("Fixed").Prefer(200, 50, 0),
            box("Wide").Prefer(height: 50).Flex(3),
            box("Narrow").Prefer(height: 50).Flex(1)).Build(s.Canvas.Transform);
        // The column hangs from the top of the 1920 high canvas. First takes 1920 − 80 = 1840 as
        // its foot, and Second lies 5 units of spacing lower: 1840 − 5 − 40 = 1795. Neither child
        // asks for a width, yet both get the full 300.
        var col = Ui.Column("Column", 5).Size(300, 600).Pin(TextAnchor.UpperLeft).With(
            box("First").Prefer(height: 80), box("Second").Prefer(height: 40)).Build(s.Canvas.Transform);
        Canvas.ForceUpdateCanvases();
        Rect r(UiElements el, string n) => el.Get<RectTransform>(n).ScreenRect;
        // 1000 − 2×10 padding − 2×20 spacing − 200 fixed = 740 shared 3:1.
        RectTransformTests.assertRect(new Rect(10, 25, 200, 50), r(e, "Fixed"), "fixed child");
        // Wide gets 740 × 3/4 = 555 and starts after the padding, Fixed and one gap: 10 + 200 + 20
        // = 230. Narrow gets the other 185 and starts at 230 + 555 + 20 = 805. All three sit at y
        // 25, centred in the 100 high row.
        RectTransformTests.assertRect(new Rect(230, 25, 555, 50), r(e, "Wide"), "wide child");
        RectTransformTests.assertRect(new Rect(805, 25, 185, 50), r(e, "Narrow"), "narrow child");
        RectTransformTests.assertRect(new Rect(0, 1840, 300, 80), r(col, "First"), "first row");
        RectTransformTests.assertRect(new Rect(0, 1795, 300, 40), r(col, "Second"), "second row");
    }

    [Fact]
    public void Children_go_where_the_widget_keeps_them_and_a_tree_builds_again()
    {
        using var s = new UiTestScreen();
        // The null among the list's children stands for an optional element: the tree has to skip
        // it, and the check below expects just the two rows.
        UiTree tree = Ui.Stack("Root").Fill().With(
            Ui.Window("Dialog", "Title").With(Ui.Label("Message", "Hello")),
            Ui.ScrollList("List").Fill().With(box("Row0"), null, box("Row1")),
            box("Later").Hidden());
        var first = tree.Build(s.Canvas.Transform);
        // A tree is a reusable description. The second build has to create its own objects, not
        // hand back or move those of the first.
        var second = tree.Build(s.Canvas.Transform);

        // Children given to a window or a scroll list are not parented to its outer element: the
        // message lands in the window's Body, the rows in the scroll view's Content. Lookup by
        // name still reaches them at that depth.
        Assert.Equal("Body", first.Object("Message").Transform.Parent!.GameObject.Name);
        var content = first.Get<ScrollRect>("List").Content!.Transform;
        Assert.Equal(new[] { "Row0", "Row1" }, content.Children.Select(c => c.GameObject.Name));
        Assert.False(first.Object("Later").ActiveSelf);
        Assert.False(first.Object("Dialog").ActiveSelf); // a window starts closed
        Assert.NotSame(first.Object("Row0"), second.Object("Row0"));
        Assert.Same(first.Root, first.Object("Root"));
    }

    [Fact]
    public void Lookups_and_bad_trees_fail_saying_which_element()
    {
        using var s = new UiTestScreen();
        // Two elements of one name are allowed while building. Only a lookup that needs a single
        // answer fails, and Count is the way to ask without an exception.
        var e = Ui.Stack("Root").With(box("Twin"), box("Twin"), Ui.Button("Go", "Go")).Build(s.Canvas.Transform);
        Assert.NotNull(e.Get<Button>("Go"));
        Assert.Equal(2, e.Count("Twin"));
        Assert.Contains("'Missing'", Assert.Throws<KeyNotFoundException>(() => e.Object("Missing")).Message);
        Assert.Contains("2 elements named 'Twin'", Assert.Throws<InvalidOperationException>(() => e.Object("Twin")).Message);
        Assert.Contains("'Go' has no Toggle", Assert.Throws<InvalidOperationException>(() => e.Get<Toggle>("Go")).Message);

        // Configure only records the action, so a missing component comes to light in Build. The
        // call stands outside Assert.Throws for that reason: if it threw here, the test would
        // fail.
        var configure = box("Plain").Configure<Toggle>(t => t.IsOn = true);
        Assert.Contains("'Plain' has no Toggle", Assert.Throws<InvalidOperationException>(() => configure.Build(s.Canvas.Transform)).Message);
        Assert.Contains("'Orphan' needs a parent", Assert.Throws<InvalidOperationException>(() => box("Orphan").Build(null)).Message);
        // A screen has no elements until its Build has run, and reading them earlier throws
        // instead of returning null.
        Assert.Throws<InvalidOperationException>(() => new StorePlayScreen().Elements);
    }

    /// <summary>The game's screens and the developer scenes'; a new screen belongs here.</summary>
    private static readonly string[] s_screens = { nameof(StorePlayScreen), nameof(LevelGameScreen), nameof(LevelWindowsScreen), nameof(InstructionWindowScreen), nameof(UiGalleryScreen), nameof(MenuScreen), nameof(OverlayScreen), nameof(CashRegisterScreen), nameof(CardReaderScreen), nameof(SelfCheckOutUi),
        nameof(ShoppingListScreen), nameof(PlannerHomeScreen), nameof(MealPlannerScreen), nameof(MealEditorScreen),
        nameof(AisleDash.Game.Progress.ProgressScreen),
        nameof(SubtitleScreen),
        nameof(KeysScreen),
        nameof(ProfilePickerScreen),
        nameof(TeacherScreen),
    };

    public static TheoryData<string> Screens => new(s_screens);

    /// <summary>The game's screens and the developer scenes', by name.</summary>
    public static IReadOnlyList<string> ScreenNames => s_screens;

    /// <summary>
    /// Returns a fresh screen that the caller still has to build, within an open UiTestScreen. A
    /// name added to s_screens needs an arm here as well; without one, the tests that go through
    /// the list stop with the ArgumentException. SelfCheckOutUi takes its item names in the
    /// constructor, so it gets two samples.
    /// </summary>
    internal static UiScreen newScreen(string name) => name switch
    {
        nameof(StorePlayScreen) => new StorePlayScreen(),
        nameof(LevelGameScreen) => new LevelGameScreen(),
        nameof(LevelWindowsScreen) => new LevelWindowsScreen(),
        nameof(InstructionWindowScreen) => new InstructionWindowScreen(),
        nameof(UiGalleryScreen) => new UiGalleryScreen(),
        nameof(ShoppingListScreen) => new ShoppingListScreen(),
        nameof(PlannerHomeScreen) => new PlannerHomeScreen(),
        nameof(MealPlannerScreen) => new MealPlannerScreen(),
        nameof(MealEditorScreen) => new MealEditorScreen(),
        nameof(MenuScreen) => new MenuScreen(),
        nameof(AisleDash.Game.Progress.ProgressScreen) => new AisleDash.Game.Progress.ProgressScreen(),
        nameof(OverlayScreen) => new OverlayScreen(),
        nameof(KeysScreen) => new KeysScreen(),
        nameof(CashRegisterScreen) => new CashRegisterScreen(),
        nameof(CardReaderScreen) => new CardReaderScreen(),
        nameof(SelfCheckOutUi) => new SelfCheckOutUi(["Apple", "Red Onion"]),
        nameof(SubtitleScreen) => new SubtitleScreen(),
        nameof(ProfilePickerScreen) => new ProfilePickerScreen(),
        nameof(TeacherScreen) => new TeacherScreen(),
        _ => throw new ArgumentException(name),
    };

    [Fact]
    public void Every_screen_of_the_game_is_listed_here()
    {
        // Looks through the assemblies of one game screen and one developer screen for concrete
        // UiScreen subclasses. Abstract bases are left out because they cannot be created by
        // newScreen.
        var screens = new[] { typeof(StorePlayScreen).Assembly, typeof(UiGalleryScreen).Assembly }
            .SelectMany(a => a.GetTypes()).Where(t => t.IsSubclassOf(typeof(UiScreen)) && !t.IsAbstract).Select(t => t.Name);
        // Both sides are sorted, so the order of the list is free, but a missing, surplus or
        // repeated name fails.
        Assert.Equal(s_screens.Order(), screens.Order());
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_name_constant_of_a_screen_names_exactly_one_element(string screenName)
    {
        // Tests and code find elements by these names; a typo or a second element of the name would send them elsewhere.
        using var s = new UiTestScreen();
        var screen = newScreen(screenName);
        screen.Build();
        // Without FlattenHierarchy, reflection returns only the static fields declared on the
        // screen class itself, so constants inherited from a base class are not checked. IsLiteral
        // keeps const fields and drops static readonly ones, whose value GetRawConstantValue could
        // not read.
        var names = screen.GetType().GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f is { IsLiteral: true, FieldType: var t } && t == typeof(string) && f.Name.EndsWith("Name", StringComparison.Ordinal))
            .Select(f => (f.Name, Value: (string)f.GetRawConstantValue()!)).ToList();
        // Assert.All passes on an empty list, so a screen without name constants, or a filter that
        // matches nothing, would otherwise go unnoticed.
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(screen.Elements.Count(n.Value) == 1,
            $"{screenName}.{n.Name} (\"{n.Value}\") names {screen.Elements.Count(n.Value)} elements"));
        // Single makes a constant called CanvasName compulsory for a screen, and its value has to
        // name the root element.
        Assert.Same(screen.Elements.Root, screen.Elements.Object(names.Single(n => n.Name == "CanvasName").Value));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1536, 2048)]
    public void The_play_controls_stay_on_screen_and_apart(int width, int height)
    {
        // Both screens are built into the same window because they are checked against each other:
        // the joystick belongs to one, the cart switch to the other.
        using var s = new UiTestScreen(width, height);
        var screen = new StorePlayScreen();
        screen.Build();
        var level = new LevelGameScreen();
        level.Build();
        s.Driver.RunFrames(1);
        var stick = screen.Joystick.RectTransform.ScreenRect;
        var cart = level.CartToggle.GetComponent<RectTransform>()!.ScreenRect;
        var all = new Rect(0, 0, width, height);
        // A rectangle cut down to the window equals itself only when it lies wholly inside.
        Assert.Equal(stick, stick.Intersect(all));
        Assert.Equal(cart, cart.Intersect(all));
        var overlap = stick.Intersect(cart);
        // Compares the area of the overlap, so controls that merely touch along an edge still
        // pass.
        Assert.True(overlap.Width * overlap.Height == 0, $"the cart switch {cart} overlaps the joystick {stick}");
        // The rectangles alone would also satisfy the checks above for a hidden switch, so its
        // being shown is checked separately.
        Assert.True(s.Driver.IsShown(LevelGameScreen.CartToggleName));
    }
}
