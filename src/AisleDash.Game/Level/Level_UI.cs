using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Level;

/// <summary>
/// The screens of a level in the store scene. This holds the in-game panel and the timer display; the
/// windows and lists come with the level screens.
/// </summary>
public partial class Level_UI : Component
{
    /// <summary>The whole in-game display (hidden while a puddle spins the player).</summary>
    public GameObject? m_Game_Panel;

    /// <summary>The timer text.</summary>
    public Text? m_Timer;

    /// <summary>Played when a bonus changes the timer.</summary>
    public TransitionPlayer? BonusTransition;

    /// <summary>Shows the time; with <paramref name="bonus"/> in its bonus form.</summary>
    public void UpdateTimer(int seconds, bool bonus)
    {
        if (m_Timer != null)
            m_Timer.Value = getTimerString(seconds);
        // The warning look of a countdown's last seconds comes with the level screens.
        if (bonus)
            BonusTransition?.Play();
    }

    /// <summary>Minutes and seconds, two digits each; hours are not shown.</summary>
    protected static string getTimerString(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    /// <summary>Shows or hides the in-game display.</summary>
    protected void ShowBasicUI(bool value) => m_Game_Panel?.SetActive(value);
}
