using System.Collections;
using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Level;

namespace AisleDash.Game.Checkout;

/// <summary>
/// A scrolling list of item cards kept in step with the level's shopping list: one card per list line, updated
/// as items are picked or checked out. It can start with its cards hidden until first touched, give items off
/// the list a card of their own, and reveal its cards one after another with the view following them down.
/// </summary>
public class ItemListManager : Component
{
    /// <summary>Items that are not on the list get a card of their own.</summary>
    public bool AllowNotInList;

    /// <summary>Cards start hidden and appear at their first update.</summary>
    public bool ShowOnFirstUpdate;

    public Transform? m_listParent;

    /// <summary>The card template (a <see cref="ListItem_Card"/> or <see cref="ReceiptItem_Card"/>), usually inactive.</summary>
    public GameObject? m_ItemPrefab;

    public float m_itemShowInterval = 0.25f;

    protected ScrollRect? m_scrollRect;
    protected LevelData? m_level;
    protected readonly OrderedDictionary<string, ListItem_Card> m_items = new(StringComparer.Ordinal);
    protected Sequence? m_showRoutine;
    protected Sequence? m_scrollToBottomRoutine;

    /// <summary>The cards by item id, in the order they were made.</summary>
    public IReadOnlyDictionary<string, ListItem_Card> Cards => m_items;

    public ScrollRect? ScrollRect => m_scrollRect;

    protected override void Awake() => m_scrollRect = GetComponent<ScrollRect>();

    public void Initialize(LevelData level)
    {
        // A list shown again for another level (the first level's shorter list) starts afresh.
        foreach (ListItem_Card card in m_items.Values)
            GameObject.Destroy(card.GameObject);
        m_items.Clear();
        m_level = level;
        foreach ((string id, ListItem item) in level.List)
            m_items[id] = createCard(item, inList: true);
    }

    public void ItemUpdate(string item, int quantity)
    {
        if (m_items.TryGetValue(item, out ListItem_Card? card))
        {
            if (ShowOnFirstUpdate)
                card.GameObject.SetActive(true);
            card.UpdateCard(quantity);
            return;
        }
        if (!AllowNotInList || m_ItemPrefab == null)
            return;
        card = createCard(new ListItem(item, 0), inList: false);
        card.GameObject.SetActive(true);
        m_items[item] = card;
        card.UpdateCard(quantity);
    }

    public void ShowItems(bool value)
    {
        foreach (ListItem_Card card in m_items.Values)
            card.GameObject.SetActive(value);
    }

    public void StartShowAnimation()
    {
        StopSequence(m_showRoutine);
        m_showRoutine = StartSequence(r_showAnimation());
    }

    public void ScrollToBottom(float duration)
    {
        StopSequence(m_scrollToBottomRoutine);
        m_scrollToBottomRoutine = StartSequence(r_scrollToBottom(duration));
    }

    protected ListItem_Card createCard(ListItem item, bool inList)
    {
        GameObject go = GameObject.Instantiate(m_ItemPrefab!, m_listParent ?? Transform);
        go.Name = item.Item + "_" + item.Quantity.ToString(CultureInfo.InvariantCulture);
        go.SetActive(!ShowOnFirstUpdate);
        ListItem_Card card = go.GetComponent<ListItem_Card>()
            ?? throw new InvalidOperationException("The card template of list '" + GameObject.Name + "' has no ListItem_Card.");
        card.SetStoreItem(item, inList);
        return card;
    }

    private IEnumerator r_showAnimation()
    {
        ShowItems(false);
        foreach (ListItem_Card card in m_items.Values)
        {
            card.GameObject.SetActive(true);
            ScrollToBottom(m_itemShowInterval);
            yield return new WaitForSeconds(m_itemShowInterval);
        }
        StopSequence(m_scrollToBottomRoutine);
        if (m_scrollRect != null)
            m_scrollRect.VerticalNormalizedPosition = 0f;
    }

    private IEnumerator r_scrollToBottom(float duration)
    {
        if (m_scrollRect == null)
            yield break;
        float from = m_scrollRect.VerticalNormalizedPosition;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            float t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            m_scrollRect.VerticalNormalizedPosition = from + (0f - from) * t;
            if (t >= 1f)
                yield break;
            yield return null;
        }
    }
}
