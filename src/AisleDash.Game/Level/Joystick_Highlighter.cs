using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Game.Level;

/// <summary>Lights the arrow around the joystick on each side it is pushed towards, past <see cref="Threshold"/>.</summary>
public class Joystick_Highlighter : Component
{
    public float Threshold = 0.5f;
    public GameObject? Top;
    public GameObject? Bottom;
    public GameObject? Left;
    public GameObject? Right;

    public void OnJoystickUpdate(Vector2 value)
    {
        Right?.SetActive(value.X >= Threshold);
        Left?.SetActive(value.X <= -Threshold);
        Top?.SetActive(value.Y >= Threshold);
        Bottom?.SetActive(value.Y <= -Threshold);
    }
}
