using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>How a control shows that it is pressed.</summary>
public enum SelectableTransition
{
    None,
    /// <summary>The target graphic is tinted by the colour of the state.</summary>
    ColorTint,
    /// <summary>The control shrinks a little while pressed.</summary>
    Scale,
    /// <summary>Both.</summary>
    ColorTintAndScale,
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>The tint of each state, multiplied into the target graphic's colour.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float FadeDuration)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.95f, 0.95f, 0.95f),
        new Color(0.80f, 0.80f, 0.80f),
        Color.White,
        new Color(0.85f, 0.85f, 0.85f),
        0.1f);
}

/// <summary>
/// Base of the controls: the interactable flag (also switched off by a canvas group above), the press
/// transition, and the disabled look (the whole control fades to <see cref="DisabledAlpha"/>).
/// Transitions run on real time, so they also work while the game is paused.
/// </summary>
public abstract class Selectable : UIBehaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [Authored] private bool m_interactable = true;

    public SelectableTransition Transition = SelectableTransition.ColorTint;
    public Graphic? TargetGraphic;
    public ColorBlock Colors = ColorBlock.Default;

    /// <summary>Scale while pressed, for the scale transition.</summary>
    public float PressedScale = 0.94f;

    /// <summary>Fade the whole control when it cannot be used.</summary>
    public bool DimWhenDisabled = true;
    public float DisabledAlpha = 0.45f;

    private bool m_pointerInside;
    private bool m_pointerDown;
    private bool m_selected;
    private bool m_snapNext = true;

    public bool Interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value) return;
            m_interactable = value;
            if (!value)
            {
                m_pointerDown = false;
                if (EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObject))
                    es.SetSelectedGameObject(null);
            }
            OnInteractableChanged();
        }
    }

    protected virtual void OnInteractableChanged() { }

    /// <summary>Interactable, and no canvas group above switches interaction off.</summary>
    public bool IsInteractable() => m_interactable && CanvasGroup.AllowsInteraction(GameObject);

    public bool IsPressed => m_pointerDown && IsInteractable();

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (m_pointerDown) return SelectionState.Pressed;
            if (m_selected && ShowsSelection) return SelectionState.Selected;
            if (m_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Whether being the selected object has a look of its own (only focus-taking controls).</summary>
    protected virtual bool ShowsSelection => false;

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select()
    {
        EventSystem.Current?.SetSelectedGameObject(GameObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_snapNext = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_pointerDown = false;
        m_pointerInside = false;
        m_selected = false;
        if (TargetGraphic is { } g) g.TintColor = Color.White;
        RectTransform.EffectScale = Vector2.One;
    }

    protected override void Update()
    {
        applyTransition(m_snapNext ? float.PositiveInfinity : Time.UnscaledDeltaTime);
        m_snapNext = false;
    }

    private void applyTransition(float dt)
    {
        var state = CurrentState;
        bool tint = Transition is SelectableTransition.ColorTint or SelectableTransition.ColorTintAndScale;
        bool scale = Transition is SelectableTransition.Scale or SelectableTransition.ColorTintAndScale;
        float k = Colors.FadeDuration <= 0 ? 1f : Math.Clamp(dt / Colors.FadeDuration, 0f, 1f);
        if (TargetGraphic is { } g)
        {
            if (g is Image face) face.IsButtonFace = this is Button;
            var target = tint ? state switch
            {
                SelectionState.Highlighted => Colors.Highlighted,
                SelectionState.Pressed => Colors.Pressed,
                SelectionState.Selected => Colors.Selected,
                SelectionState.Disabled => Colors.Disabled,
                _ => Colors.Normal,
            } : Color.White;
            g.TintColor = Color.Lerp(g.TintColor, target, k);
        }
        float s = scale && state == SelectionState.Pressed ? PressedScale : 1f;
        var current = RectTransform.EffectScale;
        var goal = new Vector2(s, s);
        if (current != goal) RectTransform.EffectScale = Vector2.Lerp(current, goal, k);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        m_pointerDown = true;
        if (TakesSelectionOnPress) Select();
    }

    /// <summary>Whether pressing the control makes it the selected object (fields do; buttons take it from a field too).</summary>
    protected virtual bool TakesSelectionOnPress => true;

    public virtual void OnPointerUp(PointerEventData eventData) => m_pointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => m_pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => m_pointerInside = false;
    public virtual void OnSelect(BaseEventData eventData) => m_selected = true;
    public virtual void OnDeselect(BaseEventData eventData) => m_selected = false;
}
