/*
 * Turns the UI events that reach its object into short strings in one list, so tests can check
 * which objects heard what and in which order. Recorders share that static list and nothing here
 * empties it, so a test clears it after its setup and before the input it wants to examine.
 */
using AisleDash.Engine.UI;

namespace AisleDash.Tests.Engine.UI.Events;

/// <summary>Logs the UI events its object receives, as "name:event".</summary>
public sealed class EventRecorder : UIBehaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, ISelectHandler, IDeselectHandler
{
    public static readonly List<string> Log = new();

    /// <summary>
    /// False only keeps begin, drag and end out of the log; the object still implements the drag
    /// interfaces.
    /// </summary>
    public bool Draggable = true;
    public bool SelectOnDown;

    private void add(string e) => Log.Add(GameObject.Name + ":" + e);

    public void OnPointerDown(PointerEventData d)
    {
        add("down");
        if (SelectOnDown) EventSystem.Current?.SetSelectedGameObject(GameObject);
    }

    public void OnPointerUp(PointerEventData d) => add("up");
    /// <summary>
    /// With ClickCount 1 this logs "click", with ClickCount 2 "click2".
    /// </summary>
    public void OnPointerClick(PointerEventData d) => add("click" + (d.ClickCount > 1 ? d.ClickCount.ToString() : ""));
    public void OnPointerEnter(PointerEventData d) => add("enter");
    public void OnPointerExit(PointerEventData d) => add("exit");
    public void OnBeginDrag(PointerEventData d) { if (Draggable) add("begin"); }
    public void OnDrag(PointerEventData d) { if (Draggable) add("drag"); }
    public void OnEndDrag(PointerEventData d) { if (Draggable) add("end"); }
    public void OnDrop(PointerEventData d) => add("drop " + d.PointerDrag?.Name);
    public void OnSelect(BaseEventData d) => add("select");
    public void OnDeselect(BaseEventData d) => add("deselect");
}
