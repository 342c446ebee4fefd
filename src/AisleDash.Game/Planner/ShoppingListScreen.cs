/*
 * Describes the tab as a tree in Layout and connects it in bind, which looks the built objects up
 * by the name constants below, adds the ShoppingList component to the tab panel, fills its fields
 * and attaches the button listeners. The tab panel and the menu window are siblings on one canvas,
 * so the window is not part of the tab's own layout. All behaviour is in ShoppingList; the
 * listeners only call its methods. A name used in Layout must therefore be the one bind asks for.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Planner;

/// <summary>
/// The shopping-list tab: a header with back, quick save and menu, the lines in a scrolling list ending
/// in the add row, the shop button at the bottom, and the menu window with its main, save, overwrite
/// and load panels. Built hidden; the menu shows it as a tab.
/// </summary>
public sealed class ShoppingListScreen : UiScreen
{
    public const string CanvasName = "List Canvas";
    public const string TabName = "ShoppingListTab";
    public const string BackButtonName = "ListBackButton";
    public const string TitleName = "ListTitle";
    public const string QuickSaveButtonName = "ListQuickSaveButton";
    public const string MenuButtonName = "ListMenuButton";
    public const string HintName = "ListHint";
    public const string ListScrollName = "ListScroll";
    /// <summary>
    /// This row sits inside the scrolling content, as its last child; ShoppingList.createItem
    /// relies on that when it places new lines.
    /// </summary>
    public const string AddRowName = "AddRow";
    public const string ShopButtonName = "ShopButton";
    public const string BudgetInputName = "ListBudgetInput";

    public const string MenuWindowName = "ListMenu";
    public const string MainPanelName = "ListMenu_Main";
    public const string ResetButtonName = "ListResetButton";
    public const string LoadButtonName = "ListLoadButton";
    public const string SaveButtonName = "ListSaveButton";
    public const string MenuShopButtonName = "ListMenuShopButton";
    public const string NewListButtonName = "ListNewButton";
    public const string MenuCloseButtonName = "ListMenuCloseButton";
    public const string SaveNewPanelName = "ListMenu_SaveNew";
    public const string NameInputName = "ListNameInput";
    public const string SaveNewButtonName = "ListSaveNewButton";
    public const string OverwritePanelName = "ListMenu_Overwrite";
    public const string OverwriteTextName = "ListOverwriteText";
    public const string OverwriteButtonName = "ListOverwriteButton";
    public const string SaveAsNewButtonName = "ListSaveAsNewButton";
    public const string LoadPanelName = "ListMenu_Load";
    public const string LoadListName = "ListLoadList";
    public const string MenuBackButtonName = "ListMenuBack";

    /// <summary>
    /// The button with a margin of Spacing.L above and below. It is also the distance of the budget
    /// strip from the bottom edge and part of the space the list leaves free there.
    /// </summary>
    private const float FooterHeight = Theme.Size.ButtonHeight + 2 * Theme.Spacing.L;

    /// <summary>The budget's strip, just above the footer.</summary>
    private const float BudgetHeight = Theme.Size.InputHeight + 2 * Theme.Spacing.S;
    /// <summary>
    /// The least width of the label. In the 760 wide row, the 240 of the label and one gap of
    /// Spacing.M leave 520 less that gap for the input.
    /// </summary>
    private const float BudgetLabelWidth = 240;
    /// <summary>
    /// Twice the body type size, as a minimum: the hint may grow beyond it when its text needs more
    /// room.
    /// </summary>
    private const float HintHeight = Theme.Type.Body * 2;
    /// <summary>
    /// Room for five saved rows, each with its gap; further rows are reached by scrolling.
    /// </summary>
    private const float LoadListHeight = 5 * (Theme.Size.SmallButtonHeight + Theme.Spacing.S);
    /// <summary>
    /// Shared by the menu's buttons and the budget row. The shop button in the footer has the same
    /// 760 written out, so change both to keep them in line.
    /// </summary>
    private const float MenuButtonWidth = 760;

    /// <summary>
    /// Found on the tab panel, so it is there only once bind has added the component.
    /// </summary>
    public ShoppingList List => Elements.Get<ShoppingList>(TabName);

    /// <summary>
    /// The header, hint and list follow each other from the top through Below, so a header or hint
    /// that grows with the text size pushes the rest down; the first Below needs the name that
    /// Header gives its panel, the title's name plus "Header". From the bottom, the footer comes
    /// first, the budget strip starts at FooterHeight, and the list ends at FooterHeight +
    /// BudgetHeight, clear of both. In the window, all panels but the main one start hidden, which
    /// is what SavedMenu.Shown reports as "main". The Back button stands outside the four panels
    /// and so stays visible with each.
    /// </summary>
    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.Screen).With(
            Ui.Panel(TabName, Theme.Colors.Background, 0).Fill().Hidden().With(
                Header(TitleName, "Shopping List", BackButtonName, QuickSaveButtonName, MenuButtonName),
                Ui.Label(HintName, ShoppingList.HintEmpty, Theme.Type.Body, Theme.Colors.TextMuted, TextAnchor.MiddleCenter, FontStyle.Italic)
                    .Band(RectEdge.Top, HintHeight, Theme.Size.HeaderHeight + Theme.Spacing.S)
                    .AtLeast(height: HintHeight).FitHeight()
                    .Below(TitleName + "Header", Theme.Size.HeaderHeight + Theme.Spacing.S, Theme.Spacing.S),
                Ui.ScrollList(ListScrollName, Theme.Spacing.S,
                        new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.S, Theme.Spacing.L))
                    .Fill(0, 0, Theme.Size.HeaderHeight + HintHeight + Theme.Spacing.M, FooterHeight + BudgetHeight)
                    .Below(HintName, Theme.Size.HeaderHeight + HintHeight + Theme.Spacing.M, Theme.Spacing.M - Theme.Spacing.S)
                    .MaxWidth(Theme.Size.WideColumn)
                    .With(Ui.Button(AddRowName, "+  Add item", ButtonStyle.Ghost, height: Theme.Size.ListRowHeight)
                        .Prefer(height: Theme.Size.ListRowHeight)),
                // An optional budget the practice trip keeps to; the list keeps it beside itself.
                Ui.Stack("ListBudget").Band(RectEdge.Bottom, BudgetHeight, FooterHeight).With(
                    Ui.Row("ListBudgetRow", Theme.Spacing.M, Theme.Size.InputHeight).Pin(TextAnchor.MiddleCenter).Size(MenuButtonWidth, Theme.Size.InputHeight).With(
                        Ui.Label("ListBudgetLabel", "Budget $", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleRight, FontStyle.Bold)
                            .Prefer(height: Theme.Size.InputHeight, flexibleWidth: 0).AtLeast(width: BudgetLabelWidth),
                        Ui.InputField(BudgetInputName, "none", MenuButtonWidth - BudgetLabelWidth - Theme.Spacing.M)
                            .Configure<InputField>(f => { f.ContentType = InputContentType.DecimalNumber; f.CharacterLimit = TextLimits.Money; })
                            .Flex())),
                Ui.Panel("ListFooter", Theme.Colors.Surface, 0, Theme.Shadows.Footer).Band(RectEdge.Bottom, FooterHeight).With(
                    Ui.Button(ShopButtonName, "Go shopping  →", ButtonStyle.Accent, 760).Pin(TextAnchor.MiddleCenter))),
            Ui.Window(MenuWindowName, "Menu").With(
                Ui.Column(MainPanelName, Theme.Spacing.M).With(
                    MenuButton(SaveButtonName, "Save", ButtonStyle.Primary),
                    MenuButton(LoadButtonName, "Load", ButtonStyle.Secondary),
                    MenuButton(ResetButtonName, "Untick all", ButtonStyle.Secondary),
                    MenuButton(NewListButtonName, "New list", ButtonStyle.Secondary),
                    MenuButton(MenuShopButtonName, "Go shopping  →", ButtonStyle.Accent),
                    MenuButton(MenuCloseButtonName, "Close", ButtonStyle.Ghost)),
                Ui.Column(SaveNewPanelName, Theme.Spacing.M).Hidden().With(
                    Ui.InputField(NameInputName, "List name").Configure<InputField>(f => f.CharacterLimit = TextLimits.Name).Prefer(height: Theme.Size.InputHeight),
                    MenuButton(SaveNewButtonName, "Save", ButtonStyle.Primary)),
                Ui.Column(OverwritePanelName, Theme.Spacing.M).Hidden().With(
                    Ui.Label(OverwriteTextName, "Overwrite", Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleCenter)
                        .Prefer(height: Theme.Type.Subheading * 3),
                    MenuButton(OverwriteButtonName, "Overwrite", ButtonStyle.Primary),
                    MenuButton(SaveAsNewButtonName, "Save as new", ButtonStyle.Secondary)),
                Ui.Column(LoadPanelName, Theme.Spacing.M).Hidden().With(
                    Ui.ScrollList(LoadListName, Theme.Spacing.S).Prefer(height: LoadListHeight)),
                MenuButton(MenuBackButtonName, "←  Back", ButtonStyle.Ghost)));

    /// <summary>The tab header: back, a title, and two round buttons; taller when the title wraps at a large text size.</summary>
    public static UiTree Header(string titleName, string title, string backName, string quickSaveName, string menuName) =>
        Ui.Panel(titleName + "Header", Theme.Colors.Primary, 0, Theme.Shadows.Raised).Band(RectEdge.Top, Theme.Size.HeaderHeight)
            .AtLeast(height: Theme.Size.HeaderHeight).FitHeight()
            .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.M, 0))
            .With(
                Ui.IconButton(backName, "←").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0),
                Ui.Label(titleName, title, Theme.Type.Title, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold).Flex(),
                Ui.IconButton(quickSaveName, "✓").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0),
                Ui.IconButton(menuName, "…").Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0));

    /// <summary>
    /// Fixes width and height together, so the buttons of every menu panel line up whatever their
    /// labels.
    /// </summary>
    public static UiTree MenuButton(string name, string label, ButtonStyle style) =>
        Ui.Button(name, label, style, MenuButtonWidth).Prefer(height: Theme.Size.ButtonHeight);

    /// <summary>
    /// Runs on the built tree: first the component and its fields, then the listeners, which need
    /// the finished list object.
    /// </summary>
    protected override void bind(UiElements e)
    {
        GameObject tab = e.Object(TabName);
        // The tab is still hidden at this point, so the fields below can be filled before OnEnable
        // loads the remembered list, which needs m_Parent.
        var list = tab.AddComponent<ShoppingList>();
        list.m_ListScroll = e.Get<ScrollRect>(ListScrollName);
        // The lines go into the scroll's content, beside the add row that Layout put there.
        list.m_Parent = list.m_ListScroll.Content!.Transform;
        list.m_EditInstructions = e.Get<Text>(HintName);
        list.m_SubMenuWindow = e.Get<WindowWidget>(MenuWindowName);
        // Ui.Window makes the title itself and there is no constant for it here, so it is reached
        // by the path Panel, Title inside the window. If those names change, this lookup fails.
        list.m_SubMenuTitle = e.Object(MenuWindowName).Transform.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>();
        list.m_SubMenu_Main = e.Object(MainPanelName);
        list.m_SubMenu_ResetButton = e.Get<Button>(ResetButtonName);
        list.m_SubMenu_LoadButton = e.Get<Button>(LoadButtonName);
        list.m_SubMenu_SaveButton = e.Get<Button>(SaveButtonName);
        list.m_QuickSaveButton = e.Get<Button>(QuickSaveButtonName);
        list.m_SubMenu_ShopButton = e.Get<Button>(MenuShopButtonName);
        list.m_ShopButton = e.Get<Button>(ShopButtonName);
        list.m_SubMenu_SaveNew = e.Object(SaveNewPanelName);
        list.m_SubMenu_SaveOverwrite = e.Object(OverwritePanelName);
        list.m_SubMenu_SaveOverwrite_text = e.Get<Text>(OverwriteTextName);
        list.m_ListNameInput = e.Get<InputField>(NameInputName);
        list.m_BudgetInput = e.Get<InputField>(BudgetInputName);
        list.m_SubMenu_Load = e.Object(LoadPanelName);
        // As with the lines, rows go into the content of the scroll list, not the list object
        // itself. FillRows empties this parent on each refill, so nothing else should be put
        // there.
        list.m_SubMenu_LoadParent = e.Get<ScrollRect>(LoadListName).Content!.Transform;

        // Only creates the line; its card reports later ticks and deletion straight to
        // ShoppingList.
        e.Get<Button>(AddRowName).OnClick.AddListener(list.AddItem);
        // Leaves the tab by Close, which asks first when there are unsaved changes. Back, made for
        // Escape, would close an open menu window instead.
        e.Get<Button>(BackButtonName).OnClick.AddListener(list.Close);
        e.Get<Button>(QuickSaveButtonName).OnClick.AddListener(list.QuickSave);
        // Picks the main panel each time, because closing the window does not reset it: after a
        // quick save that asked for a name, it would otherwise open on the name panel again.
        e.Get<Button>(MenuButtonName).OnClick.AddListener(() => { list.ShowSubMenu("main"); list.OpenSubMenu(); });
        e.Get<Button>(ShopButtonName).OnClick.AddListener(list.ShopList);
        e.Get<Button>(MenuShopButtonName).OnClick.AddListener(list.ShopList);
        e.Get<Button>(SaveButtonName).OnClick.AddListener(list.SaveListMenu);
        // Only switches panels. The rows are already there, since ShoppingList refills them at its
        // start and after each save or delete.
        e.Get<Button>(LoadButtonName).OnClick.AddListener(() => list.ShowSubMenu("load"));
        e.Get<Button>(ResetButtonName).OnClick.AddListener(list.ResetList);
        // ClearList leaves the window open, unlike ResetList, so it is closed here.
        e.Get<Button>(NewListButtonName).OnClick.AddListener(() => { list.ClearList(); list.CloseSubMenu(); });
        e.Get<Button>(MenuCloseButtonName).OnClick.AddListener(list.CloseSubMenu);
        e.Get<Button>(SaveNewButtonName).OnClick.AddListener(list.SaveList);
        // OnSubmit and not OnEndEdit, which a tap elsewhere also raises: leaving the name field
        // must not save the list.
        e.Get<InputField>(NameInputName).OnSubmit.AddListener(_ => list.SaveList());
        // The same call as for a new list; whether a record is replaced or created depends on the
        // id of the open list, not on the button.
        e.Get<Button>(OverwriteButtonName).OnClick.AddListener(list.SaveList);
        // Saves nothing yet: it detaches the editor from its record and moves on to the name
        // panel, where the save button finishes the job.
        e.Get<Button>(SaveAsNewButtonName).OnClick.AddListener(list.SaveAsNewList);
        // Returns to the main panel from any other and leaves the window open; only the Close
        // button on the main panel shuts it.
        e.Get<Button>(MenuBackButtonName).OnClick.AddListener(() => list.ShowSubMenu("main"));
    }
}
