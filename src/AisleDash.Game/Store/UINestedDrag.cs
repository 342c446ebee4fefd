using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Store;

/// <summary>
/// A list row that can be dragged out of its list and dropped at another place (<see cref="UINestedDrop"/>).
/// While dragged it sits under <see cref="Canvas"/>, above everything; that holder should not block UI rays
/// (a <see cref="CanvasGroup"/> with BlocksRaycasts off), so the drop reaches the list under the pointer.
/// A row that is only tapped, or dropped where no list takes it, goes back to where it was.
/// </summary>
public class UINestedDrag : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    public Vector3 startPosition;
    public Vector3 diffPosition;

    /// <summary>The top-level holder of the row while it is dragged.</summary>
    public GameObject? canvas;

    public GameObject? Canvas
    {
        get => canvas;
        set => canvas = value;
    }

    private Transform? m_home;
    private int m_homeIndex;

    public void OnPointerDown(PointerEventData eventData)
    {
        startPosition = Transform.Position;
        diffPosition = new Vector3(eventData.Position, 0f) - startPosition;
        (eventData.EventSystem ?? EventSystem.Current)?.SetSelectedGameObject(GameObject);
        if (canvas != null)
        {
            m_home = Transform.Parent;
            m_homeIndex = Transform.GetSiblingIndex();
            Transform.SetParent(canvas.Transform, worldPositionStays: true);
            Transform.SetAsLastSibling();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        Transform.Position = new Vector3(eventData.Position, 0f) - diffPosition;
    }

    // A release without a drag: no list will take the row.
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!eventData.Dragging)
            returnHome();
    }

    // The list the row is dropped on places it; this runs after the drop.
    public void OnEndDrag(PointerEventData eventData) => returnHome();

    /// <summary>Puts a row that is still held above everything back at its place in its list.</summary>
    private void returnHome()
    {
        Transform? home = m_home;
        m_home = null;
        if (home == null || home.IsDestroyed || canvas == null || Transform.Parent != canvas.Transform)
            return;
        Transform.SetParent(home, worldPositionStays: true);
        Transform.SetSiblingIndex(m_homeIndex);
        Transform.Position = startPosition;
        if (home.GameObject.GetComponent<RectTransform>() is { } list)
            LayoutRebuilder.MarkLayoutForRebuild(list);
    }
}
