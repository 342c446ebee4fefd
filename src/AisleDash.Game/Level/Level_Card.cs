/*
 * Turns one level number into the state of a selection button by comparing it with the player's
 * last reached level. SetLevelCard drives everything: it hides the three backgrounds, fills in the
 * texts, then lets setLook turn on one background with its font colour and clickability. The skill
 * text takes its colour from the number text, so that copy comes last.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// A game level's button in the level selection, in one of three looks: locked (not yet reachable),
/// active (the next level to play) and unlocked (passed, with its stars).
/// </summary>
public class Level_Card : Component
{
    public Button? m_button;
    public GameObject? m_LockedBackground, m_UnlockedBackground, m_ActiveBackground;
    public Color m_LockedFontColor = Theme.Colors.TextMuted, m_UnlockedFontColor = Theme.Colors.Text, m_ActiveFontColor = Theme.Colors.TextOnColor;
    public Text? m_LevelText;

    /// <summary>The skill the level practises (a learn level: teaches), in the look's font colour.</summary>
    public Text? m_LevelSkill;

    protected Transform? m_levelScore;
    protected int m_level;

    public Button? Button => m_button;

    public int LevelNumber => m_level;

    /// <summary>Sets the card up for a game level from the player's progress.</summary>
    public virtual void SetLevelCard(int level)
    {
        m_level = level;
        if (m_LevelText != null)
            m_LevelText.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // setLook only turns a background on, so a card set up a second time would keep its old
        // one without this.
        hideBackgrounds();
        AisleDashManager? manager = AisleDashManager.Instance;
        if (m_LevelSkill != null)
            m_LevelSkill.Value = manager != null && manager.Levels.TryGetValue(LevelType.Game, out var levels) && levels.TryGetValue(level, out LevelSpec? spec)
                ? spec.Skill ?? ""
                : "";
        // Without a manager there is no progress to compare: the number stays, the skill is blank,
        // no background shows, and the button keeps its previous clickability.
        if (manager == null)
            return;
        PlayerData data = manager.PlayerData;
        int reached = data.LastGameLevelReached;
        // With 4 reached, level 6 is locked, 5 is active and 1 to 4 are unlocked.
        if (level > reached + 1)
            setLook(m_LockedBackground, m_LockedFontColor, false);
        else if (level == reached + 1)
            setLook(m_ActiveBackground, m_ActiveFontColor, true);
        else
        {
            // A passed level with no stored score gets a new entry in the player data, so showing
            // a card can modify that dictionary.
            if (!data.GameLevelScores.TryGetValue(level, out PlayerData.LevelScore score))
                data.GameLevelScores[level] = score = new PlayerData.LevelScore();
            setLook(m_UnlockedBackground, m_UnlockedFontColor, true);
            m_levelScore = m_UnlockedBackground?.Transform.FindDeep("Stars");
            showStars(score.Score);
        }
        matchSkillColor();
    }

    protected void matchSkillColor()
    {
        if (m_LevelSkill != null && m_LevelText != null)
            m_LevelSkill.Color = m_LevelText.Color;
    }

    private void showStars(int score)
    {
        if (m_levelScore == null)
            return;
        int i = 0;
        // Child order decides which stars light: a score of 2 turns on the first two and turns off
        // the rest.
        foreach (Transform star in m_levelScore.Children)
            star.GameObject.SetActive(i++ < score);
    }

    protected void hideBackgrounds()
    {
        m_LockedBackground?.SetActive(false);
        m_UnlockedBackground?.SetActive(false);
        m_ActiveBackground?.SetActive(false);
    }

    protected void setLook(GameObject? background, Color fontColor, bool interactable)
    {
        background?.SetActive(true);
        if (m_LevelText != null)
            m_LevelText.Color = fontColor;
        if (m_button != null)
            m_button.Interactable = interactable;
    }
}
