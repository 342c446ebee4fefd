/*
 * Builds the cash and card payment windows and joins them to a level player that already has its
 * Level_UI. Each builder creates a screen, adds the payment component to the screen's root, fills
 * its fields by looking elements up by name, and attaches the button handlers. Build then links
 * everything through events: the level's payment event asks the ui for a window, a window being
 * shown starts its payment, and a success runs through paid, which closes the window and ends the
 * level.
 */
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// The payment windows of a store scene: the cash register and the card reader built from their screens and
/// wired to the level player and its screens: the level's payment opens the window of its kind, the way back
/// to the checkout closes it, and a payment's success closes it and ends the level.
/// </summary>
public static class PaymentSetup
{
    /// <summary>
    /// Call this after the level player has been given its screens: a null UI throws
    /// InvalidOperationException before either window is built, though an event system may have
    /// been created by then.
    /// </summary>
    public static (CashRegister Cash, CardReader Card) Build(LevelPlayer levelPlayer)
    {
        // The windows' buttons need an event system to receive input; one already in the scene is
        // reused so that there are not two.
        if (GameObject.FindObjectOfType<EventSystem>() is null) UiFactory.EventSystem();
        Level_UI ui = levelPlayer.UI ?? throw new InvalidOperationException("The level player has no level screens for its payment windows.");
        CashRegister cash = buildCashRegister(levelPlayer, out WindowWidget cashWindow);
        CardReader card = buildCardReader(levelPlayer, out WindowWidget cardWindow);
        levelPlayer.m_Payments = [cash, card];
        ui.m_CashPaymentWindow = cashWindow;
        ui.m_CardPaymentWindow = cardWindow;

        // A payment starts from its own window's OnShow, not from the level's payment event, so
        // just the payment whose window really opens is started. The card reader is also stopped
        // on hide, while the register gets no such listener because its sequences run on after
        // closing.
        cashWindow.OnShow.AddListener(cash.StartCashRegister);
        cardWindow.OnShow.AddListener(card.StartCardReader);
        cardWindow.OnHide.AddListener(card.StopCardReader);
        levelPlayer.OnLevelPayment.AddListener(() => ui.ShowPaymentWindow(true));
        levelPlayer.OnLevelCheckOut.AddListener(() => ui.ShowPaymentWindow(false));
        cash.OnPaymentSuccess.AddListener(() => paid(levelPlayer, ui));
        card.OnPaymentSuccess.AddListener(() => paid(levelPlayer, ui));
        return (cash, card);
    }

    /// <summary>
    /// Shared by both payments. The window is told to close before EndLevel, so whatever the
    /// level's end sets off comes after that request.
    /// </summary>
    private static void paid(LevelPlayer levelPlayer, Level_UI ui)
    {
        ui.ShowPaymentWindow(false);
        levelPlayer.EndLevel();
    }

    /// <summary>
    /// Elements are found by the name constants of CashRegisterScreen, so an element renamed there
    /// has to keep its constant in step. The window is handed out separately because the register
    /// itself sits on the root, and Build needs the window for its show event.
    /// </summary>
    private static CashRegister buildCashRegister(LevelPlayer levelPlayer, out WindowWidget window)
    {
        var screen = new CashRegisterScreen();
        GameObject root = screen.Build();
        UiElements e = screen.Elements;
        window = e.Get<WindowWidget>(CashRegisterScreen.WindowName);
        // On the canvas, which stays active: the register's sequences outlive the window being closed.
        root.AddComponent<AudioSource>();
        CashRegister cash = root.AddComponent<CashRegister>();
        cash.Type = LevelSpec.PaymentType.Cash;
        cash.m_LevelPlayer = levelPlayer;
        cash.m_Text_Amount = e.Get<Text>(CashRegisterScreen.AmountTextName);
        cash.m_PayButton = e.Get<Button>(CashRegisterScreen.PayButtonName);
        cash.m_CloseButton = e.Get<Button>(CashRegisterScreen.CloseButtonName);
        cash.m_Hand = e.Get<RectTransform>(CashRegisterScreen.HandName);
        cash.m_Paying = e.Get<RectTransform>(CashRegisterScreen.PayingName);
        // All four templates, coins as well as the bill, go through piece and so carry a Bill
        // component.
        cash.m_BillPrefab = piece(e, CashRegisterScreen.BillTemplateName);
        cash.m_BigCoinPrefab = piece(e, CashRegisterScreen.BigCoinTemplateName);
        cash.m_SmallCoinPrefab = piece(e, CashRegisterScreen.SmallCoinTemplateName);
        cash.m_PennyPrefab = piece(e, CashRegisterScreen.PennyTemplateName);
        cash.m_NotEnoughPanel = e.Get<RectTransform>(CashRegisterScreen.NotEnoughPanelName).GameObject;
        cash.m_TooMuchPanel = e.Get<RectTransform>(CashRegisterScreen.TooMuchPanelName).GameObject;
        cash.m_ChangePanel = e.Get<RectTransform>(CashRegisterScreen.ChangePanelName).GameObject;
        cash.m_CashHelp = e.Get<RectTransform>(CashRegisterScreen.CashHelpName).GameObject;
        cash.m_Text_CashHelp = e.Get<Text>(CashRegisterScreen.CashHelpTextName);
        cash.m_ChangeQuestion = e.Get<RectTransform>(CashRegisterScreen.ChangeQuestionName).GameObject;
        cash.m_Text_ChangeQuestion = e.Get<Text>(CashRegisterScreen.ChangeQuestionTextName);
        cash.m_Text_ChangeCount = e.Get<Text>(CashRegisterScreen.ChangeCountTextName);
        cash.m_ChangeChoices = new Button[CashRegisterScreen.ChangeChoiceCount];
        for (int i = 0; i < CashRegisterScreen.ChangeChoiceCount; i++)
        {
            // The handler needs its own copy of the index. A for loop has a single i shared by all
            // its lambdas, so with three choices every button would otherwise pass 3 to
            // PickChange.
            int choice = i;
            cash.m_ChangeChoices[i] = e.Get<Button>(CashRegisterScreen.ChangeChoiceName(i));
            cash.m_ChangeChoices[i].OnClick.AddListener(() => cash.PickChange(choice));
        }
        e.Get<Button>(CashRegisterScreen.ShowMeButtonName).OnClick.AddListener(cash.ShowMe);
        // The areas' panels move, with their captions and slots.
        animate(cash.m_Paying.Transform.Parent!.GameObject, CashRegisterMotions.Counter());
        // The motion goes on the hand's parent, as with the counter above, while the change panel
        // below is animated directly.
        animate(cash.m_Hand.Transform.Parent!.GameObject, CashRegisterMotions.Hand());
        // The change panel has two motions: Show is the default clip and Withdraw is added beside
        // it, which is why this result is kept.
        Animation change = animate(cash.m_ChangePanel, CashRegisterMotions.Show());
        change.AddClip(CashRegisterMotions.Withdraw());
        cash.m_IncorrectClip = SoundBank.Get(SoundBank.Refuse);
        cash.m_CashClip = SoundBank.Get(SoundBank.Till);

        cash.m_PayButton.OnClick.AddListener(cash.Confirm);
        cash.m_CloseButton.OnClick.AddListener(cash.Back);
        cash.m_TakeChangeButton = e.Get<Button>(CashRegisterScreen.TakeChangeButtonName);
        cash.m_TakeChangeButton.OnClick.AddListener(cash.GrabChange);
        return cash;
    }

    /// <summary>An animation whose default clip is <paramref name="clip"/>, played only when the register asks.</summary>
    private static Animation animate(GameObject area, AnimationClip clip)
    {
        Animation animation = area.AddComponent<Animation>();
        animation.Clip = clip;
        // Left on, this would let the default clip start by itself, without the register asking
        // for it.
        animation.PlayAutomatically = false;
        return animation;
    }

    /// <summary>A piece template: its face, its highlight and its bill component.</summary>
    private static GameObject piece(UiElements e, string name)
    {
        GameObject go = e.Get<RectTransform>(name).GameObject;
        Bill bill = go.AddComponent<Bill>();
        bill.m_Face = go.GetComponent<Image>();
        // The highlight and lit children are optional: if Find gives null, the field is null too
        // and the template is still usable as an object.
        bill.m_Highlight = go.Transform.Find(CashRegisterScreen.HighlightName)?.GameObject;
        bill.m_Lit = go.Transform.Find(CashRegisterScreen.LitName)?.GameObject;
        return go;
    }

    /// <summary>
    /// Follows the same pattern as the cash register: the component sits on the screen's root, and
    /// the window inside it is handed out for Build's show and hide events.
    /// </summary>
    private static CardReader buildCardReader(LevelPlayer levelPlayer, out WindowWidget window)
    {
        var screen = new CardReaderScreen();
        GameObject root = screen.Build();
        UiElements e = screen.Elements;
        window = e.Get<WindowWidget>(CardReaderScreen.WindowName);
        CardReader card = root.AddComponent<CardReader>();
        card.Type = LevelSpec.PaymentType.Card;
        card.m_LevelPlayer = levelPlayer;
        // The same element is fetched twice by one name, above as the WindowWidget and here as the
        // plain object the reader holds.
        card.m_Window = e.Get<RectTransform>(CardReaderScreen.WindowName).GameObject;
        card.m_Text_DebitCredit = e.Get<Text>(CardReaderScreen.CardKindTextName);
        card.m_Text_AmountText = e.Get<Text>(CardReaderScreen.AmountCaptionName);
        card.m_Text_Amount = e.Get<Text>(CardReaderScreen.AmountTextName);
        card.m_Text_Instructions = e.Get<Text>(CardReaderScreen.InstructionsTextName);
        card.m_Text_Input = e.Get<Text>(CardReaderScreen.InputTextName);
        card.m_Text_Message = e.Get<Text>(CardReaderScreen.MessageTextName);
        card.m_Button_Debit = e.Get<Button>(CardReaderScreen.DebitCardName);
        card.m_Button_Credit = e.Get<Button>(CardReaderScreen.CreditCardName);
        card.m_Text_Note = e.Get<Text>(CardReaderScreen.NoteTextName);
        // The transition is searched for from the button upward, so it may sit on the button or on
        // an object around it. Inactive objects are included so that the search does not depend on
        // the window being open while it is built.
        card.m_DebitAnimation = card.m_Button_Debit.GameObject.GetComponentInParent<TransitionPlayer>(includeInactive: true);
        card.m_CreditAnimation = card.m_Button_Credit.GameObject.GetComponentInParent<TransitionPlayer>(includeInactive: true);
        card.m_NoteAnimation = e.Get<TransitionPlayer>(CardReaderScreen.NoteName);
        card.m_CardSlot = e.Get<RectTransform>(CardReaderScreen.CardSlotName);

        // Key 7 sends the text "7". The string is declared inside the loop, so each handler keeps
        // its own digit, and the invariant culture makes the text the same whatever the device's
        // language.
        for (int d = 0; d < 10; d++)
        {
            string digit = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            e.Get<Button>(CardReaderScreen.KeyName(d)).OnClick.AddListener(() => card.TypeInput(digit));
        }
        e.Get<Button>(CardReaderScreen.ClearKeyName).OnClick.AddListener(card.Delete);
        e.Get<Button>(CardReaderScreen.EnterKeyName).OnClick.AddListener(card.Confirm);
        e.Get<Button>(CardReaderScreen.BackButtonName).OnClick.AddListener(card.Back);
        // The kind of card travels as plain text, so these two words must match what InsertCard
        // expects; the compiler will not notice a misspelling.
        card.m_Button_Debit.OnClick.AddListener(() => card.InsertCard("debit"));
        card.m_Button_Credit.OnClick.AddListener(() => card.InsertCard("credit"));
        return card;
    }
}
