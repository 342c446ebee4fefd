using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// The screens of a level in the store scene. This holds the in-game panel, the timer display, the
/// rejection window and the payment chosen; the other windows and the lists come with the level screens.
/// </summary>
public partial class Level_UI : Component
{
    /// <summary>The whole in-game display (hidden while a puddle spins the player).</summary>
    public GameObject? m_Game_Panel;

    /// <summary>The timer text.</summary>
    public Text? m_Timer;

    /// <summary>Played when a bonus changes the timer.</summary>
    public TransitionPlayer? BonusTransition;

    /// <summary>Shown when the cart is empty at a checkout.</summary>
    public WindowWidget? m_RejectWindow;

    /// <summary>The payment chosen for this level; the payment window sets it when it opens.</summary>
    protected LevelSpec.PaymentType m_selectedPayment;

    protected LevelPlayer? m_levelPlayer;

    /// <summary>The level whose list the on-screen lists show.</summary>
    protected LevelData? m_listLevel;

    public GameEvent OnRejectClick = new();

    public LevelSpec.PaymentType PaymentType => m_selectedPayment;

    /// <summary>The level whose list the on-screen lists show (the first level shows a shorter one).</summary>
    public LevelData? ListLevel => m_listLevel;

    /// <summary>Called once by the level player when the level is prepared.</summary>
    public void Init(LevelPlayer levelPlayer)
    {
        m_levelPlayer = levelPlayer;
        m_listLevel = levelPlayer.Level;
    }

    /// <summary>Shows the time; with <paramref name="bonus"/> in its bonus form.</summary>
    public void UpdateTimer(int seconds, bool bonus)
    {
        if (m_Timer != null)
            m_Timer.Value = getTimerString(seconds);
        // The warning look of a countdown's last seconds comes with the level screens.
        if (bonus)
            BonusTransition?.Play();
    }

    /// <summary>The on-screen lists show <paramref name="level"/>'s list from now on.</summary>
    public void ResetListManagers(LevelData level) => m_listLevel = level;

    public void ShowRejectWindow(bool value) => m_RejectWindow?.SetOpen(value);

    /// <summary>The rejection window's button.</summary>
    public void RejectClick() => OnRejectClick.Invoke();

    /// <summary>Minutes and seconds, two digits each; hours are not shown.</summary>
    protected static string getTimerString(int seconds)
    {
        // Texts of the hour's every second, made once: the timer ticks every second and a steady frame allocates nothing.
        s_timerTexts ??= Enumerable.Range(0, 3600).Select(formatTimer).ToArray();
        return seconds >= 0 ? s_timerTexts[seconds % 3600] : formatTimer(seconds);
    }

    private static string[]? s_timerTexts;

    private static string formatTimer(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    /// <summary>Shows or hides the in-game display.</summary>
    protected void ShowBasicUI(bool value) => m_Game_Panel?.SetActive(value);
}
