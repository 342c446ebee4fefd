namespace AisleDash.Game.Level;

/// <summary>The pause window (laid out by <see cref="LevelWindowsScreen"/>): the level's name over resume, restart and exit.</summary>
internal sealed class LevelPauseWindow
{
    private readonly Level_UI m_ui;

    public LevelPauseWindow(Level_UI ui) => m_ui = ui;

    /// <summary>Names the level and starts closed.</summary>
    public void Init(string label)
    {
        Level_UI.setText(m_ui.m_Menu_LevelInfo, label);
        m_ui.m_MenuWindow?.Close();
    }

    public void Show(bool value) => m_ui.m_MenuWindow?.SetOpen(value);
}
