using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Store;

/// <summary>
/// A list row that can be dragged out of its list and dropped at another place (<see cref="UINestedDrop"/>).
/// While dragged it sits under <see cref="Canvas"/>, above everything; that holder should not block UI rays
/// (a <see cref="CanvasGroup"/> with BlocksRaycasts off), so the drop reaches the list under the pointer.
/// </summary>
public class UINestedDrag : Component, IPointerDownHandler, IDragHandler, IEndDragHandler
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

    public void OnPointerDown(PointerEventData eventData)
    {
        startPosition = Transform.Position;
        diffPosition = new Vector3(eventData.Position, 0f) - startPosition;
        (eventData.EventSystem ?? EventSystem.Current)?.SetSelectedGameObject(GameObject);
        if (canvas != null)
        {
            Transform.SetParent(canvas.Transform, worldPositionStays: true);
            Transform.SetAsLastSibling();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        Transform.Position = new Vector3(eventData.Position, 0f) - diffPosition;
    }

    // The list the row is dropped on places it.
    public void OnEndDrag(PointerEventData eventData) { }
}
