using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Game.Scenes.Stores;

namespace AisleDash.Dev;

/// <summary>
/// Flies the camera it is on: W/A/S/D or the arrows move, Q/E go down and up, Shift goes faster;
/// dragging with the right (or left) mouse button looks around, the wheel changes the speed.
/// </summary>
public sealed class FreeCamera : Component
{
    public float Speed = 4f;
    public float LookSpeed = 0.25f;

    /// <summary>
    /// Flies the loaded store's own camera when it is still the one in use (no player brought eyes of its own);
    /// answers whether it flies.
    /// </summary>
    public static bool FlyStoreCamera()
    {
        if (GameObject.Find(StoreScene.CameraName) is not { } camera)
            return false;
        if (camera.GetComponent<FreeCamera>() is null)
            camera.AddComponent<FreeCamera>();
        return true;
    }

    private float m_yaw;
    private float m_pitch;
    private Vector2 m_lastMouse;
    private bool m_dragging;

    protected override void Start()
    {
        Vector3 euler = MathUtil.ToEuler(Transform.Rotation);
        m_pitch = euler.X > 180 ? euler.X - 360 : euler.X;
        m_yaw = euler.Y;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Input.MouseScrollDelta.Y != 0)
            Speed = Math.Clamp(Speed * MathF.Pow(1.15f, Input.MouseScrollDelta.Y), 0.5f, 40f);

        bool drag = Input.GetMouseButton(MouseButton.Right) || Input.GetMouseButton(MouseButton.Left);
        Vector2 mouse = Input.MousePosition;
        if (drag && m_dragging)
        {
            Vector2 delta = mouse - m_lastMouse;
            m_yaw += delta.X * LookSpeed;
            m_pitch = Math.Clamp(m_pitch - delta.Y * LookSpeed, -85f, 85f);
        }
        m_dragging = drag;
        m_lastMouse = mouse;

        float turn = (Input.GetKey(KeyCode.RightArrow) ? 1 : 0) - (Input.GetKey(KeyCode.LeftArrow) ? 1 : 0);
        m_yaw += turn * 90f * dt;
        Transform.Rotation = MathUtil.Euler(m_pitch, m_yaw, 0);

        var move = Vector3.Zero;
        if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow)) move += Transform.Forward;
        if (Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow)) move -= Transform.Forward;
        if (Input.GetKey(KeyCode.D)) move += Transform.Right;
        if (Input.GetKey(KeyCode.A)) move -= Transform.Right;
        if (Input.GetKey(KeyCode.E)) move += Vector3.UnitY;
        if (Input.GetKey(KeyCode.Q)) move -= Vector3.UnitY;
        if (move != Vector3.Zero)
        {
            float speed = Speed * (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? 3f : 1f);
            Transform.Position += Vector3.Normalize(move) * speed * dt;
        }
    }
}
