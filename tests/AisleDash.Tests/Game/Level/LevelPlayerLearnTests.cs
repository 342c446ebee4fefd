/*
 * Plays the learn levels from start to end through the GameDriver, pressing what each lesson asks
 * for and checking that its words match what the screen offers. A test calls play(), walks the
 * window's pages with nextPage(), reads the task panels with panelText(), performs the task, and
 * finishes in assertEndsAndSaves(), which checks the saved score and the end window. The lessons
 * with a cashier share checkOutAtTheCashier() for the part before the payment. Steps depend on
 * their order: waits with RunUntil stand wherever the game has to load, fade or animate before the
 * next press can work. assertPanelClears() checks on the way that the lesson does not hide the
 * controls it speaks of.
 */
using System.Numerics;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

using Engine = AisleDash.Engine;
using Game = AisleDash.Game;
using W = InstructionWindowScreen;

/// <summary>Each learn level played to its end as a newcomer would, following only what its instructions say.</summary>
[CasesInParallel]
public sealed class LevelPlayerLearnTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public LevelPlayerLearnTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        // The voice is registered before the game starts, so the lessons have something to read
        // aloud with; the first lesson's test looks for the speech requests.
        m_game.Platform.Speech.SetVoices([new Engine.Platform.Voice("English_(America)", "en-US", "en-us")]);
        m_game.StartGame();
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private LevelPlayer player => m_game.LevelPlayer;

    private void play(int number) => m_game.PlayLevel(StoreLaunch.LearnLevel(number)!);

    /// <summary>Reads the window (the way the player would) and goes on with the button it offers.</summary>
    private string nextPage(string button = W.NextButtonName)
    {
        // The button fades in with its page, so it is waited for; a press before that would miss
        // it.
        m_game.RunUntil(() => m_game.IsShown(button), 3f, button + " is offered");
        // Read before the click, because the click turns the page. The caller gets the text of the
        // page just left.
        string text = m_game.TextOf(W.WindowContentName);
        m_game.ClickElement(button);
        // Validate may close the window or lead to another page, so the wait accepts either: a
        // hidden window or a changed text. Without it the next call could read the old page again.
        if (button == W.ValidateButtonName)
            m_game.RunUntil(() => !m_game.IsShown(W.WindowName) || m_game.TextOf(W.WindowContentName) != text, 2f, "the window closes or turns the page");
        return text;
    }

    /// <summary>
    /// The text element of a panel is named after the panel with "Content" added.
    /// </summary>
    private string panelText(bool top) => m_game.TextOf((top ? W.TopPanelName : W.BottomPanelName) + "Content");

    /// <summary>The lesson's panel leaves the named parts of the screen under it in sight.</summary>
    private void assertPanelClears(bool top, params string[] elements)
    {
        // The layout is brought up to date first; otherwise the rectangles could still be those
        // from before the panel appeared.
        Engine.UI.Canvas.ForceUpdateCanvases();
        Engine.UI.Rect panel = m_game.FindElement(top ? W.TopPanelName : W.BottomPanelName).ScreenRect;
        foreach (string name in elements)
        {
            Engine.UI.Rect under = m_game.FindElement(name).ScreenRect;
            // Two boxes overlap when they do so on both axes. The comparisons are strict, so boxes
            // that merely touch pass: a panel from 0 to 100 and a button from 100 to 200 do not
            // overlap.
            bool overlaps = panel.XMin < under.XMax && under.XMin < panel.XMax && panel.YMin < under.YMax && under.YMin < panel.YMax;
            Assert.False(overlaps, $"the lesson's panel at {panel} covers {name} at {under}");
        }
    }

    /// <summary>The screen box of the cart's basket as the player's camera sees it.</summary>
    private Engine.UI.Rect cartOnScreen()
    {
        var cart = player.Player!.Cart!;
        var camera = player.Player.m_activeCamera!;
        // The bounds of the cart's meshes are merged into one box in world space.
        var box = cart.GameObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Select(r => r.Bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
        // All eight corners are projected, since any of them can be the outermost on the screen
        // once the camera looks at the box from an angle.
        var corners = from x in new[] { box.Min.X, box.Max.X } from y in new[] { box.Min.Y, box.Max.Y } from z in new[] { box.Min.Z, box.Max.Z }
                      select camera.WorldToScreenPoint(new Vector3(x, y, z));
        // Corners behind the camera have no usable screen position and are dropped. At least one
        // must be in front, as Min and Max throw on an empty list.
        var seen = corners.Where(p => p.Z > 0).ToList();
        return Engine.UI.Rect.MinMax(seen.Min(p => p.X), seen.Min(p => p.Y), seen.Max(p => p.X), seen.Max(p => p.Y));
    }

    private void assertEndsAndSaves(int number, int hints)
    {
        // The level ends a moment after its last hint, so the status is waited for rather than
        // read at once.
        m_game.RunUntil(() => player.CurrentStatus == LevelPlayer.Status.End, 2f, "the learn level ends");
        m_game.RunFrames(2);
        PlayerData.LearnScore saved = m_game.Manager.PlayerData.LearnLevelScores[number];
        // The number of hints is both the score and the maximum: a lesson followed to its end has
        // to miss none of them.
        Assert.Equal((hints, hints, true), (saved.Score, saved.MaxScore, saved.Success));
        assertEndWindowShowsTheLesson(saved);
        // The game logs exceptions instead of passing them on to the test, so a lesson that seems
        // to work is also checked for errors on its way.
        Assert.Empty(m_game.LoggedExceptions);
    }

    /// <summary>
    /// A lesson's end window says what the lesson scored, as its card in the menu will, and lists only what the lesson
    /// had the player bring to the till: no list line left at 0, nothing off the list, and no payment rows when
    /// nothing was paid (the receipts read "Paid by UNKNOWN", "0 Milk" marked missing, under "Well done!").
    /// </summary>
    private void assertEndWindowShowsTheLesson(PlayerData.LearnScore saved)
    {
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.EndRestartButtonName), 6f, "the end window's buttons fade in");
        Assert.True(m_game.IsShown(LevelWindowsScreen.SuccessHeaderName));
        Assert.Equal(saved.Score + "/" + saved.MaxScore, m_game.TextOf(LevelWindowsScreen.LessonScoreName));
        Assert.Equal(player.Level!.EndDescription, m_game.TextOf(LevelWindowsScreen.LessonEndName));
        // A lesson is scored in hints, so the window must have no stars object at all.
        Assert.Null(m_game.TryFind(LevelWindowsScreen.StarsName));

        var receipt = m_game.FindComponent<ItemListManager>(LevelWindowsScreen.ReceiptListName);
        // Hidden cards are left out, and the rest are written as item and quantity, in the order
        // the receipt holds them.
        string[] lines = receipt.Cards.Values.Where(c => c.GameObject.ActiveSelf).Select(c => c.Item.Item + " " + c.Quantity).ToArray();
        // The expected lines come from the level's list, keeping the items that were checked out
        // at least once and taking the checked-out count, not the count the list asked for. The
        // comparison covers the order as well.
        string[] brought = player.Level.List.Values.Where(l => player.CheckedOutCount(l.Item) > 0)
            .Select(l => l.Item + " " + player.CheckedOutCount(l.Item)).ToArray();
        Assert.Equal(brought, lines);

        // A null Payment means nothing was paid. The rows for the method and the total must then
        // be missing from the scene, not just empty.
        bool paid = player.Payment != null;
        Assert.Equal(paid, m_game.TryFind(LevelWindowsScreen.PaymentMethodName) != null);
        Assert.Equal(paid, m_game.TryFind(LevelWindowsScreen.ReceiptTotalName) != null);
        if (paid)
            Assert.Equal(player.Payment!.PaymentMethod, m_game.TextOf(LevelWindowsScreen.PaymentMethodName));
    }

    [Fact]
    public void Every_learn_level_names_the_skill_it_teaches()
    {
        Assert.All(ContentLibrary.Current.LoadLearns(), l => Assert.False(string.IsNullOrWhiteSpace(l.Skill), l.Name + " has no skill"));
    }

    [Fact]
    public void Getting_around_the_joystick_explained_a_drive_to_the_clock_and_a_quiz_answered_by_tapping_an_item()
    {
        play(1);
        Assert.Contains("shopping cart", nextPage());
        Assert.Contains("joystick", nextPage());
        // The list page shows the lesson's sample list: one can of corn, stocked on a shelf of this store.
        Assert.Contains("can of corn", nextPage());
        // The sample list shown on the page comes from the UI's ListLevel, while the level's own
        // list holds just a banana. The two must not be mixed up.
        Assert.Equal(new ListItem("Canned Corn", 1), Assert.Single(player.UI!.ListLevel!.List.Values));
        Assert.Equal(["Banana"], player.Level!.List.Keys);
        Assert.NotEmpty(Game.Views.Market_View.Current!.StoreManager!.Items["Canned Corn"]);
        nextPage(W.ValidateButtonName);
        // The joystick page must have been sent to the speech service, not just shown.
        Assert.Contains(m_game.Platform.Requests, r => r.StartsWith("speak ") && r.Contains("joystick"));

        Assert.Contains("green clock", panelText(top: true));
        assertPanelClears(top: true, LevelGameScreen.ShoppingListName, LevelGameScreen.PauseButtonName);
        Assert.False(player.Player!.Frozen);
        // The condition itself drives: each check pushes the joystick forward for a quarter of a
        // second and then looks whether the panel has moved on to the quiz.
        m_game.RunUntil(() =>
        {
            m_game.PushJoystick(new Vector2(0, 1), 0.25f);
            return panelText(top: true).Contains("which of these is a fruit");
        }, 20f, "the player drives to the clock and the quiz comes");
        QuestionnairePlayer quiz = m_game.FindComponent<QuestionnairePlayer>("LevelPlayer");
        m_game.RunUntil(() => quiz.Answers.Count == 3, 2f, "the quiz shows its answers");
        // The first answer is tapped as the right one, and the "Well done" page that follows
        // confirms it.
        m_game.TapObject(quiz.Answers[0].Name);
        Assert.Contains("Well done", nextPage(W.ValidateButtonName));
        assertEndsAndSaves(1, 2);

        // The end window's way out saves nothing more: one lesson, one record.
        string? kept = m_game.Manager.PlayerData.LearnLevelScores[1].Id;
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.EndMenuButtonName), 10f, "the receipt is printed");
        m_game.ClickElement(LevelWindowsScreen.EndMenuButtonName);
        m_game.RunUntil(() => m_game.View is Game.Views.Menu_View, 10f, "back at the menu");
        Assert.Equal(kept, m_game.Manager.PlayerData.LearnLevelScores[1].Id);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_lesson_early_keeps_the_hints_done_so_far(bool escape)
    {
        play(1);
        // Three Next pages and one Validate make up the first instruction, so exactly one hint is
        // done when the lesson is left.
        for (int page = 0; page < 3; page++)
            nextPage();
        nextPage(W.ValidateButtonName);
        LearnManager learn = m_game.FindComponent<LearnManager>("LevelPlayer");
        Assert.Equal(1, learn.InstructionCount);

        // Both ways out must save the same: the Escape key at once, or the pause window, which
        // gets half a second to open before its exit button is pressed.
        if (escape)
            m_game.PressKey(Engine.Input.KeyCode.Escape);
        else
        {
            m_game.ClickElement(LevelGameScreen.PauseButtonName).RunFor(0.5f);
            m_game.ClickElement(LevelWindowsScreen.ExitButtonName);
        }
        m_game.RunUntil(() => m_game.View is Game.Views.Menu_View, 10f, "back at the menu");
        PlayerData.LearnScore saved = m_game.Manager.PlayerData.LearnLevelScores[1];
        // One hint of two is kept, the lesson still counts as a success, and it is recorded as one
        // practice.
        Assert.Equal((1, 2, true, 1), (saved.Score, saved.MaxScore, saved.Success, saved.PracticeCount));
        Assert.Empty(m_game.LoggedExceptions);
    }

    /// <summary>Every text the lesson shows: its description, its pages and panels.</summary>
    private IEnumerable<string> lessonTexts() =>
        new[] { player.Level!.Description ?? "", player.Level.EndDescription ?? "" }
            .Concat(player.Level.Instructions.SelectMany(i => i.Steps).Select(s => s.Content ?? ""));

    /// <summary>Where the first lesson's pages say the controls are is where they are on the screen.</summary>
    [Theory]
    [InlineData("The joystick", "joystick")]
    [InlineData("Your list", "list")]
    public void Getting_around_says_where_the_joystick_and_the_list_are_on_the_screen(string page, string control)
    {
        play(1);
        // The page is found by its title, and Single fails the test if that title is missing or
        // used twice.
        string text = player.Level!.Instructions.SelectMany(i => i.Steps).Single(s => s.Title == page).Content!;
        // Gives null when the text names no corner, which the next check reports, and throws when
        // it names more than one, since the player could not tell which is meant.
        string? said = new[] { "top left", "top right", "bottom left", "bottom right" }.SingleOrDefault(text.Contains);
        Assert.True(said != null, $"\"{text}\" says in which corner of the screen the {control} is");

        // The list is found by its name in the scene, the joystick through the UI that owns it.
        RectTransform rect = control == "joystick"
            ? player.UI!.m_Joystick!.GetComponent<RectTransform>()!
            : m_game.Find(LevelGameScreen.ShoppingListName).GetComponent<RectTransform>()!;
        // The centre of the control decides its corner. On a screen 1000 wide and 600 high, a
        // centre at 150, 100 is "bottom left".
        Rect r = rect.ScreenRect;
        // Screen pixels with y up.
        string corner = (r.Center.Y > Engine.Rendering.Screen.Height / 2f ? "top" : "bottom") + " " + (r.Center.X < Engine.Rendering.Screen.Width / 2f ? "left" : "right");
        Assert.Equal(corner, said);
    }

    [Fact]
    public void Picking_items_take_an_apple_then_put_it_back_from_the_cart_view()
    {
        play(2);
        Assert.Contains("apples", nextPage());
        Assert.Contains("tap one", nextPage(W.ValidateButtonName));
        m_game.CollectItem("Apple");

        Assert.Contains("Cart switch", panelText(top: false));
        // The panel asks for the cart switch, so it has to leave that switch and the joystick in
        // sight.
        assertPanelClears(top: false, LevelGameScreen.CartToggleName, StorePlayScreen.JoystickName);
        m_game.ClickElement(LevelGameScreen.CartToggleName);
        Assert.Contains("put it back", panelText(top: true));
        assertPanelClears(top: true, LevelGameScreen.ShoppingListName);
        // The very apple lying in the cart is kept, so that the test can tap it by name and watch
        // it leave.
        StoreItem apple = Game.Views.Market_View.Current!.StoreManager!.Items["Apple"].First(i => i.InCart);
        m_game.RunFor(1f); // the camera turns to the cart
        // Whatever lies in the cart shows in the middle of the screen down to its bottom: the panel keeps clear of it.
        Engine.UI.Rect inside = cartOnScreen();
        Engine.UI.Rect panel = m_game.FindElement(W.TopPanelName).ScreenRect;
        // With y going up, the panel's lower edge must lie above the top of the cart's box.
        Assert.True(panel.YMin > inside.YMax, $"the lesson's panel at {panel} covers the inside of the cart at {inside}");
        m_game.TapObject(apple.GameObject.Name);
        m_game.RunUntil(() => !apple.InCart, 5f, "the apple goes back to its shelf");
        Assert.Contains("back to its shelf", nextPage(W.ValidateButtonName));
        assertEndsAndSaves(2, 2);
        // Picking the apple and putting it back must cancel out, leaving nothing in the tally.
        Assert.Equal((0, 0), m_game.Tally("Apple"));
    }

    /// <summary>At the lane: reads the lane's pages, then has the cashier ring up the cart (the belt's swipes come with the lanes).</summary>
    private void checkOutAtTheCashier()
    {
        // The player is moved to the lane by the lesson itself; nothing here walks there.
        m_game.RunUntil(() => player.Player!.Station != null, 5f, "the player is placed at the lane");
        m_game.RunUntil(() => m_game.IsShown(W.WindowName), 2f, "the lane's lesson");
        Assert.Contains("cashier lane", nextPage());
        Assert.Contains("Swipe each item", nextPage(W.ValidateButtonName));
        // Taken from the player once it is placed, so the items are rung up at the lane the lesson
        // chose.
        CheckOutStation lane = player.Player!.Station!;
        foreach (StoreItem item in player.GetItemsInCart())
            lane.OnItemCheckedOut.Invoke(item);
        // Ringing up the last item starts the payment. Both the status and the window are waited
        // for, so the caller can go straight on reading pages.
        m_game.RunUntil(() => player.CurrentStatus == LevelPlayer.Status.Payment && m_game.IsShown(W.WindowName), 3f, "the payment and its lesson");
    }

    [Fact]
    public void Paying_cash_bills_on_the_counter_then_the_change_explained_and_taken()
    {
        play(5);
        checkOutAtTheCashier();
        Assert.Contains("wallet", nextPage());
        Assert.Contains("change", nextPage(W.ValidateButtonName));

        var register = (CashRegister)player.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Cash);
        m_game.RunFor(1f); // the wallet opens
        // The biggest bill is picked by value, so the test does not depend on which bills the
        // wallet holds.
        Bill big = register.InHand.OrderByDescending(b => b.Value).First();
        // A precondition of the lesson: with the exact sum there would be no change to explain.
        Assert.True(big.Value > player.TotalPrice, "the wallet's biggest bill pays for the cereal with change");
        m_game.PlaceBillsAndPay(big.GameObject.Name);
        m_game.RunUntil(() => register.ChangeShown, 10f, "the change");
        // The change's lesson comes up after the change itself, so it gets a wait of its own.
        m_game.RunUntil(() => m_game.IsShown(W.TopPanelName), 3f, "the change's lesson");
        Assert.Contains("your change", panelText(top: true));
        m_game.RunUntil(() => m_game.IsShown(CashRegisterScreen.TakeChangeButtonName), 5f, "the change to take");
        m_game.RunFor(0.5f); // the change slides in
        // Checked after the slide has finished, when the amounts and the change are at their final
        // places.
        assertPanelClears(top: true, CashRegisterScreen.AmountTextName, CashRegisterScreen.PayingName + "Area", CashRegisterScreen.ChangePanelName);
        m_game.ClickElement(CashRegisterScreen.TakeChangeButtonName);
        assertEndsAndSaves(5, 3);
        Assert.True(register.Change > 0);
    }

    [Fact]
    public void The_next_dollar_up_explained_then_show_me_ticks_the_bills_that_make_it()
    {
        play(8);
        checkOutAtTheCashier();
        Assert.Contains("$6.07", nextPage());
        Assert.Contains("not enough", nextPage());
        Assert.Contains("next dollar up", nextPage());
        Assert.Contains("$6.07 → pay $7.00", nextPage());
        // The window's last page leads to a task in the panel: tap Show me, which the panel leaves in sight.
        m_game.RunUntil(() => m_game.IsShown(W.BottomPanelName) && !m_game.IsShown(W.WindowName), 3f, "the Show me task");
        Assert.Contains("Show me", panelText(top: false));
        // The help beside the counter must show the same sum as the page just read: 6.07 goes up
        // to the next whole dollar, 7.00.
        Assert.Equal("$6.07 → pay $7.00", m_game.TextOf(CashRegisterScreen.CashHelpTextName));
        assertPanelClears(top: false, CashRegisterScreen.CashHelpName, CashRegisterScreen.AmountTextName);

        var register = (CashRegister)player.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Cash);
        m_game.ClickElement(CashRegisterScreen.ShowMeButtonName);
        m_game.RunUntil(() => !m_game.IsShown(W.BottomPanelName), 2f, "the task done");
        m_game.RunFor(0.5f); // the panel fades out
        // Copied into an array before the bills are moved, so the names paid with are those that
        // were lit when Show me was tapped.
        Bill[] lit = register.LitBills.ToArray();
        // 7 is the smallest number of whole dollars that covers $6.07.
        Assert.Equal(7, lit.Sum(b => b.Value));
        m_game.PlaceBillsAndPay(lit.Select(b => b.GameObject.Name).ToArray());
        m_game.RunUntil(() => register.ChangeShown && m_game.IsShown(W.TopPanelName), 10f, "the change and its lesson");
        Assert.Contains("Tap Take change", panelText(top: true));
        m_game.RunFor(0.5f); // the change slides in
        assertPanelClears(top: true, CashRegisterScreen.AmountTextName, CashRegisterScreen.ChangePanelName);
        m_game.ClickElement(CashRegisterScreen.TakeChangeButtonName);
        assertEndsAndSaves(8, 3);
        // 7.00 - 6.07 = 0.93, so the lit bills were the ones handed over and the change matches
        // the price the pages named.
        Assert.Equal((7f, 0.93f), (register.Paid, register.Change));
    }

    [Fact]
    public void Counting_the_change_a_wrong_pick_is_counted_out_aloud_coin_by_coin()
    {
        play(9);
        checkOutAtTheCashier();
        Assert.Contains("$6.07", nextPage());
        Assert.Contains("PAY", nextPage(W.ValidateButtonName));
        var register = (CashRegister)player.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Cash);
        m_game.RunFor(1f);
        // These three bills add up to $7, which leaves the 93 cents the lesson is about.
        m_game.PlaceBillsAndPay("Wallet5_0", "Wallet1_0", "Wallet1_1");
        m_game.RunUntil(() => m_game.IsShown(W.WindowName), 5f, "the change's lesson");
        Assert.Contains("how much should it be", nextPage());
        Assert.Contains("93 cents", nextPage());
        Assert.Contains("Tap the amount", nextPage(W.ValidateButtonName));

        // Earlier speech is forgotten here, so the list checked below starts with the answer to
        // the wrong pick.
        m_game.Platform.ForgetRequests();
        // Finds the first of the three choices that is more than half a cent away from 0.93; a
        // float is not compared exactly. If the choices were 0.93, 0.83 and 1.07, the index would
        // be 1.
        int wrong = Enumerable.Range(0, 3).First(i => Math.Abs(register.ChangeChoices[i] - 0.93f) > 0.005f);
        m_game.ClickElement(CashRegisterScreen.ChangeChoiceName(wrong));
        // The long limit leaves time for the change to be counted piece by piece before it can be
        // taken.
        m_game.RunUntil(() => register.ChangeShown && m_game.IsShown(CashRegisterScreen.TakeChangeButtonName), 15f, "the change counted out");
        // Three quarters, a dime, a nickel and three pennies: 75 + 10 + 5 + 3 = 93. Each number is
        // the running sum, and a coin's name is given where its kind begins.
        Assert.Equal("a quarter: 25, 50, 75; a dime: 85; a nickel: 90; pennies: 91, 92, 93", m_game.TextOf(CashRegisterScreen.ChangeCountTextName));
        // Said as it is counted, one piece at a time.
        string[] said = m_game.Platform.Requests.Where(r => r.StartsWith("speak ", StringComparison.Ordinal)).Select(r => r[(r.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();
        // The same count as the text, but one request for each coin, with the name said just at
        // the first of its kind.
        Assert.Equal(["Not quite. Your change is $0.93. Let's count it.", "a quarter: 25", "50", "75", "a dime: 85", "a nickel: 90", "pennies: 91", "92", "93"], said);

        m_game.RunFor(0.5f);
        m_game.ClickElement(CashRegisterScreen.TakeChangeButtonName);
        assertEndsAndSaves(9, 4);
    }

    [Theory]
    [InlineData(3, "debit", "PIN")]
    [InlineData(6, "credit", "ZIP code")]
    public void The_cashier_and_the_card_the_code_on_the_note_typed_in(int number, string card, string code)
    {
        play(number);
        checkOutAtTheCashier();
        Assert.Contains("tap one of your cards", nextPage());
        // The lesson must name the code that belongs to its card: the PIN for debit, the ZIP code
        // for credit.
        Assert.Contains(code, nextPage(W.ValidateButtonName));

        var reader = (CardReader)player.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Card);
        m_game.InsertCardAndReadNote(card);
        // Whatever the lesson says of the code speaks of the one the note shows for the card it asked for.
        string shown = m_game.TextOf(CardReaderScreen.NoteTextName).Contains("ZIP") ? "ZIP" : "PIN";
        // The kind of code is taken from the note on the screen, so the lesson's words are held
        // against what the game asks for. A text that names both kinds passes; one that names just
        // the other kind fails.
        string other = shown == "ZIP" ? "PIN" : "ZIP";
        foreach (string text in lessonTexts())
            Assert.False(text.Contains(other) && !text.Contains(shown), $"the lesson speaks of a {other} where the {card} card asks for a {shown}: \"{text}\"");
        Assert.Contains("type the code", panelText(top: true));
        assertPanelClears(top: true, CardReaderScreen.TerminalName, CardReaderScreen.NoteName, CardReaderScreen.BackButtonName);
        m_game.KeyInCode(m_game.NoteCode);
        // The payment method stays empty until the card is accepted, so a text in it is the sign
        // of success.
        m_game.RunUntil(() => reader.PaymentMethod.Length > 0, 10f, "the card payment's success");
        assertEndsAndSaves(number, 3);
    }

    [Fact]
    public void Self_checkout_the_pasta_scanned_the_oranges_weighed_and_looked_up_then_the_card()
    {
        play(4);
        // This lane is worked by the player, so the test does not use the cashier's helper and
        // goes through the kiosk's own screens.
        m_game.RunUntil(() => player.Player!.Station != null, 5f, "the player is placed at the self-checkout");
        m_game.RunUntil(() => m_game.IsShown(W.WindowName), 2f, "the lane's lesson");
        Assert.Contains("ring up your items yourself", nextPage());
        Assert.Contains("Tap Start", nextPage(W.ValidateButtonName));

        CheckOutStation lane = player.Player!.Station!;
        Assert.Equal(LevelSpec.CheckOutType.Self, lane.Type);
        m_game.RunUntil(() => m_game.IsShown(SelfCheckOutUi.StartButtonName), 3f, "the kiosk's start");
        // The kiosk asks about bags before it takes items, so both screens have to be passed, with
        // two frames for each to change.
        m_game.ClickElement(SelfCheckOutUi.StartButtonName).RunFrames(2);
        m_game.ClickElement(SelfCheckOutUi.BagsNoButtonName).RunFrames(2);
        StoreItem pasta = player.GetItemsInCart().Single(i => i.Name == "Pasta");
        // An upward swipe sends the item over the scanner, as a finger on the belt would.
        player.Player.ItemSwiped(pasta, Vector3.UnitY, 0.3f);
        m_game.RunUntil(() => pasta.CheckedOut, 3f, "the pasta is scanned");
        m_game.ClickElement(SelfCheckOutUi.SwipeZoneName);
        // The scan zone must be empty before the next item is swiped, hence the wait for
        // CurrentItem to be null.
        m_game.RunUntil(() => lane.CurrentItem is null, 3f, "the pasta leaves the scan zone");

        StoreItem orange = player.GetItemsInCart().First(i => i.Name == "Orange");
        player.Player.ItemSwiped(orange, Vector3.UnitY, 0.3f);
        // Produce is not scanned like the pasta: swiping the orange opens the lesson that leads to
        // the search.
        m_game.RunUntil(() => m_game.IsShown(W.WindowName), 3f, "the produce lesson");
        Assert.Contains("no bar code", nextPage());
        Assert.Contains("tap Card", nextPage(W.ValidateButtonName));
        // Search, row, confirm: each press opens the screen the next one needs.
        m_game.ClickElement(SelfCheckOutUi.SearchButtonName).RunFrames(2);
        m_game.ClickElement(SelfCheckOutUi.RowName("Orange")).RunFor(0.5f);
        m_game.ClickElement(SelfCheckOutUi.ConfirmButtonName).RunFor(0.5f);
        // One lookup must settle the oranges, so nothing in the cart is left to ring up.
        Assert.True(player.AllCheckedOut);

        m_game.RunUntil(() => m_game.IsShown(SelfCheckOutUi.CardButtonName), 3f, "the kiosk asks how to pay");
        // At the kiosk the payment starts when the player chooses Card, not by itself after the
        // last item as at the cashier.
        m_game.ClickElement(SelfCheckOutUi.CardButtonName);
        m_game.RunUntil(() => player.CurrentStatus == LevelPlayer.Status.Payment && m_game.IsShown(W.WindowName), 3f, "the payment and its lesson");
        Assert.Contains("Tap one of your cards", nextPage(W.ValidateButtonName));
        var reader = (CardReader)player.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Card);
        m_game.InsertCardAndReadNote("debit");
        Assert.Contains("Type the code", panelText(top: true));
        assertPanelClears(top: true, CardReaderScreen.TerminalName, CardReaderScreen.NoteName);
        m_game.KeyInCode(m_game.NoteCode);
        m_game.RunUntil(() => reader.PaymentMethod.Length > 0, 10f, "the card payment's success");
        // The lane, the produce, the card and the code make this a lesson of four hints.
        assertEndsAndSaves(4, 4);
    }
}
