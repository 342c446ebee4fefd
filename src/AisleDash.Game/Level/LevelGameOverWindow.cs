using AisleDash.Engine.Core;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// The game-over window (laid out by <see cref="LevelWindowsScreen"/>): one panel per reason, and the receipt's
/// marker of the same reason so that the end window shown later carries it.
/// </summary>
internal sealed class LevelGameOverWindow
{
    private readonly Level_UI m_ui;

    public LevelGameOverWindow(Level_UI ui) => m_ui = ui;

    public void Init() => m_ui.m_GameOverWindow?.TurnOff();

    /// <summary>A reason without its own panel shows the first one.</summary>
    public void Show(string reason)
    {
        string key = reason.ToLowerInvariant();
        GameObject? picked = m_ui.m_GameOverReasons.FirstOrDefault(p => p.Name.ToLowerInvariant() == key)
            ?? m_ui.m_GameOverReasons.FirstOrDefault();
        foreach (GameObject panel in m_ui.m_GameOverReasons)
            panel.SetActive(false);
        picked?.SetActive(true);
        m_ui.m_GameOverWindow?.TurnOn();
        m_ui.PlayAudio(AisleDashManager.Instance?.GetClip(SoundCatalog.SoundType.Lose));
        m_ui.m_End_GameOver.FirstOrDefault(m => m.Name.ToLowerInvariant() == key)?.SetActive(true);
    }
}
