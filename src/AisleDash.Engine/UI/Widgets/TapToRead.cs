using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;

namespace AisleDash.Engine.UI.Widgets;

/// <summary>
/// A part of a screen that reads itself aloud when tapped, while the player's "read aloud" setting is on: a list
/// line, a receipt line with its price, a money total. <see cref="Source"/> reads another part instead (a list's
/// title reads the whole list, line by line). Its object, or one under it, needs a graphic that takes taps.
/// </summary>
public sealed class TapToRead : UIBehaviour, IPointerClickHandler
{
    /// <summary>What is read; this object when unset.</summary>
    public Transform? Source;

    /// <summary>The lines a tap reads.</summary>
    public List<string> Lines() => ReadableText.Of(Source ?? Transform);

    public void OnPointerClick(PointerEventData eventData) => Narrator.Current.SayIfReadAloud(Lines());
}
