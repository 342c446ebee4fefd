using System.Text;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    /// <summary>Digits only, shown masked.</summary>
    Pin,
    /// <summary>Anything, shown masked.</summary>
    Password,
}

public enum InputLineType
{
    /// <summary>Enter ends the edit.</summary>
    SingleLine,
    /// <summary>Enter starts a new line.</summary>
    MultiLineNewline,
}

/// <summary>
/// A text box. Tapping it (or <see cref="ActivateInputField"/>) gives it the focus: it becomes the selected
/// object and reads the keyboard each frame: typed characters at the caret, backspace and delete, the arrow,
/// home and end keys, Ctrl+V to paste, Enter to end a single-line edit, Tab to move on to the next field, Escape to undo the edit. Losing the
/// focus (a tap elsewhere, Enter, <see cref="DeactivateInputField"/>) raises <see cref="OnEndEdit"/>.
/// Every change of the text raises <see cref="OnValueChanged"/>. <see cref="CharacterLimit"/> (0 = none)
/// caps the length, typed or pasted.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, ISubmitHandler
{
    [Authored] private string m_text = "";

    public Text? TextComponent;
    public Graphic? Placeholder;

    /// <summary>Shown only while the field has the focus (a coloured outline).</summary>
    public Graphic? FocusIndicator;
    public int CharacterLimit;
    public InputContentType ContentType = InputContentType.Standard;
    public InputLineType LineType = InputLineType.SingleLine;
    public char AsteriskChar = '•';
    public Color CaretColor = new(0.1f, 0.1f, 0.1f);

    /// <summary>Caret blinks per second (0 keeps it steady).</summary>
    public float CaretBlinkRate = 1f;

    public bool ReadOnly;

    public GameEvent<string> OnValueChanged = new();
    public GameEvent<string> OnEndEdit = new();
    public GameEvent<string> OnSubmit = new();

    private int m_caret;
    private bool m_focused;
    private int m_focusFrame = -1;
    private string m_textAtFocus = "";
    private float m_blinkStart;
    private float m_scrollX;

    public string Text
    {
        get => m_text;
        set => setText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => setText(value, notify: false);

    public bool IsFocused => m_focused;

    public int CaretPosition
    {
        get => m_caret;
        set
        {
            m_caret = Math.Clamp(value, 0, m_text.Length);
            m_blinkStart = Time.RealTime;
        }
    }

    protected override bool ShowsSelection => true;

    private void setText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..(char.IsHighSurrogate(value[CharacterLimit - 1]) ? CharacterLimit - 1 : CharacterLimit)];
        if (value == m_text) return;
        m_text = value;
        m_caret = Math.Clamp(m_caret, 0, m_text.Length);
        refreshVisual();
        if (notify) OnValueChanged.Invoke(m_text);
    }

    /// <summary>Takes the focus (selects the field) with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (!m_focused)
        {
            m_focused = true;
            m_focusFrame = Time.FrameCount;
            m_textAtFocus = m_text;
            m_caret = m_text.Length;
            m_blinkStart = Time.RealTime;
        }
        Select();
        refreshVisual();
    }

    /// <summary>Gives the focus up and raises <see cref="OnEndEdit"/>; nothing when not focused.</summary>
    public void DeactivateInputField()
    {
        if (!m_focused) return;
        m_focused = false;
        refreshVisual();
        OnEndEdit.Invoke(m_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        ActivateInputField();
        if (TextComponent is { } t && t.RectTransform.ScreenToLocal(eventData.Position, out var local))
        {
            var r = t.RectTransform.Rect;
            var layout = t.GetLayout(r.Width, r.Height);
            CaretPosition = layout.CharIndexAt(local.X - r.XMin, r.YMax - local.Y);
        }
    }

    /// <summary>Enter on a focused field that is not being typed in: typing starts.</summary>
    void ISubmitHandler.OnSubmit(BaseEventData eventData) => ActivateInputField();

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!m_focused || !IsInteractable()) return;
        // The key that brought the focus here (Tab, Enter) is not typed into the field as well.
        if (m_focusFrame == Time.FrameCount && EventSystem.Current is { KeyboardMode: true })
        {
            eventData.Use();
            return;
        }
        bool ctrl = Input.Input.GetKey(KeyCode.LeftControl) || Input.Input.GetKey(KeyCode.RightControl);

        if (Input.Input.GetKeyDown(KeyCode.Escape))
        {
            setText(m_textAtFocus, notify: true);
            endEdit(submit: false);
            eventData.Use();
            return;
        }
        if (Input.Input.GetKeyDown(KeyCode.Tab))
        {
            bool back = Input.Input.GetKey(KeyCode.LeftShift) || Input.Input.GetKey(KeyCode.RightShift);
            var events = EventSystem.Current;
            // With the keyboard in use, Tab goes on to the next control of any kind; else to the next field.
            InputField? next = events is { KeyboardMode: true } ? null : nextField();
            endEdit(submit: false);
            if (events is { KeyboardMode: true }) events.MoveFocus(!back);
            else if (next is not null) events?.SetSelectedGameObject(next.GameObject);
            eventData.Use();
            return;
        }
        if (ctrl && Input.Input.GetKeyDown(KeyCode.V)) Insert(Input.Input.ClipboardText);
        if (ctrl && Input.Input.GetKeyDown(KeyCode.C) && !IsMasked) Input.Input.ClipboardText = m_text;

        foreach (char c in Input.Input.InputString)
        {
            if (!m_focused) break;
            if (c == '\b') backspace();
            else if (c == '\n' || c == '\r')
            {
                if (LineType == InputLineType.MultiLineNewline) Insert("\n");
                else
                {
                    endEdit(submit: true);
                    break;
                }
            }
            else if (!ctrl) Insert(c.ToString());
        }
        if (!m_focused)
        {
            eventData.Use();
            return;
        }
        if (Input.Input.GetKeyDown(KeyCode.Delete) && m_caret < m_text.Length && !ReadOnly)
        {
            m_text = m_text.Remove(m_caret, 1);
            changed();
        }
        if (Input.Input.GetKeyDown(KeyCode.LeftArrow)) CaretPosition = m_caret - 1;
        if (Input.Input.GetKeyDown(KeyCode.RightArrow)) CaretPosition = m_caret + 1;
        if (Input.Input.GetKeyDown(KeyCode.Home)) CaretPosition = 0;
        if (Input.Input.GetKeyDown(KeyCode.End)) CaretPosition = m_text.Length;
        eventData.Use();
    }

    /// <summary>The field after this one in reading order (top to bottom, then left to right), wrapping round.</summary>
    private InputField? nextField()
    {
        var fields = GameObject.FindObjectsOfType<InputField>()
            .Where(f => f.IsActiveAndEnabled && f.IsInteractable())
            .OrderByDescending(f => MathF.Round(f.RectTransform.ScreenRect.YMax))
            .ThenBy(f => f.RectTransform.ScreenRect.XMin)
            .ToList();
        if (fields.Count < 2) return null;
        int at = fields.IndexOf(this);
        return fields[(at + 1) % fields.Count];
    }

    private void endEdit(bool submit)
    {
        var text = m_text;
        DeactivateInputField();
        if (submit) OnSubmit.Invoke(text);
        // A keyboard player keeps the focus on the field, to go on from there.
        if (EventSystem.Current is { KeyboardMode: false } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObject))
            es.SetSelectedGameObject(null);
    }

    private void backspace()
    {
        if (ReadOnly || m_caret == 0) return;
        m_text = m_text.Remove(m_caret - 1, 1);
        m_caret--;
        changed();
    }

    /// <summary>Inserts text at the caret, dropping characters the content type does not accept or the limit has no room for.</summary>
    public void Insert(string s)
    {
        if (ReadOnly || string.IsNullOrEmpty(s)) return;
        var sb = new StringBuilder();
        var text = m_text;
        int caret = m_caret;
        foreach (char c in s)
        {
            if (CharacterLimit > 0 && text.Length + sb.Length >= CharacterLimit) break;
            // Half an emoji is no character: a pair that does not fit whole stays out.
            if (CharacterLimit > 0 && char.IsHighSurrogate(c) && text.Length + sb.Length + 1 >= CharacterLimit) break;
            if (!accepts(c, text, caret, sb)) continue;
            sb.Append(c);
        }
        if (sb.Length == 0) return;
        m_text = text.Insert(caret, sb.ToString());
        m_caret = caret + sb.Length;
        changed();
    }

    private bool accepts(char c, string text, int caret, StringBuilder pending)
    {
        if (c == '\n') return LineType == InputLineType.MultiLineNewline && ContentType is InputContentType.Standard;
        if (char.IsControl(c)) return false;
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && caret == 0 && pending.Length == 0 && !text.StartsWith('-'));
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return true;
                if (c == '-') return caret == 0 && pending.Length == 0 && !text.StartsWith('-');
                if (c == '.') return !text.Contains('.') && !pending.ToString().Contains('.');
                return false;
            case InputContentType.Alphanumeric:
                return char.IsLetterOrDigit(c);
            case InputContentType.Pin:
                return char.IsAsciiDigit(c);
            default:
                return true;
        }
    }

    private void changed()
    {
        m_blinkStart = Time.RealTime;
        refreshVisual();
        OnValueChanged.Invoke(m_text);
    }

    private bool IsMasked => ContentType is InputContentType.Pin or InputContentType.Password;

    protected override void OnEnable()
    {
        base.OnEnable();
        refreshVisual();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_focused) DeactivateInputField();
        if (TextComponent is { } t) t.CaretIndex = -1;
    }

    protected override void Update()
    {
        base.Update();
        refreshVisual();
    }

    /// <summary>Puts the text (masked where needed), the placeholder and the caret on screen.</summary>
    private void refreshVisual()
    {
        if (Placeholder is { } ph) ph.Enabled = m_text.Length == 0;
        if (FocusIndicator is { } fi) fi.Enabled = m_focused;
        if (TextComponent is not { } t) return;
        t.RichText = false;
        t.Value = IsMasked ? new string(AsteriskChar, m_text.Length) : m_text;
        bool blinkOn = CaretBlinkRate <= 0 || ((Time.RealTime - m_blinkStart) * CaretBlinkRate) % 1f < 0.5f;
        t.CaretIndex = m_focused && blinkOn ? m_caret : -1;
        t.CaretColor = CaretColor;

        // A single line longer than the box scrolls so the caret stays in view.
        if (LineType == InputLineType.SingleLine && t.HorizontalOverflow == HorizontalWrapMode.Overflow)
        {
            var r = t.RectTransform.Rect;
            var layout = t.GetLayout(r.Width, r.Height);
            float caretX = layout.CaretAt(m_caret).X;
            float margin = t.FontSize * 0.3f;
            if (caretX - m_scrollX > r.Width - margin) m_scrollX = caretX - r.Width + margin;
            if (caretX - m_scrollX < 0) m_scrollX = MathF.Max(0, caretX - margin);
            if (layout.Width <= r.Width) m_scrollX = 0;
            t.RectTransform.EffectOffset = new System.Numerics.Vector2(-m_scrollX, 0);
        }
    }
}
