/*
 * Keeps one editable list as row cards in m_items beside the record they came from, m_list, and
 * copies between the two. load rebuilds the cards from a record; save writes lines, ticks, name
 * and date into it, hands it to the manager and refills the load panel's rows. Adding, ticking and
 * deleting lines all end in updateList, which refreshes the hint and buttons and raises m_dirty,
 * so code that leaves the editor clean must lower the flag afterwards. The open list's id goes to
 * the preferences in OnDisable and comes back in OnEnable.
 */
using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;

namespace AisleDash.Game.Planner;

/// <summary>
/// The shopping-list tab: free-text lines that tick and edit, lists saved under a name, loaded and
/// deleted, and a list that carries game items played as a practice level. Its parts come from
/// <see cref="ShoppingListScreen"/>.
/// </summary>
public class ShoppingList : Component
{
    /// <summary>
    /// Preference key for the id of the open list; it holds an empty string when that list has no
    /// id yet.
    /// </summary>
    public const string ListPreference = "List";
    public const string HintWithLines = "Double tap to edit";
    public const string HintEmpty = "Tap '+' to start";

    /// <summary>
    /// ShoppingListScreen.bind fills these fields. Code here copes with a missing one, except for
    /// m_Parent, without which createItem throws.
    /// </summary>
    public ScrollRect? m_ListScroll;
    public Transform? m_Parent;
    public Text? m_EditInstructions;
    public WindowWidget? m_SubMenuWindow;
    public Text? m_SubMenuTitle;
    public GameObject? m_SubMenu_Main;
    public Button? m_SubMenu_ResetButton;
    public Button? m_SubMenu_LoadButton;
    public Button? m_SubMenu_SaveButton;
    public Button? m_QuickSaveButton;
    public Button? m_SubMenu_ShopButton;
    public Button? m_ShopButton;
    public GameObject? m_SubMenu_SaveNew;
    public GameObject? m_SubMenu_SaveOverwrite;
    public Text? m_SubMenu_SaveOverwrite_text;
    public InputField? m_ListNameInput;
    public GameObject? m_SubMenu_Load;
    public Transform? m_SubMenu_LoadParent;

    /// <summary>The menu hosting the tab.</summary>
    public IMenuTabs? Menu;

    /// <summary>The list's optional budget, in dollars.</summary>
    public InputField? m_BudgetInput;

    /// <summary>
    /// Null until a list is loaded or saved, and again after ClearList. It is the very object load
    /// was given, so save changes that record in place.
    /// </summary>
    private ShoppingListData? m_list;
    /// <summary>
    /// In screen order: createItem appends here and puts the new row just above the add row.
    /// </summary>
    private readonly List<ShoppingListCard> m_items = new();
    private bool m_dirty = true;
    private int m_lineNumber;

    public ShoppingListData? OpenList => m_list;

    public IReadOnlyList<ShoppingListCard> Items => m_items;

    public bool Dirty => m_dirty;

    private static AisleDashManager? manager => AisleDashManager.Instance;

    /// <summary>
    /// Without a manager this gives a fresh empty dictionary, so lookups miss and the count is 0.
    /// </summary>
    private OrderedDictionary<string, ShoppingListData> savedLists => manager?.PlayerData?.Lists ?? new();

    protected override void Start() => loadListButtons();

    protected override void OnEnable()
    {
        string remembered = Preferences.GetString(ListPreference, "");
        if (!string.IsNullOrEmpty(remembered) && savedLists.TryGetValue(remembered, out ShoppingListData? list) && list != null)
            load(list);
        else
            setShopEnabled(false);
        // updateList raises m_dirty, so the flag is lowered after it; the other way round, leaving
        // an untouched tab would ask about unsaved changes.
        updateList();
        m_dirty = false;
    }

    protected override void OnDisable()
    {
        Preferences.SetString(ListPreference, m_list?.Id ?? "");
    }

    // ---- lines ----

    public void AddItem()
    {
        ShoppingListCard card = createItem("");
        StartSequence(r_delayAddItem(card));
    }

    /// <summary>
    /// Each card that loses its tick reports through OnSelect and so marks the list as changed. A
    /// card in edit mode ignores Deselect and keeps its tick.
    /// </summary>
    public void ResetList()
    {
        foreach (ShoppingListCard card in m_items)
            card.Deselect();
        CloseSubMenu();
    }

    public void ClearList()
    {
        // Goes backwards because deleteItem takes the card out of m_items while the loop runs.
        for (int i = m_items.Count - 1; i >= 0; i--)
            deleteItem(m_items[i]);
        // With no record open, the next save makes one with an id of its own and leaves the former
        // list as it was.
        m_list = null;
        m_BudgetInput?.SetTextWithoutNotify("");
        updateList();
        m_dirty = false;
    }

    /// <summary>
    /// Reads the labels, not the text boxes, so a line still being edited gives its last finished
    /// text. Ticks are kept by text: a ticked "Milk" and an unticked "Milk" give items [Milk, Milk]
    /// and selected [Milk], and load then ticks both.
    /// </summary>
    public (List<string> items, List<string> selected) GetList()
    {
        var items = new List<string>(m_items.Count);
        var selected = new List<string>();
        foreach (ShoppingListCard card in m_items)
        {
            (string text, bool ticked) = card.GetItem();
            items.Add(text);
            if (ticked) selected.Add(text);
        }
        return (items, selected);
    }

    /// <summary>
    /// True for a list without lines too.
    /// </summary>
    public bool AllUnselected() => m_items.All(card => !card.Selected);

    /// <summary>
    /// Runs once the frame that built the row is over, so the scroll to the end takes the new row
    /// into account. The card may have been deleted by then. The closing updateList is what marks
    /// the added line as a change, since createItem does not.
    /// </summary>
    private IEnumerator r_delayAddItem(ShoppingListCard card)
    {
        yield return new WaitForEndOfFrame();
        if (card.IsDestroyed) yield break;
        card.StartEdit();
        if (m_ListScroll) m_ListScroll!.VerticalNormalizedPosition = 0;
        updateList();
    }

    /// <summary>
    /// Build puts the row after the add row, so it is moved back one place: with lines A and B the
    /// children are A, B, add row, new row, the count is 4, and index 2 puts the new row before the
    /// add row.
    /// </summary>
    private ShoppingListCard createItem(string text)
    {
        var host = m_Parent ?? throw new InvalidOperationException("The shopping list has no parent for its lines.");
        GameObject row = ShoppingListCard.Layout("_" + text).Build(host).Root!;
        // The add row stays last.
        row.Transform.SetSiblingIndex(Math.Max(0, host.ChildCount - 2));
        var card = row.GetComponent<ShoppingListCard>()!;
        card.Initialize(text);
        card.OnDelete.AddListener(() => deleteItem(card));
        // A double tap toggles the tick twice before it opens the edit, so editing a line this way
        // also marks the list as changed.
        card.OnSelect.AddListener(_ => updateList());
        m_items.Add(card);
        m_lineNumber++;
        return card;
    }

    private void deleteItem(ShoppingListCard card)
    {
        // Leaves m_items first, so that the updateList below counts without it: deleting the only
        // line brings back the empty hint and disables both save buttons.
        m_items.Remove(card);
        card.OnDelete.RemoveAllListeners();
        card.OnSelect.RemoveAllListeners();
        // Taken out of the layout now; the object goes at the end of the frame.
        card.GameObject.SetActive(false);
        card.Transform.SetParent(null, false);
        Destroy(card.GameObject);
        updateList();
    }

    private void updateList()
    {
        bool any = m_items.Count > 0;
        if (m_EditInstructions) m_EditInstructions!.Value = any ? HintWithLines : HintEmpty;
        if (m_SubMenu_ResetButton) m_SubMenu_ResetButton!.Interactable = m_items.Any(card => card.Selected);
        if (m_SubMenu_SaveButton) m_SubMenu_SaveButton!.Interactable = any;
        if (m_QuickSaveButton) m_QuickSaveButton!.Interactable = any;
        m_dirty = true;
    }

    // ---- loading and saving ----

    public void LoadList(ShoppingListData data) => load(data);

    /// <summary>Shows a list in the editor; the meal planner hands its generated lists here too.</summary>
    public void load(ShoppingListData data)
    {
        for (int i = m_items.Count - 1; i >= 0; i--)
            deleteItem(m_items[i]);
        m_list = data;
        m_ListNameInput?.SetTextWithoutNotify(data.Name ?? "");
        m_BudgetInput?.SetTextWithoutNotify(SavedBudget(data.Id) is { } budget ? Money.F2(budget) : "");
        // Matches exactly, so "milk" does not tick "Milk". The loop compares the stored text, not
        // the card's, which the field may have cut to its length limit.
        var ticked = new HashSet<string>(data.Checked ?? [], StringComparer.Ordinal);
        foreach (string? text in data.Items ?? [])
        {
            if (string.IsNullOrEmpty(text)) continue;
            ShoppingListCard card = createItem(text);
            if (ticked.Contains(text)) card.Select();
        }
        setShopEnabled(data.AisleDash_Items is { Length: > 0 });
        updateList();
        CloseSubMenu();
        // Comes last because deleting, ticking and updateList have all raised the flag on the way.
        m_dirty = false;
    }

    private void save(ShoppingListData? list)
    {
        string today = PlatformServices.Current.Now.ToShortDateString();
        if (list?.Id == null)
        {
            // A list without an id becomes a new record that takes over only the game items; name,
            // lines and ticks are filled in below for new and existing records alike.
            list = new ShoppingListData { Id = Guid.NewGuid().ToString(), Creation = today, AisleDash_Items = list?.AisleDash_Items };
            Debug.Log("new list");
        }
        else
            Debug.Log("existing list");
        list.Update = today;
        string name = m_ListNameInput?.Text ?? "";
        list.Name = string.IsNullOrEmpty(name) ? "List_" + savedLists.Count + "1" : name;
        (List<string> items, List<string> selected) = GetList();
        list.Items = items.ToArray();
        list.Checked = selected.ToArray();
        setShopEnabled(list.AisleDash_Items is { Length: > 0 });
        manager?.SaveList(list);
        saveBudget(list.Id);
        // Set before the size check, so another try after a refused save keeps the same id instead
        // of making a second record.
        m_list = list;
        loadListButtons();
        if (manager is { LastSaveTooLarge: true })
            return; // not kept (the player was told): the changes stay unsaved
        m_dirty = false;
        Menu?.Dialogs?.ShowNotification("Saved!", "Save", 1f);
    }

    /// <summary>
    /// An id alone is not enough: a list deleted from the load panel while open keeps its id but is
    /// no longer among the saved ones.
    /// </summary>
    private bool isSaved(ShoppingListData? list) => list?.Id != null && savedLists.ContainsKey(list.Id);

    public void QuickSave()
    {
        // A list already saved is overwritten without a question; only an unsaved one needs the
        // window, for its name.
        if (isSaved(m_list))
            save(m_list);
        else
        {
            OpenSubMenu();
            ShowSubMenu("save_new");
            focusName();
        }
    }

    public void SaveListMenu()
    {
        if (isSaved(m_list))
        {
            if (m_SubMenu_SaveOverwrite_text) m_SubMenu_SaveOverwrite_text!.Value = "Overwrite\n" + m_list!.Name;
            ShowSubMenu("overwrite");
        }
        else
        {
            ShowSubMenu("save_new");
            focusName();
        }
    }

    /// <summary>
    /// Serves both the new-name and the overwrite panel. The latter has no name field, so the name
    /// is the one load left in m_ListNameInput.
    /// </summary>
    public void SaveList()
    {
        save(m_list);
        CloseSubMenu();
    }

    /// <summary>Saves what is in the editor as a list of its own, whatever list it came from.</summary>
    public void SaveAsNewList()
    {
        // A record without an id makes save create a new one, and the old record stays untouched.
        // The game items come along so the copy can still be shopped.
        if (m_list != null)
            m_list = new ShoppingListData { AisleDash_Items = m_list.AisleDash_Items };
        m_ListNameInput?.SetTextWithoutNotify("");
        ShowSubMenu("save_new");
        focusName();
    }

    private void focusName()
    {
        if (!m_ListNameInput) return;
        EventSystem.Current?.SetSelectedGameObject(m_ListNameInput!.GameObject);
        m_ListNameInput!.ActivateInputField();
    }

    // ---- the menu window ----

    public void OpenSubMenu()
    {
        if (m_SubMenuWindow is { IsShown: false }) m_SubMenuWindow.Open();
    }

    public void CloseSubMenu()
    {
        if (m_SubMenuWindow is { IsShown: true }) m_SubMenuWindow.Close();
    }

    public void ShowSubMenu(string sub) =>
        SavedMenu.Show(sub, m_SubMenuTitle, m_SubMenu_Main, m_SubMenu_SaveNew, m_SubMenu_SaveOverwrite, m_SubMenu_Load);

    /// <summary>The panel the menu window shows: "save_new", "overwrite", "load" or "main".</summary>
    public string ShownSubMenu => SavedMenu.Shown(m_SubMenu_SaveNew, m_SubMenu_SaveOverwrite, m_SubMenu_Load);

    /// <summary>
    /// Called whenever the saved lists change here, as the rows are not updated by themselves. When
    /// the last list is deleted with the load panel open, the window returns to its main panel.
    /// </summary>
    private void loadListButtons()
    {
        if (m_SubMenu_LoadParent is not { } parent) return;
        bool any = SavedMenu.FillRows(parent, savedLists.Values, r => r?.Id, r => r?.Name, LoadList, RequestDeleteList) > 0;
        if (m_SubMenu_LoadButton) m_SubMenu_LoadButton!.Interactable = any;
        if (!any && m_SubMenu_Load is { ActiveSelf: true })
            ShowSubMenu("main");
    }

    // ---- deleting, leaving, shopping ----

    public void RequestDeleteList(string listId)
    {
        // Without dialogs to ask with, the list is deleted at once.
        if (Menu?.Dialogs is { } dialogs)
            dialogs.ShowConfirmationWindow("Delete?", "Delete", "Delete list?", () => DeleteList(listId), null);
        else
            DeleteList(listId);
    }

    /// <summary>
    /// Touches only the saved lists; if the deleted one is open, its lines stay in the editor.
    /// </summary>
    public void DeleteList(string listId)
    {
        manager?.DeleteList(listId);
        loadListButtons();
    }

    /// <summary>Escape: the menu window closes first, then the tab leaves the way its back button does.</summary>
    public void Back()
    {
        if (m_SubMenuWindow is { IsShown: true })
            CloseSubMenu();
        else
            Close();
    }

    public void Close()
    {
        if (!m_dirty)
            Menu?.ShowTab(0);
        else if (Menu?.Dialogs is { } dialogs)
            dialogs.ShowConfirmationWindow("Unsaved?", "Exit", "Unsaved changes.\nExit without saving?", () => Menu?.ShowTab(0), null);
    }

    public void ShopList()
    {
        // Only the record's game items make the level; the typed lines play no part. The budget is
        // read from the field, so it counts even before it is saved.
        if (m_list?.AisleDash_Items is not { Length: > 0 } items || manager is not { } app) return;
        LevelData level = app.CreatePracticeLevel(m_list.Name ?? "", items, typedBudget());
        Menu?.PlayLevel(level);
    }

    /// <summary>
    /// A list's budget is kept in the preferences under its id, beside the saved list (whose record other writers
    /// share): "ListBudget." and the id, the dollars as text.
    /// </summary>
    public static string BudgetPreference(string listId) => "ListBudget." + listId;

    /// <summary>The budget kept for a saved list; a kept value that is not a budget is a warning and none.</summary>
    public static float? SavedBudget(string? listId)
    {
        if (listId == null || !Preferences.HasKey(BudgetPreference(listId)))
            return null;
        string text = Preferences.GetString(BudgetPreference(listId));
        // A parse may succeed and still give null. Here that counts as a bad value, because
        // saveBudget removes the key when there is no budget.
        if (LevelBudget.TryParse(text, out float? budget) && budget != null)
            return budget;
        Debug.LogWarning("Preferences: key " + BudgetPreference(listId) + " is not a budget; the list has none");
        return null;
    }

    /// <summary>The budget typed in the field; something that is not a budget is none, and the field is cleared so it says so.</summary>
    private float? typedBudget()
    {
        if (m_BudgetInput == null)
            return null;
        // May give null on success, which means no budget and leaves the field alone.
        if (LevelBudget.TryParse(m_BudgetInput.Text, out float? budget))
            return budget;
        m_BudgetInput.SetTextWithoutNotify("");
        return null;
    }

    private void saveBudget(string? listId)
    {
        if (listId == null)
            return;
        // No budget deletes the key, so that an earlier amount does not come back on the next
        // load.
        if (typedBudget() is { } budget)
            Preferences.SetString(BudgetPreference(listId), Money.F2(budget));
        else
            Preferences.DeleteKey(BudgetPreference(listId));
    }

    private void setShopEnabled(bool value)
    {
        if (m_SubMenu_ShopButton) m_SubMenu_ShopButton!.Interactable = value;
        if (m_ShopButton) m_ShopButton!.Interactable = value;
    }
}
