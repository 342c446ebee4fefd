/*
 * Moves the planner's week strip by the finger's offset from where the drag began, so OnBeginDrag
 * must record both start values before OnDrag uses them.
 */
using System.Numerics;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Planner;

/// <summary>Drags the week's strip sideways under the finger; letting go settles it on the nearest day.</summary>
public class WeekDrag : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public MealPlanner? Planner;

    private Vector2 m_startLocal;
    private float m_startX;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Planner?.m_WeekPanel is not { } week) return;
        RectTransform.ScreenToLocal(eventData.Position, out m_startLocal);
        m_startX = week.AnchoredPosition.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Planner?.m_WeekPanel is not { } week || !RectTransform.ScreenToLocal(eventData.Position, out Vector2 local)) return;
        // With a step of 100, X stays between -600 and 0; a negative step would make Math.Clamp
        // throw.
        float limit = -6f * Planner.m_transitionSize;
        // From a start of -100, a finger 30 units left gives -130.
        float x = Math.Clamp(m_startX + local.X - m_startLocal.X, limit, 0f);
        week.AnchoredPosition = new Vector2(x, week.AnchoredPosition.Y);
        Planner.UpdateNavigation();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Planner == null) return;
        Planner.UpdateNavigation();
        // OnDrag can leave X between steps, so the planner settles it here.
        Planner.SnapToDay();
    }
}
