/*
 * Checks the text scripts that play input into a running game: which lines the parser refuses, and
 * what each step does frame by frame. A playing test parses a script, attaches it to the game's
 * world and then runs frames, reading the static input state or the script's own requests after
 * each one. The script must be attached before the first frame is run, since the expected lists
 * count frames from there.
 */
using System.Numerics;
using AisleDash.Engine.Input;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;
using EngineInput = AisleDash.Engine.Input.Input;

namespace AisleDash.Tests.Engine.Input;

public class InputScriptTests
{
    [Theory]
    [InlineData("wait", "line 1")]
    [InlineData("# fine\nkey Q", "line 2")]
    [InlineData("key NoSuchKey 3", "line 1")]
    [InlineData("key 65 3", "line 1")]      // a key is named, never numbered
    [InlineData("key -1 3", "line 1")]
    [InlineData("wait 1\nkey 0 3", "line 2")]
    [InlineData("key W,A 3", "line 1")]
    [InlineData("wait 0", "line 1")]
    [InlineData("stick 1 x 3", "line 1")]
    [InlineData("tap", "line 1")]
    [InlineData("jump 3", "line 1")]
    [InlineData("place", "line 1")]
    [InlineData("type", "line 1")]
    [InlineData("wait 1\nplace Store Aisle", "line 2")]
    [InlineData("swipe Milk_0 0 150", "line 1")]
    [InlineData("swipe Milk_0 0 up 5", "line 1")]
    [InlineData("shot", "line 1")]
    [InlineData("shot ../menu", "line 1")]   // a picture's name never chooses its folder
    [InlineData("shot shots/menu", "line 1")]
    [InlineData("shot -menu", "line 1")]
    [InlineData("shot menu before", "line 1")]
    [InlineData("resize 1920", "line 1")]
    [InlineData("resize 1920x", "line 1")]
    [InlineData("resize x1080", "line 1")]
    [InlineData("resize -1920x1080", "line 1")]
    [InlineData("resize 100x1080", "line 1")]     // smaller than any window the game lays out
    [InlineData("resize 1920x99999", "line 1")]
    [InlineData("resize 1920 1080", "line 1")]
    public void A_line_it_cannot_read_is_named(string text, string where)
    {
        Assert.Null(InputScript.Parse(text, out string? error));
        Assert.StartsWith(where, error);
    }

    [Fact]
    public void A_type_step_types_its_words_for_one_frame_with_Enter_written_as_backslash_n()
    {
        using var f = new PlayerFixture();
        // The C# literal holds a backslash and an n, which the step turns into Enter, and then a
        // real line break that ends the step. The three spaces between the words come out as one.
        var script = InputScript.Parse("type Milk   2% 🥛\\n\nwait 1", out _)!;
        EngineInput.Attach(f.Game.World, script);
        var typed = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            f.Game.RunFrames(1);
            typed.Add(EngineInput.InputString);
        }
        Assert.Equal(["Milk 2% 🥛\n", "", ""], typed);
    }

    [Fact]
    public void Steps_play_one_after_the_other_as_a_player_would_give_them()
    {
        using var f = new PlayerFixture();
        var item = f.AddShelfItem("Milk_0", 0f);
        // Counted from 0, frames 0-1 wait, 2-4 hold W, 5-6 push the stick, 7-66 wait, 67 presses
        // on the milk and 68 lets go. The tap on a name that is not there presses nothing, and the
        // script still runs to its end.
        var script = InputScript.Parse("wait 2  # settle\nkey W 3\nstick 0.5 -1 2\nwait 60\ntap Milk_0\ntap Nothing\n", out _)!;
        EngineInput.Attach(f.Game.World, script);

        var seen = new List<string>();
        for (int i = 0; i < 72; i++)
        {
            f.Game.RunFrames(1);
            // Leaves out the 60 frames of the long wait, so 7 entries before it and 5 after it
            // make up the 12 expected.
            if (i is >= 7 and < 67) continue;
            // One entry is the W key, the stick's Y and then d or u for the mouse button, so "--1"
            // means W is up and the stick is at -1.
            seen.Add($"{(EngineInput.GetKey(KeyCode.W) ? "W" : "-")}{EngineInput.GetAxis(GamepadAxis.LeftStickY):0}{(EngineInput.GetMouseButtonDown(MouseButton.Left) ? "d" : "")}{(EngineInput.GetMouseButtonUp(MouseButton.Left) ? "u" : "")}");
        }
        Assert.Equal(["-0", "-0", "W0", "W0", "W0", "--1", "--1", "-0d", "-0u", "-0", "-0", "-0"], seen);
        Assert.True(script.Finished);
        Assert.Contains("add to cart: Milk_0", f.Game.Log.Messages);
        Assert.Contains(f.Game.Log.Messages, m => m.Contains("nothing named 'Nothing' to tap"));
        _ = item;
    }

    [Fact]
    public void A_swipe_presses_on_the_object_drags_by_the_offset_and_lets_go()
    {
        using var f = new PlayerFixture();
        f.AddShelfItem("Milk_0", 0f);
        var script = InputScript.Parse("wait 2\nswipe Milk_0 30 120 4\nwait 2\n", out _)!;
        EngineInput.Attach(f.Game.World, script);
        var seen = new List<(bool Down, bool Up, Vector2 At)>();
        for (int i = 0; i < 9; i++)
        {
            f.Game.RunFrames(1);
            seen.Add((EngineInput.GetMouseButtonDown(MouseButton.Left), EngineInput.GetMouseButtonUp(MouseButton.Left), EngineInput.MousePosition));
        }
        // The press has a frame of its own, the drag takes 4 and the release comes on the next,
        // hence down + 5. The pointer moves evenly: after 2 of the 4 drag frames it has gone half
        // of (30, 120), which is (15, 60).
        int down = seen.FindIndex(s => s.Down), up = seen.FindIndex(s => s.Up);
        Assert.Equal(down + 5, up);
        Assert.Equal(new Vector2(30f, 120f), seen[up].At - seen[down].At);
        Assert.Equal(new Vector2(15f, 60f), seen[down + 2].At - seen[down].At);
    }

    [Fact]
    public void A_swipe_on_a_name_no_scene_object_has_drags_that_UI_element_so_a_list_scrolls()
    {
        using var folder = new TempFolder();
        using var game = new GameDriver(dataDir: folder.Path);
        game.StartGame();
        game.ClickElement(AisleDash.Game.Views.MenuScreen.LevelsButtonName).RunFrames(2);
        var list = game.FindComponent<AisleDash.Engine.UI.ScrollRect>(AisleDash.Game.Views.MenuScreen.LevelsScrollName);
        // The list starts at 1; the upward drag has to bring this number down, so a swipe that
        // misses the list leaves it at 1 and fails the test.
        Assert.Equal(1f, list.VerticalNormalizedPosition, 3);
        var script = InputScript.Parse("swipe " + AisleDash.Game.Views.MenuScreen.LevelsScrollName + " 0 300 6\nwait 30\n", out _)!;
        EngineInput.Attach(game.World, script);

        // The swipe takes 8 frames (press, 6 of drag, release) and the wait 30, so 40 frames see
        // the script finished.
        game.RunFrames(40);

        Assert.True(script.Finished);
        Assert.True(list.VerticalNormalizedPosition < 0.9f, $"the list is at {list.VerticalNormalizedPosition}");
        Assert.DoesNotContain(game.Log.Messages, m => m.Contains("nothing named"));
    }

    [Fact]
    public void A_shot_step_asks_for_its_picture_on_its_own_frame_only()
    {
        using var f = new PlayerFixture();
        var script = InputScript.Parse("wait 2\nshot menu-before_1\nwait 2", out _)!;
        EngineInput.Attach(f.Game.World, script);
        var asked = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            f.Game.RunFrames(1);
            // Asked once after each frame, as the request belongs to that frame; null means no
            // picture is wanted. The two waiting frames come first, so the name is the third
            // entry.
            asked.Add(script.TakeShotRequest());
        }
        Assert.Equal([null, null, "menu-before_1", null, null], asked);
    }

    [Fact]
    public void A_resize_step_asks_for_its_window_size_on_its_own_frame_only()
    {
        using var f = new PlayerFixture();
        var script = InputScript.Parse("wait 1\nresize 1920x1080\nwait 1\nresize 540x960", out _)!;
        EngineInput.Attach(f.Game.World, script);
        var asked = new List<(int, int)?>();
        for (int i = 0; i < 5; i++)
        {
            f.Game.RunFrames(1);
            // Taken after every frame, like a shot: each resize step uses one frame, here the
            // second and the fourth.
            asked.Add(script.TakeResizeRequest());
        }
        Assert.Equal([null, (1920, 1080), null, (540, 960), null], asked);
    }

    [Fact]
    public void A_swipe_presses_the_part_of_an_item_in_sight_when_something_covers_its_middle()
    {
        using var f = new PlayerFixture();
        var item = f.AddShelfItem("Milk_0", 0f, StoreItem.Mode.Swipe);
        f.Game.RunFrames(1);
        // A small bar (a cart's handle, say) between the camera and the middle of the item hides only its middle.
        var eye = Camera.Main!.Transform.Position;
        var middle = item.GetComponent<BoxCollider>()!.Bounds.Center;
        // The bar sits 70% of the way from the camera to the item and is only 0.05 high, so a ray
        // at the item's middle hits the bar while other parts of the item stay in sight. A swipe
        // that aimed only at the middle would never start on the milk.
        var bar = f.Game.AddStaticBox("Handle", Vector3.Lerp(eye, middle, 0.7f), new Vector3(0.3f, 0.05f, 0.02f));
        f.Game.RunFrames(1);
        var script = InputScript.Parse("swipe Milk_0 0 200 4\nwait 2", out _)!;
        EngineInput.Attach(f.Game.World, script);
        f.Game.RunFrames(8);
        Assert.Contains("Swipe start: Milk_0", f.Game.Log.Messages);
        _ = bar;
    }
}
