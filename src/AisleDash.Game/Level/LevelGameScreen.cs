using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Checkout;

namespace AisleDash.Game.Level;

/// <summary>
/// The level's display over the store: the timer at the top with the pause button, the shopping list down the
/// left side that ticks items off as they reach the cart, the cart switch above the bottom right corner, the
/// hint that sends a finished list to the lanes, the cashier's hint at a checkout, and the instruction panels of learn levels at the top or the bottom.
/// </summary>
public sealed class LevelGameScreen : UiScreen
{
    public const string CanvasName = "Level Canvas";
    public const string GamePanelName = "Game_Panel";
    public const string TimerName = "Timer";
    public const string TimerIndicatorName = "TimerIndicator";
    public const string TimerIconName = "TimerIcon";
    public const string PauseButtonName = "PauseButton";
    public const string ShoppingPanelName = "Shopping_Panel";
    public const string ShoppingListName = "ShoppingList";
    public const string ListTitleName = "ListTitle";
    public const string ListCardTemplateName = "ListCardTemplate";
    public const string CartToggleName = "CartToggle";
    public const string CheckOutPanelName = "CheckOut_Panel";
    public const string CashierPanelName = "CashierHint";
    public const string ListDoneHintName = "ListDoneHint";
    public const string MoneyPanelName = "MoneyPanel";
    public const string CartTotalName = "CartTotal";
    public const string BudgetTextName = "BudgetText";
    public const string OverBudgetIconName = "OverBudgetIcon";

    private const float TimerWidth = Theme.Size.CompactButtonWidth + 2 * Theme.Spacing.XL + Theme.Size.CompactPicture;
    private const float TimerHeight = 2 * Theme.Type.Title;
    private const float ListWidth = 520;
    private const float ListHeight = 4 * Theme.Size.CompactRowHeight + 3 * Theme.Spacing.XS + Theme.Type.Body * 1.4f + 2 * Theme.Spacing.S;
    private const float ListTop = Theme.Spacing.Screen + TimerHeight + Theme.Spacing.M;

    /// <summary>The shopping list's lower edge below the top of the screen; a lesson's panel lies under it.</summary>
    public const float ListBottom = ListTop + ListHeight;
    /// <summary>
    /// The switch track, half a compact button's width for the word "Cart", and a margin. The
    /// label's width in cartToggle subtracts the track and the margin again, which leaves it
    /// exactly that half button.
    /// </summary>
    private const float CartWidth = Theme.Size.SwitchWidth + Theme.Size.CompactButtonWidth / 2 + Theme.Spacing.M;
    /// <summary>
    /// Used only as a base for the cashier's hint, which takes 0.6 of it, or 1.8 button heights.
    /// </summary>
    private const float PanelHeight = 3 * Theme.Size.ButtonHeight;
    /// <summary>What the list leaves of the width beside it, less the margins.</summary>
    private static readonly float s_sideHintWidth = Theme.ReferenceResolution.X - ListWidth - 3 * Theme.Spacing.M;

    /// <summary>The list-done hint's height; the money card lies under it, both beside the list.</summary>
    private const float SideHintHeight = ListHeight * 0.7f;
    private const float MoneyTop = ListTop + SideHintHeight + Theme.Spacing.S;
    private const float MoneyHeight = ListBottom - MoneyTop;
    private const float MoneyLine = (MoneyHeight - 2 * Theme.Spacing.S - Theme.Spacing.XS) / 2;

    /// <summary>In a wide window the money card goes under the list and the list-done hint beside it.</summary>
    private const float WideMoneyTop = ListBottom + Theme.Spacing.S;
    private const float WideHintLeft = Theme.Spacing.M + ListWidth + Theme.Spacing.M;

    /// <summary>The joystick is in the lower left corner, so the cart switch goes in the lower right.</summary>
    public bool LeftHanded { get; init; }

    public Text Timer => Elements.Get<Text>(TimerName);

    /// <summary>
    /// Layout gives this image a size but no sprite; whoever uses the display sets it.
    /// </summary>
    public Image TimerIcon => Elements.Get<Image>(TimerIconName);

    public RectTransform GamePanel => Elements.Get<RectTransform>(GamePanelName);

    /// <summary>
    /// The manager sits on the same object as the scroll list, so one name finds either component.
    /// </summary>
    public ItemListManager ShoppingList => Elements.Get<ItemListManager>(ShoppingListName);

    public Toggle CartToggle => Elements.Get<Toggle>(CartToggleName);

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, Theme.SortOrder.Hud).With(
            Ui.Stack(GamePanelName).Fill().With(
                Ui.Panel(TimerIndicatorName, Theme.Colors.Text.WithAlpha(0.85f), Theme.Radius.Pill, Theme.Shadows.Card)
                    .Configure<Image>(badge => badge.RaycastTarget = false)
                    .Pin(TextAnchor.UpperCenter, new Vector2(0, Theme.Spacing.Screen))
                    .Size(TimerWidth, TimerHeight)
                    .Row(Theme.Spacing.S, new RectOffset(Theme.Spacing.L, Theme.Spacing.L, 0, 0), TextAnchor.MiddleCenter)
                    // Wider round a large text size's clock (from its middle), never narrower than its own width.
                    .AtLeast(width: TimerWidth)
                    .Add<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize)
                    .With(
                        ItemCardLayout.Picture(TimerIconName, Theme.Size.CompactPicture),
                        Ui.Label(TimerName, "00:00", Theme.Type.Title, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold).Flex()),
                Ui.IconButton(PauseButtonName, "II")
                    .Pin(TextAnchor.UpperRight, new Vector2(Theme.Spacing.Screen, Theme.Spacing.Screen + (TimerHeight - Theme.Size.IconButton) / 2)),
                Ui.Stack(ShoppingPanelName).Fill().With(
                    Ui.Panel("ListCard", Theme.Colors.Surface.WithAlpha(0.92f), Theme.Radius.Medium, Theme.Shadows.Card)
                        .Pin(TextAnchor.UpperLeft, new Vector2(Theme.Spacing.M, ListTop))
                        .Size(ListWidth, ListHeight)
                        .Column(Theme.Spacing.XS, new RectOffset(Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.S))
                        .With(
                            // A tap on the title reads the list, line by line.
                            Ui.Label(ListTitleName, "My list", Theme.Type.Body, Theme.Colors.PrimaryDark, TextAnchor.MiddleLeft, FontStyle.Bold)
                                .Configure<Text>(t => t.RaycastTarget = true).Add<TapToRead>()
                                .AtLeast(height: Theme.Type.Body * 1.4f),
                            // Gives way to the title (taller at a large text size) inside the card; its rows scroll.
                            Ui.ScrollList(ShoppingListName, Theme.Spacing.XS, new RectOffset()).Prefer(height: 4 * Theme.Size.CompactRowHeight + 3 * Theme.Spacing.XS)
                                .Configure<LayoutElement>(le => le.MinHeight = 3 * Theme.Size.CompactRowHeight)
                                .Add<ItemListManager>()),
                    // Under the list, which it is about; the lanes are what a first trip does not know to look for.
                    // Beside the list it is about, leaving the aisle ahead clear to drive in.
                    hint(ListDoneHintName, "Your list is done!\nNow drive to a\ncheckout lane.", TextAnchor.UpperRight, ListTop,
                        s_sideHintWidth, SideHintHeight)
                        // A wide window has room beside the list: the hint goes there, clear of the aisle ahead and of the
                        // cart switch below however long its words grow.
                        .Wide(w => w.Pin(TextAnchor.UpperLeft, new Vector2(WideHintLeft, ListTop)).Size(ListWidth, SideHintHeight)),
                    moneyCard(),
                    cartToggle()),
                Ui.Stack(CheckOutPanelName).Fill().Hidden().With(
                    hint(CashierPanelName, "Drag each item up onto the belt,\nor tap it, then tap the belt!", TextAnchor.UpperCenter, ListTop,
                        Theme.Size.ToastWidth + 2 * Theme.Spacing.XL, PanelHeight * 0.6f))),
            Ui.Stack("Templates").Hidden().With(ItemCardLayout.ListRow(ListCardTemplateName, compact: true)));

    /// <summary>A hint over the store: two bold dark lines on the accent colour, letting taps through to the store.</summary>
    /// <summary>Longer, downward, when its words wrap onto more lines at a large text size.</summary>
    private static UiTree hint(string name, string text, TextAnchor corner, float top, float width, float height) =>
        Ui.Panel(name, Theme.Colors.Accent, Theme.Radius.Large, Theme.Shadows.Card)
            .Configure<Image>(p => p.RaycastTarget = false)
            .Pin(corner, new Vector2(corner == TextAnchor.UpperCenter ? 0 : Theme.Spacing.M, top))
            .Size(width, height)
            .Column(0, new RectOffset(Theme.Spacing.M, Theme.Spacing.M, Theme.Spacing.M, Theme.Spacing.M), TextAnchor.MiddleCenter)
            .AtLeast(height: height).FitHeight()
            .Hidden()
            .With(Ui.Label(name + "Text", text, Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                .Configure<Text>(t => t.RaycastTarget = false));

    /// <summary>
    /// What the cart costs so far and, on a level with a budget, what is left of it (or how far over, with a mark
    /// beside the words); beside the list, under the list-done hint.
    /// </summary>
    private static UiTree moneyCard() =>
        // It takes a tap to read its amounts aloud, as the list beside it does.
        Ui.Panel(MoneyPanelName, Theme.Colors.Surface.WithAlpha(0.92f), Theme.Radius.Medium, Theme.Shadows.Card)
            .Add<TapToRead>()
            .Pin(TextAnchor.UpperRight, new Vector2(Theme.Spacing.M, MoneyTop))
            .Size(s_sideHintWidth, MoneyHeight)
            .Wide(w => w.Pin(TextAnchor.UpperLeft, new Vector2(Theme.Spacing.M, WideMoneyTop)).Size(ListWidth, MoneyHeight))
            .Column(Theme.Spacing.XS, new RectOffset(Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.S))
            // Under the list-done hint however long that grows (in a wide window under the list, the hint under it),
            // and longer itself for taller lines.
            .AtLeast(height: MoneyHeight).FitHeight()
            .Below(ListDoneHintName, MoneyTop, Theme.Spacing.S, whenWide: false)
            .Hidden()
            .With(
                Ui.Label(CartTotalName, "In cart: $0.00", Theme.Type.Caption, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                    .Configure<Text>(t => t.RaycastTarget = false)
                    .AtLeast(height: MoneyLine),
                Ui.Row("BudgetRow", Theme.Spacing.XS, MoneyLine).With(
                    Ui.Panel(OverBudgetIconName, Theme.Colors.Danger, Theme.Radius.Pill)
                        .Configure<Image>(p => p.RaycastTarget = false)
                        .Prefer(MoneyLine, MoneyLine, 0)
                        .Hidden()
                        .With(Ui.Label("OverBudgetMark", "!", Theme.Type.Caption, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold)
                            .Configure<Text>(t => t.RaycastTarget = false)
                            .Fill()),
                    Ui.Label(BudgetTextName, "", Theme.Type.Caption, Theme.Colors.PrimaryDark, TextAnchor.MiddleLeft)
                        .Configure<Text>(t => { t.RaycastTarget = false; t.BestFit = true; t.MinFontSize = Theme.Type.Small; })
                        .Flex()));

    /// <summary>The cart switch: a pill with the word and a switch track; the whole pill takes the tap.</summary>
    private UiTree cartToggle() =>
        Ui.Panel(CartToggleName, Theme.Colors.Surface, Theme.Radius.Pill, Theme.Shadows.Raised)
            // In the corner the joystick leaves free, level with it.
            .Pin(LeftHanded ? TextAnchor.LowerRight : TextAnchor.LowerLeft,
                new Vector2(Theme.Spacing.Screen, Theme.Play.ControlsBottom + (Theme.Play.Joystick - Theme.Size.ButtonHeight) / 2f))
            .Size(CartWidth, Theme.Size.ButtonHeight)
            // The word and the track side by side; the pill widens for the word at a large text size.
            .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.M, Theme.Spacing.S, 0, 0))
            .AtLeast(width: CartWidth)
            .Add<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize)
            .Add<Toggle>(t =>
            {
                t.Transition = SelectableTransition.Scale;
                t.PressedScale = 0.96f;
            })
            .With(
                Ui.Label("CartLabel", "Cart", Theme.Type.Button, Theme.Colors.PrimaryDark, TextAnchor.MiddleLeft, FontStyle.Bold)
                    .Configure<Text>(t => { t.RaycastTarget = false; t.HorizontalOverflow = HorizontalWrapMode.Overflow; })
                    .Flex(),
                Ui.Panel("Track", Theme.Colors.SwitchOff, Theme.Radius.Pill)
                    .Configure<Image>(i => i.RaycastTarget = false)
                    .Prefer(Theme.Size.SwitchWidth, Theme.Size.SwitchHeight, 0)
                    .With(Ui.Panel("Knob", Theme.Colors.Surface, Theme.Radius.Pill, Theme.Shadows.Raised)
                        .Configure<Image>(i => i.RaycastTarget = false)
                        .Pin(TextAnchor.MiddleCenter).Size(Theme.Size.SwitchHeight - 12, Theme.Size.SwitchHeight - 12)));

    protected override void bind(UiElements e)
    {
        Toggle cart = e.Get<Toggle>(CartToggleName);
        Transform track = cart.Transform.Find("Track")!;
        cart.TargetGraphic = cart.GameObject.GetComponent<Image>();
        cart.Background = track.GameObject.GetComponent<Image>();
        cart.OffColor = Theme.Colors.SwitchOff;
        cart.OnColor = Theme.Colors.Primary;
        cart.Knob = track.Find("Knob")!.GameObject.GetComponent<RectTransform>();
        cart.KnobOffX = -(Theme.Size.SwitchWidth - Theme.Size.SwitchHeight) / 2;
        cart.KnobOnX = (Theme.Size.SwitchWidth - Theme.Size.SwitchHeight) / 2;
        cart.SnapVisual();

        e.Get<TapToRead>(ListTitleName).Source = e.Get<ScrollRect>(ShoppingListName).Content!.Transform;
        ItemListManager list = e.Get<ItemListManager>(ShoppingListName);
        ListItem_Card template = e.Get<ListItem_Card>(ListCardTemplateName);
        ItemCardLayout.Wire(template);
        // With tap-to-go a tap on a line drives the cart to that item, and one on the list-done hint to a lane.
        template.GameObject.AddComponent<Player.TapToGoListLine>();
        Player.TapToGoLaneHint laneHint = e.Object(ListDoneHintName).AddComponent<Player.TapToGoLaneHint>();
        laneHint.m_Background = e.Get<Image>(ListDoneHintName);
        laneHint.m_Text = e.Get<Text>(ListDoneHintName + "Text");
        list.m_ItemPrefab = template.GameObject;
        list.m_listParent = e.Get<ScrollRect>(ShoppingListName).Content!.Transform;
    }

    /// <summary>Hands the display's parts to the level screens.</summary>
    public void Connect(Level_UI ui)
    {
        UiElements e = Elements;
        ui.m_Game_Panel = e.Object(GamePanelName);
        ui.m_Timer = e.Get<Text>(TimerName);
        ui.m_Timer_Indicator = e.Object(TimerIndicatorName);
        ui.m_Shopping_Panel = e.Object(ShoppingPanelName);
        ui.m_CheckOut_Panel = e.Object(CheckOutPanelName);
        ui.m_CheckOut_Cashier_Panel = e.Object(CashierPanelName);
        ui.m_ListDoneHint = e.Object(ListDoneHintName);
        ui.m_CartToggle = e.Get<Toggle>(CartToggleName);
        ui.m_MoneyPanel = e.Object(MoneyPanelName);
        ui.m_CartTotal = e.Get<Text>(CartTotalName);
        ui.m_BudgetText = e.Get<Text>(BudgetTextName);
        ui.m_OverBudgetIcon = e.Object(OverBudgetIconName);

        ui.BonusTransition = addTransition(e.Object(TimerIndicatorName), TransitionEffects.ScalePunch | TransitionEffects.ColorFlash);
        ui.BonusTransition.ColorTarget = e.Get<Image>(TimerIndicatorName);
        ui.BonusTransition.FlashColor = Theme.Colors.Primary;
        ui.LastSecondsTransition = addTransition(e.Object(TimerIndicatorName), TransitionEffects.ScalePunch);
        ui.m_listManagers = [.. ui.m_listManagers, ShoppingList];

        e.Get<Button>(PauseButtonName).OnClick.AddListener(ui.PauseClick);
    }

    private static TransitionPlayer addTransition(GameObject target, TransitionEffects effects)
    {
        // Adds a new component on every call instead of reusing one, which is what lets one object
        // carry several players.
        TransitionPlayer player = target.AddComponent<TransitionPlayer>();
        player.Effects = effects;
        // The scale effect works on the object's own rectangle, so the whole badge moves with its
        // icon and digits.
        player.Target = target.GetComponent<RectTransform>();
        return player;
    }
}
