using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace AisleDash.Rendering;

/// <summary>
/// The frame-rate counter and a small graph of the last seconds of frame times, in the top-left corner: one bar
/// a frame, green within the 60-a-second budget, amber within two, red beyond, with the budget as a line.
/// Shown while the player's preference says so.
/// </summary>
public sealed class FrameTimeOverlay : IScreenLayer
{
    /// <summary>Four seconds at 60 a second.</summary>
    public const int Frames = 240;

    private const float Budget = 1f / 60f;

    private readonly FrameTimeHistory m_history = new(Frames);
    private string m_caption = "";
    private float m_sinceCaption = float.MaxValue;

    public int Order => 2000;

    public FrameTimeHistory History => m_history;

    public void Record(float seconds)
    {
        m_history.Add(seconds);
        m_sinceCaption += seconds;
    }

    public void Draw(ScreenFrame frame)
    {
        if (!GraphicsSettings.ShowFrameTimes || m_history.Count == 0) return;
        float scale = Math.Max(1f, frame.Height / 960f);
        float w = Frames * scale, h = 60f * scale, x = 8f * scale, y = 8f * scale;
        float fontSize = 15f * scale;
        Raylib.DrawRectangle((int)x, (int)y, (int)w, (int)(h + fontSize + 6f * scale), new Color(0, 0, 0, 150));
        // The graph spans two budgets: a frame at the top took 33 ms or more.
        float top = y + fontSize + 4f * scale;
        float pixelsPerSecond = h / (2f * Budget);
        float bar = w / Frames;
        for (int i = 0; i < m_history.Count; i++)
        {
            float t = m_history[i];
            float bh = Math.Min(h, t * pixelsPerSecond);
            var colour = t <= Budget * 1.05f ? new Color(90, 210, 110, 255) : t <= 2f * Budget ? new Color(240, 180, 60, 255) : new Color(235, 70, 60, 255);
            Raylib.DrawRectangleV(new Vector2(x + i * bar, top + h - bh), new Vector2(Math.Max(1f, bar), bh), colour);
        }
        float line = top + h - Budget * pixelsPerSecond;
        Raylib.DrawLineEx(new Vector2(x, line), new Vector2(x + w, line), Math.Max(1f, scale), new Color(255, 255, 255, 160));

        // The numbers change four times a second, readable and without a new text every frame.
        if (m_sinceCaption >= 0.25f)
        {
            float fps = m_history.FramesPerSecond();
            m_caption = string.Create(CultureInfo.InvariantCulture,
                $"FPS: {fps:F1}  {(fps > 0f ? 1000f / fps : 0f):F1} ms  max {m_history.Longest() * 1000f:F0} ms");
            m_sinceCaption = 0f;
        }
        Raylib.DrawTextEx(frame.Fonts.Regular, m_caption, new Vector2(x + 4f * scale, y + 2f * scale), fontSize, 0f, new Color(255, 255, 255, 255));
    }
}
