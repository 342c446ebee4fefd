using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>A learn level's button: active once the level it depends on is passed, unlocked with its score once passed itself.</summary>
public class Learn_Card : Level_Card
{
    public Text? m_LevelName;

    /// <summary>The picture of the skill, from the learn level's icon.</summary>
    public Image? m_LevelPicture;
    /// <summary>
    /// Locks the card at start whatever the scores say, even if its level has been passed;
    /// Lock(false) lifts it.
    /// </summary>
    public bool LockOnStart;

    /// <summary>The learn level of the card.</summary>
    public int Level;

    /// <summary>The learn level to pass first; 0: none.</summary>
    public int Condition;

    protected override void Start()
    {
        // The card is filled in first, because it sets the level that Lock looks up and because
        // the lock must override the look chosen here.
        SetLevelCard(Level);
        if (LockOnStart)
            Lock(true);
    }

    public override void SetLevelCard(int level)
    {
        m_level = level;
        if (m_LevelText != null)
            m_LevelText.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AisleDashManager? manager = AisleDashManager.Instance;
        if (m_LevelName != null && manager != null && manager.Levels.TryGetValue(LevelType.Learn, out var learns) && learns.TryGetValue(level, out LevelSpec? spec))
            m_LevelName.Value = spec.Name ?? "";
        LearnSpec? learn = manager != null && manager.Levels.TryGetValue(LevelType.Learn, out var skills) && skills.TryGetValue(level, out LevelSpec? found)
            ? found as LearnSpec
            : null;
        if (m_LevelSkill != null && learn != null)
            m_LevelSkill.Value = learn.Skill;
        showPicture(manager, learn);
        hideBackgrounds();
        if (manager == null)
            return;
        // A card whose lesson is not shipped is left out of the list; one after it waits on the lesson shipped before.
        if (manager.ApplicationStarted && learn == null)
        {
            GameObject.SetActive(false);
            return;
        }
        int after = shippedBefore(manager, Condition);
        if (passed(manager, level, out PlayerData.LearnScore score))
            showUnlocked(score);
        else if (after == 0 || passed(manager, after, out _))
            setLook(m_ActiveBackground, m_ActiveFontColor, true);
        else
            setLook(m_LockedBackground, m_LockedFontColor, false);
        matchNameColor();
    }

    /// <summary>The lesson to pass first: <paramref name="condition"/>, or the nearest shipped lesson below it when it is not shipped.</summary>
    private static int shippedBefore(AisleDashManager manager, int condition)
    {
        if (!manager.ApplicationStarted || !manager.Levels.TryGetValue(LevelType.Learn, out var learns))
            return condition;
        while (condition > 0 && !learns.ContainsKey(condition))
            condition--;
        return condition;
    }

    private void showPicture(AisleDashManager? manager, LearnSpec? learn)
    {
        if (m_LevelPicture == null)
            return;
        m_LevelPicture.Sprite = manager != null && manager.IconExists(learn?.Icon) ? manager.Pictures.ForIcon(learn!.Icon) : null;
        // An image without a sprite is made transparent so that no plain white square shows.
        m_LevelPicture.Color = m_LevelPicture.Sprite == null ? Color.Clear : Color.White;
    }

    private void matchNameColor()
    {
        if (m_LevelName != null && m_LevelText != null)
            m_LevelName.Color = m_LevelText.Color;
        matchSkillColor();
    }

    public void Lock(bool value)
    {
        hideBackgrounds();
        AisleDashManager? manager = AisleDashManager.Instance;
        if (value)
            setLook(m_LockedBackground, m_LockedFontColor, false);
        else if (manager != null && passed(manager, m_level, out PlayerData.LearnScore score))
            showUnlocked(score);
        else if (manager != null && passed(manager, shippedBefore(manager, Condition), out _))
            setLook(m_ActiveBackground, m_ActiveFontColor, true);
        matchNameColor();
    }

    private void showUnlocked(PlayerData.LearnScore score)
    {
        setLook(m_UnlockedBackground, m_UnlockedFontColor, true);
        // Writes hints done over hints in the level, such as "4/5"; a card without a "Score" part
        // just goes without the text.
        if (m_UnlockedBackground?.Transform.FindDeep("Score")?.GetComponentInChildren<Text>() is { } text)
            text.Value = score.Score + "/" + score.MaxScore;
    }

    /// <summary>
    /// A level with no saved score and one whose score was not a success both count as not passed.
    /// </summary>
    private static bool passed(AisleDashManager manager, int level, out PlayerData.LearnScore score) =>
        manager.PlayerData.LearnLevelScores.TryGetValue(level, out score) && score.Success;
}
