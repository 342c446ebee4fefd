using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Level;

/// <summary>
/// One line of a shopping list on screen: the item's picture, its name and how many are wanted, and a tick
/// once enough are in the cart. The item list managers make and update these.
/// </summary>
public class ListItem_Card : Component
{
    public Text? m_text;

    /// <summary>The tick shown when the listed quantity is reached.</summary>
    public GameObject? m_Done_Marker;

    /// <summary>The item's picture beside the line, for a player who reads slowly.</summary>
    public Image? m_picture;

    protected ListItem m_item;
    protected int m_quantity;
    protected bool m_weighted;
    protected bool m_inList = true;

    /// <summary>A want of a level with a budget: bought only if money is left once the needs are in.</summary>
    protected bool m_want;

    /// <summary>The words under a want's line (the list never tells a want by its colour alone).</summary>
    public const string WantNote = "(if money is left)";

    private string wantNote => m_want ? "\n<size=70%>" + WantNote + "</size>" : "";

    public bool InList => m_inList;

    public ListItem Item => m_item;

    public int Quantity => m_quantity;

    public virtual void SetStoreItem(ListItem item, bool inList)
    {
        m_item = item;
        m_inList = inList;
        hideMarkers();
        m_weighted = AisleDashManager.Instance?.GetStoreItem(item.Item)?.ByWeight ?? false;
        m_want = inList && (Views.Market_View.Current?.LevelPlayer?.IsWant(item.Item) ?? false);
        setText((m_weighted ? n(item.Quantity) + " lbs of " + item.Item : item.Item + " - " + n(item.Quantity)) + wantNote);
        if (m_picture != null)
            m_picture.Sprite = AisleDashManager.Instance?.Pictures.ForItem(item.Item);
    }

    public virtual void UpdateCard(int quantity)
    {
        m_quantity = quantity;
        string counted = n(quantity) + "/" + n(m_item.Quantity);
        setText((m_weighted ? counted + " lbs of " + m_item.Item : m_item.Item + " - " + counted) + wantNote);
        bool done = quantity >= m_item.Quantity;
        m_Done_Marker?.SetActive(done);
        if (done)
            Debug.Log(m_item.Item + " Completed!");
        else
            Debug.Log(m_item.Item + " not completed => " + counted);
    }

    /// <summary>A new card shows no marker until it is first updated.</summary>
    protected virtual void hideMarkers() => m_Done_Marker?.SetActive(false);

    protected void setText(string value)
    {
        if (m_text != null)
            m_text.Value = value;
    }

    protected static string n(int value) => value.ToString(CultureInfo.InvariantCulture);
}
