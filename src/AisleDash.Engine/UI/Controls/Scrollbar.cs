/*
 * Turns pointer drags into a value from 0 to 1 and shows it through the handle's anchors.
 * Beginning a drag records where the handle was grabbed, and each drag step converts the pointer
 * position back into a value. The Value setter clamps, moves the handle and only then raises the
 * event.
 */
using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

/// <summary>
/// A vertical scroll handle: <see cref="Value"/> 0 bottom to 1 top, <see cref="Size"/> the handle's share of
/// the track. Dragging the handle moves the value (and a scroll view linked to it).
/// </summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    [Authored] private float m_value = 1f;
    [Authored] private float m_size = 0.2f;

    public RectTransform? HandleRect;
    public GameEvent<float> OnValueChanged = new();

    /// <summary>
    /// Local distance from handle centre to press point; 0 when the press missed the handle, which
    /// then centres on the pointer.
    /// </summary>
    private float m_grabOffset;

    public float Value
    {
        get => m_value;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == m_value) return;
            m_value = value;
            updateHandle();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        m_value = Math.Clamp(value, 0f, 1f);
        updateHandle();
    }

    public float Size
    {
        get => m_size;
        set
        {
            m_size = Math.Clamp(value, 0f, 1f);
            updateHandle();
        }
    }

    protected override bool TakesSelectionOnPress => false;

    private void updateHandle()
    {
        if (HandleRect is not { } h) return;
        // The lower edge moves only within the free track: value 0.5 and size 0.2 give anchors 0.4
        // to 0.6.
        float min = m_value * (1 - m_size);
        var amin = new Vector2(0, min);
        var amax = new Vector2(1, min + m_size);
        if (h.AnchorMin != amin || h.AnchorMax != amax || h.SizeDelta != Vector2.Zero)
            h.Set(amin, amax, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_grabOffset = 0;
        if (HandleRect is { } h && h.ContainsScreenPoint(eventData.PressPosition) && h.ScreenToLocal(eventData.PressPosition, out var local))
            m_grabOffset = local.Y - h.Rect.Center.Y;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || !RectTransform.ScreenToLocal(eventData.Position, out var local)) return;
        var r = RectTransform.Rect;
        float track = r.Height * (1 - m_size);
        // A size of 1 leaves no free track to divide by.
        if (track <= 0) return;
        float handleCentre = local.Y - m_grabOffset;
        // Inverts updateHandle: height 100, YMin 0, size 0.2 and centre 50 give (50 - 10) / 80 =
        // 0.5.
        Value = (handleCentre - (r.YMin + r.Height * m_size * 0.5f)) / track;
    }
}
