using System.Collections;
using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Views;

namespace AisleDash.Game.Level;

/// <summary>
/// Counts the hints of a learn level as they complete, ends the level after the last one and saves the
/// learn score. Idle in any other kind of level.
/// </summary>
public class LearnManager : Component
{
    public const string HintPrefix = "Hint_";
    /// <summary>
    /// Starts with HintPrefix, so it is counted like the other hints as well as ending the level.
    /// </summary>
    public const string FinalHint = "Hint_Final";

    public LevelPlayer? m_levelPlayer;
    public Text[] m_HintProgress = [];
    public Text? m_StartLevelInfo;
    public Text? m_MenuLevelInfo;
    public Text? m_EndLevelInfo;

    protected LevelData? m_level;
    protected readonly List<LevelSpec.Instruction> m_instructions = new();
    protected int m_instructionCount;
    protected PlayerData.LearnScore m_score;
    protected Sequence? m_endDelay;
    private bool m_saved;

    public int InstructionCount => m_instructionCount;

    public int HintCount => m_instructions.Count;

    public PlayerData.LearnScore ScoreRecord => m_score;

    /// <summary>
    /// False while m_level is null, which is why code behind this check can use m_level without
    /// testing it.
    /// </summary>
    private bool learning => m_level is { Type: LevelType.Learn };

    public void OnInit()
    {
        m_level = m_levelPlayer?.Level;
        m_instructions.Clear();
        m_instructionCount = 0;
        m_saved = false;
        if (!learning)
            return;
        foreach (LevelSpec.Instruction instruction in m_level!.Instructions ?? [])
            if (instruction.Id != null && instruction.Id.StartsWith(HintPrefix, StringComparison.Ordinal))
                m_instructions.Add(instruction);
        updateProgress();
        if (m_StartLevelInfo != null)
            m_StartLevelInfo.Value = m_level.Description ?? "";
        if (m_MenuLevelInfo != null)
            m_MenuLevelInfo.Value = m_level.Description ?? "";
        m_score = new PlayerData.LearnScore
        {
            Level_Id = m_level.Level,
            MaxScore = m_instructions.Count,
            StartTime = PlatformServices.Now,
        };
    }

    public void OnInstructionEnd(LevelSpec.Instruction instruction)
    {
        if (!learning || !m_instructions.Contains(instruction))
            return;
        m_instructionCount++;
        updateProgress();
        // The final hint ends the level even if others were skipped: finished as the third of
        // five, it closes the level at 3/5.
        if ((instruction.Id == FinalHint || m_instructionCount == m_instructions.Count) && m_endDelay == null)
            m_endDelay = StartSequence(r_endDelay());
    }

    private IEnumerator r_endDelay()
    {
        // The player and the timer are stopped before the wait, so the half second is not played
        // or timed.
        m_levelPlayer?.Player?.Freeze(true);
        m_levelPlayer?.PauseTimer();
        yield return new WaitForSeconds(0.5f);
        m_levelPlayer?.EndLevel();
    }

    public void OnEndLevel()
    {
        if (!learning)
            return;
        if (m_EndLevelInfo != null)
            m_EndLevelInfo.Value = m_level!.EndDescription ?? "";
        // A payment's success ends the level before the hint waiting on it hears the same event; count that hint too.
        StartSequence(r_saveAfterFrame());
    }

    private IEnumerator r_saveAfterFrame()
    {
        // Resumes on the next frame; save reads the count only then, so a hint that completes in
        // between is included.
        yield return null;
        save(success: true);
    }

    /// <summary>The exit button (and Escape): what was learned so far counts, then back to the menu.</summary>
    public void BackToMenu()
    {
        // After the end the lesson's record is already kept (or is being kept): one attempt, one record.
        bool ended = m_levelPlayer?.CurrentStatus == LevelPlayer.Status.End;
        if (learning && !ended)
            save(success: m_instructionCount != 0);
        Market_View.Current?.ExitView();
    }

    private void save(bool success)
    {
        if (m_saved)
            return;
        m_saved = true;
        m_score.Id = Guid.NewGuid().ToString();
        m_score.Duration = (PlatformServices.Now - m_score.StartTime).Seconds;
        m_score.Success = success;
        m_score.Score = m_instructionCount;
        AisleDashManager.Instance?.SaveLearnLevelScore(m_score);
    }

    private void updateProgress()
    {
        string text = m_instructionCount.ToString(CultureInfo.InvariantCulture) + "/" + m_instructions.Count.ToString(CultureInfo.InvariantCulture);
        foreach (Text label in m_HintProgress)
            label.Value = text;
    }
}
