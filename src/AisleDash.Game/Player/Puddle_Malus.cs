using System.Collections;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>
/// A puddle that spins the player: the player slides to the puddle's spot while turning 30 to 119 degrees
/// one way or the other, and comes to rest facing along a store axis so it never ends nose to a shelf. It is
/// built as a bonus so it is placed like one; once it has spun the player it does nothing until it is re-armed.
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
        target.Transform.Rotation = MathUtil.Euler(0f, SettleHeading(player.Transform.EulerAngles.Y, sign * angle), 0f);
        float duration = GameRandom.Range(0.5f, 1f);

        yield return player.SetPositionRoutine(target.Transform, duration);

        player.Freeze(false);
        gamePanel?.SetActive(true);
        Destroy(target);
    }

    /// <summary>
    /// Where a spin of <paramref name="turn"/> degrees from <paramref name="heading"/> comes to rest: the store's
    /// aisles run along its axes, so on the axis nearest the spun heading; when that is the axis the player
    /// already faced, on the next one in the spin's direction, so a spin always shows.
    /// </summary>
    public static float SettleHeading(float heading, float turn)
    {
        float before = MathF.Round(heading / 90f) * 90f;
        float after = MathF.Round((heading + turn) / 90f) * 90f;
        if (after == before) after += MathF.Sign(turn) * 90f;
        return ((after % 360f) + 360f) % 360f;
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
