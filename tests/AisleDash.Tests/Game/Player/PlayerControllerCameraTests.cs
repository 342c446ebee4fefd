/*
 * Checks the player's camera moves: focusing on a target, zooming, entering the cart view, leaving
 * for a fixed spot and switching to the highlight camera. Each move runs as a sequence over game
 * time, so the tests start one, run part of its length to catch it midway, and then run past its
 * end to check where it settles. Several also start a second move during the first.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

public class PlayerControllerCameraTests
{
    /// <summary>The player with the normal field of view of 110 degrees, as the camera operations' examples have it.</summary>
    private static PlayerFixture at110(float frameStep = 1f / 60f)
    {
        var f = new PlayerFixture(withShelf: false, frameStep: frameStep);
        f.Player.m_fov = 110;
        f.Player.m_Camera!.FieldOfView = 110f;
        f.Player.m_HighlightCamera!.FieldOfView = 110f;
        return f;
    }

    private static GameObject target(Vector3 at)
    {
        var go = new GameObject("Target");
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// A requested field of view of 0 is not taken literally: it ends at 120, while 60 is used as
    /// given.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(60f, 60f)]
    public void Focus_turns_the_camera_to_the_target_and_sets_both_fields_of_view(float fov, float expected)
    {
        using var f = at110();
        var camera = f.Player.m_Camera!;
        var t = target(new Vector3(3f, 1.5f, 2f));
        f.Player.Focus(true, t.Transform, fov);
        f.Game.RunFor(0.25f);
        // Min and Max let one line serve both directions: 111 to 119 when widening to 120, and 61
        // to 109 when narrowing to 60. The one-degree margin proves the move has begun and not
        // ended.
        Assert.InRange(camera.FieldOfView, MathF.Min(110f, expected) + 1f, MathF.Max(110f, expected) - 1f);
        f.Game.RunFor(0.3f);
        Assert.Equal(expected, camera.FieldOfView, 3);
        Assert.Equal(expected, f.Player.m_HighlightCamera!.FieldOfView, 3);
        var toTarget = Vector3.Normalize(t.Transform.Position - camera.Transform.Position);
        Assert.Equal(toTarget, camera.Transform.Forward, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Focus_on_nothing_changes_nothing_and_stops_nothing()
    {
        using var f = new PlayerFixture(withShelf: false);
        var camera = f.Player.m_Camera!;
        f.Player.Focus(true, target(new Vector3(-2f, 3f, 1f)).Transform, 60f);
        f.Game.RunFor(0.2f);
        float midway = camera.FieldOfView;
        // The 90 must be ignored along with the missing target: the value does not jump now, and
        // the first focus still ends at 60.
        f.Player.Focus(true, null, 90f);
        Assert.Equal(midway, camera.FieldOfView);
        f.Game.RunFor(0.4f);
        Assert.Equal(60f, camera.FieldOfView, 3);
    }

    [Fact]
    public void Focus_off_returns_both_cameras_to_110_and_straight_ahead_in_half_a_second()
    {
        using var f = at110();
        var camera = f.Player.m_Camera!;
        f.Player.Focus(true, target(new Vector3(3f, 0f, 1f)).Transform, 70f);
        f.Game.RunFor(0.6f);
        f.Player.Focus(false, null, 0f);
        // The return is unfinished at 0.4 s and complete at 0.52 s, which pins its length to about
        // half a second.
        f.Game.RunFor(0.4f);
        Assert.NotEqual(110f, camera.FieldOfView);
        f.Game.RunFor(0.12f);
        Assert.Equal(110f, camera.FieldOfView, 3);
        Assert.Equal(110f, f.Player.m_HighlightCamera!.FieldOfView, 3);
        Assert.True(MathUtil.Angle(Quaternion.Identity, camera.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void SetCameraFOV_closes_the_remaining_gap_by_the_elapsed_share_each_frame()
    {
        // Quarter-second frames make each step of a one-second change large and exact enough to
        // compare without a tolerance.
        using var f = at110(frameStep: 0.25f);
        var camera = f.Player.m_Camera!;
        var seen = new List<float>();
        // The first step runs inside StartSequence, before any frame, so the first value seen is
        // already 97.5 and not 110.
        f.Player.StartSequence(f.Player.SetCameraFOV(60f, 1f));
        seen.Add(camera.FieldOfView);
        for (int i = 0; i < 4; i++)
        {
            f.Game.RunFrames(1);
            seen.Add(camera.FieldOfView);
        }
        // Each step closes a growing share of the gap that is left: 110 - 50 * 0.25 = 97.5, then
        // 97.5 - 37.5 * 0.5 = 78.75, then 78.75 - 18.75 * 0.75 = 64.6875, and a share of 1 lands
        // on 60, where it stays.
        Assert.Equal([97.5f, 78.75f, 64.6875f, 60f, 60f], seen);
        Assert.Equal(110f, f.Player.m_HighlightCamera!.FieldOfView);
    }

    [Fact]
    public void The_cart_view_looks_down_into_the_cart_and_entering_it_again_restarts_from_where_the_camera_is()
    {
        using var f = new PlayerFixture(withShelf: false);
        var camera = f.Player.m_Camera!.Transform;
        f.Player.ActivateCartMode(true);
        f.Game.RunFor(0.5f);
        var midway = camera.LocalPosition;
        Assert.InRange(midway.Z, 0.4f, 0.6f);
        f.Player.ActivateCartMode(true);
        f.Game.RunFor(0.5f);
        // Tells three outcomes apart: a first move left running would be at about 1 by now, a
        // restart from the origin would only be back near midway.Z, and a restart from the current
        // place lies between.
        Assert.True(camera.LocalPosition.Z > midway.Z && camera.LocalPosition.Z < 0.95f, $"at {camera.LocalPosition}");
        f.Game.RunFor(0.6f);
        Assert.Equal(new Vector3(0f, 0f, 1f), camera.LocalPosition, new Vector3Comparer(1e-4f));
        Assert.True(MathUtil.Angle(MathUtil.Euler(90f, 0f, 0f), camera.LocalRotation) < 0.01f);
        // The camera's parent tilts down, so the view looks a little back toward the handle: onto the basket's middle.
        var basket = f.Player.Cart!.Parent!.Position;
        // The distance along the view ray to the basket's height: the drop divided by the downward
        // part of Forward, negated because Forward.Y is below zero. A drop of 1 with Forward.Y at
        // -0.8 gives 1.25.
        float reach = (camera.Position.Y - basket.Y) / -camera.Forward.Y;
        var seen = camera.Position + camera.Forward * reach;
        Assert.True(Vector3.Distance(seen, basket) < 0.1f, $"the cart view centres on {seen}, the basket's floor is at {basket}");

        f.Player.ActivateCartMode(false);
        // The mode and the freeze end at once, while the camera still needs about a second to
        // travel back.
        Assert.False(f.Player.CartMode);
        Assert.False(f.Player.Frozen);
        f.Game.RunFor(1.1f);
        Assert.Equal(Vector3.Zero, camera.LocalPosition, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void The_camera_can_leave_the_player_for_a_fixed_viewpoint()
    {
        using var f = new PlayerFixture(withShelf: false);
        var camera = f.Player.m_Camera!.Transform;
        var spot = new GameObject("Camera Spot");
        spot.Transform.SetPositionAndRotation(new Vector3(2f, 2.5f, 1f), MathUtil.Euler(30f, -90f, 0f));
        f.Player.StartSequence(f.Player.SetCameraPositionRoutine(spot.Transform, 0.5f, unparent: true));
        // The camera is detached as soon as the sequence starts, before any frame has run.
        Assert.Null(camera.Parent);
        f.Game.RunFor(0.6f);
        Assert.Equal(spot.Transform.Position, camera.Position);
        Assert.True(MathUtil.Angle(spot.Transform.Rotation, camera.Rotation) < 0.01f);
        // Moves the player after the camera has settled; a camera still attached would be carried
        // along.
        f.Game.PushJoystick(new Vector2(0f, 1f), 0.5f);
        Assert.Equal(spot.Transform.Position, camera.Position);
    }

    [Fact]
    public void The_highlight_view_switches_the_pointer_camera_the_volume_and_the_highlight_camera()
    {
        using var f = new PlayerFixture(withShelf: false);
        Assert.Same(f.Player.m_Camera, f.Player.m_activeCamera);
        Assert.False(f.Player.m_HighlightCamera!.GameObject.ActiveSelf);
        f.Player.ActivateHighlight(true);
        Assert.Same(f.Player.m_HighlightCamera, f.Player.m_activeCamera);
        Assert.True(f.Player.m_HighlightCamera.GameObject.ActiveSelf);
        Assert.True(f.Player.m_PostProcess!.IsGlobal);
        f.Player.ActivateHighlight(false);
        Assert.Same(f.Player.m_Camera, f.Player.m_activeCamera);
        Assert.False(f.Player.m_PostProcess.IsGlobal);
    }
}
