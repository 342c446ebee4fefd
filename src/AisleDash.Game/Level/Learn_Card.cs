using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// A learn level's button: open once the learn level it depends on (<see cref="Condition"/>) is passed, and
/// showing its hint score once its own level is passed.
/// </summary>
public class Learn_Card : Level_Card
{
    public const string ScoreName = "Score";

    public Text? m_LevelName;
    public bool LockOnStart;

    /// <summary>The learn level of this card.</summary>
    public int Level;

    /// <summary>The learn level that must be passed first; 0 for none.</summary>
    public int Condition;

    protected override void Start()
    {
        SetLevelCard(Level);
        if (LockOnStart)
            Lock(true);
    }

    public override void SetLevelCard(int level)
    {
        m_level = level;
        setLevelText(level);
        if (m_LevelName != null)
            m_LevelName.Value = learnSpec(level)?.Name ?? "";
        hideBackgrounds();
        if (passed(level, out PlayerData.LearnScore score))
            showUnlockedWith(score);
        else if (Condition == 0 || passed(Condition, out _))
            showActive();
        else
            showLocked();
    }

    public void Lock(bool value)
    {
        hideBackgrounds();
        if (value)
            showLocked();
        else if (passed(m_level, out PlayerData.LearnScore score))
            showUnlockedWith(score);
        else if (passed(Condition, out _))
            showActive();
    }

    private void showUnlockedWith(PlayerData.LearnScore score)
    {
        showUnlocked();
        Text? label = m_UnlockedBackground?.Transform.Find(ScoreName)?.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
            label.Value = score.Score.ToString(CultureInfo.InvariantCulture) + "/" + score.MaxScore.ToString(CultureInfo.InvariantCulture);
    }

    private static bool passed(int level, out PlayerData.LearnScore score)
    {
        score = default;
        PlayerData? data = AisleDashManager.Instance?.PlayerData;
        return data != null && data.LearnLevelScores.TryGetValue(level, out score) && score.Success;
    }

    private static LevelSpec? learnSpec(int level) =>
        AisleDashManager.Instance?.Levels.GetValueOrDefault(LevelType.Learn)?.GetValueOrDefault(level);
}
