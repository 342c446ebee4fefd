using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Player;

namespace AisleDash.Tests.Support;

using Physics = AisleDash.Engine.Physics.Physics;

/// <summary>Player steps: taps and swipes on scene objects as the player's camera sees them, and the joystick.</summary>
public sealed partial class GameDriver
{
    /// <summary>The camera pointer rays start from: the player's active camera, else the main camera.</summary>
    public Camera PointerCamera =>
        GameObject.FindObjectOfType<PlayerController>()?.m_activeCamera ?? Camera.Main
        ?? throw new InvalidOperationException("No camera to look through.");

    /// <summary>
    /// Where the named object shows on screen: the middle of its collider's bounds as the pointer camera
    /// sees it. Fails when it is behind the camera, off screen, or hidden behind something else.
    /// </summary>
    public Vector2 TapPointOf(string name)
    {
        var go = Find(name);
        Physics.SyncTransforms();
        var collider = go.GetComponentInChildren<Collider>() ?? throw new InvalidOperationException($"'{name}' has no collider to tap.");
        var camera = PointerCamera;
        var p = camera.WorldToScreenPoint(collider.Bounds.Center);
        if (p.Z <= camera.NearClipPlane || p.X < 0 || p.Y < 0 || p.X > Screen.Width || p.Y > Screen.Height)
            throw new InvalidOperationException($"'{name}' is not on screen (at {p}).");
        var at = new Vector2(p.X, p.Y);
        if (!Physics.Raycast(camera.ScreenPointToRay(at), out var hit))
            throw new InvalidOperationException($"'{name}' is on screen at {at} but a ray there hits nothing.");
        if (hit.GameObject != go && !hit.GameObject.Transform.IsChildOf(go.Transform) && hit.Transform.GameObject != go)
            throw new InvalidOperationException($"'{name}' is hidden behind '{hit.GameObject.Name}' at {at}.");
        return at;
    }

    /// <summary>Taps the named scene object with the mouse: down one frame, up the next.</summary>
    public GameDriver TapObject(string name) => ClickAt(TapPointOf(name));

    /// <summary>
    /// Swipes from the named object by a screen offset (pixels, y up) over the given time, the pointer moving a
    /// step each frame, and lets go.
    /// </summary>
    public GameDriver SwipeObject(string name, Vector2 by, float seconds = 0.25f)
    {
        var input = Input;
        var from = TapPointOf(name);
        input.PressMouse(from);
        RunFrames(1);
        float frameTime = Host.FixedStep ?? 1f / 60f;
        int frames = Math.Max(1, (int)MathF.Round(seconds / frameTime));
        for (int i = 1; i <= frames; i++)
        {
            input.MoveMouse(from + by * (i / (float)frames));
            RunFrames(1);
        }
        input.ReleaseMouse();
        RunFrames(1);
        return this;
    }

    /// <summary>Holds the gamepad's left stick at <paramref name="deflection"/> (x turn, y forward) for a time, then lets go.</summary>
    public GameDriver PushJoystick(Vector2 deflection, float seconds)
    {
        var input = Input;
        input.GamepadConnected = true;
        input.SetAxis(GamepadAxis.LeftStickX, deflection.X);
        input.SetAxis(GamepadAxis.LeftStickY, deflection.Y);
        RunFor(seconds);
        input.SetAxis(GamepadAxis.LeftStickX, 0f);
        input.SetAxis(GamepadAxis.LeftStickY, 0f);
        RunFrames(1);
        return this;
    }
}
