using System.Numerics;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using EngineInput = AisleDash.Engine.Input.Input;

namespace AisleDash.Tests.Support;

/// <summary>Input steps: a scripted mouse, keyboard, touches and pad, fed to the world's input stage.</summary>
public sealed partial class GameDriver
{
    private VirtualInput? m_input;

    /// <summary>The scripted input of this run (attached to the world on first use).</summary>
    public VirtualInput Input
    {
        get
        {
            if (m_input is null)
            {
                m_input = new VirtualInput();
                EngineInput.Attach(World, m_input);
            }
            return m_input;
        }
    }

    /// <summary>Mouse down at a screen pixel (origin bottom-left) for one frame, then up for one frame.</summary>
    public GameDriver ClickScreen(Vector2 pixel)
    {
        Input.PressMouse(pixel);
        RunFrames(1);
        Input.ReleaseMouse();
        RunFrames(1);
        return this;
    }

    /// <summary>Where an object's origin shows on screen through the main camera; fails when it is behind the camera.</summary>
    public Vector2 ScreenPointOf(string objectName)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("ScreenPointOf: the scene has no camera.");
        var p = camera.WorldToScreenPoint(Find(objectName).Transform.Position);
        if (p.Z <= 0f) throw new InvalidOperationException($"ScreenPointOf: '{objectName}' is behind the camera.");
        return new Vector2(p.X, p.Y);
    }
}
