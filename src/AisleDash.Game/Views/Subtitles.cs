using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Views;

/// <summary>
/// Shows the narrator's line as a subtitle while it is said and clears it when it ends, and moves the narrator
/// on each frame (it lives with the overlay, so it runs in every scene).
/// </summary>
public sealed class Subtitles : Component
{
    public GameObject? m_Band;
    public Text? m_Text;

    /// <summary>The band's gap above the screen's bottom edge when no screen asks for more room.</summary>
    public float m_Bottom;

    private int m_shownLine = -1;
    private RectTransform? m_bandRect;

    /// <summary>The subtitle showing, or null.</summary>
    public string? Shown => m_Band is { ActiveSelf: true } && m_Text != null ? m_Text.Value : null;

    protected override void Update()
    {
        Narrator narrator = Narrator.Current;
        narrator.Tick();
        string? line = narrator.Line;
        if (line == null)
        {
            if (m_Band is { ActiveSelf: true })
                m_Band.SetActive(false);
            m_shownLine = -1;
            return;
        }
        place();
        if (m_shownLine == narrator.LineNumber)
            return;
        m_shownLine = narrator.LineNumber;
        if (m_Text != null)
            m_Text.Value = line;
        m_Band?.SetActive(true);
    }

    /// <summary>Above the main buttons of a screen that asks for room (<see cref="SubtitleRoom"/>).</summary>
    private void place()
    {
        m_bandRect ??= m_Band?.GetComponent<RectTransform>();
        if (m_bandRect is not { } rect)
            return;
        float bottom = m_Bottom + SubtitleRoom.Asked;
        if (rect.AnchoredPosition.Y != bottom)
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, bottom);
    }
}
