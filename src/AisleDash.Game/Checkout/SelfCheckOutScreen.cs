/*
 * Drives the self-checkout screen as a set of states: a change of panel first calls hideAllPanels,
 * then switches on what the new state needs. Bind has to run before Initialize, which sets up the
 * buttons and listens to the lane. From there button clicks move the shopper through start, bags,
 * scanning, look-up and payment, while lane events raise flags such as m_itemInZone and
 * m_weightedItem. Those flags outlive a panel change, so ShowScan can rebuild the scanning view
 * from them. Timed work, such as hints, the help countdown and message hiding, runs in sequences
 * beside the clicks.
 */
using System.Collections;
using System.Globalization;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Checkout;

/// <summary>
/// What the touch screen of a self-checkout does: it leads the player from the start panel and the bags
/// question through scanning (bar-coded items scan themselves in the scan zone; produce is weighed and looked
/// up in a list, with a confirmation) to the choice of card or cash. It follows the lane through its events
/// and the level player through its totals; an attendant helps after a wrong look-up while help mode is on.
/// </summary>
public class SelfCheckOutScreen : Component
{
    public GameObject? m_Start;
    public GameObject? m_Bags;
    public GameObject? m_Scan;
    public Text? m_TotalText;
    public GameObject? m_WeightedMessage;
    public Button? m_SearchButton;
    public GameObject? m_HighlightSearch;
    public Button? m_PaymentButton;
    public GameObject? m_HighlightPayment;
    public GameObject? m_EmpyCheckOutSwipeZone;
    /// <summary>
    /// Raised by itemCheckOut and lowered by EmptyCheckOutZone; it decides whether ShowScan offers
    /// the swipe button and which way the swipe hint points.
    /// </summary>
    private bool m_itemInZone;
    public GameObject? m_Search;
    public WindowWidget? m_ConfirmationWindow;
    public Text? m_ConfirmationWindow_Text;
    private string m_selectemItem = "";
    /// <summary>
    /// Decides what a wrong look-up leads to in ValidateSelection: on, a countdown after which the
    /// item is selected for the player; off, a message naming the item to look for.
    /// </summary>
    public bool m_help = true;
    public GameObject? m_Payment;
    public Button? m_CardButton;
    public Button? m_CashButton;
    /// <summary>
    /// Stays Either until SelectPayment stores the shopper's choice.
    /// </summary>
    private LevelSpec.PaymentType m_paymentType = LevelSpec.PaymentType.Either;
    public GameObject? m_Message;
    public GameObject? m_MessageWindow;
    public Image? m_MessageWindow_Image;
    public Text? m_MessageWindow_Text;
    public GameObject? m_MessageFullScreen;
    public Image? m_MessageFullScreen_Image;
    public Text? m_MessageFullScreen_Text;
    /// <summary>
    /// Bind does not fill the three icon sprites; where they are unset, the badge's colour and
    /// symbol alone tell the kinds of message apart.
    /// </summary>
    public Sprite? m_MessageInfoIcon;
    public Sprite? m_MessageWarningIcon;
    public Sprite? m_MessageErrorIcon;
    /// <summary>
    /// Seconds without a swipe before a hint appears. The hint routine cuts it to whole seconds, so
    /// 5.9 counts as 5.
    /// </summary>
    public float m_indicationTime = 5f;
    public GameObject? m_Indication_SwipeUp;
    public GameObject? m_Indication_SwipeLeft;
    /// <summary>
    /// A one-shot request to the hint routine: whoever raises it wants the hints gone and the
    /// waiting time restarted, and the routine lowers it on its next tick.
    /// </summary>
    private bool m_hideIndication;
    /// <summary>
    /// True from the moment produce needs a look-up until ValidateSelection accepts a choice. While
    /// it is up, the swipe hints stay hidden and ShowScan shows the look-up message again.
    /// </summary>
    private bool m_weightedItem;
    private CheckOutStation? m_station;
    private AudioSource? m_audio;
    private bool m_initialized;

    public GameEvent OnBagQuestion = new();
    public GameEvent OnScanStart = new();
    public GameEvent OnSearch = new();
    public GameEvent OnConfirmSelection = new();
    public GameEvent OnPaymentSelection = new();
    public GameEvent OnCheckoutEnd = new();

    private Sequence? m_indicationRoutine;

    // The hints tick every second while the kiosk is open; one wait serves every tick.
    private static readonly WaitForSeconds s_second = new(1f);

    public bool Help
    {
        get => m_help;
        set => m_help = value;
    }

    public LevelSpec.PaymentType PaymentType => m_paymentType;

    /// <summary>The item picked in the search list, waiting for confirmation.</summary>
    public string SelectedItem => m_selectemItem;

    /// <summary>
    /// Looked up on each use, so it follows the current store view and is null without one. Callers
    /// compare AllCheckedOut with true, which makes a missing level player count as "not finished".
    /// </summary>
    private static LevelPlayer? levelPlayer => Market_View.Current?.LevelPlayer;

    /// <summary>
    /// Fruits and vegetables are the two types that need the look-up list; any other type counts as
    /// bar-coded.
    /// </summary>
    private static bool hasBarCode(StoreItem item) => item.Type is not (StoreItem.ItemType.Fruits or StoreItem.ItemType.Vegetables);

    /// <summary>
    /// Undoes the audio registration made in Initialize.
    /// </summary>
    protected override void OnDestroy() => UIManager.Instance?.EraseFXAudioSource(m_audio);

    /// <summary>The window opened: the first time it starts afresh and subscribes; later it goes straight back to scanning.</summary>
    public void Initialize()
    {
        // The flag goes up in scanStart, once the bags question is answered; after that, reopening
        // the window keeps the total and the buttons as they were.
        if (m_initialized)
        {
            ShowScan();
            return;
        }
        m_audio = GetComponent<AudioSource>();
        UIManager.Instance?.RegisterFXAudioSource(m_audio);
        hideAllPanels();
        m_Start?.SetActive(true);

        LevelPlayer? level = levelPlayer;
        // A missing level or level player falls back to Either, which leaves both payment buttons
        // usable. None enables both as well; Card or Cash enables just its own.
        LevelSpec.PaymentType payment = level?.Level?.Payment ?? LevelSpec.PaymentType.Either;
        if (m_CardButton is not null) m_CardButton.Interactable = payment is LevelSpec.PaymentType.None or LevelSpec.PaymentType.Card or LevelSpec.PaymentType.Either;
        if (m_CashButton is not null) m_CashButton.Interactable = payment is LevelSpec.PaymentType.None or LevelSpec.PaymentType.Cash or LevelSpec.PaymentType.Either;
        if (m_TotalText is not null) m_TotalText.Value = "$" + Money.F2(0f);
        // Paying is locked until the first item checks out, when r_updatePrice unlocks it; the
        // search button waits for weightedItem in the same way.
        if (m_PaymentButton is not null) m_PaymentButton.Interactable = false;
        if (m_SearchButton is not null) m_SearchButton.Interactable = false;

        // Subscriptions are made once: a later Initialize only returns to scanning.
        m_station = level?.Player?.Station;
        if (m_station is not null)
        {
            m_station.OnItemRejected.AddListener(itemRejected);
            m_station.OnItemCheckedOut.AddListener(itemCheckOut);
            m_station.OnFruitOrVegetable.AddListener(weightedItem);
        }
        if (level is not null)
        {
            level.OnItemCheckOut.AddListener((_, _) =>
            {
                if (levelPlayer?.AllCheckedOut == true) m_HighlightPayment?.SetActive(true);
            });
            // Covers the items in the cart at this moment. Swiping one shows the player knows the
            // gesture, so the hint goes away.
            foreach (StoreItem item in level.GetItemsInCart())
                item.OnSwipe.AddListener((_, _) => hideIndicationNow());
        }
    }

    private void hideIndicationNow()
    {
        // The flag restarts the routine's count, but the routine may not look at it for up to a
        // second, so the hints are also hidden here at once.
        m_hideIndication = true;
        m_Indication_SwipeUp?.SetActive(false);
        m_Indication_SwipeLeft?.SetActive(false);
    }

    /// <summary>
    /// Clears the messages and stops the hints too, so callers must show a message after changing
    /// panel, not before. The confirmation window is not covered; SearchItem and ValidateSelection
    /// close it themselves.
    /// </summary>
    private void hideAllPanels()
    {
        m_Start?.SetActive(false);
        m_Bags?.SetActive(false);
        m_Scan?.SetActive(false);
        m_Search?.SetActive(false);
        m_Payment?.SetActive(false);
        m_Message?.SetActive(false);
        // The swipe button sits on the canvas beside the kiosk, not inside the scan panel, so
        // hiding that panel would leave it on screen.
        m_EmpyCheckOutSwipeZone?.SetActive(false);
        m_WeightedMessage?.SetActive(false);
        stopIndication();
    }

    public void StartCheckout()
    {
        hideAllPanels();
        m_Bags?.SetActive(true);
        OnBagQuestion.Invoke();
    }

    /// <summary>Own bags or not, scanning starts.</summary>
    public void OwnBags(bool value) => scanStart();

    protected void scanStart()
    {
        m_initialized = true;
        ShowScan();
        OnScanStart.Invoke();
    }

    public void ShowScan()
    {
        hideAllPanels();
        m_Scan?.SetActive(true);
        // hideAllPanels has just switched these two off, so they are restored from the flags:
        // returning from the search list with produce still on the scale brings its message back.
        if (m_weightedItem) m_WeightedMessage?.SetActive(true);
        if (m_itemInZone) m_EmpyCheckOutSwipeZone?.SetActive(true);
        startIndication();
    }

    /// <summary>
    /// Answers the lane's checked-out event. The total is refreshed through a sequence because the
    /// level player has not yet counted this item.
    /// </summary>
    protected void itemCheckOut(StoreItem item)
    {
        m_itemInZone = true;
        m_hideIndication = true;
        StartSequence(r_updatePrice());
        m_EmpyCheckOutSwipeZone?.SetActive(true);
        if (levelPlayer?.AllCheckedOut == true) Payment();
    }

    private IEnumerator r_updatePrice()
    {
        if (m_PaymentButton is not null && !m_PaymentButton.Interactable) m_PaymentButton.Interactable = true;
        // The level player counts the item after this listener: read the total once the frame is over.
        yield return new WaitForEndOfFrame();
        if (m_TotalText is not null && levelPlayer is { } level)
            m_TotalText.Value = "$" + Money.F2(level.TotalPrice);
    }

    protected void weightedItem()
    {
        m_weightedItem = true;
        if (m_SearchButton is not null) m_SearchButton.Interactable = true;
        m_HighlightSearch?.SetActive(true);
        m_WeightedMessage?.SetActive(true);
    }

    /// <summary>The swipe zone's action: the checked-out items leave the scan zone.</summary>
    public void EmptyCheckOutZone()
    {
        Debug.Log("Empty check out zone");
        m_EmpyCheckOutSwipeZone?.SetActive(false);
        m_station?.SwipeCheckout();
        // With the flag down, ShowScan no longer brings the swipe button back, and the next hint
        // asks for a swipe up from the cart.
        m_itemInZone = false;
        m_hideIndication = true;
    }

    public void SearchItem()
    {
        hideAllPanels();
        ShowConfirmationWindow(false, "");
        m_Search?.SetActive(true);
        OnSearch.Invoke();
    }

    /// <summary>A row of the search list.</summary>
    public void SelectItem(string item)
    {
        // Tested before the choice is stored, so a tap with an empty scale leaves the earlier
        // selection unchanged and opens no confirmation.
        if (m_station?.CurrentItem is null)
        {
            ShowMessageScreen(true, "No items on scale", "error", false, 3f);
            return;
        }
        m_selectemItem = item;
        ShowConfirmationWindow(true, item);
    }

    public void ShowConfirmationWindow(bool value, string selected)
    {
        if (m_ConfirmationWindow_Text is not null) m_ConfirmationWindow_Text.Value = "Confirm selection:\n" + selected;
        if (m_ConfirmationWindow is null) return;
        // Close is called just for a window that is shown, so callers can pass false without
        // knowing its state.
        if (value) m_ConfirmationWindow.Open();
        else if (m_ConfirmationWindow.IsShown) m_ConfirmationWindow.Close();
    }

    /// <summary>The confirm button: the right item checks out everything on the scale; a wrong one is sent back to the list.</summary>
    public void ValidateSelection()
    {
        StoreItem? current = m_station?.CurrentItem;
        // A non-null item already implies a station; the second test lets the compiler treat
        // m_station as non-null below.
        if (current is null || m_station is null)
        {
            ShowConfirmationWindow(false, "");
            ShowMessageScreen(true, "No items on scale", "error", false, 3f);
            return;
        }
        Debug.Log(current.Name + " vs " + m_selectemItem);
        // The choice is matched by name, so the strings in the produce list must equal the items'
        // names exactly, spaces and case included.
        if (current.Name != m_selectemItem)
        {
            // Comes before the message or countdown, because SearchItem hides any message on its
            // way back to the list.
            SearchItem();
            if (m_help) StartSequence(r_waitForHelp());
            else ShowMessageScreen(true, "This is not the correct item.\nLook for " + current.Name, "error", false, 3f);
            return;
        }
        m_station.ItemCheckOut(current);
        m_WeightedMessage?.SetActive(false);
        ShowConfirmationWindow(false, "");
        // Must be lowered before ShowScan below, which would otherwise put the look-up message
        // back on the panel.
        m_weightedItem = false;
        if (m_SearchButton is not null) m_SearchButton.Interactable = false;
        m_HighlightSearch?.SetActive(false);
        ShowScan();
        // Duration 0 starts no timer; the listener added next takes the message down when the zone
        // empties. The scan panel is already showing, hence showScan is false.
        ShowMessageScreen(true, "Remove items from scale", "info", false, 0f);
        hideMessageWhenZoneEmpties(showScan: false);
        OnConfirmSelection.Invoke();
        m_EmpyCheckOutSwipeZone?.SetActive(true);
        // With nothing left to scan, Payment replaces the scan panel and its hideAllPanels also
        // removes the message and swipe button just shown.
        if (levelPlayer?.AllCheckedOut == true) Payment();
    }

    private void hideMessageWhenZoneEmpties(bool showScan)
    {
        if (m_station is null) return;
        var station = m_station;
        // Declared before it is assigned so that the lambda can name itself and unsubscribe on its
        // first run. Each call therefore reacts to one emptying of the zone, on the station held
        // in the local.
        Action? once = null;
        once = () =>
        {
            station.CheckOutZoneEmpty.RemoveListener(once!);
            ShowMessageScreen(false, "", "", false, 0f);
            if (showScan) ShowScan();
        };
        station.CheckOutZoneEmpty.AddListener(once);
    }

    /// <summary>An attendant comes after a wrong look-up: a countdown, then the right item is selected for the player.</summary>
    private IEnumerator r_waitForHelp()
    {
        for (int n = 3; n >= 1; n--)
        {
            ShowMessageScreen(true, "Wrong item\nHelp is on the way..\n" + n.ToString(CultureInfo.InvariantCulture), "error", true, 0f);
            yield return new WaitForSeconds(1f);
        }
        ShowMessageScreen(false, "", "", false, 0f);
        // Read again after the three-second countdown, since the item may have been taken away or
        // exchanged meanwhile. With nothing there, the shopper is left on the search list.
        if (m_station?.CurrentItem is not { } current) yield break;
        if (hasBarCode(current))
        {
            ShowScan();
            itemRejectedWarningMessage("Item scanned: " + current.Name + "\nRemove item from scan zone", 0f);
            yield break;
        }
        // Taking the name from the item itself makes the comparison in ValidateSelection succeed,
        // so this call checks the item out instead of starting another countdown.
        m_selectemItem = current.Name;
        Debug.Log("selected item set to: " + current.Name);
        ValidateSelection();
    }

    /// <summary>
    /// A bar-coded item gets a warning that lasts until the zone is emptied, as it has to be
    /// removed; produce gets a 3-second pointer to the list.
    /// </summary>
    private void itemRejected()
    {
        if (m_station?.CurrentItem is not { } current) return;
        if (hasBarCode(current))
            itemRejectedWarningMessage("Item scanned: " + current.Name + "\nRemove item from scan zone", 0f);
        else
            itemRejectedWarningMessage("No bar code\nSearch for item in list", 3f);
    }

    protected void itemRejectedWarningMessage(string message, float duration)
    {
        ShowMessageScreen(true, message, "warning", false, duration);
        // Zero means "until the zone empties", after which scanning is shown again; a positive
        // duration is left to the timer in ShowMessageScreen.
        if (duration == 0f) hideMessageWhenZoneEmpties(showScan: true);
    }

    /// <summary>Shows a message as a window or over the whole screen, hidden again after <paramref name="duration"/> seconds when above 0.</summary>
    public void ShowMessageScreen(bool value, string text, string type, bool fullScreen, float duration)
    {
        // When hiding, the other arguments are ignored, so callers pass empty ones.
        if (!value)
        {
            m_Message?.SetActive(false);
            m_MessageFullScreen?.SetActive(false);
            m_MessageWindow?.SetActive(false);
            return;
        }
        Text? label = fullScreen ? m_MessageFullScreen_Text : m_MessageWindow_Text;
        Image? image = fullScreen ? m_MessageFullScreen_Image : m_MessageWindow_Image;
        if (label is not null) label.Value = text;
        if (image is not null) setIcon(image, type);
        if (duration > 0f) StartSequence(r_hideMessageAfter(duration));
        m_Message?.SetActive(true);
        m_MessageFullScreen?.SetActive(fullScreen);
        m_MessageWindow?.SetActive(!fullScreen);
    }

    private void setIcon(Image image, string type)
    {
        // The kind is matched without regard to case, and any text other than error or warning,
        // the empty one included, gives the info look.
        string kind = type.ToLowerInvariant();
        (Sprite? sprite, Engine.Rendering.Color color, string symbol) = kind switch
        {
            "error" => (m_MessageErrorIcon, Theme.Colors.Danger, "x"),
            "warning" => (m_MessageWarningIcon, Theme.Colors.Warning, "!"),
            _ => (m_MessageInfoIcon, Theme.Colors.Info, "i"),
        };
        image.Sprite = sprite;
        image.Color = color;
        if (image.GetComponentInChildren<Text>() is { } mark)
        {
            mark.Value = symbol;
            mark.Color = Contrast.BetterOf(color, Theme.Colors.TextOnColor, Theme.Colors.Text);
        }
    }

    private IEnumerator r_hideMessageAfter(float duration)
    {
        yield return new WaitForSeconds(duration);
        // Hiding the parent is enough to hide both message forms; ShowMessageScreen sets each form
        // again the next time.
        m_Message?.SetActive(false);
    }

    public void Payment()
    {
        hideAllPanels();
        m_Payment?.SetActive(true);
        OnPaymentSelection.Invoke();
    }

    /// <summary>0 is the card, any other value cash.</summary>
    public void SelectPayment(int value)
    {
        // Stored before endCheckout raises OnCheckoutEnd, so a listener can already read
        // PaymentType.
        m_paymentType = value != 0 ? LevelSpec.PaymentType.Cash : LevelSpec.PaymentType.Card;
        endCheckout();
    }

    protected void endCheckout()
    {
        hideAllPanels();
        OnCheckoutEnd.Invoke();
    }

    protected void startIndication()
    {
        if (levelPlayer?.AllCheckedOut == true) return;
        // Ends a routine that may still be running, so two never switch the same hints.
        stopIndication();
        m_indicationRoutine = StartSequence(r_swipeIndication());
    }

    protected void stopIndication()
    {
        StopSequence(m_indicationRoutine);
        m_indicationRoutine = null;
        m_Indication_SwipeUp?.SetActive(false);
        m_Indication_SwipeLeft?.SetActive(false);
    }

    private IEnumerator r_swipeIndication()
    {
        int wait = (int)m_indicationTime;
        // Starts past the limit so that a hint shows on the first tick. With 5 seconds, wait is 5
        // and counter 6; after a swipe counter drops to 0 and reaches 5 again five ticks later.
        int counter = wait + 1;
        while (true)
        {
            // Tested first, so a swipe restarts the wait even while produce is on the scale. A
            // request raised before the routine started is honoured on its first tick.
            if (m_hideIndication)
            {
                m_hideIndication = false;
                counter = 0;
                m_Indication_SwipeUp?.SetActive(false);
                m_Indication_SwipeLeft?.SetActive(false);
            }
            else if (m_weightedItem)
            {
                // The counter keeps running here, so a hint can appear on the next tick after the
                // look-up ends.
                m_Indication_SwipeUp?.SetActive(false);
                m_Indication_SwipeLeft?.SetActive(false);
            }
            else if (counter >= wait)
            {
                if (levelPlayer?.AllCheckedOut == true)
                {
                    m_Indication_SwipeUp?.SetActive(false);
                    m_Indication_SwipeLeft?.SetActive(false);
                    // The routine is ending by itself, so the handle is dropped and stopIndication
                    // has no finished sequence to stop.
                    m_indicationRoutine = null;
                    yield break;
                }
                // Runs on each tick once the wait is over, so a hint already on screen changes
                // direction when the zone fills or empties.
                m_Indication_SwipeLeft?.SetActive(m_itemInZone);
                m_Indication_SwipeUp?.SetActive(!m_itemInZone);
            }
            yield return s_second;
            counter++;
        }
    }

    /// <summary>Connects this screen to its built kiosk: the panels by their names, the buttons to the operations.</summary>
    public void Bind(SelfCheckOutUi ui, IEnumerable<string> produce)
    {
        UiElements e = ui.Elements;
        m_Start = e.Object(SelfCheckOutUi.StartPanelName);
        m_Bags = e.Object(SelfCheckOutUi.BagsPanelName);
        m_Scan = e.Object(SelfCheckOutUi.ScanPanelName);
        m_TotalText = e.Get<Text>(SelfCheckOutUi.TotalTextName);
        m_WeightedMessage = e.Object(SelfCheckOutUi.WeightedMessageName);
        m_SearchButton = e.Get<Button>(SelfCheckOutUi.SearchButtonName);
        m_HighlightSearch = e.Object(SelfCheckOutUi.HighlightSearchName);
        m_PaymentButton = e.Get<Button>(SelfCheckOutUi.PaymentButtonName);
        m_HighlightPayment = e.Object(SelfCheckOutUi.HighlightPaymentName);
        m_EmpyCheckOutSwipeZone = e.Object(SelfCheckOutUi.SwipeZoneName);
        m_Search = e.Object(SelfCheckOutUi.SearchPanelName);
        m_ConfirmationWindow = e.Get<WindowWidget>(SelfCheckOutUi.ConfirmationWindowName);
        m_ConfirmationWindow_Text = e.Get<Text>(SelfCheckOutUi.ConfirmationTextName);
        m_Payment = e.Object(SelfCheckOutUi.PaymentPanelName);
        m_CardButton = e.Get<Button>(SelfCheckOutUi.CardButtonName);
        m_CashButton = e.Get<Button>(SelfCheckOutUi.CashButtonName);
        m_Message = e.Object(SelfCheckOutUi.MessageName);
        m_MessageWindow = e.Object(SelfCheckOutUi.MessageWindowName);
        m_MessageWindow_Image = e.Get<Image>(SelfCheckOutUi.MessageWindowImageName);
        m_MessageWindow_Text = e.Get<Text>(SelfCheckOutUi.MessageWindowTextName);
        m_MessageFullScreen = e.Object(SelfCheckOutUi.MessageFullScreenName);
        m_MessageFullScreen_Image = e.Get<Image>(SelfCheckOutUi.MessageFullScreenImageName);
        m_MessageFullScreen_Text = e.Get<Text>(SelfCheckOutUi.MessageFullScreenTextName);
        m_Indication_SwipeUp = e.Object(SelfCheckOutUi.SwipeUpHintName);
        m_Indication_SwipeLeft = e.Object(SelfCheckOutUi.SwipeLeftHintName);

        e.Get<Button>(SelfCheckOutUi.StartButtonName).OnClick.AddListener(StartCheckout);
        e.Get<Button>(SelfCheckOutUi.BagsYesButtonName).OnClick.AddListener(() => OwnBags(true));
        e.Get<Button>(SelfCheckOutUi.BagsNoButtonName).OnClick.AddListener(() => OwnBags(false));
        // Uses the field assigned above, so the look-ups have to stay ahead of the subscriptions.
        m_SearchButton.OnClick.AddListener(SearchItem);
        m_PaymentButton.OnClick.AddListener(Payment);
        e.Get<Button>(SelfCheckOutUi.SwipeZoneName).OnClick.AddListener(EmptyCheckOutZone);
        e.Get<Button>(SelfCheckOutUi.SearchBackButtonName).OnClick.AddListener(ShowScan);
        e.Get<Button>(SelfCheckOutUi.ConfirmButtonName).OnClick.AddListener(ValidateSelection);
        // Closes the window only; the search panel under it stays open for another choice.
        e.Get<Button>(SelfCheckOutUi.ConfirmCancelButtonName).OnClick.AddListener(() => ShowConfirmationWindow(false, m_selectemItem));
        m_CardButton.OnClick.AddListener(() => SelectPayment(0));
        m_CashButton.OnClick.AddListener(() => SelectPayment(1));
        // The produce given here must have been used to build the kiosk, as rows are found by
        // name: "Red Apple" is looked up as "SearchRowRedApple". Each handler keeps its own item,
        // since foreach makes a fresh variable per round, and passes on the unshortened name.
        foreach (string item in produce)
            e.Get<Button>(SelfCheckOutUi.RowName(item)).OnClick.AddListener(() => SelectItem(item));
    }
}
