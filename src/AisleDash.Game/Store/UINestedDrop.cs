using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Store;

/// <summary>A list that takes rows dropped on it (<see cref="UINestedDrag"/>) at the place they are dropped.</summary>
public class UINestedDrop : Component, IDropHandler
{
    /// <summary>Height of one row, in pixels.</summary>
    private const float RowHeight = 35f;

    public void OnDrop(PointerEventData eventData)
    {
        GameObject? row = (eventData.EventSystem ?? EventSystem.Current)?.CurrentSelectedGameObject;
        if (row == null)
            return;
        row.Transform.SetParent(Transform, worldPositionStays: true);

        var rect = GameObject.GetComponent<RectTransform>();
        float height = rect?.Rect.Height ?? 0f;
        row.Transform.SetSiblingIndex(DropIndex(height, Transform.Position.Y, eventData.Position.Y));

        Debug.Log("drop " + GameObject.Name);
        if (rect != null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>
    /// The sibling index of a row dropped at <paramref name="pointerY"/> on a list <paramref name="height"/> high
    /// whose pivot is at <paramref name="pivotY"/> (centred): rows counted from the top edge, never before the
    /// first child, which stays first.
    /// </summary>
    public static int DropIndex(float height, float pivotY, float pointerY) =>
        Math.Max(1, (int)((height / 2f + pivotY - pointerY) / RowHeight) + 1);
}
