/*
 * Checks which object a screen point hits and whether a pointer counts as being over the UI. Three
 * tests ask UiRaycaster directly through hit, which gives the object's name, or null when nothing
 * is there. The last one goes through the input and event classes instead, and runs a frame after
 * new pointer positions before it asks about those pointers.
 */
using System.Numerics;
using AisleDash.Engine.Input;
using AisleDash.Engine.UI;
using EngineInput = AisleDash.Engine.Input.Input;

namespace AisleDash.Tests.Engine.UI.Events;

using Engine = AisleDash.Engine;

public class UiRaycasterTests
{
    private static string? hit(float x, float y) => UiRaycaster.Raycast(new Vector2(x, y)).GameObject?.Name;

    [Fact]
    public void The_topmost_target_wins_and_pass_through_graphics_and_groups_let_taps_reach_below()
    {
        using var s = new UiTestScreen();
        s.Box("A", new(0, 0), new(400, 400));
        // Fills the canvas, so B below it keeps canvas coordinates, and gives the group further
        // down a parent of B to sit on.
        var holder = UiFactory.Create("Holder", s.Canvas.Transform).Fill();
        var b = s.Box("B", new(200, 200), new(400, 400), holder.Transform);
        var label = UiFactory.Label(b.Transform, "Label", "text");
        label.RectTransform.Fill();

        // A covers 0 to 400 and B 200 to 600 both ways, so this point lies on both.
        Assert.Equal("B", hit(300, 300)); // B is drawn later; its label is not a target
        Assert.Equal("A", hit(100, 100));
        Assert.Null(hit(700, 700));

        var group = holder.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        Assert.Equal("B", hit(300, 300)); // invisible, but still in the way (a scrim)
        group.BlocksRaycasts = false;
        Assert.Equal("A", hit(300, 300));
        // Blocking is put back before the next switch is tried, so the hit on A that follows is
        // due to B's own flag.
        group.BlocksRaycasts = true;
        b.RaycastTarget = false;
        Assert.Equal("A", hit(300, 300));
        b.RaycastTarget = true;
        b.GameObject.SetActive(false);
        Assert.Equal("A", hit(300, 300));
    }

    [Fact]
    public void Masks_clip_hits_and_higher_canvases_are_on_top()
    {
        using var s = new UiTestScreen();
        var viewport = s.Box("Viewport", new(100, 100), new(300, 300));
        viewport.RaycastTarget = false;
        viewport.AddComponent<RectMask>();
        // On screen the row spans y 350 to 550 and the mask ends at 400: y 380 can be hit, while y
        // 420 lies on the row but is cut off.
        s.Box("Row", new(0, 250), new(300, 200), viewport.Transform); // sticks out above the viewport
        Assert.Equal("Row", hit(200, 380));
        Assert.Null(hit(200, 420));

        var overlay = UiFactory.Canvas("Overlay", sortOrder: 10);
        // The colour is fully transparent and still takes the hit. Engine is the alias declared
        // inside the namespace; without it the name would bind to AisleDash.Tests.Engine, an
        // enclosing namespace.
        var scrim = UiFactory.Panel(overlay.Transform, "Scrim", Engine.Rendering.Color.Clear, 0);
        scrim.RectTransform.Fill();
        // The overlay was made last, but sort order decides, not creation.
        var under = UiFactory.Canvas("Under", sortOrder: -5);
        UiFactory.Panel(under.Transform, "Floor", Engine.Rendering.Color.White, 0).RectTransform.Fill();
        s.Driver.RunFrames(1);
        Assert.Equal("Scrim", hit(200, 380));
        overlay.GameObject.SetActive(false);
        Assert.Equal("Row", hit(200, 380));
        // The main canvas has nothing at this point, so the hit falls through to the canvas with
        // order -5.
        Assert.Equal("Floor", hit(1000, 1800));
    }

    [Fact]
    public void Round_targets_take_taps_inside_the_circle_only()
    {
        using var s = new UiTestScreen();
        var knob = s.Box("Knob", new(100, 100), new(200, 200));
        knob.HitAsCircle = true;
        Assert.Equal("Knob", hit(200, 200));
        // This is 95 from the middle at (200, 200), within the radius of 100; the point (110, 110)
        // below is about 127 away.
        Assert.Equal("Knob", hit(200, 295));
        Assert.Null(hit(110, 110)); // in the square, outside the circle
    }

    [Fact]
    public void Pointer_over_UI_is_known_per_pointer_for_the_3D_tap_code()
    {
        using var s = new UiTestScreen();
        s.Box("Button", new(0, 0), new(300, 300));
        var input = s.Driver.Input;
        input.TouchDown(3, new Vector2(100, 100));
        input.TouchDown(4, new Vector2(800, 800));
        s.Driver.RunFrames(1);
        Assert.True(EngineInput.IsPointerOverUI(3));
        Assert.False(EngineInput.IsPointerOverUI(4));
        Assert.False(EngineInput.IsPointerOverUI(99)); // no such finger

        input.MoveMouse(new Vector2(150, 150));
        s.Driver.RunFrames(1);
        Assert.True(EventSystem.IsPointerOverUI(Pointer.MouseId));
        // Asks about a place instead of a pointer, so no finger or mouse has to be there.
        Assert.True(EngineInput.IsScreenPointOverUI(new Vector2(10, 10)));
        Assert.False(EngineInput.IsScreenPointOverUI(new Vector2(500, 500)));
    }
}
