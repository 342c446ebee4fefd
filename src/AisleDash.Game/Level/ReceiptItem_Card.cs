/*
 * Fills one receipt line from the quantity brought. UpdateCard writes the text and price, then
 * clears the markers and lights at most one. It relies on the item, weighted flag and list flag
 * that the inherited SetStoreItem stores, so that must be called first.
 */
using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.UI;
using AisleDash.Game.App;

namespace AisleDash.Game.Level;

/// <summary>
/// One line of the printed receipt: how many were brought, the line's price and a marker saying whether that
/// was right. The inherited done marker marks an item that was not on the list.
/// </summary>
public class ReceiptItem_Card : ListItem_Card
{
    public Text? m_price;

    public bool ShowRelativeQuantity = true;
    public bool ShowMarkers = true;

    public GameObject? m_Correct_Marker;
    public GameObject? m_Under_Marker;
    public GameObject? m_Over_Marker;
    public GameObject? m_Missing_Marker;

    public override void UpdateCard(int quantity)
    {
        m_quantity = quantity;
        string text = m_weighted ? n(quantity) + " lbs of " + m_item.Item : n(quantity) + " " + m_item.Item;
        if (ShowRelativeQuantity)
            text += "\n  <size=70%>" + n(quantity) + " out of " + n(m_item.Quantity);
        setText(text);

        float price = AisleDashManager.Instance?.GetStoreItem(m_item.Item)?.Price ?? 0f;
        // Three items at 2.50 give "$7.50"; an item the store doesn't know counts as price 0.
        if (m_price != null)
            m_price.Value = "$" + (price * quantity).ToString("F2", CultureInfo.InvariantCulture);

        // Cleared before the ShowMarkers check, so a card with markers turned off also loses any
        // lit earlier.
        hideMarkers();
        if (!ShowMarkers)
            return;
        Debug.Log("UpdateReceiptCard: " + m_item.Item + "    InList: " + (m_inList ? "True" : "False") + "    Q: " + n(quantity));
        // The order matters: an unlisted item takes the done marker whatever its quantity, and
        // zero is tested before "under". With 4 wanted, 0 is missing, 3 under, 4 correct and 5
        // over.
        GameObject? marker = !m_inList ? m_Done_Marker
            : quantity == 0 ? m_Missing_Marker
            : quantity == m_item.Quantity ? m_Correct_Marker
            : quantity < m_item.Quantity ? m_Under_Marker
            : m_Over_Marker;
        marker?.SetActive(true);
    }

    /// <summary>
    /// SetStoreItem calls this too, so a newly set card starts with all five markers off.
    /// </summary>
    protected override void hideMarkers()
    {
        m_Done_Marker?.SetActive(false);
        m_Correct_Marker?.SetActive(false);
        m_Under_Marker?.SetActive(false);
        m_Over_Marker?.SetActive(false);
        m_Missing_Marker?.SetActive(false);
    }
}
