using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Store;

namespace AisleDash.Game.Level;

/// <summary>
/// The end of an attempt: what was brought against the list, success, stars, duration, the payment device
/// used, the saved score, and the daily level's extra time after a failure.
/// </summary>
public partial class LevelPlayer
{
    /// <summary>Seconds a failed daily level gains for the next try.</summary>
    public const int DailyRetryBonus = 30;

    /// <summary>How the basket was judged, once the attempt has ended: the receipt explains it.</summary>
    public Scoring.Result? Judged { get; private set; }

    public virtual void EndLevel()
    {
        // One attempt scores once: a second call would count a practice twice.
        if (m_status == Status.End)
            return;
        LevelData level = m_level!;
        closeAttempt();
        PaymentDevice? device = choosePaymentDevice(out LevelSpec.PaymentType selected);
        Scoring.Result result = scoreBasket(level, device);
        Judged = result;
        if (result.Success && level.Payment != LevelSpec.PaymentType.None && device == null)
            Debug.LogWarning("No payment device of type " + selected + " in the scene; the payment is not scored");
        recordScore(result);
        saveAttempt(level);
        OnLevelEnd.Invoke();
        closeAttemptOnce(m_over ? Outcome.TimeUp : Outcome.Finished);
    }

    /// <summary>Whole stars from the running value: at least 0, halves to the even neighbour.</summary>
    public static int StarsFor(float value) => Scoring.StarsFor(value);

    private void closeAttempt()
    {
        m_status = Status.End;
        PauseTimer();
        m_player?.Freeze(true);
    }

    /// <summary>The device of the payment type the screens chose, if the scene has one.</summary>
    private PaymentDevice? choosePaymentDevice(out LevelSpec.PaymentType selected)
    {
        selected = m_ui?.PaymentType ?? LevelSpec.PaymentType.None;
        m_paymentDevice = null;
        foreach (PaymentDevice device in m_Payments)
        {
            if (device && device.Type == selected)
            {
                m_paymentDevice = device;
                break;
            }
        }
        return m_paymentDevice;
    }

    /// <summary>
    /// Scores the tally the level is judged on and shows every judged line on the end window's list: a listed
    /// name never brought gets an empty entry and a line of 0.
    /// </summary>
    private Scoring.Result scoreBasket(LevelData level, PaymentDevice? device)
    {
        bool checkout = level.Checkout != LevelSpec.CheckOutType.None;
        OrderedDictionary<string, List<StoreItem>> collected = collectedTally();
        var brought = collected.Select(p => KeyValuePair.Create(p.Key, p.Value.Count)).ToList();
        float? paymentScore = level.Payment != LevelSpec.PaymentType.None && device != null ? device.Score : null;
        // A want left on the shelf is not missed: the list judged holds the needs and the wants brought.
        Scoring.Result result = Scoring.Score(m_budget.ScoredList(level.List, brought), brought, m_over, paymentScore, level.Level);
        foreach (Scoring.Line line in result.Lines)
        {
            if (line.Verdict == Scoring.Verdict.Missing)
                collected.TryAdd(line.Name, new List<StoreItem>());
            raiseCollected(checkout, line.Name, line.Count);
            Debug.Log(line.LogText);
        }
        m_success = result.Success;
        return result;
    }

    private void recordScore(Scoring.Result result)
    {
        TimeSpan elapsed = PlatformServices.Now - m_score.StartTime;
        m_score.Duration = elapsed.Seconds;
        m_score.Success = result.Success;
        m_score.Score = budgetStars(result);
    }

    /// <summary>Game levels (the daily one too) are saved; a failed daily level gets more time for the next try.</summary>
    private void saveAttempt(LevelData level)
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        if (level.Type == LevelType.Game)
            manager?.SaveGameLevelScore(m_score);
        if (m_score.Id == "Daily" && !m_success)
        {
            level.Timer += DailyRetryBonus;
            manager?.SetDailyLevel(level);
        }
    }

    /// <summary>
    /// Reports through the event of the tally in use, so listeners receive final counts the same
    /// way as during play.
    /// </summary>
    private void raiseCollected(bool checkout, string name, int count)
    {
        if (checkout)
            OnItemCheckOut.Invoke(name, count);
        else
            OnItemUpdate.Invoke(name, count);
    }
}
