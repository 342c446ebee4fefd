using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace AisleDash.Rendering;

/// <summary>
/// A small graph of the last seconds of frame times under the game's frame-rate counter: one bar a frame, green
/// within the 60-a-second budget, amber within two, red beyond, with the budget as a line, and the frame time and
/// the longest frame as a caption. Shown while the counter is on; where the scene has no counter (the developer
/// scenes) it goes in the top-left corner and says the frame rate itself.
/// </summary>
public sealed class FrameTimeOverlay : IScreenLayer
{
    /// <summary>Four seconds at 60 a second.</summary>
    public const int Frames = 240;

    private const float Budget = 1f / 60f;

    /// <summary>Pixels across at 960 pixels of window height: the bars of four seconds packed closer than one a pixel.</summary>
    private const float GraphWidth = 144f;

    private readonly FrameTimeHistory m_history = new(Frames);
    private string m_caption = "";
    private float m_sinceCaption = float.MaxValue;
    private bool m_captionHasRate;

    public int Order => 2000;

    public FrameTimeHistory History => m_history;

    /// <summary>The counter's box on screen (pixels, y up) while it shows, else null.</summary>
    public Func<AisleDash.Engine.UI.Rect?>? Counter { get; set; }

    public void Record(float seconds)
    {
        m_history.Add(seconds);
        m_sinceCaption += seconds;
    }

    public void Draw(ScreenFrame frame)
    {
        if (!GraphicsSettings.ShowFrameTimes || m_history.Count == 0) return;
        float scale = Math.Max(1f, frame.Height / 960f);
        // Narrow enough to stay clear of the level's timer in the top middle.
        float w = GraphWidth * scale, h = 60f * scale, x = 8f * scale, y = 8f * scale;
        float fontSize = 15f * scale;
        var counter = Counter?.Invoke();
        if (counter is { } box)
        {
            x = box.XMin;
            y = frame.Height - box.YMin + 2f * scale;
        }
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
        bool withRate = !counter.HasValue;
        if (m_sinceCaption >= 0.25f || withRate != m_captionHasRate)
        {
            float fps = m_history.FramesPerSecond();
            float ms = fps > 0f ? 1000f / fps : 0f, longest = m_history.Longest() * 1000f;
            m_caption = withRate
                ? string.Create(CultureInfo.InvariantCulture, $"FPS: {fps:F1}  {ms:F1} ms  max {longest:F0} ms")
                : string.Create(CultureInfo.InvariantCulture, $"{ms:F1} ms  max {longest:F0} ms");
            m_captionHasRate = withRate;
            m_sinceCaption = 0f;
        }
        Raylib.DrawTextEx(frame.Fonts.Regular, m_caption, new Vector2(x + 4f * scale, y + 2f * scale), fontSize, 0f, new Color(255, 255, 255, 255));
    }
}
