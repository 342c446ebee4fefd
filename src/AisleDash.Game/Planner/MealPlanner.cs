/*
 * Runs the weekly planner: it keeps the day and meal slots, the plan they came from and whether
 * they changed since. A slot raises its change event into updateMeals, which refreshes the counter
 * and buttons and marks the week dirty; load, ClearPlanner and OnEnable therefore clear that flag
 * last. OnEnable first has Create file the slots by day and meal, because plans are read into them
 * by those keys, and then reopens the plan remembered in the preferences. Saving writes the slots
 * into the plan and hands it to the manager, while GetList turns the same slots into a shopping
 * list.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Planner;

/// <summary>
/// The meal-planner tab: seven day pages of breakfast, lunch and dinner, plans saved and loaded by name,
/// and the week turned into a shopping list of its ingredients and game items. Its parts come from
/// <see cref="MealPlannerScreen"/>.
/// </summary>
public class MealPlanner : Component
{
    public const string PlannerPreference = "Planner";
    public const int SlotCount = 21;

    public List<MealPlannerCard> m_Meals = new();
    public Text? m_MealCounter;
    public RectTransform? m_WeekPanel;
    public Button? m_PreviousButton;
    public Button? m_NextButton;
    public AnchoredXTransition? m_transition;
    public WindowWidget? m_SubMenuWindow;
    public Text? m_SubMenuTitle;
    public GameObject? m_SubMenu_Main;
    public Button? m_SubMenu_ListButton;
    public Button? m_SubMenu_LoadButton;
    public Button? m_SubMenu_SaveButton;
    public Button? m_QuickSaveButton;
    /// <summary>The footer's copy of the make-list button.</summary>
    public Button? m_MakeListButton;
    public GameObject? m_SubMenu_SaveNew;
    public GameObject? m_SubMenu_SaveOverwrite;
    public Text? m_SubMenu_SaveOverwrite_text;
    public InputField? m_PlannerNameInput;
    public GameObject? m_SubMenu_Load;
    public Transform? m_SubMenu_LoadParent;
    /// <summary>
    /// Width of one day page: day n rests at x = -n times this value. It must match the laid-out
    /// page width, so the screen overwrites this default.
    /// </summary>
    public int m_transitionSize = 1024;

    public IMenuTabs? Menu;

    private int m_dayIndex;
    private int m_transitionValue;
    /// <summary>
    /// The plan the week was loaded from or last saved as, null when it has none. load keeps the
    /// given object itself, not a copy, so save writes into that object.
    /// </summary>
    private MealPlannerData? m_data;
    /// <summary>
    /// Day, then meal, to slot: the same cards as m_Meals, keyed for lookup. The filing order
    /// carries over into saved tables and shopping lists.
    /// </summary>
    private readonly OrderedDictionary<string, OrderedDictionary<string, MealPlannerCard>> m_meals = new();
    private bool m_dirty;
    private bool m_created;

    public MealPlannerData? OpenPlan => m_data;

    public int DayIndex => m_dayIndex;

    public bool Dirty => m_dirty;

    private static AisleDashManager? manager => AisleDashManager.Instance;

    /// <summary>
    /// Without a manager or player data this gives a new empty dictionary on each call, so use it
    /// for reading only; changes go through the manager.
    /// </summary>
    private OrderedDictionary<string, MealPlannerData> savedPlans => manager?.PlayerData?.Planners ?? new();

    /// <summary>Files the slots by their names ("Monday_Breakfast": day, then meal); the screen calls it once its slots exist.</summary>
    public void Create()
    {
        // OnEnable calls this each time it runs. A second pass would subscribe updateMeals to the
        // slots again and reset their meals to None.
        if (m_created) return;
        m_created = true;
        foreach (MealPlannerCard slot in m_Meals)
        {
            // At most two parts, so a later underscore stays in the meal: "Monday_Breakfast" gives
            // "Monday" and "Breakfast". A name without an underscore is filed under an empty meal
            // key.
            string[] keys = slot.GameObject.Name.Split('_', 2);
            string day = keys[0], meal = keys.Length > 1 ? keys[1] : "";
            if (!m_meals.TryGetValue(day, out var slots))
                m_meals[day] = slots = new OrderedDictionary<string, MealPlannerCard>();
            slots[meal] = slot;
            // Initialize raises the change event, so with the listener attached first the week is
            // already dirty when this loop ends; OnEnable clears that.
            slot.OnMealChanged.AddListener(updateMeals);
            slot.Initialize(MealPlannerCard.None);
        }
    }

    protected override void Start()
    {
        m_dayIndex = 0;
        m_transition?.JumpTo(0);
        setNavigation(0);
        loadPlannerButtons();
        // Runs after the first OnEnable: a refresh of the counter and buttons, not a change of the plan.
        refresh();
        m_SubMenuWindow?.TurnOff();
    }

    /// <summary>
    /// Reopens the plan whose id OnDisable stored. An id without a saved plan, such as one deleted
    /// meanwhile, loads nothing and leaves the slots as they are.
    /// </summary>
    protected override void OnEnable()
    {
        Create();
        string remembered = Preferences.GetString(PlannerPreference, "");
        if (!string.IsNullOrEmpty(remembered) && savedPlans.TryGetValue(remembered, out MealPlannerData? plan) && plan != null)
            load(plan);
        UpdateNavigation();
        updateMeals();
        m_dirty = false;
    }

    protected override void OnDisable()
    {
        Preferences.SetString(PlannerPreference, m_data?.Id ?? "");
        m_SubMenuWindow?.TurnOff();
    }

    // ---- slots ----

    public OrderedDictionary<string, OrderedDictionary<string, string>> GetMeals()
    {
        // Slots without a meal are written too, as "None", so loading the table later empties them
        // instead of keeping the previous week's choice.
        var table = new OrderedDictionary<string, OrderedDictionary<string, string>>();
        foreach (var (day, slots) in m_meals)
        {
            var meals = new OrderedDictionary<string, string>();
            foreach (var (meal, slot) in slots)
                meals[meal] = slot.SelectedMeal;
            table[day] = meals;
        }
        return table;
    }

    public MealPlannerCard? Slot(string day, string meal) =>
        m_meals.TryGetValue(day, out var slots) && slots.TryGetValue(meal, out MealPlannerCard? slot) ? slot : null;

    public bool NoneSelected() => m_Meals.All(slot => !slot.Selected);

    private void updateMeals()
    {
        refresh();
        m_dirty = true;
    }

    private void refresh()
    {
        int count = m_Meals.Count(slot => slot.Selected);
        if (m_MealCounter) m_MealCounter!.Value = count + "/21";
        bool any = count > 0;
        if (m_SubMenu_SaveButton) m_SubMenu_SaveButton!.Interactable = any;
        if (m_SubMenu_ListButton) m_SubMenu_ListButton!.Interactable = any;
        if (m_MakeListButton) m_MakeListButton!.Interactable = any;
        if (m_QuickSaveButton) m_QuickSaveButton!.Interactable = any;
    }

    // ---- day pages ----

    public void Next() => goToDay(getWeekDayIndex() + 1);

    public void Previous() => goToDay(getWeekDayIndex() - 1);

    /// <summary>After a drag of the week: the buttons follow the page the week rests nearest to.</summary>
    public void UpdateNavigation()
    {
        m_dayIndex = Math.Clamp(getWeekDayIndex(), 0, 6);
        setNavigation(m_dayIndex);
    }

    /// <summary>Ends a drag: the week settles on the nearest page.</summary>
    public void SnapToDay() => goToDay(getWeekDayIndex());

    private void goToDay(int index)
    {
        // Clamping holds the week at its ends: Next on Sunday turns 7 back into 6 and slides to
        // the same page.
        m_dayIndex = Math.Clamp(index, 0, 6);
        setNavigation(m_dayIndex);
        // Later days lie to the right, so the strip moves left: with pages 1080 wide, day 2 puts
        // it at -2160.
        m_transitionValue = -(m_dayIndex * m_transitionSize);
        m_transition?.SlideTo(m_transitionValue);
    }

    private void setNavigation(int index)
    {
        if (m_PreviousButton) m_PreviousButton!.Interactable = index != 0;
        if (m_NextButton) m_NextButton!.Interactable = index != 6;
    }

    private int getWeekDayIndex()
    {
        // While a slide runs the page it is heading for counts, so quick taps go one page each.
        float x = m_transition is { IsPlaying: true } t ? t.TargetX : m_WeekPanel?.AnchoredPosition.X ?? 0f;
        // Pages rest at zero or negative x, so the distance divided by the page width is the day:
        // -2160 at 1080 gives 2. Exactly halfway goes to the even page: -540 gives 0, -1620 gives
        // 2.
        return RoundToMultiple(Math.Abs(x), m_transitionSize);
    }

    /// <summary>The page index of <paramref name="value"/> with pages <paramref name="roundTo"/> wide, halves to even.</summary>
    public static int RoundToMultiple(float value, int roundTo) =>
        (int)Math.Round(value / roundTo, MidpointRounding.ToEven);

    // ---- grocery list and game items ----

    private IEnumerable<MealData> chosenMeals()
    {
        // Goes through the days in filing order, passing over empty slots and ids the manager
        // doesn't know. A meal chosen twice is returned twice, so its ingredients count twice in
        // both lists.
        foreach (var slots in m_meals.Values)
            foreach (MealPlannerCard slot in slots.Values)
                if (slot.Selected && manager?.GetMeal(slot.SelectedMeal) is { } meal)
                    yield return meal;
    }

    public List<string> GetMealsGroceryList()
    {
        var counts = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (MealData meal in chosenMeals())
            foreach (string? ingredient in meal.Ingredients ?? [])
            {
                if (ingredient == null) continue;
                counts[ingredient] = counts.GetValueOrDefault(ingredient) + 1;
            }
        // Ingredients keep the order in which they were first met. From three uses on, the count
        // is added: three uses of onions give "onions (3 meals)", two give just "onions".
        return counts.Select(pair => pair.Value >= 3 ? pair.Key + " (" + pair.Value + " meals)" : pair.Key).ToList();
    }

    public List<ListItem> GetMealsAisleDashList()
    {
        var totals = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (MealData meal in chosenMeals())
        {
            if (meal.AD_Ingredients is not { Length: > 0 } items) continue;
            foreach (ListItem item in items)
            {
                if (item.Item == null) continue;
                // One row per item: 2 from one meal and 3 from another give a single row of 5.
                totals[item.Item] = totals.GetValueOrDefault(item.Item) + item.Quantity;
            }
        }
        return totals.Select(pair => new ListItem { Item = pair.Key, Quantity = pair.Value }).ToList();
    }

    /// <summary>Turns the week into a new shopping list and opens it in the shopping-list tab, unsaved.</summary>
    public void GetList()
    {
        string today = PlatformServices.Current.Now.ToShortDateString();
        var list = new ShoppingListData
        {
            Id = Guid.NewGuid().ToString(),
            Creation = today,
            Update = today,
            Name = m_data?.Name ?? "List_" + savedPlans.Count + "1",
            Items = GetMealsGroceryList().ToArray(),
            AisleDash_Items = GetMealsAisleDashList().ToArray(),
            Checked = [],
        };
        CloseSubMenu();
        Menu?.ShowTab(4);
        Menu?.List?.load(list);
    }

    // ---- plans ----

    public void load(MealPlannerData? plan)
    {
        if (plan == null) return;
        m_data = plan;
        m_PlannerNameInput?.SetTextWithoutNotify(plan.Name ?? "");
        // Only slots the plan names are set. A day or meal with no slot is skipped, and an id the
        // manager doesn't know becomes None in SetMeal.
        foreach (var (day, meals) in plan.Meals ?? new())
            foreach (var (meal, id) in meals ?? new())
                Slot(day, meal)?.SetMeal(id ?? MealPlannerCard.None);
        CloseSubMenu();
        updateMeals();
        // Setting the slots raised their change events, so the flag can only be cleared after they
        // are filled.
        m_dirty = false;
    }

    public void LoadPlanner(MealPlannerData plan) => load(plan);

    public void ClearPlanner()
    {
        // With no plan behind the week, the next save creates one instead of overwriting the plan
        // that was open.
        m_data = null;
        m_PlannerNameInput?.SetTextWithoutNotify("Planner");
        foreach (MealPlannerCard slot in m_Meals)
            slot.SetMeal(MealPlannerCard.None);
        updateMeals();
        m_dirty = false;
    }

    private void save(MealPlannerData? plan)
    {
        string today = PlatformServices.Current.Now.ToShortDateString();
        // A plan without an id is replaced by a new object with a creation date; an existing one
        // is written in place and keeps both.
        if (plan?.Id == null)
            plan = new MealPlannerData { Id = Guid.NewGuid().ToString(), Creation = today };
        plan.Update = today;
        string name = m_PlannerNameInput?.Text ?? "";
        plan.Name = string.IsNullOrEmpty(name) ? "MealPlan_" + savedPlans.Count + "1" : name;
        plan.Meals = GetMeals();
        manager?.SavePlanner(plan);
        m_data = plan;
        loadPlannerButtons();
        m_dirty = false;
        Menu?.Dialogs?.ShowNotification("Saved!", "Save", 1f);
    }

    /// <summary>
    /// An open plan can have an id and still not count as saved, as after its deletion. Saving then
    /// goes through the name panel again but reuses the id.
    /// </summary>
    private bool isSaved(MealPlannerData? plan) => plan?.Id != null && savedPlans.ContainsKey(plan.Id);

    public void QuickSave()
    {
        if (isSaved(m_data))
            save(m_data);
        else
        {
            OpenSubMenu();
            ShowSubMenu("save_new");
            focusName();
        }
    }

    public void SavePlannerMenu()
    {
        if (isSaved(m_data))
        {
            if (m_SubMenu_SaveOverwrite_text) m_SubMenu_SaveOverwrite_text!.Value = "Overwrite\n" + m_data!.Name;
            ShowSubMenu("overwrite");
        }
        else
        {
            ShowSubMenu("save_new");
            focusName();
        }
    }

    public void SavePlanner()
    {
        save(m_data);
        CloseSubMenu();
    }

    /// <summary>Saves the week as a plan of its own, whatever plan it came from.</summary>
    public void SaveAsNewPlanner()
    {
        // Dropping the plan makes save create a new id, so the plan this week came from stays as
        // stored. The slots keep their meals.
        m_data = null;
        m_PlannerNameInput?.SetTextWithoutNotify("");
        ShowSubMenu("save_new");
        focusName();
    }

    private void focusName()
    {
        if (!m_PlannerNameInput) return;
        EventSystem.Current?.SetSelectedGameObject(m_PlannerNameInput!.GameObject);
        m_PlannerNameInput!.ActivateInputField();
    }

    public void RequestDeletePlanner(string plannerId)
    {
        if (Menu?.Dialogs is { } dialogs)
            dialogs.ShowConfirmationWindow("Delete?", "Delete", "Delete meal planner?", () => DeletePlanner(plannerId), null);
        else
            DeletePlanner(plannerId);
    }

    public void DeletePlanner(string plannerId)
    {
        manager?.DeletePlanner(plannerId);
        loadPlannerButtons();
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

    private void loadPlannerButtons()
    {
        if (m_SubMenu_LoadParent is not { } parent) return;
        // The row count decides whether there is anything to load. When the last plan is deleted
        // from the open load panel, the window falls back to the main panel.
        bool any = SavedMenu.FillRows(parent, savedPlans.Values, r => r?.Id, r => r?.Name, load, RequestDeletePlanner) > 0;
        if (m_SubMenu_LoadButton) m_SubMenu_LoadButton!.Interactable = any;
        if (!any && m_SubMenu_Load is { ActiveSelf: true })
            ShowSubMenu("main");
    }
}
