using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;

namespace AisleDash.Engine.UI.Widgets;

/// <summary>
/// The on-screen joystick: pressing or dragging on its area moves the <see cref="Knob"/> toward the pointer,
/// up to <see cref="Range"/> canvas units from the centre. <see cref="Value"/> is the knob's offset divided
/// by the range (inside the unit circle). The scaled values drop the <see cref="DeadZone"/>, stretch the rest
/// back to the full range, multiply by the axis scales and clamp to [−1, 1]. While no pointer holds it, the
/// keyboard (the player's driving keys, WASD unless remapped, and the arrows) and the gamepad's left stick drive it. Not <see cref="Interactable"/>: it
/// reads 0 and ignores input. <see cref="OnValueChanged"/> passes the scaled value whenever it changes.
/// </summary>
public sealed class Joystick : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    public RectTransform? Knob;

    /// <summary>Knob travel in canvas units; 0 uses a share of the area's size.</summary>
    public float Range;

    public float DeadZone = 0.1f;
    public float HorizontalScale = 1f;
    public float VerticalScale = 1f;
    public bool UseKeyboard = true;
    public bool UseGamepad = true;

    /// <summary>
    /// Seconds the keys and the gamepad take to push the knob from the centre to the edge; 0 follows them at
    /// once. A short ramp turns the keyboard's all-or-nothing into a brief tap for a small turn. Letting go, or
    /// pushing the other way, starts again from the centre at once, so stopping is never ramped.
    /// </summary>
    public float DeviceRamp;

    public GameEvent<Vector2> OnValueChanged = new();

    [Authored] private bool m_interactable = true;

    private Vector2 m_value;
    private Vector2 m_lastScaled;
    private int m_pointer = int.MinValue;

    public bool Interactable
    {
        get => m_interactable;
        set
        {
            m_interactable = value;
            if (!value) release();
        }
    }

    /// <summary>The raw deflection, each axis in [−1, 1], inside the unit circle.</summary>
    public Vector2 Value => m_value;

    public float Horizontal => m_value.X;
    public float Vertical => m_value.Y;

    public Vector2 ScaledValue => new(ScaledHorizontal, ScaledVertical);
    public float ScaledHorizontal => scale(m_value.X, HorizontalScale);
    public float ScaledVertical => scale(m_value.Y, VerticalScale);

    /// <summary>Held by a pointer right now.</summary>
    public bool IsHeld => m_pointer != int.MinValue;

    public float EffectiveRange
    {
        get
        {
            if (Range > 0) return Range;
            var area = RectTransform.Rect;
            float knob = Knob is null ? 0 : Knob.Rect.Width;
            return MathF.Max(1f, area.Width * 0.5f - knob * 0.25f);
        }
    }

    private float scale(float v, float axisScale)
    {
        float a = MathF.Abs(v);
        if (a <= DeadZone) return 0;
        float stretched = (a - DeadZone) / MathF.Max(0.0001f, 1 - DeadZone);
        return Math.Clamp(MathF.Sign(v) * stretched * axisScale, -1f, 1f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!m_interactable || IsHeld) return;
        m_pointer = eventData.PointerId;
        follow(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_interactable || eventData.PointerId != m_pointer) return;
        follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != m_pointer) return;
        release();
    }

    private void follow(Vector2 screen)
    {
        if (!RectTransform.ScreenToLocal(screen, out var local)) return;
        var centre = RectTransform.Rect.Center;
        var v = (local - centre) / EffectiveRange;
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        setValue(v);
    }

    private void release()
    {
        m_pointer = int.MinValue;
        setValue(Vector2.Zero);
    }

    private static readonly HostLocal<List<Joystick>> s_activePerHost = new(() => new());

    /// <summary>The enabled sticks of the current host (the event system asks whether the arrows drive).</summary>
    public static IReadOnlyList<Joystick> Active => s_activePerHost.Value;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!s_activePerHost.Value.Contains(this)) s_activePerHost.Value.Add(this);
    }

    protected override void OnDisable()
    {
        s_activePerHost.Value.Remove(this);
        base.OnDisable();
        release();
    }

    protected override void Update()
    {
        if (!m_interactable)
        {
            setValue(Vector2.Zero);
            return;
        }
        if (IsHeld) return;
        setValue(ramp(m_value, readDevices(), Time.UnscaledDeltaTime));
    }

    private Vector2 ramp(Vector2 current, Vector2 target, float dt)
    {
        if (DeviceRamp <= 0f) return target;
        float step = dt / DeviceRamp;
        return new Vector2(rampAxis(current.X, target.X, step), rampAxis(current.Y, target.Y, step));
    }

    private static float rampAxis(float current, float target, float step)
    {
        if (target == 0f || MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        // Toward a smaller push the knob follows at once; only pushing further is ramped.
        if (MathF.Abs(target) <= MathF.Abs(current)) return target;
        return current + MathF.Sign(target) * MathF.Min(step, MathF.Abs(target - current));
    }

    private Vector2 readDevices()
    {
        var v = Vector2.Zero;
        // Letters typed into a text field are not steering.
        var events = EventSystem.Current;
        bool typing = events?.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };
        // The arrows move the focus while a control has it; the player's own driving keys still drive.
        bool arrows = !(events is { KeyboardMode: true, CurrentSelectedGameObject: not null });
        if (UseKeyboard && !typing)
        {
            if (KeyBindings.Held(KeyAction.Right) || arrows && Input.Input.GetKey(KeyCode.RightArrow)) v.X += 1;
            if (KeyBindings.Held(KeyAction.Left) || arrows && Input.Input.GetKey(KeyCode.LeftArrow)) v.X -= 1;
            if (KeyBindings.Held(KeyAction.Up) || arrows && Input.Input.GetKey(KeyCode.UpArrow)) v.Y += 1;
            if (KeyBindings.Held(KeyAction.Down) || arrows && Input.Input.GetKey(KeyCode.DownArrow)) v.Y -= 1;
        }
        if (v == Vector2.Zero && UseGamepad && Input.Input.IsGamepadConnected)
            v = new Vector2(Input.Input.GetAxis(GamepadAxis.LeftStickX), Input.Input.GetAxis(GamepadAxis.LeftStickY));
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        return v;
    }

    private void setValue(Vector2 v)
    {
        m_value = v;
        if (Knob is not null)
        {
            var target = v * EffectiveRange;
            if (Knob.AnchoredPosition != target) Knob.AnchoredPosition = target;
        }
        var scaled = ScaledValue;
        if (scaled != m_lastScaled)
        {
            m_lastScaled = scaled;
            OnValueChanged.Invoke(scaled);
        }
    }
}
