using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Views;

namespace AisleDash.Game.Checkout;

/// <summary>
/// The cash payment window: a wallet made from the level's bills, moved between the hand and the counter;
/// the register accepts from the amount due up to a limit worked out from the wallet, and counts the change
/// out greedily, piece by piece.
/// </summary>
public class CashRegister : PaymentDevice
{
    /// <summary>The hand and the counter each hold at most this many bills.</summary>
    public const int MaxBills = 10;

    /// <summary>The limit when the level allows any amount.</summary>
    public const int NoMaxAmount = 1000;

    /// <summary>What the wallet's bills are worth, by the index of the level's bill counts (later indices are ones again).</summary>
    public static readonly int[] Denominations = [1, 5, 10, 20, 50];

    /// <summary>What change is counted out in, largest first (no two-dollar bill, no half dollar).</summary>
    public static readonly float[] ChangeDenominations = [50f, 20f, 10f, 5f, 1f, 0.25f, 0.1f, 0.05f, 0.01f];

    public const float SendDuration = 0.5f;
    public const float RefusalSeconds = 2f;
    public const float StepSeconds = 1.5f;

    /// <summary>How long each piece of a change counted out slowly takes.</summary>
    public const float CountSeconds = 0.8f;

    /// <summary>What is left of the payment's score after a wrong change picked on a level that scores it.</summary>
    public const float WrongChangeFactor = 0.5f;

    public Text? m_Text_Amount;
    public Button? m_PayButton;
    public Button? m_CloseButton;
    public RectTransform? m_Hand;
    public RectTransform? m_Paying;
    public GameObject? m_BillPrefab;
    public GameObject? m_BigCoinPrefab;
    public GameObject? m_SmallCoinPrefab;
    public GameObject? m_PennyPrefab;
    public GameObject? m_NotEnoughPanel;
    public GameObject? m_TooMuchPanel;
    public GameObject? m_ChangePanel;
    public AudioClip? m_IncorrectClip;
    public AudioClip? m_CashClip;

    /// <summary>The next-dollar-up line and its "Show me" button.</summary>
    public GameObject? m_CashHelp;
    public Text? m_Text_CashHelp;

    /// <summary>The change question: its text, the three amounts, and the praise or the count under them.</summary>
    public GameObject? m_ChangeQuestion;
    public Text? m_Text_ChangeQuestion;
    public Text? m_Text_ChangeCount;
    public Button[] m_ChangeChoices = [];
    public Button? m_TakeChangeButton;

    /// <summary>The level's cash lessons; taken from its authored definition when the register first starts, when it has one.</summary>
    public bool CashHelp;
    public bool CountChange;
    public bool CountChangeScored;

    protected bool m_started;
    protected Sequence? m_cashRegisterRoutine;
    protected float m_amountToPay;
    protected readonly List<int> m_bills = new();
    protected readonly List<Bill> m_inHand = new();
    protected readonly List<Bill> m_paying = new();
    protected int m_totalAmount;
    protected bool m_confirmInput;
    protected bool m_correctInput;
    protected bool m_grabChange;
    protected AudioSource? m_audio;
    protected int m_changeParentIndex = -1;

    /// <summary>The pieces of the last change counted out, in the order laid.</summary>
    protected readonly List<float> m_changeList = new();
    protected bool m_changeShown;

    /// <summary>The wallet's bills in the order dealt.</summary>
    protected readonly List<Bill> m_wallet = new();

    protected float[] m_changeChoices = [];
    protected int m_pickedChange = -1;

    /// <summary>Whether the change picked was right; null until one is picked (or when none was asked for).</summary>
    protected bool? m_changeRight;

    /// <summary>The change is being counted out slowly: taking it waits for the count.</summary>
    protected bool m_counting;

    /// <summary>Raised when the change has been laid out.</summary>
    [ForContent]
    public GameEvent OnChange = new();

    /// <summary>Raised when the cash help lights the bills that make the next dollar up.</summary>
    [ForContent]
    public GameEvent OnShowMe = new();

    /// <summary>Raised when the player is asked which change they expect.</summary>
    [ForContent]
    public GameEvent OnChangeAsked = new();

    /// <summary>Raised when a change amount has been picked (right or wrong).</summary>
    [ForContent]
    public GameEvent OnChangePicked = new();

    public int TotalAmount => m_totalAmount;
    public IReadOnlyList<int> Bills => m_bills;
    public IReadOnlyList<Bill> InHand => m_inHand;
    public IReadOnlyList<Bill> OnCounter => m_paying;
    public IReadOnlyList<float> ChangePieces => m_changeList;

    /// <summary>The change has been laid out and waits to be taken.</summary>
    public bool ChangeShown => m_changeShown;

    /// <summary>The amounts offered for the change, in the order shown; empty until asked.</summary>
    public IReadOnlyList<float> ChangeChoices => m_changeChoices;

    public bool? ChangeRight => m_changeRight;

    /// <summary>The bills the cash help has lit.</summary>
    public IEnumerable<Bill> LitBills => m_wallet.Where(b => b.Lit);

    // Registered from the start, so that the register follows the mute switch whenever it is opened.
    protected override void Start() => registerAudio();

    protected override void OnDestroy() => UIManager.Instance?.EraseFXAudioSource(m_audio);

    private void registerAudio()
    {
        m_audio = GameObject.GetComponent<AudioSource>();
        UIManager.Instance?.RegisterFXAudioSource(m_audio);
    }

    /// <summary>Called when the cash payment window opens.</summary>
    public void StartCashRegister()
    {
        registerAudio();
        m_amountToPay = amountDue;
        setAmount("$" + Money.F2(m_amountToPay));
        m_CloseButton?.GameObject.SetActive(!(levelPlayer?.AllCheckedOut ?? true));
        if (!m_started)
        {
            m_started = true;
            if (levelPlayer?.Authored is { } authored)
            {
                CashHelp = authored.CashHelp;
                CountChange = authored.CountChange;
                CountChangeScored = authored.CountChangeScored;
            }
            generateBills(levelPlayer?.Level?.Bills ?? []);
            StopSequence(m_cashRegisterRoutine);
            m_cashRegisterRoutine = StartSequence(r_cashRegisterSequence());
            ResetBills();
        }
        m_NotEnoughPanel?.SetActive(false);
        m_TooMuchPanel?.SetActive(false);
        m_ChangePanel?.SetActive(false);
        m_ChangeQuestion?.SetActive(false);
        showHelp(!m_correctInput);
        if (m_PayButton) m_PayButton!.Interactable = false;
    }

    private void showHelp(bool value)
    {
        m_CashHelp?.SetActive(CashHelp && value);
        if (CashHelp && value && m_Text_CashHelp) m_Text_CashHelp!.Value = NextDollarUp.Line(m_amountToPay);
    }

    /// <summary>
    /// The "Show me" button: lights the wallet's bills that make the next dollar up, or says plainly that the
    /// wallet cannot make it.
    /// </summary>
    public void ShowMe()
    {
        if (!CashHelp || m_correctInput)
            return;
        foreach (Bill bill in m_wallet) bill.Light(false);
        int[]? picked = NextDollarUp.Bills(m_wallet.Select(b => b.Value).ToArray(), m_amountToPay);
        if (picked is null)
        {
            if (m_Text_CashHelp) m_Text_CashHelp!.Value = "Your wallet cannot make $" + Money.F2(NextDollarUp.Amount(m_amountToPay)) + ".";
            return;
        }
        foreach (int i in picked) m_wallet[i].Light(true);
        OnShowMe.Invoke();
    }

    /// <summary>One of the change amounts is picked (by its place, 0 to 2).</summary>
    public void PickChange(int choice)
    {
        if (m_pickedChange < 0 && choice >= 0 && choice < m_changeChoices.Length)
            m_pickedChange = choice;
    }

    public void OnBillClick(Bill bill)
    {
        if (m_inHand.Contains(bill))
            addToPaying(bill);
        else if (m_paying.Contains(bill))
            addToHand(bill);
    }

    /// <summary>The close button: back to the checkout while items remain to be checked out.</summary>
    public void Back()
    {
        if (levelPlayer is not { } player || player.AllCheckedOut)
            return;
        ResetBills();
        player.StartCheckOut();
    }

    public void Confirm()
    {
        m_confirmInput = true;
        if (m_PayButton) m_PayButton!.Interactable = false;
    }

    public void GrabChange() => m_grabChange = true;

    public void ShowChange(float changeAmount) => StartSequence(r_change(changeAmount));

    /// <summary>Every bill on the counter goes back to the hand, the last placed first.</summary>
    public void ResetBills()
    {
        for (int i = m_paying.Count - 1; i >= 0; i--)
            addToHand(m_paying[i]);
    }

    /// <summary>Entry i is how many bills of <see cref="Denominations"/>[i] the wallet holds; at most ten bills in all.</summary>
    protected void generateBills(int[] bills)
    {
        for (int i = 0; i < bills.Length; i++)
        {
            int value = i < Denominations.Length ? Denominations[i] : 1;
            for (int n = 0; n < bills[i]; n++)
            {
                if (m_bills.Count == MaxBills)
                    return;
                Bill bill = createBill(value);
                // Named so a player's script and the tests can point at one bill: "Wallet20_0", "Wallet1_1".
                bill.GameObject.Name = "Wallet" + value.ToString(CultureInfo.InvariantCulture) + "_" +
                                       m_bills.Count(v => v == value).ToString(CultureInfo.InvariantCulture);
                m_wallet.Add(bill);
                addToHand(bill);
                m_bills.Add(value);
            }
        }
    }

    protected Bill createBill(int value)
    {
        Bill bill = instantiate(m_BillPrefab);
        bill.Initialize(value);
        return bill;
    }

    protected Bill createCoin(float value)
    {
        float rounded = Money.RoundToCents(value);
        int cents = Money.Cents(rounded);
        GameObject? template = cents switch
        {
            25 => m_BigCoinPrefab,
            1 => m_PennyPrefab,
            _ => m_SmallCoinPrefab,
        };
        Bill coin = instantiate(template);
        coin.Initialize(rounded);
        return coin;
    }

    private Bill instantiate(GameObject? template)
    {
        if (template is null || m_Paying is null)
            throw new InvalidOperationException("The cash register has no piece template or counter.");
        GameObject go = GameObject.Instantiate(template, m_Paying.Transform);
        go.SetActive(true);
        Bill bill = go.GetComponent<Bill>() ?? throw new InvalidOperationException($"'{template.Name}' has no Bill.");
        bill.OnBillClick.AddListener(OnBillClick);
        if (go.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(bill.OnClick);
        }
        return bill;
    }

    protected void addToPaying(Bill bill)
    {
        if (m_PayButton && !m_PayButton!.Interactable)
            m_PayButton.Interactable = true;
        m_inHand.Remove(bill);
        m_paying.Add(bill);
        m_totalAmount += bill.Value;
        bill.Highlight(false);
        if (m_Paying) StartSequence(r_sendTo(bill, m_Paying!));
    }

    protected void addToHand(Bill bill)
    {
        m_inHand.Add(bill);
        // A new bill of the wallet was never counted on the counter.
        if (m_paying.Remove(bill))
            m_totalAmount -= bill.Value;
        bill.Highlight(true);
        if (m_Hand) StartSequence(r_sendTo(bill, m_Hand!));
    }

    /// <summary>The area's first slot that holds nothing.</summary>
    protected static Transform? getEmptySlot(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).ChildCount == 0)
                return parent.GetChild(i);
        return null;
    }

    /// <summary>
    /// The sums at or above <paramref name="k"/> met on a walk down the values from the largest, each value
    /// added and, once the sum reaches <paramref name="k"/>, taken off again; distinct, increasing.
    /// </summary>
    protected internal static List<int> getPossibleSums(int[] a, int k)
    {
        int[] sorted = (int[])a.Clone();
        Array.Sort(sorted);
        Array.Reverse(sorted);
        var sums = new SortedSet<int>();
        int s = 0;
        foreach (int value in sorted)
        {
            s += value;
            if (s >= k)
            {
                sums.Add(s);
                s -= value;
            }
        }
        return sums.ToList();
    }

    /// <summary>The largest amount accepted; null when the wallet cannot reach the amount due.</summary>
    protected internal static int? maxAccepted(int[] bills, float amountDue, bool noMaxCash, out List<int> sums)
    {
        sums = getPossibleSums(bills, (int)MathF.Ceiling(amountDue));
        if (sums.Count == 0)
            return null;
        if (noMaxCash)
            return NoMaxAmount;
        return sums[Math.Min(sums.Count, 3) - 1];
    }

    /// <summary>1 for the exact amount, falling linearly to 0 at the largest amount accepted.</summary>
    protected internal static float paymentScore(float amountDue, int paid, int max)
    {
        if (amountDue == paid && paid == max)
            return 1f;
        return (max - paid) / (max - amountDue);
    }

    /// <summary>The change as pieces, largest first; one piece chosen per step.</summary>
    protected internal static IEnumerable<float> countChange(float changeAmount)
    {
        // Counted in whole cents so that float sums cannot stop a cent short or lay one too many.
        int change = Money.Cents(changeAmount);
        int laid = 0;
        while (laid < change)
        {
            foreach (float d in ChangeDenominations)
            {
                int cents = Money.Cents(d);
                if (laid + cents <= change)
                {
                    laid += cents;
                    yield return d;
                    break;
                }
            }
        }
    }

    /// <summary>The change slots in turn, wrapping to the first after the last.</summary>
    protected Transform? getNextChangeSlot()
    {
        Transform? slots = m_ChangePanel?.Transform.Find("Change");
        if (slots is null || slots.ChildCount == 0)
            return null;
        m_changeParentIndex = (m_changeParentIndex + 1) % slots.ChildCount;
        return slots.GetChild(m_changeParentIndex);
    }

    private static bool isCoin(float piece) => MathF.Truncate(piece) != piece;

    /// <summary>
    /// Where each piece of a change too big for one slot each goes: the bills along the first row and the coins
    /// along the second, each kind in a pile of its own slot, so that no coin lies on a bill; a row with more
    /// kinds than slots piles its last kinds in its last slot.
    /// </summary>
    protected internal static int[] changeSlotsByKind(IReadOnlyList<float> pieces, int slots, int columns)
    {
        var result = new int[pieces.Count];
        if (columns < 1 || slots < 2 * columns)
        {
            for (int i = 0; i < pieces.Count; i++) result[i] = slots > 0 ? i % slots : 0;
            return result;
        }
        var bills = new List<float>();
        var coins = new List<float>();
        for (int i = 0; i < pieces.Count; i++)
        {
            bool coin = isCoin(pieces[i]);
            List<float> kinds = coin ? coins : bills;
            int kind = kinds.IndexOf(pieces[i]);
            if (kind < 0)
            {
                kind = kinds.Count;
                kinds.Add(pieces[i]);
            }
            result[i] = (coin ? columns : 0) + Math.Min(kind, columns - 1);
        }
        return result;
    }

    /// <summary>
    /// Fans out the pieces of one change slot so that each of them shows: coins side by side, a little turned as
    /// they fall; bills a step apart up and down, straight, since a turned bill would reach into the next slot.
    /// </summary>
    private static void layPile(Transform slot)
    {
        int count = slot.ChildCount;
        for (int k = 0; k < count; k++)
        {
            if (slot.GetChild(k).GameObject.GetComponent<Bill>() is not { } piece)
                continue;
            float spread = k - (count - 1) / 2f;
            bool coin = isCoin(piece.FloatValue);
            if (piece.Rect is { } rect)
                rect.AnchoredPosition = coin ? new Vector2(spread * Theme.Spacing.M, 0f) : new Vector2(0f, -spread * Theme.Spacing.XS);
            piece.Transform.LocalRotation = coin ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Deg2Rad * 45f * k) : Quaternion.Identity;
        }
    }

    protected IEnumerator r_cashRegisterSequence()
    {
        m_totalAmount = 0;
        while (true)
        {
            if (m_PayButton) m_PayButton!.Interactable = true;
            m_confirmInput = false;
            while (!m_confirmInput)
                yield return null;

            bool noMax = levelPlayer?.Level?.NoMaxCash ?? false;
            int? max = maxAccepted(m_bills.ToArray(), m_amountToPay, noMax, out List<int> sums);
            if (max is not int m)
            {
                Debug.LogError("Can't pay as much as " + m_amountToPay.ToString(CultureInfo.InvariantCulture));
                Market_View.Current?.ExitView();
                yield break;
            }
            Debug.Log(string.Join(",", sums));
            Debug.Log("Selected: " + m_totalAmount.ToString(CultureInfo.InvariantCulture) +
                      " Max amount authorized: " + m.ToString(CultureInfo.InvariantCulture));

            if (m_amountToPay <= m_totalAmount && m_totalAmount <= m)
            {
                m_correctInput = true;
                m_score = paymentScore(m_amountToPay, m_totalAmount, m);
                break;
            }

            m_audio?.PlayOneShot(m_IncorrectClip);
            if (m_amountToPay > m_totalAmount) m_NotEnoughPanel?.SetActive(true);
            if (m_totalAmount > m) m_TooMuchPanel?.SetActive(true);
            yield return new WaitForSeconds(RefusalSeconds);
            m_NotEnoughPanel?.SetActive(false);
            m_TooMuchPanel?.SetActive(false);
        }

        if (m_PayButton) m_PayButton!.Interactable = false;
        m_CloseButton?.GameObject.SetActive(false);
        showHelp(false);
        foreach (Bill bill in m_wallet) bill.Light(false);
        levelPlayer?.PauseTimer();
        // The wallet is put away: its bills take no more clicks.
        foreach (Bill bill in m_inHand) if (bill.Button) bill.Button!.Interactable = false;
        foreach (Bill bill in m_paying) if (bill.Button) bill.Button!.Interactable = false;
        // The counter takes the money and the wallet is put away.
        play(m_Hand, null);
        play(m_Paying, null);
        setAmount("-$" + Money.F2(m_totalAmount));
        yield return new WaitForSeconds(StepSeconds);

        m_audio?.PlayOneShot(m_CashClip);
        // Cleared before the change shows: the player may take it before it is announced.
        m_grabChange = false;
        float change = MathF.Abs(m_amountToPay - m_totalAmount);
        bool countSlowly = false;
        if (CountChange && Money.Cents(change) > 0)
        {
            yield return askChange(change);
            countSlowly = m_changeRight == false;
            if (countSlowly && CountChangeScored)
                m_score *= WrongChangeFactor;
        }
        setAmount("CHANGE $" + Money.F2(change));
        m_counting = countSlowly;
        StartSequence(r_change(change, countSlowly));
        yield return new WaitForSeconds(StepSeconds);
        while (m_counting)
            yield return null;

        OnChange.Invoke();
        while (!m_grabChange)
            yield return null;
        yield return new WaitForSeconds(StepSeconds);

        m_paymentMethod = "CASH";
        m_paid = m_totalAmount;
        m_change = Money.RoundToCents(change);
        Debug.Log("Success: " + m_score.ToString(CultureInfo.InvariantCulture));
        OnPaymentSuccess.Invoke();
    }

    protected IEnumerator r_sendTo(Bill bill, RectTransform area)
    {
        if (bill.Button) bill.Button!.Interactable = false;
        if (getEmptySlot(area.Transform) is { } slot)
            bill.Transform.SetParent(slot, worldPositionStays: true);
        RectTransform? rect = bill.Rect;
        if (rect is null)
            yield break;
        Vector2 from = rect.AnchoredPosition;
        Quaternion turn = bill.Transform.LocalRotation;
        for (float t = 0; t < SendDuration; t += Time.DeltaTime)
        {
            float f = Math.Clamp(t / SendDuration, 0f, 1f);
            rect.AnchoredPosition = Vector2.Lerp(from, Vector2.Zero, f);
            bill.Transform.LocalRotation = Quaternion.Slerp(turn, Quaternion.Identity, f);
            yield return null;
        }
        rect.AnchoredPosition = Vector2.Zero;
        bill.Transform.LocalRotation = Quaternion.Identity;
        // Still the wallet's: a bill paid with stays put once the payment is accepted.
        if (bill.Button && !m_correctInput) bill.Button!.Interactable = true;
    }

    /// <summary>
    /// Asks which change the player expects, from the right amount and two near ones, and waits for the pick: a
    /// right one is praised, a wrong one leaves the change to be counted out slowly.
    /// </summary>
    private IEnumerator askChange(float change)
    {
        m_changeChoices = ChangeCount.Choices(change);
        m_pickedChange = -1;
        m_changeRight = null;
        for (int i = 0; i < m_ChangeChoices.Length && i < m_changeChoices.Length; i++)
        {
            setChoice(i, "$" + Money.F2(m_changeChoices[i]));
            m_ChangeChoices[i].Interactable = true;
        }
        string question = "You owe $" + Money.F2(m_amountToPay) + " and gave $" + Money.F2(m_totalAmount) + ".\nHow much change do you get?";
        if (m_Text_ChangeQuestion) m_Text_ChangeQuestion!.Value = question;
        if (m_Text_ChangeCount) m_Text_ChangeCount!.Value = "";
        m_ChangeQuestion?.SetActive(true);
        OnChangeAsked.Invoke();
        while (m_pickedChange < 0)
            yield return null;

        foreach (Button choice in m_ChangeChoices) choice.Interactable = false;
        int right = Array.FindIndex(m_changeChoices, c => Money.Cents(c) == Money.Cents(change));
        m_changeRight = m_pickedChange == right;
        // The right amount gets a tick and a wrong pick a cross, so neither is told by colour alone.
        setChoice(right, "✓ $" + Money.F2(m_changeChoices[right]));
        if (m_changeRight == false)
            setChoice(m_pickedChange, "✕ $" + Money.F2(m_changeChoices[m_pickedChange]));
        string said = m_changeRight == true
            ? "Yes! $" + Money.F2(change) + " is right."
            : "Not quite. Your change is $" + Money.F2(change) + ". Let's count it.";
        if (m_Text_ChangeQuestion) m_Text_ChangeQuestion!.Value = said;
        AisleDashManager.Instance?.PlayVoiceOver(said, this);
        OnChangePicked.Invoke();
        yield return new WaitForSeconds(StepSeconds);
    }

    private void setChoice(int i, string text)
    {
        if (i >= 0 && i < m_ChangeChoices.Length && m_ChangeChoices[i].GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
            label.Value = text;
    }

    protected IEnumerator r_change(float changeAmount) => r_change(changeAmount, slowly: false);

    /// <summary>
    /// Lays out the change; <paramref name="slowly"/> shows it piece by piece instead, saying the count as each one
    /// comes ("a quarter: 25", "50", …) and writing it under the question, before the change can be taken.
    /// </summary>
    protected IEnumerator r_change(float changeAmount, bool slowly)
    {
        m_changeList.Clear();
        m_changeShown = false;
        foreach (float piece in countChange(changeAmount))
        {
            m_changeList.Add(piece);
            yield return new WaitForEndOfFrame();
        }
        Transform? changeSlots = m_ChangePanel?.Transform.Find("Change");
        int[]? byKind = changeSlots is null || m_changeList.Count <= changeSlots.ChildCount ? null
            : changeSlotsByKind(m_changeList, changeSlots.ChildCount, CashRegisterScreen.ChangeColumns);
        for (int i = 0; i < m_changeList.Count; i++)
        {
            float piece = m_changeList[i];
            Bill b = isCoin(piece) ? createCoin(piece) : createBill((int)piece);
            b.GameObject.Name = "Change_" + m_changeParentIndex.ToString(CultureInfo.InvariantCulture);
            if (b.Button) b.Button!.Interactable = false;
            b.Highlight(false);
            Transform? slot = byKind is null ? getNextChangeSlot() : changeSlots!.GetChild(byKind[i]);
            if (slot is null)
                continue;
            b.Transform.SetParent(slot, worldPositionStays: false);
            if (b.Rect is { } rect)
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        }
        if (changeSlots is not null)
            foreach (Transform slot in changeSlots.Children)
                layPile(slot);
        m_ChangePanel?.SetActive(true);
        play(m_ChangePanel, CashRegisterMotions.ChangeShow);
        if (slowly)
            yield return countOut(changeAmount);
        m_counting = false;
        m_changeShown = true;
        while (!m_grabChange)
            yield return null;
        m_changeShown = false;
        m_ChangeQuestion?.SetActive(false);
        if (play(m_ChangePanel, CashRegisterMotions.ChangeWithdraw) is { } withdraw)
        {
            while (withdraw.IsPlaying)
                yield return null;
        }
        m_ChangePanel?.SetActive(false);
    }

    /// <summary>The change's pieces shown one at a time, each with its count said and written.</summary>
    private IEnumerator countOut(float changeAmount)
    {
        var pieces = new List<Bill>();
        if (m_ChangePanel?.Transform.Find("Change") is { } slots)
            foreach (Transform slot in slots.Children)
                foreach (Transform piece in slot.Children)
                    if (piece.GameObject.GetComponent<Bill>() is { } b)
                        pieces.Add(b);
        // Laid largest first, as counted.
        pieces.Sort((a, b) => b.FloatValue.CompareTo(a.FloatValue));
        foreach (Bill piece in pieces) piece.GameObject.SetActive(false);
        Button? take = m_TakeChangeButton;
        if (take) take!.Interactable = false;
        List<ChangeCount.Step> steps = ChangeCount.Steps(changeAmount);
        for (int i = 0; i < steps.Count; i++)
        {
            if (i < pieces.Count) pieces[i].GameObject.SetActive(true);
            if (m_Text_ChangeCount) m_Text_ChangeCount!.Value = steps[i].SoFar;
            AisleDashManager.Instance?.PlayVoiceOver(steps[i].Said, this);
            yield return new WaitForSeconds(CountSeconds);
        }
        if (take) take!.Interactable = true;
    }

    /// <summary>
    /// Plays the clip (the default one when no name is given) of the animation on an area or the panel holding it;
    /// the animation, or null when there is none.
    /// </summary>
    private static Animation? play(Component? area, string? clip) => play(area?.GameObject, clip);

    private static Animation? play(GameObject? area, string? clip)
    {
        Animation? animation = area?.GetComponentInParent<Animation>();
        if (animation == null)
            return null;
        return (clip == null ? animation.Play() : animation.Play(clip)) ? animation : null;
    }

    private void setAmount(string text)
    {
        if (m_Text_Amount) m_Text_Amount!.Value = text;
    }
}
