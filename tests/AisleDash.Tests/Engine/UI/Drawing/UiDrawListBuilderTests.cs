/*
 * Checks the flat list of drawing commands made from the live canvases: their order, clipping,
 * fading, rotation and coordinates. Each test sets up elements on a UiTestScreen, calls build for
 * a new list and reads its commands by position or kind. Layout has y pointing up and works in
 * canvas units, while commands have y pointing down and are in screen pixels, so the expected
 * values convert between the two.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI.Drawing;

public class UiDrawListBuilderTests
{
    /// <summary>
    /// The builder is not handed a canvas: it picks up the live ones itself, so a test's elements
    /// have to exist, and its screen be open, when this is called.
    /// </summary>
    private static UiDrawList build()
    {
        var list = new UiDrawList();
        new UiDrawListBuilder().Build(list);
        return list;
    }

    /// <summary>
    /// Joins the command kinds into one string, so a single comparison covers both which commands
    /// there are and their order.
    /// </summary>
    private static string kinds(UiDrawList list) => string.Join(" ", list.Commands.ToArray().Select(c => c.Kind));

    [Fact]
    public void Commands_come_in_drawing_order_in_top_down_screen_pixels()
    {
        using var s = new UiTestScreen(540, 960);
        var card = UiFactory.Panel(s.Canvas.Transform, "Card", Color.White, 20, Theme.Shadows.Card);
        card.RectTransform.At(Vector2.Zero, Vector2.Zero, new Vector2(400, 200));
        var label = UiFactory.Label(card.Transform, "Label", "Hi");
        label.RectTransform.Fill();

        var list = build();
        Assert.Equal("Shadow Rect Text", kinds(list));
        var rect = list.Commands[1];
        Assert.Equal((0f, 960f - 100f, 200f, 100f), (rect.X, rect.Y, rect.Width, rect.Height)); // half scale, y flipped
        Assert.Equal(10f, rect.Radius, 3);
        Assert.Equal(0.5f, list.Commands[2].ScaleY, 3);
        Assert.Equal(2, list.Commands[2].Text!.GlyphCount);
    }

    [Fact]
    public void Group_alpha_fades_what_is_below_and_zero_skips_it()
    {
        using var s = new UiTestScreen();
        var holder = UiFactory.Create("Holder", s.Canvas.Transform).Fill();
        var group = holder.AddComponent<CanvasGroup>();
        var box = UiFactory.Panel(holder.Transform, "Box", new Color(1, 0, 0, 0.8f), 0);
        box.RectTransform.Fill();
        group.Alpha = 0.5f;
        // The box's own alpha and the group's multiply: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, build().Commands[0].Color.A, 4);
        group.Alpha = 0;
        Assert.Equal(0, build().Count);

        // A disabled button fades as a whole, label included.
        group.Alpha = 1;
        var button = UiFactory.Button(s.Canvas.Transform, "Locked", "Locked");
        button.Interactable = false;
        var cmds = build().Commands.ToArray();
        // The button was added after the holder and its label is drawn on top of it, so the last
        // command is the label.
        Assert.Equal(button.DisabledAlpha, cmds[^1].Alpha, 3);
    }

    [Fact]
    public void Masks_clip_their_children_and_skip_those_outside()
    {
        using var s = new UiTestScreen();
        var viewport = UiFactory.Create("Viewport", s.Canvas.Transform).At(Vector2.Zero, new Vector2(100, 100), new Vector2(500, 500));
        viewport.AddComponent<RectMask>();
        s.Box("Inside", new(0, 300), new(500, 100), viewport.Transform);
        s.Box("FarBelow", new(0, -2000), new(500, 100), viewport.Transform);
        s.Box("After", new(0, 0), new(10, 10));

        var list = build();
        // FarBelow leaves no command at all, and the last Rect, after PopClip, is the box outside
        // the mask, which must not be clipped.
        Assert.Equal("PushClip Rect PopClip Rect", kinds(list));
        var clip = list.Commands[0];
        // The view's top edge is at 100 + 500 = 600 from the bottom, which is 1920 − 600 = 1320
        // from the top.
        Assert.Equal((100f, 1920f - 600f, 500f, 500f), (clip.X, clip.Y, clip.Width, clip.Height));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_rotation_turns_the_command()
    {
        using var s = new UiTestScreen();
        var top = UiFactory.Canvas("Top", sortOrder: 5);
        UiFactory.Panel(top.Transform, "TopBox", Color.Black, 0).RectTransform.At(Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        var bill = s.Box("Bill", new(500, 500), new(200, 100));
        bill.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        bill.Transform.LocalRotation = MathUtil.Euler(new Vector3(0, 0, 90));
        s.Driver.RunFrames(1);

        var list = build();
        // The canvas with sort order 5 comes after the test screen's own, so its black box ends
        // the list.
        Assert.Equal(Color.Black, list.Commands[^1].Color);
        var turned = list.Commands.ToArray().Single(c => c.Color == Color.White);
        // A quarter turn changes sign when y is flipped. The command keeps the unrotated width of
        // 200 and carries the turn separately.
        Assert.Equal(-90f, turned.Rotation, 2);
        Assert.Equal(200f, turned.Width, 2);
    }
}
