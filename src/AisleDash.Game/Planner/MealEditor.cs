/*
 * Keeps the list of meal cards and an editor that works on one meal at a time. Create fills both
 * panels once the application has started, and LoadMeal then puts a copy of a meal, or a new one,
 * into m_editing and the input parts. Type, icon, name and description flow into m_editing as they
 * change, while ingredient rows and picked store items stay in their widgets until SaveMeal
 * collects them. SaveMeal passes the result to AisleDashManager and replaces the meal's card.
 * Edits set m_dirty, which CloseEditor checks before it leaves.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Store;

namespace AisleDash.Game.Planner;

/// <summary>
/// The meal tab: the list of every meal, and the editor that makes a new meal or derives one from an
/// existing meal. Built-in meals never change: saving one adds a player meal. Its parts come from
/// <see cref="MealEditorScreen"/>.
/// </summary>
public class MealEditor : Component
{
    /// <summary>Every kind of store item but household goods: those are not eaten.</summary>
    public static readonly StoreItem.ItemType[] IngredientTypes =
    [
        StoreItem.ItemType.Fruits, StoreItem.ItemType.Vegetables, StoreItem.ItemType.Frozen, StoreItem.ItemType.Meat,
        StoreItem.ItemType.Breakfast, StoreItem.ItemType.Drinks, StoreItem.ItemType.Dairy, StoreItem.ItemType.Dry, StoreItem.ItemType.Snack,
    ];

    public GameObject? m_MealListPanel;
    public Transform? m_MealList_Parent;
    public GameObject? m_MealEditPanel;
    public TextSelect? m_TypeSelect;
    public SpriteSelect? m_IconSelect;
    public InputField? m_NameInput;
    public InputField? m_DescriptionInput;
    public Transform? m_MealIngredients_Parent;
    public GameObject? m_ADIngredients_Panel;
    public Transform? m_ADIngredients_Parent;

    /// <summary>
    /// When this or its Dialogs is null, leaving and deleting go ahead without a question.
    /// </summary>
    public IMenuTabs? Menu;

    /// <summary>
    /// LoadMeal puts a clone or a new object here, so abandoning an edit leaves the card's meal
    /// alone. It is null until the first LoadMeal, and the change handlers do nothing until then.
    /// </summary>
    private MealData? m_editing;
    /// <summary>
    /// Rows stand in the order they were added, which is the order their texts are saved in.
    /// </summary>
    private readonly List<GameObject> m_ingredients = new();
    /// <summary>
    /// Keyed by meal Id, which lets SaveMeal and DeleteMeal find the card to replace or remove.
    /// </summary>
    private readonly Dictionary<string, MealCard> m_mealCards = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by item name and kept in insertion order; saving and the picked-first sorting both
    /// follow that order.
    /// </summary>
    private readonly OrderedDictionary<string, ADIngredientCard> m_ADingredientCards = new(StringComparer.Ordinal);
    private bool m_dirty;
    private bool m_created;

    public MealData? Editing => m_editing;

    public bool Dirty => m_dirty;

    public IReadOnlyDictionary<string, MealCard> MealCards => m_mealCards;

    public IReadOnlyList<GameObject> IngredientRows => m_ingredients;

    public ADIngredientCard? IngredientCard(string item) => m_ADingredientCards.GetValueOrDefault(item);

    public IEnumerable<string> OfferedItems => m_ADingredientCards.Keys;

    private static AisleDashManager? manager => AisleDashManager.Instance;

    /// <summary>Makes the meal cards and the game-ingredient cards; the tab does it once the player's meals are loaded.</summary>
    public void Create()
    {
        // Before the application has started this returns without setting m_created, so a later
        // OnEnable tries again. After that the lists are built once only, so the parent fields
        // must be wired by then.
        if (m_created || manager is not { ApplicationStarted: true } app) return;
        m_created = true;
        loadList();
        loadADIngredients();
        m_IconSelect?.SetOptions(app.GetIcons(IconCatalog.Type.Meal).ToList());
        // The options are the enum's names, so Enum.TryParse in OnMealTypeChanged and LoadMeal can
        // turn them back into a value.
        m_TypeSelect?.SetOptions(Enum.GetNames<MealSpec.Type>().ToList());
        m_ADIngredients_Panel?.SetActive(false);
    }

    protected override void OnEnable()
    {
        Create();
        if (GameObject.ActiveInHierarchy) ShowTab(0);
    }

    public void ShowTab(int index)
    {
        // Hiding both first keeps at most one panel visible; an index other than 0 or 1 leaves
        // both hidden.
        HideAllTabs();
        if (index == 0) m_MealListPanel?.SetActive(true);
        else if (index == 1) m_MealEditPanel?.SetActive(true);
    }

    public void HideAllTabs()
    {
        m_MealListPanel?.SetActive(false);
        m_MealEditPanel?.SetActive(false);
    }

    // ---- the list ----

    private void loadList()
    {
        foreach (MealData meal in manager?.GetAllMeals() ?? [])
            createItem(meal);
    }

    private MealCard createItem(MealData data)
    {
        var parent = m_MealList_Parent ?? throw new InvalidOperationException("The meal editor has no parent for its cards.");
        GameObject go = MealCard.Layout(data.Name + "_Button").Build(parent).Root!;
        // The new card goes to index 1, just below the new-meal button at 0, so later cards stand
        // above earlier ones. Math.Min covers a parent holding nothing else: one child gives index
        // 0.
        go.Transform.SetSiblingIndex(Math.Min(1, parent.ChildCount - 1));
        var card = go.GetComponent<MealCard>()!;
        card.Initialize(data);
        card.OnEdit.AddListener(LoadMeal);
        card.OnDelete.AddListener(RequestDeleteMeal);
        // The Id must not be null, as a dictionary key cannot be.
        m_mealCards[data.Id!] = card;
        return card;
    }

    private void deleteItem(MealCard card)
    {
        card.OnEdit.RemoveListener(LoadMeal);
        card.OnDelete.RemoveListener(RequestDeleteMeal);
        if (card.Meal?.Id != null) m_mealCards.Remove(card.Meal.Id);
        card.GameObject.SetActive(false);
        // Detached by hand, so the list's layout and child count do not depend on when Destroy
        // takes effect.
        card.Transform.SetParent(null, false);
        Destroy(card.GameObject);
    }

    private void loadADIngredients()
    {
        if (m_ADIngredients_Parent is not { } parent || manager is not { } app) return;
        foreach (StoreItem item in app.GetStoreItems(IngredientTypes))
        {
            // Items without a name, or with a name already seen, get no card, since the name is
            // the key by which LoadMeal finds the card for a saved item.
            if (string.IsNullOrEmpty(item.Name) || m_ADingredientCards.ContainsKey(item.Name)) continue;
            GameObject go = ADIngredientCard.Layout("_" + item.Name).Build(parent).Root!;
            var card = go.GetComponent<ADIngredientCard>()!;
            card.SetCard(item.Name);
            card.OnSelect.AddListener(_ => m_dirty = true);
            card.OnQuantityChanged.AddListener(_ => m_dirty = true);
            m_ADingredientCards[item.Name] = card;
        }
    }

    // ---- opening a meal ----

    public void CreateNewMeal()
    {
        LoadMeal(null);
        // Set after LoadMeal, which ends by clearing the flag, so leaving a new meal asks first
        // even when nothing was typed.
        m_dirty = true;
    }

    public void LoadMeal(MealData? data)
    {
        // Runs backwards because removeRow takes the row out of m_ingredients; counting up would
        // skip rows.
        for (int i = m_ingredients.Count - 1; i >= 0; i--)
            removeRow(m_ingredients[i]);
        // Unpicks the cards left over from the meal edited before, so its items do not end up in
        // this one.
        foreach (ADIngredientCard card in m_ADingredientCards.Values)
            card.SetCard(card.GetListItem().Item!);

        if (data != null)
        {
            MealData copy = data.Clone();
            if (!string.IsNullOrEmpty(copy.MealId))
            {
                // A built-in meal is never changed: its copy becomes one of the player's own.
                copy.Id = Guid.NewGuid().ToString();
                // With the new Id, SaveMeal finds no old card to replace, so the built-in meal
                // stays on the list. A meal named "Soup" opens as "Soup*".
                copy.MealId = "";
                copy.Name += "*";
            }
            // Assigned before the widgets are filled, so a change handler that runs meanwhile
            // writes to this copy and not to the previous meal.
            m_editing = copy;
            m_TypeSelect?.SetValue(copy.Meal.ToString());
            if (manager?.GetIcon(data.Icon) is { } picture) m_IconSelect?.SetValue(picture);
            // Texts longer than the fields take (from an older save) are cut like a paste would be.
            m_NameInput?.SetTextWithoutNotify(copy.Name ?? "");
            m_DescriptionInput?.SetTextWithoutNotify(copy.Description ?? "");
            // Setting the text without notifying skips OnMealNameChanged, so the copy has to take
            // the field's text here.
            if (m_NameInput != null) copy.Name = m_NameInput.Text;
            if (m_DescriptionInput != null) copy.Description = m_DescriptionInput.Text;
            foreach (string? text in copy.Ingredients ?? [])
                createMealIngredient(text ?? "", false);
            foreach (ListItem item in copy.AD_Ingredients ?? [])
                if (item.Item != null && m_ADingredientCards.TryGetValue(item.Item, out ADIngredientCard? card))
                    card.SetCard(item);
        }
        else
        {
            // A new meal takes the type the carousel shows, so what the player sees is what is saved.
            m_editing = new MealData { Id = Guid.NewGuid().ToString(), MealId = "" };
            if (m_TypeSelect?.Value is { } shown && Enum.TryParse(shown, out MealSpec.Type type))
                m_editing.Meal = type;
            m_NameInput?.SetTextWithoutNotify("");
            m_DescriptionInput?.SetTextWithoutNotify("");
            // A new meal starts with a random picture, provided there are options. Its Icon is
            // filled in by SaveMeal from the carousel.
            if (m_IconSelect is { Options.Count: > 0 } icons)
                icons.setValue(GameRandom.Range(0, icons.Options.Count), false);
        }
        ShowTab(1);
        // Cleared last, because filling the widgets may have set it; an opened meal counts as
        // unsaved only after a later edit.
        m_dirty = false;
    }

    // ---- editing ----

    public void OnMealTypeChanged(string type)
    {
        if (m_editing == null || !Enum.TryParse(type, out MealSpec.Type value)) return;
        m_editing.Meal = value;
        m_dirty = true;
    }

    public void OnMealIconChanged(string icon)
    {
        if (m_editing == null) return;
        m_editing.Icon = manager?.GetIconId(icon);
        m_dirty = true;
    }

    public void OnMealNameChanged(string name)
    {
        if (m_editing == null) return;
        m_editing.Name = name;
        m_dirty = true;
    }

    public void OnMealDescriptionChanged(string description)
    {
        if (m_editing == null) return;
        m_editing.Description = description;
        m_dirty = true;
    }

    public void AddIngredient()
    {
        createMealIngredient("", true);
        m_dirty = true;
    }

    public void DeleteIngredient(GameObject row)
    {
        removeRow(row);
        m_dirty = true;
    }

    private void removeRow(GameObject row)
    {
        row.Transform.Find(IngredientRow.DeleteName)?.GameObject.GetComponent<Button>()?.OnClick.RemoveAllListeners();
        m_ingredients.Remove(row);
        row.SetActive(false);
        row.Transform.SetParent(null, false);
        Destroy(row);
    }

    private GameObject createMealIngredient(string text, bool autoEdit)
    {
        var parent = m_MealIngredients_Parent ?? throw new InvalidOperationException("The meal editor has no parent for its ingredients.");
        GameObject row = IngredientRow.Layout("Ingredient").Build(parent).Root!;
        var input = row.Transform.Find(IngredientRow.InputName)!.GameObject.GetComponent<InputField>()!;
        row.Transform.Find(IngredientRow.DeleteName)!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => DeleteIngredient(row));
        Image? picture = row.Transform.Find(IngredientRow.PictureName)?.GameObject.GetComponent<Image>();
        // The picture follows the text when editing ends, not on each key, and the meal is marked
        // as changed even if the text stayed the same.
        input.OnEndEdit.AddListener(typed =>
        {
            m_dirty = true;
            PlannerLooks.ShowPicture(picture, AisleDashManager.Instance?.Pictures.ForLine(typed));
        });
        input.SetTextWithoutNotify(text);
        PlannerLooks.ShowPicture(picture, AisleDashManager.Instance?.Pictures.ForLine(text));
        if (autoEdit)
        {
            EventSystem.Current?.SetSelectedGameObject(input.GameObject);
            input.ActivateInputField();
        }
        m_ingredients.Add(row);
        return row;
    }

    private List<string> getIngredients()
    {
        var texts = new List<string>();
        // Empty rows are left out: the rows "Egg", "" and "Milk" give two texts.
        foreach (GameObject row in m_ingredients)
            if (row.Transform.Find(IngredientRow.InputName)?.GameObject.GetComponent<InputField>() is { Text: { Length: > 0 } text })
                texts.Add(text);
        return texts;
    }

    private List<ListItem> getADIngredients() =>
        m_ADingredientCards.Values.Where(card => card.Selected).Select(card => card.GetListItem()).ToList();

    public void ShowADIngredientsPanel(bool value)
    {
        m_ADIngredients_Panel?.SetActive(value);
        // Picked items come first, in the table's order.
        var picked = m_ADingredientCards.Values.Where(card => card.Selected).ToList();
        // Walking backwards keeps the order, as each move goes to the front: for A, B, C, moving
        // C, then B, then A leaves A, B, C.
        for (int i = picked.Count - 1; i >= 0; i--)
            picked[i].Transform.SetAsFirstSibling();
    }

    public void ToggleADIngredientsPanel() => ShowADIngredientsPanel(!(m_ADIngredients_Panel?.ActiveSelf ?? false));

    // ---- saving, leaving, deleting ----

    public void SaveMeal()
    {
        if (m_editing == null || manager is not { } app) return;
        // Read from the carousel again, which covers a new meal whose starting picture was never
        // changed.
        m_editing.Icon = app.GetIconId(m_IconSelect?.Value);
        m_editing.Ingredients = getIngredients().ToArray();
        m_editing.AD_Ingredients = getADIngredients().ToArray();
        Debug.Log("SAVE: " + m_editing.Name + " type: " + m_editing.Meal);
        app.SaveMeal(m_editing);
        if (app.LastSaveTooLarge)
            return; // not kept (the player was told): the meal stays open, unsaved
        // The old card goes only once the save was kept. Without this step createItem would take
        // over the dictionary entry and leave the old card standing in the list.
        if (m_mealCards.TryGetValue(m_editing.Id!, out MealCard? old))
            deleteItem(old);
        createItem(m_editing);
        m_dirty = false;
        ShowTab(0);
    }

    /// <summary>Escape: the editor goes back to the list of meals (asking first when unsaved), the list to the menu.</summary>
    public void Back()
    {
        if (m_MealEditPanel is { ActiveSelf: true })
            CloseEditor();
        else
            Menu?.ShowTab(0);
    }

    public void CloseEditor()
    {
        // Only a changed meal brings up the question. Confirming drops the edits by showing the
        // list; cancelling has no action, so the editor stays open.
        if (!m_dirty)
            ShowTab(0);
        else if (Menu?.Dialogs is { } dialogs)
            dialogs.ShowConfirmationWindow("Unsaved?", "Exit", "Unsaved changes.\nExit without saving?", () => ShowTab(0), null);
        else
            ShowTab(0);
    }

    public void RequestDeleteMeal(MealData data)
    {
        if (Menu?.Dialogs is { } dialogs)
            dialogs.ShowConfirmationWindow("Delete?", "Delete", "Delete " + data.Name + "?", () => DeleteMeal(data), null);
        else
            DeleteMeal(data);
    }

    public void DeleteMeal(MealData data)
    {
        if (data.Id == null) return;
        // The stored meal is deleted first, then its card, if the list has one.
        manager?.DeleteMeal(data.Id);
        if (m_mealCards.TryGetValue(data.Id, out MealCard? card))
            deleteItem(card);
    }
}
