using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>
/// An on/off control. Tapping it flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>. Its look
/// follows the state: the <see cref="Graphic"/> (a check mark) fades in when on, an optional
/// <see cref="Knob"/> slides between two x positions and an optional <see cref="Background"/> blends between
/// two colours (a switch). In a <see cref="ToggleGroup"/>, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Authored] private bool m_isOn;

    [ForContent]
    public GameEvent<bool> OnValueChanged = new();

    public Graphic? Graphic;
    public RectTransform? Knob;
    public float KnobOffX, KnobOnX;
    public Image? Background;
    public Color OffColor = Color.White, OnColor = Color.White;
    public float AnimationDuration = 0.12f;

    [Authored] private ToggleGroup? m_group;

    private float m_shown = -1;

    public ToggleGroup? Group
    {
        get => m_group;
        set
        {
            m_group?.unregister(this);
            m_group = value;
            m_group?.register(this);
            if (m_isOn) m_group?.notifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => m_isOn;
        set => set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => set(value, notify: false);

    private void set(bool value, bool notify)
    {
        if (m_isOn == value) return;
        if (!value && m_group is { AllowSwitchOff: false } g && g.isOnlyOneOn(this)) return;
        m_isOn = value;
        if (value) m_group?.notifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected override void Awake()
    {
        base.Awake();
        m_group?.register(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_shown = -1;
    }

    protected override void Update()
    {
        base.Update();
        float target = m_isOn ? 1 : 0;
        if (m_shown == target) return;
        m_shown = m_shown < 0 || AnimationDuration <= 0
            ? target
            : moveTowards(m_shown, target, Time.UnscaledDeltaTime / AnimationDuration);
        applyVisual(m_shown);
    }

    /// <summary>Shows the current state at once, without the animation.</summary>
    public void SnapVisual()
    {
        m_shown = m_isOn ? 1 : 0;
        applyVisual(m_shown);
    }

    private void applyVisual(float t)
    {
        float eased = t * t * (3 - 2 * t);
        if (Graphic is { } g)
        {
            // A check mark with children (a tick on a badge) fades as a group.
            if (g.GameObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = eased;
            else g.TintColor = Color.White.WithAlpha(eased);
        }
        if (Knob is { } k)
        {
            var p = k.AnchoredPosition;
            k.AnchoredPosition = new System.Numerics.Vector2(float.Lerp(KnobOffX, KnobOnX, eased), p.Y);
        }
        if (Background is { } b) b.Color = Color.Lerp(OffColor, OnColor, eased);
    }

    private static float moveTowards(float v, float target, float step) =>
        v < target ? MathF.Min(target, v + step) : MathF.Max(target, v - step);
}
