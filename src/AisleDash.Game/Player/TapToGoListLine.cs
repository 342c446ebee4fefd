using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Views;

namespace AisleDash.Game.Player;

/// <summary>
/// A line of the shopping list on screen, tapped with tap-to-go on: the cart drives to the nearest item of that
/// line still on the shelves, and the line keeps a thick border while it is the one driven to. With the setting
/// off the line takes no taps, as before.
/// </summary>
public class TapToGoListLine : Component, IPointerClickHandler
{
    public const float BorderWidth = 5f;

    private Image? m_background;
    private bool m_marked;

    protected override void Awake() => m_background = GetComponent<Image>();

    protected override void Update()
    {
        bool marked = GetComponent<ListItem_Card>() is { } card
                      && Market_View.Current?.Player?.TapToGo?.TargetItem is { } target && target.Name == card.Item.Item;
        if (marked == m_marked || m_background == null)
            return;
        m_marked = marked;
        m_background.OutlineWidth = marked ? BorderWidth : 0f;
        m_background.OutlineColor = ItemOutline.Chosen;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!TapToGo.PreferenceOn || GetComponent<ListItem_Card>() is not { InList: true } card)
            return;
        Market_View.Current?.Player?.TapToGo?.GoToListed(card.Item.Item);
    }
}
