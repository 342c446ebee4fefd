using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>
/// A puddle that spins the player: the player slides to the puddle's spot while turning 30 to 119 degrees
/// one way or the other. It is built as a bonus so it is placed like one; once it has spun the player it
/// does nothing until it is re-armed.
/// </summary>
public class Puddle_Malus : Bonus
{
    /// <summary>Armed: the next player to step in spins.</summary>
    protected bool m_active = true;

    public bool Armed => m_active;

    public override void Activate()
    {
        base.Activate();
        if (!m_active)
            return;
        Market_View? view = Market_View.Current;
        PlayerController? player = view?.Player;
        if (player == null)
            return;
        m_active = false;
        // The spin runs on the player: a puddle removed half a second after it is stepped in must still
        // let the player go at the end.
        player.StartSequence(r_spin(player, view?.LevelPlayer?.UI?.m_Game_Panel, Transform.Position));
    }

    private static IEnumerator r_spin(PlayerController player, GameObject? gamePanel, Vector3 position)
    {
        player.Freeze(true);
        gamePanel?.SetActive(false);

        int angle = GameRandom.Range(30, 120);
        float sign = GameRandom.Value > 0.5f ? 1f : -1f;
        var target = new GameObject("Puddle Target");
        target.Transform.Position = position;
        target.Transform.Rotation = MathUtil.Euler(0f, player.Transform.EulerAngles.Y + sign * angle, 0f);
        float duration = GameRandom.Range(0.5f, 1f);

        yield return player.SetPositionRoutine(target.Transform, duration);

        player.Freeze(false);
        gamePanel?.SetActive(true);
        Destroy(target);
    }

    /// <summary>Re-arms the puddle half a second from now.</summary>
    public void ResetPuddle()
    {
        StartSequence(r_resetPuddle());
    }

    private IEnumerator r_resetPuddle()
    {
        yield return new WaitForSeconds(0.5f);
        m_active = true;
    }
}
