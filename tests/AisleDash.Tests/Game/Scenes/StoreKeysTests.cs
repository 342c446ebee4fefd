using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.UI;
using AisleDash.Game.Bot;
using AisleDash.Game.Checkout;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Scenes;

/// <summary>A whole level with the keyboard alone: no pointer is ever there, from the menu's PLAY to the receipt.</summary>
public sealed class StoreKeysTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public StoreKeysTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.Input.MousePresent = false;
        m_game.StartGame();
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private VirtualInput keys => m_game.Input;

    private string? focused => EventSystem.Current?.CurrentSelectedGameObject?.Name;

    /// <summary>Tab until the named control has the focus, as a player looking for it would.</summary>
    private void tabTo(string name)
    {
        for (int i = 0; i < 60 && focused != name; i++)
            m_game.PressKey(KeyCode.Tab);
        if (focused != name)
        {
            var list = new List<GameObject>();
            FocusNavigator.Collect(list);
            var go = m_game.TryFind(name);
            var scroll = go?.GetComponentInParent<ScrollRect>();
            throw new Xunit.Sdk.XunitException($"Tab never reached {name} (the focus is on {focused}); order: {string.Join(", ", list.Select(g => g.Name))}; "
                + $"{name} at {go?.GetComponent<RectTransform>()?.ScreenRect} active {go?.ActiveInHierarchy}, view {scroll?.Viewport?.ScreenRect}, hit {(go == null ? "" : UiRaycaster.Raycast(go.GetComponent<RectTransform>()!.ScreenRect.Center).GameObject?.Name)}");
        }
    }

    private void enterOn(string name)
    {
        tabTo(name);
        m_game.PressKey(KeyCode.Enter).RunFrames(2);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Level_one_is_played_from_the_menu_to_its_receipt_with_the_keyboard_alone(bool byCard, bool selfCheckout)
    {
        if (byCard || selfCheckout)
        {
            // The same level paid by card, or at a self-checkout, launched as the lesson and daily buttons do (the
            // menu's PLAY is the first case).
            var data = m_game.Manager.Levels[AisleDash.Game.Content.LevelType.Game][1].GetLevelData();
            if (byCard) data.Payment = AisleDash.Game.Content.LevelSpec.PaymentType.Card;
            if (selfCheckout) data.Checkout = AisleDash.Game.Content.LevelSpec.CheckOutType.Self;
            Assert.True(ViewManager.Instance!.Launcher.Play(data));
        }
        else
        {
            // The first key shows the focus on the menu's main action, the next presses it.
            m_game.PressKey(KeyCode.Enter);
            Assert.Equal(MenuScreen.PlayNextButtonName, focused);
            Assert.True(EventSystem.Current!.FocusRingShown);
            m_game.PressKey(KeyCode.Enter);
        }
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level != null && m_game.IsShown(LevelWindowsScreen.StartButtonName), 30f, "level 1's start window");
        if (byCard || selfCheckout)
            m_game.RunFor(0.5f).PressKey(KeyCode.Tab); // no key yet in this run: Tab shows the focus, on Start
        m_game.RunUntil(() => focused == LevelWindowsScreen.StartButtonName, 5f, "the focus on Start");
        m_game.PressKey(KeyCode.Enter);
        m_game.RunUntil(() => m_game.LevelStatus == LevelPlayer.Status.Shopping, 5f, "the shopping to begin");
        m_game.RunFor(0.5f);
        Assert.Null(focused); // the start window went with its focus: the keys drive

        shop();
        if (selfCheckout) scanAtTheSelfCheckout();
        else checkOut(byCard ? CardReaderScreen.WindowName : CashRegisterScreen.WindowName);
        if (byCard) payByCard();
        else payCash();
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.ReceiptName) && !m_game.IsShown(CashRegisterScreen.WindowName)
                              && !m_game.IsShown(CardReaderScreen.WindowName), 30f, "the receipt");
        foreach (var (name, line) in m_game.LevelPlayer.Level!.List)
            Assert.Equal(line.Quantity, m_game.LevelPlayer.CheckedOutCount(name));
        Assert.Equal(byCard ? "DEBIT" : "CASH", m_game.LevelPlayer.m_Payments.First(p => p.PaymentMethod.Length > 0).PaymentMethod);
        Assert.Empty(m_game.LoggedExceptions);
    }

    /// <summary>Along the guide's path with the arrow keys, and E at each listed item in reach; then on to the lane.</summary>
    private void shop()
    {
        var level = m_game.LevelPlayer;
        var player = level.Player!;
        var guide = GameObject.FindObjectOfType<GuidePath>()!;
        float until = 240f;
        float replan = 0f;
        double lastTake = -10;
        var held = new HashSet<KeyCode>();
        while (level.CurrentStatus == LevelPlayer.Status.Shopping && player.Station == null)
        {
            Assert.True((until -= 1f / 60f) > 0, $"still shopping after four minutes: {level.TotalItem} taken, the target {guide.TargetItem?.Name}");
            if ((replan -= 1f / 60f) <= 0f)
            {
                guide.Replan();
                replan = 0.25f;
            }
            Vector2 stick = Vector2.Zero;
            if (guide.TargetItem is { } item)
            {
                float distance = BotSight.Flat(item.Transform.Position - player.Transform.Position).Length();
                if (distance < 2.2f)
                {
                    // In reach: stop, face it, and take it with the key.
                    stick = ShoppingStage.StickToward(player, null, item.Transform.Position);
                    if (m_game.World.Clock.GameTime - lastTake > 0.8f && MathF.Abs(stick.X) < 0.5f)
                    {
                        hold(held, Vector2.Zero);
                        m_game.RunFrames(10);
                        m_game.PressKey(KeyCode.E);
                        lastTake = m_game.World.Clock.GameTime;
                        m_game.RunFrames(30);
                        continue;
                    }
                }
                else stick = ShoppingStage.StickToward(player, nextCorner(guide, player), item.Transform.Position);
            }
            else if (guide.TargetLane is not null)
                stick = ShoppingStage.StickToward(player, nextCorner(guide, player), null);
            hold(held, stick);
            m_game.RunFrames(1);
        }
        hold(held, Vector2.Zero);
    }

    private static Vector3? nextCorner(GuidePath guide, PlayerController player)
    {
        var path = guide.Path;
        for (int i = 1; i < path.Count; i++)
            if (BotSight.Flat(path[i] - player.Transform.Position).Length() > 0.45f) return path[i];
        return path.Count > 0 ? path[^1] : null;
    }

    /// <summary>The arrow keys that come nearest a stick position: a key held or let go as the stick leans far enough.</summary>
    private void hold(HashSet<KeyCode> held, Vector2 stick)
    {
        set(KeyCode.RightArrow, stick.X > 0.3f);
        set(KeyCode.LeftArrow, stick.X < -0.3f);
        set(KeyCode.UpArrow, stick.Y > 0.35f);
        void set(KeyCode key, bool down)
        {
            if (down && held.Add(key)) keys.PressKey(key);
            else if (!down && held.Remove(key)) keys.ReleaseKey(key);
        }
    }

    /// <summary>At the lane, E puts the cart's items on the belt one after the other until the cashier has them all.</summary>
    private void checkOut(string paymentWindow)
    {
        var level = m_game.LevelPlayer;
        m_game.RunUntil(() => level.Player!.Station is { PlacedPlayer: true } && level.Player.Frozen, 30f, "the cart parked at the lane");
        m_game.RunFor(1.5f);
        for (int i = 0; i < 40 && level.CurrentStatus != LevelPlayer.Status.Payment; i++)
        {
            m_game.PressKey(KeyCode.E);
            m_game.RunFor(0.8f);
        }
        m_game.RunUntil(() => m_game.IsShown(paymentWindow), 30f, "the payment window");
    }

    /// <summary>
    /// At the self-checkout, what its screen asks, by Tab and Enter: start, no bags, each item onto the scanner with E,
    /// produce looked up in the list and confirmed, the scale cleared; then Pay and Cash.
    /// </summary>
    private void scanAtTheSelfCheckout()
    {
        var level = m_game.LevelPlayer;
        m_game.RunUntil(() => level.Player!.Station is { PlacedPlayer: true } && level.Player.Frozen, 30f, "the cart parked at the self-checkout");
        m_game.RunFor(1.5f);
        var station = level.Player!.Station!;
        enterOn(SelfCheckOutUi.StartButtonName);
        m_game.RunFor(0.5f);
        enterOn(SelfCheckOutUi.BagsNoButtonName);
        m_game.RunFor(0.5f);
        for (int step = 0; step < 80 && !m_game.IsShown(SelfCheckOutUi.PaymentPanelName); step++)
        {
            var onScale = station.CurrentItem;
            if (m_game.IsShown(SelfCheckOutUi.ConfirmButtonName))
                enterOn(SelfCheckOutUi.ConfirmButtonName);
            else if (m_game.IsShown(SelfCheckOutUi.SearchPanelName))
            {
                // A message over the list's top rows: read it first.
                string row = onScale != null && !onScale.CheckedOut ? SelfCheckOutUi.RowName(onScale.Name) : SelfCheckOutUi.SearchBackButtonName;
                if (FocusNavigator.IsReachable(m_game.Find(row))) enterOn(row);
            }
            else if (onScale != null && !onScale.CheckedOut && !onScale.Interactable && onScale.Type is AisleDash.Game.Store.StoreItem.ItemType.Fruits or AisleDash.Game.Store.StoreItem.ItemType.Vegetables)
            {
                if (!station.SwipingCheckout) enterOn(SelfCheckOutUi.SearchButtonName);
            }
            else if (m_game.IsShown(SelfCheckOutUi.SwipeZoneName) && FocusNavigator.IsReachable(m_game.Find(SelfCheckOutUi.SwipeZoneName)))
                enterOn(SelfCheckOutUi.SwipeZoneName);
            else if (level.AllCheckedOut && onScale == null && station.AddedItems.Count == 0)
                enterOn(SelfCheckOutUi.PaymentButtonName);
            else if (onScale == null && station.AddedItems.Count == 0 && !station.SwipingCheckout)
                m_game.PressKey(KeyCode.E);
            m_game.RunFor(0.6f);
        }
        enterOn(SelfCheckOutUi.CashButtonName);
        m_game.RunUntil(() => m_game.IsShown(CashRegisterScreen.WindowName), 30f, "the cash register");
    }

    /// <summary>The debit card pressed with Enter, its PIN typed on the keyboard's digits, and Enter.</summary>
    private void payByCard()
    {
        m_game.RunFor(1f);
        m_game.RunUntil(() => focused == CardReaderScreen.DebitCardName, 5f, "the focus on the debit card");
        m_game.PressKey(KeyCode.Enter);
        m_game.RunUntil(() => BotHands.TextOf(CardReaderScreen.InstructionsTextName)?.StartsWith("ENTER", StringComparison.Ordinal) == true, 10f, "the terminal to ask for the PIN");
        string pin = m_game.TextOf(CardReaderScreen.NoteTextName).Split('\n')[^1].Trim();
        foreach (char digit in pin)
            m_game.PressKey(KeyCode.Alpha0 + (digit - '0')).RunFrames(5);
        Assert.Equal(new string('*', pin.Length), m_game.TextOf(CardReaderScreen.InputTextName));
        m_game.PressKey(KeyCode.Enter);
    }

    /// <summary>The bills that make the next dollar up, each focused with Tab and laid with Enter; Pay; the change picked and taken.</summary>
    private void payCash()
    {
        m_game.RunFor(1f);
        var register = GameObject.FindObjectOfType<CashRegister>()!;
        string amount = m_game.TextOf(CashRegisterScreen.AmountTextName);
        float due = float.Parse(amount.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture);
        var bills = register.m_Hand!.GameObject.GetComponentsInChildren<Bill>().Where(b => b.Value > 0).ToList();
        int[] picked = NextDollarUp.BillsForCents(bills.Select(b => b.Value).ToList(), Money.Cents(due))!;
        foreach (int i in picked)
        {
            enterOn(bills[i].GameObject.Name);
            m_game.RunFor(CashRegister.SendDuration + 0.2f);
        }
        enterOn(CashRegisterScreen.PayButtonName);
        m_game.RunUntil(() => m_game.IsShown(CashRegisterScreen.ChangeQuestionName) || m_game.IsShown(CashRegisterScreen.TakeChangeButtonName), 10f, "the change");
        if (m_game.IsShown(CashRegisterScreen.ChangeQuestionName))
        {
            int paid = picked.Sum(i => bills[i].Value);
            string change = "$" + Money.F2((paid * 100 - Money.Cents(due)) / 100f);
            var choice = Enumerable.Range(0, CashRegisterScreen.ChangeChoiceCount).Select(CashRegisterScreen.ChangeChoiceName)
                .First(n => m_game.Find(n).Transform.Find("Label")!.GameObject.GetComponent<Text>()!.PlainText == change);
            enterOn(choice);
            m_game.RunUntil(() => m_game.IsShown(CashRegisterScreen.TakeChangeButtonName), 10f, "the change to take");
        }
        m_game.RunFor(0.5f);
        enterOn(CashRegisterScreen.TakeChangeButtonName);
    }

    [Fact]
    public void In_the_store_tab_reaches_the_hud_controls_and_round_to_the_driving_and_the_pause_key_pauses_and_resumes()
    {
        var data = m_game.Manager.Levels[AisleDash.Game.Content.LevelType.Game][1].GetLevelData();
        m_game.PlayLevel(data).CollectItem("Banana").RunFor(0.5f); // the cart's button shows once the cart holds something
        var stick = m_game.LevelPlayer.Player!.Joystick!;

        // With nothing focused, the arrows drive.
        keys.PressKey(KeyCode.UpArrow);
        m_game.RunFrames(20);
        Assert.Null(focused);
        Assert.True(stick.Value.Y > 0.5f);
        keys.ReleaseKey(KeyCode.UpArrow);

        var stops = new List<string?>();
        for (int i = 0; i < 12 && (stops.Count == 0 || stops[^1] != null); i++)
        {
            m_game.PressKey(KeyCode.Tab);
            stops.Add(focused);
        }
        Assert.True(stops.Contains(LevelGameScreen.PauseButtonName), "Tab stops: " + string.Join(", ", stops));
        Assert.True(stops.Contains(LevelGameScreen.CartToggleName), "Tab stops: " + string.Join(", ", stops));
        Assert.Null(stops[^1]); // past the last control the keys drive again

        // While a control has the focus, the arrows are the focus's; the player's own keys still drive.
        m_game.PressKey(KeyCode.Tab);
        keys.PressKey(KeyCode.UpArrow);
        m_game.RunFrames(20);
        Assert.Equal(0f, stick.Value.Y);
        keys.ReleaseKey(KeyCode.UpArrow);
        m_game.HoldKey(KeyCode.W, 20);
        Assert.NotNull(focused);

        m_game.PressKey(KeyCode.P).RunFor(0.5f);
        Assert.True(m_game.IsShown(LevelWindowsScreen.MenuWindowName));
        Assert.Equal(LevelWindowsScreen.ResumeButtonName, focused);
        m_game.PressKey(KeyCode.P).RunFor(0.5f);
        Assert.False(m_game.IsShown(LevelWindowsScreen.MenuWindowName));
        Assert.Equal(LevelPlayer.Status.Shopping, m_game.LevelStatus);
    }
}
