using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Dev;
using AisleDash.Rendering;
using Raylib_cs;

namespace AisleDash.Hosting;

/// <summary>
/// The render test's one line of screen text, drawn straight with the game font until the UI toolkit draws
/// screens; it shows only in that scene.
/// </summary>
internal sealed class RenderTestCaption : IScreenLayer
{
    public const string Text = "Render test: lit shapes, 3D text, sparkles";

    public int Order => 1000;

    public void Draw(ScreenFrame frame)
    {
        if (GameWorld.Current is not { } world || world.ActiveScene.Name != RenderTestScene.Name) return;
        var font = frame.Fonts.Regular;
        float size = Math.Max(14f, frame.Height / 40f);
        var measured = Raylib.MeasureTextEx(font, Text, size, 0f);
        float pad = size * 0.5f;
        var box = new Rectangle((frame.Width - measured.X) * 0.5f - pad, size, measured.X + pad * 2f, measured.Y + pad);
        Raylib.DrawRectangleRounded(box, 0.5f, 8, new Color(20, 28, 40, 190));
        Raylib.DrawTextEx(font, Text, new Vector2(box.X + pad, box.Y + pad * 0.5f), size, 0f, new Color(255, 255, 255, 255));
    }
}
