/*
 * Closes an attempt by comparing the tally that counts with the level's list and turning the
 * differences into success and stars. Quantities that fall short decide failure, while wrong or
 * surplus items and the payment only lower a running value that starts at three. That value is
 * rounded into the score record, which is saved for game levels, and the end event is raised last
 * so its listeners see the finished result. The level must have been initialised first.
 */
using System.Globalization;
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

    public virtual void EndLevel()
    {
        // One attempt scores once: a second call would count a practice twice.
        if (m_status == Status.End)
            return;
        LevelData level = m_level!;
        m_status = Status.End;
        PauseTimer();
        m_player?.Freeze(true);

        bool checkout = level.Checkout != LevelSpec.CheckOutType.None;
        // This is the live tally, not a copy, so the names added further down stay in it.
        OrderedDictionary<string, List<StoreItem>> collected = collectedTally();
        // The keys are copied before missing names are added, so the second loop can still tell
        // what was brought.
        string[] collectedNames = collected.Keys.ToArray();
        string[] listNames = level.List.Keys.ToArray();

        float stars = 3f;
        bool failed = false;
        foreach (string name in collectedNames)
        {
            int count = collected[name].Count;
            raiseCollected(checkout, name, count);
            if (!level.List.TryGetValue(name, out ListItem line))
            {
                // Charged once per name, not per unit. One unlisted name and one listed name in
                // surplus leave 3 - 1 - 0.5 = 1.5, which rounds to 2 stars.
                stars -= 1f;
                Debug.Log("Player: " + starText(stars) + " Inccorect item " + name);
            }
            else if (count == line.Quantity)
            {
                Debug.Log("Player: " + starText(stars) + " Correct item + good quantity " + name);
            }
            else if (count < line.Quantity)
            {
                // Too few costs no stars but fails the attempt, which sets the score to 0 whatever
                // the running value.
                failed = true;
                Debug.Log("Player: " + starText(stars) + " Correct item + not enough " + name);
            }
            else
            {
                stars -= 0.5f;
                Debug.Log("Player: " + starText(stars) + " Correct item + too many " + name);
            }
        }
        foreach (string name in listNames)
        {
            if (Array.IndexOf(collectedNames, name) >= 0)
                continue;
            // An empty entry gives the missing name a place in the tally, and listeners are told a
            // count of 0.
            collected.TryAdd(name, new List<StoreItem>());
            raiseCollected(checkout, name, 0);
            Debug.Log("Player:" + starText(stars) + "  missing item " + name);
            failed = true;
        }

        // A lost attempt stays failed even when the whole list was brought.
        m_success = !m_over && !failed;
        m_paymentDevice = null;
        LevelSpec.PaymentType selected = m_ui?.PaymentType ?? LevelSpec.PaymentType.None;
        foreach (PaymentDevice device in m_Payments)
        {
            if (device && device.Type == selected)
            {
                m_paymentDevice = device;
                break;
            }
        }
        // The payment takes off what its score lacks from 1: a device score of 0.75 costs a
        // quarter star.
        if (m_success && level.Payment != LevelSpec.PaymentType.None)
        {
            if (m_paymentDevice != null)
                stars -= 1f - m_paymentDevice.Score;
            else
                Debug.LogWarning("No payment device of type " + selected + " in the scene; the payment is not scored");
        }
        // Level 1 gives full stars for any success; a failure there still scores 0.
        if (level.Level == 1)
            stars = 3f;

        TimeSpan elapsed = PlatformServices.Now - m_score.StartTime;
        m_score.Duration = elapsed.Seconds;
        m_score.Success = m_success;
        m_score.Score = m_success ? StarsFor(stars) : 0;

        AisleDashManager? manager = AisleDashManager.Instance;
        if (level.Type == LevelType.Game)
            manager?.SaveGameLevelScore(m_score);
        if (m_score.Id == "Daily" && !m_success)
        {
            // Added to the level itself and handed to the manager, so repeated failures add up: 90
            // seconds becomes 120, then 150.
            level.Timer += DailyRetryBonus;
            manager?.SetDailyLevel(level);
        }
        OnLevelEnd.Invoke();
    }

    /// <summary>Whole stars from the running value: at least 0, halves to the even neighbour.</summary>
    public static int StarsFor(float value) => (int)MathF.Round(MathF.Max(0f, value), MidpointRounding.ToEven);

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

    private static string starText(float value) => value.ToString(CultureInfo.InvariantCulture);
}
