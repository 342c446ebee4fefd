using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>
/// A line of the shopping list on screen, tapped with tap-to-go on: the cart drives to the nearest item of that
/// line still on the shelves. With the setting off the line takes no taps, as before.
/// </summary>
public class TapToGoListLine : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!TapToGo.PreferenceOn || GetComponent<ListItem_Card>() is not { InList: true } card)
            return;
        Market_View.Current?.Player?.TapToGo?.GoToListed(card.Item.Item);
    }
}
