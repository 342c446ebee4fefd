using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// A game level's button in the level selection, in one of three looks: locked (not reached yet), active (the
/// next level to play) or unlocked (passed, with its stars). The menu lays these out and sets each one up.
/// </summary>
public class Level_Card : Component
{
    public const string StarsName = "Stars";

    public Button? m_button;
    public GameObject? m_LockedBackground;
    public GameObject? m_UnlockedBackground;
    public GameObject? m_ActiveBackground;
    public Color m_LockedFontColor = Theme.Colors.TextMuted;
    public Color m_UnlockedFontColor = Theme.Colors.Text;
    public Color m_ActiveFontColor = Theme.Colors.TextOnColor;
    public Text? m_LevelText;

    /// <summary>The star holder of the unlocked look, found when the card is set up.</summary>
    protected Transform? m_levelScore;

    protected int m_level;

    public Button? Button => m_button;

    public int LevelNumber => m_level;

    public virtual void SetLevelCard(int level)
    {
        m_level = level;
        setLevelText(level);
        hideBackgrounds();
        PlayerData? data = AisleDashManager.Instance?.PlayerData;
        int reached = data?.LastGameLevelReached ?? 0;
        if (level > reached + 1)
        {
            showLocked();
            return;
        }
        if (level == reached + 1)
        {
            showActive();
            return;
        }
        showUnlocked();
        PlayerData.LevelScore score = default;
        if (data != null && !data.GameLevelScores.TryGetValue(level, out score))
        {
            // Kept in memory only; the next save of the user file writes it.
            score = new PlayerData.LevelScore { Id = "", Level_Id = level };
            data.GameLevelScores[level] = score;
        }
        m_levelScore = m_UnlockedBackground?.Transform.Find(StarsName);
        if (m_levelScore == null)
            return;
        for (int i = 0; i < m_levelScore.ChildCount; i++)
            m_levelScore.GetChild(i).GameObject.SetActive(i < score.Score);
    }

    protected void setLevelText(int level)
    {
        if (m_LevelText != null)
            m_LevelText.Value = level.ToString(CultureInfo.InvariantCulture);
    }

    protected void hideBackgrounds()
    {
        m_LockedBackground?.SetActive(false);
        m_UnlockedBackground?.SetActive(false);
        m_ActiveBackground?.SetActive(false);
    }

    protected void showLocked() => showLook(m_LockedBackground, m_LockedFontColor, false);

    protected void showActive() => showLook(m_ActiveBackground, m_ActiveFontColor, true);

    protected void showUnlocked() => showLook(m_UnlockedBackground, m_UnlockedFontColor, true);

    private void showLook(GameObject? background, Color fontColor, bool enabled)
    {
        background?.SetActive(true);
        if (m_LevelText != null)
            m_LevelText.Color = fontColor;
        if (m_button != null)
            m_button.Interactable = enabled;
    }
}
