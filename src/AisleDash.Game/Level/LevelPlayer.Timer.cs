using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Game.Level;

/// <summary>
/// The level timer: whole seconds on real time, so a long frame does not stretch a level's time; at a slower game
/// speed each second lasts longer in proportion, or the slower player would have less play in the same time. A
/// countdown shows 00:00 for a full second before the level is lost; a level without a time counts up.
/// </summary>
public partial class LevelPlayer
{
    public void SetTimer(int value)
    {
        m_timer = value;
        m_ui?.UpdateTimer(value, false);
    }

    /// <summary>Starts the timer from <paramref name="timer"/>; 0 counts up. A timer already running is not stopped.</summary>
    public void StartTimer(int timer)
    {
        Debug.Log("StartTimer");
        m_decount = timer != 0;
        m_timer = timer;
        m_timerStarted = true;
        m_timerRoutine = StartSequence(r_timer(timer));
    }

    public void PauseTimer()
    {
        Debug.Log("Pausetimer");
        StopSequence(m_timerRoutine);
    }

    /// <summary>
    /// Starts the timer again from its value; the second in progress at the pause is lost. A timer not started yet
    /// stays so: the level starts it (at "Go" after a countdown), and a second one would tick beside it.
    /// </summary>
    public void ResumeTimer()
    {
        Debug.Log("ResumeTimer");
        if (!m_timerStarted)
            return;
        StopSequence(m_timerRoutine);
        m_timerRoutine = StartSequence(r_timer(m_timer));
    }

    /// <summary>Adds seconds to the timer at once (the timer bonus); the display shows its bonus form.</summary>
    public void AddTime(int value)
    {
        m_timer += value;
        m_ui?.UpdateTimer(m_timer, true);
    }

    private IEnumerator r_timer(int value)
    {
        m_timer = value;
        var second = new WaitForSecondsRealtime(100f / m_speed);
        while (true)
        {
            yield return second;
            if (m_decount)
            {
                m_timer--;
                if (m_timer < 0)
                {
                    m_timer = 0;
                    m_ui?.UpdateTimer(0, false);
                    GameOver("timeout");
                    yield break;
                }
                m_ui?.UpdateTimer(m_timer, false);
            }
            else
            {
                m_timer++;
                m_ui?.UpdateTimer(m_timer, false);
            }
        }
    }
}
