/*
 * Declares the planner tab and its menu window as a tree, then connects it to the code that runs
 * it. Layout, with dayPage and slotCard, names the widgets that bind later looks up, so the two
 * sides have to agree on names, including suffixes such as _Next and _Icon. bind adds the
 * MealPlanner component to the tab, hands it the widgets and the slots, and attaches the button
 * handlers. From then on clicks go to the planner or to a slot, and the screen keeps no planner
 * state of its own.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Content;

namespace AisleDash.Game.Planner;

/// <summary>
/// The meal-planner tab: a header, the day arrows with the meal counter, the week's seven day pages on a
/// strip that slides and drags, and the menu window (make the list, save, overwrite, load). Each slot is
/// named day_meal ("Monday_Breakfast"), its arrows and link after it ("Monday_Breakfast_Next").
/// </summary>
public sealed class MealPlannerScreen : UiScreen
{
    public const string CanvasName = "Planner Canvas";
    public const string TabName = "MealPlannerTab";
    public const string BackButtonName = "PlannerBackButton";
    public const string TitleName = "PlannerTitle";
    public const string QuickSaveButtonName = "PlannerQuickSaveButton";
    public const string MenuButtonName = "PlannerMenuButton";
    public const string PreviousButtonName = "PreviousDayButton";
    public const string NextButtonName = "NextDayButton";
    public const string CounterName = "MealCounter";
    public const string WeekViewportName = "WeekViewport";
    public const string WeekPanelName = "WeekPanel";
    public const string MakeListButtonName = "MakeListButton";

    public const string MenuWindowName = "PlannerMenu";
    public const string MainPanelName = "PlannerMenu_Main";
    public const string ListButtonName = "PlannerListButton";
    public const string LoadButtonName = "PlannerLoadButton";
    public const string SaveButtonName = "PlannerSaveButton";
    public const string ClearButtonName = "PlannerClearButton";
    public const string MenuCloseButtonName = "PlannerMenuCloseButton";
    public const string SaveNewPanelName = "PlannerMenu_SaveNew";
    public const string NameInputName = "PlannerNameInput";
    public const string SaveNewButtonName = "PlannerSaveNewButton";
    public const string OverwritePanelName = "PlannerMenu_Overwrite";
    public const string OverwriteTextName = "PlannerOverwriteText";
    public const string OverwriteButtonName = "PlannerOverwriteButton";
    public const string SaveAsNewButtonName = "PlannerSaveAsNewButton";
    public const string LoadPanelName = "PlannerMenu_Load";
    public const string LoadListName = "PlannerLoadList";
    public const string MenuBackButtonName = "PlannerMenuBack";

    /// <summary>
    /// Page order from left to right, matching the index 0 to 6 that MealPlanner counts in. The
    /// names also begin the slot names and so become the day keys of saved plans: after a rename,
    /// meals saved under the old name would find no slot and be skipped.
    /// </summary>
    public static readonly string[] Days = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];
    /// <summary>
    /// Order of the cards on a page. Their names are the meal keys of saved plans, and dayPage
    /// reckons its height for three of them.
    /// </summary>
    public static readonly MealSpec.Type[] MealTypes = [MealSpec.Type.Breakfast, MealSpec.Type.Lunch, MealSpec.Type.Dinner];

    /// <summary>One day page is the reference width, so a page fills the portrait screen.</summary>
    public const int PageWidth = 1080;
    private const float NavHeight = Theme.Size.IconButton + 2 * Theme.Spacing.S;
    private const float FooterHeight = Theme.Size.ButtonHeight + 2 * Theme.Spacing.L;
    private const float DayTitleHeight = Theme.Type.Heading * 1.6f;
    private const float SlotHeight = 330;
    private const float PictureSize = 160;
    private const float LoadListHeight = 5 * (Theme.Size.SmallButtonHeight + Theme.Spacing.S);

    /// <summary>
    /// bind adds this component, so it can't be fetched before the screen is bound.
    /// </summary>
    public MealPlanner Planner => Elements.Get<MealPlanner>(TabName);

    /// <summary>
    /// MealPlanner.Create splits this name at the first underscore, so a day must not contain one:
    /// Monday and Breakfast give "Monday_Breakfast".
    /// </summary>
    public static string SlotName(string day, MealSpec.Type meal) => day + "_" + meal;

    /// <summary>
    /// The week's viewport is inset by header plus day arrows at the top and by the footer at the
    /// bottom, so changing one of those heights resizes it too. The strip inside is 7 x 1080 = 7560
    /// wide and masked to the viewport. The menu window is the tab's sibling, not its child, so
    /// hiding the tab doesn't hide it; MealPlanner.OnDisable turns it off. The window's Back button
    /// lies outside the four panels and therefore stays when they are switched.
    /// </summary>
    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.Screen).With(
            Ui.Panel(TabName, Theme.Colors.Background, 0).Fill().Hidden().With(
                ShoppingListScreen.Header(TitleName, "Meal Planner", BackButtonName, QuickSaveButtonName, MenuButtonName),
                Ui.Stack("DayNav").Band(RectEdge.Top, NavHeight, Theme.Size.HeaderHeight).Below(TitleName + "Header", Theme.Size.HeaderHeight)
                    .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, 0, 0)).With(
                        Ui.IconButton(PreviousButtonName, "←").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0),
                        Ui.Label(CounterName, "0/21", Theme.Type.Subheading, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold).Flex(),
                        Ui.IconButton(NextButtonName, "→").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0)),
                Ui.Stack(WeekViewportName).Fill(0, 0, Theme.Size.HeaderHeight + NavHeight, FooterHeight).Below("DayNav", Theme.Size.HeaderHeight + NavHeight)
                    .Add<RectMask>()
                    .Add<Image>(i => i.Color = Color.Clear) // drags anywhere on the page move the week
                    .Add<WeekDrag>()
                    .With(Ui.Stack(WeekPanelName).Band(RectEdge.Left, Days.Length * PageWidth)
                        .Row(0, null, TextAnchor.UpperLeft)
                        .With(Days.Select(dayPage).ToArray())),
                Ui.Panel("PlannerFooter", Theme.Colors.Surface, 0, Theme.Shadows.Footer).Band(RectEdge.Bottom, FooterHeight).With(
                    Ui.Button(MakeListButtonName, "Make shopping list", ButtonStyle.Accent, 760).Pin(TextAnchor.MiddleCenter))),
            Ui.Window(MenuWindowName, "Menu").With(
                Ui.Column(MainPanelName, Theme.Spacing.M).With(
                    ShoppingListScreen.MenuButton(ListButtonName, "Make shopping list", ButtonStyle.Accent),
                    ShoppingListScreen.MenuButton(SaveButtonName, "Save", ButtonStyle.Primary),
                    ShoppingListScreen.MenuButton(LoadButtonName, "Load", ButtonStyle.Secondary),
                    ShoppingListScreen.MenuButton(ClearButtonName, "New week", ButtonStyle.Secondary),
                    ShoppingListScreen.MenuButton(MenuCloseButtonName, "Close", ButtonStyle.Ghost)),
                Ui.Column(SaveNewPanelName, Theme.Spacing.M).Hidden().With(
                    Ui.InputField(NameInputName, "Plan name").Configure<InputField>(f => f.CharacterLimit = TextLimits.Name).Prefer(height: Theme.Size.InputHeight),
                    ShoppingListScreen.MenuButton(SaveNewButtonName, "Save", ButtonStyle.Primary)),
                Ui.Column(OverwritePanelName, Theme.Spacing.M).Hidden().With(
                    Ui.Label(OverwriteTextName, "Overwrite", Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleCenter)
                        .Prefer(height: Theme.Type.Subheading * 3),
                    ShoppingListScreen.MenuButton(OverwriteButtonName, "Overwrite", ButtonStyle.Primary),
                    ShoppingListScreen.MenuButton(SaveAsNewButtonName, "Save as new", ButtonStyle.Secondary)),
                Ui.Column(LoadPanelName, Theme.Spacing.M).Hidden().With(
                    Ui.ScrollList(LoadListName, Theme.Spacing.S).Prefer(height: LoadListHeight)),
                ShoppingListScreen.MenuButton(MenuBackButtonName, "←  Back", ButtonStyle.Ghost)));

    /// <summary>
    /// The height adds the title, three cards with one M gap each, and S padding at both ends; four
    /// children have exactly three gaps. The width must equal the step the strip slides by: pages
    /// 10 too narrow would put Sunday 60 out of place.
    /// </summary>
    private static UiTree dayPage(string day) =>
        Ui.Column(day, Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.S, Theme.Spacing.S))
            .Prefer(PageWidth, DayTitleHeight + 3 * (SlotHeight + Theme.Spacing.M) + 2 * Theme.Spacing.S, 0)
            .With(
                Ui.Label(day + "_Title", day, Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                    .AtLeast(height: DayTitleHeight))
            .With(MealTypes.Select(type => slotCard(day, type)).ToArray());

    private static UiTree slotCard(string day, MealSpec.Type type)
    {
        string name = SlotName(day, type);
        // The icon sits in an area of its own because SetMeal hides the icon's parent for an empty
        // slot; placed straight in the body, it would take the type label, meal name and link with
        // it. Labels and icon ignore the pointer, so they don't block presses or drags meant for
        // what lies behind them.
        return Ui.Card(name).Prefer(height: SlotHeight)
            .Row(Theme.Spacing.S, RectOffset.All(Theme.Spacing.M))
            .Add<MealPlannerCard>(c => c.m_Type = type)
            .With(
                Ui.IconButton(name + "_Previous", "←", ButtonStyle.Ghost).Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0),
                Ui.Stack(name + "_Body").Column(Theme.Spacing.XS, null, TextAnchor.MiddleCenter).Flex().With(
                    Ui.Label(name + "_Type", type.ToString(), Theme.Type.Caption, PlannerLooks.MealTextColor(type), TextAnchor.MiddleCenter, FontStyle.Bold)
                        .Configure<Text>(t => t.RaycastTarget = false).AtLeast(height: Theme.Type.Caption * 1.3f),
                    Ui.Stack(name + "_IconArea").Prefer(height: PictureSize).With(
                        Ui.Panel(name + "_Icon", Color.Clear, 0).Size(PictureSize, PictureSize).Pin(TextAnchor.MiddleCenter)
                            .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })),
                    Ui.Label(name + "_Meal", MealPlannerCard.None, Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                        // Long names shrink to stay on their line rather than run over the arrows.
                        .Configure<Text>(t => { t.RaycastTarget = false; t.BestFit = true; t.MinFontSize = Theme.Type.Small; })
                        .Prefer(height: Theme.Type.Body * 1.3f),
                    Ui.Button(name + "_Link", "Recipe  →", ButtonStyle.Ghost, 300, Theme.Type.Caption * 1.5f)
                        .Prefer(height: Theme.Type.Caption * 1.5f)),
                Ui.IconButton(name + "_Next", "→", ButtonStyle.Ghost).Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0));
    }

    /// <summary>
    /// Needs the elements Layout declares, and must finish before the planner's first OnEnable:
    /// Create files the slots found in m_Meals once, so a slot added later would never be filed.
    /// </summary>
    protected override void bind(UiElements e)
    {
        GameObject tab = e.Object(TabName);
        var planner = tab.AddComponent<MealPlanner>();
        // Replaces the default of 1024 so that one slide is one page: Sunday, index 6, lies at
        // -6480.
        planner.m_transitionSize = PageWidth;
        // Day first, then meal: this order fills m_Meals and, through Create, fixes the order of
        // saved tables and shopping lists.
        foreach (string day in Days)
            foreach (MealSpec.Type type in MealTypes)
            {
                string name = SlotName(day, type);
                var slot = e.Get<MealPlannerCard>(name);
                slot.m_MealType = e.Get<Text>(name + "_Type");
                slot.m_Meal = e.Get<Text>(name + "_Meal");
                slot.m_Icon = e.Get<Image>(name + "_Icon");
                slot.m_LinkButton = e.Object(name + "_Link");
                // These handlers act on the slot alone; the planner learns of a new meal through
                // OnMealChanged, which Create subscribes to.
                e.Get<Button>(name + "_Previous").OnClick.AddListener(slot.PreviousMeal);
                e.Get<Button>(name + "_Next").OnClick.AddListener(slot.NextMeal);
                e.Get<Button>(name + "_Link").OnClick.AddListener(slot.GoToLink);
                planner.m_Meals.Add(slot);
            }
        planner.m_MealCounter = e.Get<Text>(CounterName);
        planner.m_WeekPanel = e.Get<RectTransform>(WeekPanelName);
        planner.m_PreviousButton = e.Get<Button>(PreviousButtonName);
        planner.m_NextButton = e.Get<Button>(NextButtonName);
        var slide = tab.AddComponent<AnchoredXTransition>();
        slide.Target = planner.m_WeekPanel;
        planner.m_transition = slide;
        e.Get<WeekDrag>(WeekViewportName).Planner = planner;
        planner.m_SubMenuWindow = e.Get<WindowWidget>(MenuWindowName);
        // The title is reached by path inside the window instead of by a name constant; if either
        // child were renamed, this would fail with a null reference.
        planner.m_SubMenuTitle = e.Object(MenuWindowName).Transform.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>();
        planner.m_SubMenu_Main = e.Object(MainPanelName);
        planner.m_SubMenu_ListButton = e.Get<Button>(ListButtonName);
        planner.m_SubMenu_LoadButton = e.Get<Button>(LoadButtonName);
        planner.m_SubMenu_SaveButton = e.Get<Button>(SaveButtonName);
        planner.m_QuickSaveButton = e.Get<Button>(QuickSaveButtonName);
        planner.m_SubMenu_SaveNew = e.Object(SaveNewPanelName);
        planner.m_SubMenu_SaveOverwrite = e.Object(OverwritePanelName);
        planner.m_SubMenu_SaveOverwrite_text = e.Get<Text>(OverwriteTextName);
        planner.m_PlannerNameInput = e.Get<InputField>(NameInputName);
        planner.m_SubMenu_Load = e.Object(LoadPanelName);
        planner.m_SubMenu_LoadParent = e.Get<ScrollRect>(LoadListName).Content!.Transform;

        var makeList = e.Get<Button>(MakeListButtonName);
        // The menu's button and the footer's share one handler, and the planner enables both only
        // while a meal is chosen.
        planner.m_SubMenu_ListButton.OnClick.AddListener(planner.GetList);
        makeList.OnClick.AddListener(planner.GetList);
        planner.m_MakeListButton = makeList;
        e.Get<Button>(BackButtonName).OnClick.AddListener(planner.Close);
        e.Get<Button>(QuickSaveButtonName).OnClick.AddListener(planner.QuickSave);
        // The panel is chosen before the window opens; otherwise it would come up with the panel
        // shown last.
        e.Get<Button>(MenuButtonName).OnClick.AddListener(() => { planner.ShowSubMenu("main"); planner.OpenSubMenu(); });
        e.Get<Button>(PreviousButtonName).OnClick.AddListener(planner.Previous);
        e.Get<Button>(NextButtonName).OnClick.AddListener(planner.Next);
        e.Get<Button>(SaveButtonName).OnClick.AddListener(planner.SavePlannerMenu);
        e.Get<Button>(LoadButtonName).OnClick.AddListener(() => planner.ShowSubMenu("load"));
        // This only empties the week on screen; saved plans stay. ClearPlanner also drops the
        // unsaved mark, so leaving afterwards asks nothing.
        e.Get<Button>(ClearButtonName).OnClick.AddListener(() => { planner.ClearPlanner(); planner.CloseSubMenu(); });
        e.Get<Button>(MenuCloseButtonName).OnClick.AddListener(planner.CloseSubMenu);
        // Saving new and overwriting use the same handler. The planner's open plan makes the
        // difference: with none, a plan with a new id is created; otherwise that plan is written
        // under its own id.
        e.Get<Button>(SaveNewButtonName).OnClick.AddListener(planner.SavePlanner);
        // Submitting the name does the same as the Save button below it; the text passed in is
        // ignored because save reads the field itself.
        e.Get<InputField>(NameInputName).OnSubmit.AddListener(_ => planner.SavePlanner());
        e.Get<Button>(OverwriteButtonName).OnClick.AddListener(planner.SavePlanner);
        e.Get<Button>(SaveAsNewButtonName).OnClick.AddListener(planner.SaveAsNewPlanner);
        e.Get<Button>(MenuBackButtonName).OnClick.AddListener(() => planner.ShowSubMenu("main"));
    }
}
