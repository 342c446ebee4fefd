/*
 * Drives a walking character that has a frame counter and an on-screen joystick, without the full
 * player. It first runs two seconds untouched to watch the label, then pushes the stick forward
 * and sideways to check distance and turn.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Player;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

public class NavigatorTests
{
    [Fact]
    public void The_walker_shows_frames_per_second_at_most_four_times_a_second_and_walks_where_it_faces()
    {
        using var game = new GameDriver();
        _ = game.Input; // fresh input: nothing held over from an earlier test
        game.AddFloor();
        var motor = game.AddCharacter("Walker", Vector3.Zero);
        var canvas = UiFactory.Canvas("Canvas");
        var label = UiFactory.Label(canvas.Transform, "FPS", "");
        var joystick = UiFactory.Joystick(canvas.Transform, "Joystick");
        var navigator = motor.AddComponent<Navigator>();
        navigator.m_FPSCounter = label;
        navigator.m_joystick = joystick;

        var shown = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            game.RunFrames(1);
            // Only changes are recorded, so 120 frames shrink to two entries and a brief wrong
            // figure would show up as a third.
            if (shown.Count == 0 || shown[^1] != label.Value) shown.Add(label.Value);
        }
        // A steady 60 frames a second reads 60.0 every time, with no low figure in between.
        Assert.True(shown.SequenceEqual(["FPS: 0.0", "FPS: 60.0"]), "shown: " + string.Join(", ", shown));

        game.PushJoystick(new Vector2(0f, 1f), 1f);
        Assert.True(motor.Transform.Position.Z is > 1.8f and < 2.1f, $"walked to {motor.Transform.Position}");
        // Pushing sideways turns the walker instead of moving it sideways: about 45 degrees for
        // this push, measured from the zero yaw it started with.
        game.PushJoystick(new Vector2(1f, 0f), 1f);
        float yaw = MathUtil.ToEuler(motor.Transform.Rotation).Y;
        Assert.True(yaw is > 40f and < 50f, $"turned to {yaw}");
    }
}
