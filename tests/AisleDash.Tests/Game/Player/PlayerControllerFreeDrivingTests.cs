using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Game.Level;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

/// <summary>
/// Minutes of random driving in every store: the cart stays on the floor, and whenever it is held up, backing
/// out gets it moving again within a second, wherever it ran into.
/// </summary>
[CasesInParallel]
public sealed class PlayerControllerFreeDrivingTests : IDisposable
{
    private readonly GameDriver m_game = new();

    public void Dispose() => m_game.Dispose();

    private PlayerController enter(string scene, int level)
    {
        m_game.Input.GamepadConnected = true;
        m_game.PlayLevel(level, scene);
        var player = GameObject.FindObjectOfType<PlayerController>() ?? throw new InvalidOperationException("no player in " + scene);
        // Some levels count down before the cart may move.
        m_game.RunUntil(() => !player.Frozen, 10f, "the level lets the player drive");
        return player;
    }

    private void stick(float x, float y)
    {
        m_game.Input.SetAxis(GamepadAxis.LeftStickX, x);
        m_game.Input.SetAxis(GamepadAxis.LeftStickY, y);
    }

    private static string near(Vector3 at) => string.Join(", ", AisleDash.Engine.Physics.Physics.OverlapSphere(at + new Vector3(0f, 0.7f, 0f), 0.75f,
        AisleDash.Engine.Physics.Physics.AllLayers, AisleDash.Engine.Physics.QueryTriggerInteraction.Ignore)
        .Where(c => c.Transform.Root.GameObject.Name != PlayerPrefab.Name).Select(c => c.Transform.Parent?.GameObject.Name + "/" + c.GameObject.Name + " " + c.Bounds.Center + " " + c.Bounds.Extents));

    [Theory]
    [InlineData("Store_Small", 1, 3)]
    [InlineData("Store_Large", 7, 5)]
    [InlineData("Store_Daily", 12, 7)]
    [InlineData("Store_Practice", 1, 9)]
    public void Three_minutes_of_random_driving_never_leave_the_cart_stuck(string scene, int level, int seed)
    {
        var player = enter(scene, level);
        var random = new Random(seed);
        const int window = 30;
        var history = new Vector3[window];
        int blocked = 0;
        float travelled = 0f;
        var last = player.Transform.Position;
        float forward = 1f;
        int held = 0, driven = 0;
        for (int frame = 0; frame < 180 * 60; frame++)
        {
            // A puddle's spin holds the cart on purpose, and a level whose time is up holds it for good.
            if (player.Frozen)
            {
                if (!waitWhileFrozen(player)) break;
                held = 0;
                for (int i = 0; i < window; i++) history[i] = player.Transform.Position;
                last = player.Transform.Position;
            }
            driven++;
            if (frame % 45 == 0)
            {
                forward = random.NextDouble() < 0.8 ? 1f : -0.6f;
                stick((float)(random.NextDouble() * 2 - 1), forward);
                // A hold-up counts only under one push.
                held = 0;
            }
            m_game.RunFrames(1);
            var p = player.Transform.Position;
            Assert.True(p.Y is > -0.05f and < 0.1f, $"{scene}, frame {frame}: the cart left the floor, from {last} to {p}; near: " + near(last));
            travelled += Vector3.Distance(last, p);
            last = p;
            history[frame % window] = p;
            held = Vector3.Distance(history[(frame + 1) % window], p) < 0.05f ? held + 1 : 0;
            if (held < window - 1) continue;

            // Held up for half a second while pushing: straight back must free it.
            blocked++;
            held = 0;
            var at = p;
            string before = $"facing {player.Transform.Forward} stick ({AisleDash.Engine.Input.Input.GetAxis(GamepadAxis.LeftStickX)}, {forward})";
            float back = -MathF.Sign(forward);
            stick(0f, back);
            int frames = 0;
            while (Vector3.Distance(at, player.Transform.Position) < 0.25f && frames < 60 && !player.Frozen)
            {
                m_game.RunFrames(1);
                frames++;
            }
            if (player.Frozen) continue;
            Assert.True(frames < 60, $"{scene}, frame {frame}: stuck at {at} ({before}); backing moved it only "
                + Vector3.Distance(at, player.Transform.Position) + "; near: " + near(at));
            for (int i = 0; i < window; i++) history[i] = player.Transform.Position;
            last = player.Transform.Position;
            forward = back;
        }
        Assert.True(driven > 90 * 60, $"{scene}: the level let the cart drive only {driven / 60} s");
        Assert.True(travelled > driven / 60f, $"{scene}: only {travelled} m in {driven / 60} s ({blocked} hold-ups)");
    }

    /// <summary>Runs while the player is frozen; false when that lasts past any spin (the level is over).</summary>
    private bool waitWhileFrozen(PlayerController player)
    {
        for (int i = 0; i < 3 * 60 && player.Frozen; i++)
        {
            // Turned away from a lane with an empty cart: the player reads the window and presses its button.
            if (m_game.IsShown(LevelWindowsScreen.RejectButtonName) && !m_game.Find(LevelWindowsScreen.RejectWindowName).GetComponent<AisleDash.Engine.UI.Widgets.WindowWidget>()!.IsTransitioning)
                m_game.ClickElement(LevelWindowsScreen.RejectButtonName);
            m_game.RunFrames(1);
        }
        return !player.Frozen;
    }
}
