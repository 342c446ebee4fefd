using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;

namespace AisleDash.Reliability.Soak;

/// <summary>
/// Whether the level on screen can still end, without the bot: something to press at the start, a free player
/// with a way across the floor to an item or a lane and a timer that runs while shopping, a lane at the checkout,
/// something to pay with at the payment.
/// </summary>
public static class WayOn
{
    /// <summary>Game seconds the timer may stand still while shopping: the start's countdown and a second.</summary>
    public const float TimerWait = 6f;

    /// <summary>Null when the level can go on; else what holds it. Runs a few game seconds to see the timer move.</summary>
    public static string? Check(GameSession session)
    {
        if (session.LevelPlayer is not { Level: not null } level || level.Player is not { } player)
            return "no level on screen";
        switch (level.CurrentStatus)
        {
            case LevelPlayer.Status.Start:
            case LevelPlayer.Status.List:
                return GameSession.Shown(LevelWindowsScreen.StartButtonName) || anyControl() ? null : "the level has not started and nothing on screen starts it";
            case LevelPlayer.Status.Shopping:
                // A lesson's window is read and passed with its own buttons.
                if (GameSession.Shown(InstructionWindowScreen.WindowName))
                    return anyControl() ? null : "a lesson's window shows with nothing to press";
                if (player.Frozen)
                    return anyControl() ? null : $"the player is frozen while shopping (at {player.Transform.Position}) with nothing on screen to press";
                if (GameObject.FindObjectOfType<GuidePath>() is { Planner: not null } guide && !guide.Replan())
                    return $"no way across the floor from {player.Transform.Position} to a listed item or an open lane";
                // The timer runs once a start's countdown is over.
                int before = level.Timer;
                session.RunUntil(() => level.Timer != before || level.CurrentStatus != LevelPlayer.Status.Shopping || level.Over, TimerWait);
                if (level.CurrentStatus == LevelPlayer.Status.Shopping && !level.Over && level.Timer == before && !GameSession.Shown(InstructionWindowScreen.WindowName))
                    return $"the timer stands at {before} for {TimerWait} s while shopping";
                return null;
            case LevelPlayer.Status.CheckOut:
                return player.Station != null ? null : "at the checkout with no lane";
            case LevelPlayer.Status.Payment:
                return anyControl() ? null : "the payment shows nothing to pay with";
            default:
                return null;
        }
    }

    /// <summary>A button or toggle the player can see and press.</summary>
    private static bool anyControl()
    {
        foreach (Selectable control in GameObject.FindObjectsOfType<Selectable>())
            if (control is Button or Toggle && control.IsActiveAndEnabled && control.IsInteractable() && GameSession.Shown(control.GameObject.Name))
                return true;
        return false;
    }
}
