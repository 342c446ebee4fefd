/*
 * Writes each UI event to one shared list as it arrives, so a test can compare the whole sequence,
 * across several objects, with the one it expects.
 */
using AisleDash.Engine.UI;

namespace AisleDash.Tests.UI;

/// <summary>Logs the UI events its object receives, as "name:event".</summary>
public sealed class EventRecorder : UIBehaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Static, so entries of different recorders stand in order of arrival. This class never
    /// empties it; a test that needs a fresh list has to clear it.
    /// </summary>
    public static readonly List<string> Log = new();

    /// <summary>
    /// False silences only begin, drag and end; the object still implements those handlers.
    /// </summary>
    public bool Draggable = true;
    public bool SelectOnDown;

    private void Add(string e) => Log.Add(GameObject.Name + ":" + e);

    public void OnPointerDown(PointerEventData d)
    {
        Add("down");
        if (SelectOnDown) EventSystem.Current?.SetSelectedGameObject(GameObject);
    }

    public void OnPointerUp(PointerEventData d) => Add("up");
    /// <summary>
    /// A single click logs "click", a double click "click2".
    /// </summary>
    public void OnPointerClick(PointerEventData d) => Add("click" + (d.ClickCount > 1 ? d.ClickCount.ToString() : ""));
    public void OnPointerEnter(PointerEventData d) => Add("enter");
    public void OnPointerExit(PointerEventData d) => Add("exit");
    public void OnBeginDrag(PointerEventData d) { if (Draggable) Add("begin"); }
    public void OnDrag(PointerEventData d) { if (Draggable) Add("drag"); }
    public void OnEndDrag(PointerEventData d) { if (Draggable) Add("end"); }
    public void OnDrop(PointerEventData d) => Add("drop " + d.PointerDrag?.Name);
    public void OnSelect(BaseEventData d) => Add("select");
    public void OnDeselect(BaseEventData d) => Add("deselect");
}
