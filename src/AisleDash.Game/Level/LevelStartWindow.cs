using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// The start window of a level (laid out by <see cref="LevelWindowsScreen"/>): the level's name, its checkout,
/// its own description and, on a first trip, how to drive.
/// </summary>
internal sealed class LevelStartWindow
{
    private readonly Level_UI m_ui;

    public LevelStartWindow(Level_UI ui) => m_ui = ui;

    public void Init(LevelData level, string label, bool firstTrip)
    {
        Level_UI.setText(m_ui.m_Start_LevelLevel, label);
        Level_UI.setText(m_ui.m_Start_LevelInfo, "Checkout: " + level.Checkout);
        // A learn level's description takes the checkout line's place (the learn manager's), so it is not said twice.
        bool described = level.Type != LevelType.Learn && !string.IsNullOrWhiteSpace(level.Description);
        Level_UI.setText(m_ui.m_Start_LevelDescription, described ? level.Description!.Trim() : "");
        m_ui.m_Start_LevelDescription?.GameObject.SetActive(described);
        m_ui.m_Start_Controls?.SetActive(firstTrip);
    }

    public void Show(bool value) => m_ui.m_StartWindow?.SetOpen(value);
}
