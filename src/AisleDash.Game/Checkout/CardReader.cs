using System.Collections;
using System.Globalization;
using System.Text;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Input;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Checkout;

/// <summary>
/// The card payment window: a terminal with a screen and a keypad, a debit and a credit card. The player
/// inserts a card, reads its code on a note (a PIN for debit, a ZIP code for credit) and types it; each
/// further attempt costs a quarter of the payment's score.
/// </summary>
public class CardReader : PaymentDevice
{
    public enum Mode
    {
        Debit = 0,
        Credit = 1,
    }

    public const float ReadSeconds = 1.5f;
    public const float ReadingMessageSeconds = 1f;
    public const float IncorrectSeconds = 2.5f;
    public const float StepSeconds = 1.5f;

    private static readonly string[] s_digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public string PIN = "1234";
    public string ZIP = "12345";

    public Text? m_Text_DebitCredit;
    public Text? m_Text_AmountText;
    public Text? m_Text_Amount;
    public Text? m_Text_Instructions;
    public Text? m_Text_Input;
    public Text? m_Text_Message;
    public Button? m_Button_Credit;
    public Button? m_Button_Debit;
    public Text? m_Text_Note;
    public TransitionPlayer? m_CreditAnimation;
    public TransitionPlayer? m_DebitAnimation;
    public TransitionPlayer? m_NoteAnimation;

    /// <summary>Where an inserted card goes.</summary>
    public RectTransform? m_CardSlot;

    /// <summary>The window whose keyboard input the terminal takes while it is shown.</summary>
    public GameObject? m_Window;

    private const int CodeSalt = 0x50494E;
    private Random? m_codeRandom;

    protected Mode m_mode = Mode.Debit;
    protected string m_input = "";
    protected bool m_started;
    protected bool m_cardInserted;
    protected bool m_allowInput;
    protected bool m_confirmInput;
    protected bool m_correctInput;
    protected int m_attempts;
    protected Sequence? m_cardReaderSequenceRoutine;
    protected Sequence? m_cardReaderInputRoutine;

    /// <summary>Raised when the card has been read.</summary>
    [ForContent]
    public GameEvent OnCardInserted = new();

    public Mode CardMode => m_mode;
    public bool CardInserted => m_cardInserted;
    public bool AllowInput => m_allowInput;
    public int Attempts => m_attempts;
    public string Input => m_input;

    protected override void Awake()
    {
        m_Text_Message?.GameObject.SetActive(false);
    }

    /// <summary>Called when the card payment window opens.</summary>
    public void StartCardReader()
    {
        setText(m_Text_Amount, "$" + Money.F2(amountDue));
        if (m_started)
            return;
        m_started = true;
        StopSequence(m_cardReaderSequenceRoutine);
        m_cardReaderSequenceRoutine = StartSequence(r_cardReaderSequence());
        ShowMessage(false, "");
        Delete();
    }

    public void StopCardReader() => Delete();

    /// <summary>A card: "credit" or "debit", in any case.</summary>
    public void InsertCard(string type)
    {
        if (m_cardInserted)
            return;
        switch (type.ToLowerInvariant())
        {
            case "credit":
                m_mode = Mode.Credit;
                insert(m_Button_Credit, m_CreditAnimation, m_Button_Debit, m_DebitAnimation);
                break;
            case "debit":
                m_mode = Mode.Debit;
                insert(m_Button_Debit, m_DebitAnimation, m_Button_Credit, m_CreditAnimation);
                break;
        }
        m_cardInserted = true;
    }

    /// <summary>A digit key.</summary>
    public void TypeInput(string s)
    {
        if (!m_allowInput)
            return;
        m_input += s;
        vibrationPop();
        // ZIP codes are shown as typed, PINs masked.
        setText(m_Text_Input, m_mode == Mode.Credit ? m_input : new string('*', m_input.Length));
    }

    /// <summary>The clear key.</summary>
    public void Delete()
    {
        m_input = "";
        setText(m_Text_Input, "");
    }

    /// <summary>The enter key.</summary>
    public void Confirm() => m_confirmInput = true;

    /// <summary>Back to the checkout while items remain to be checked out.</summary>
    public void Back()
    {
        if (levelPlayer is not { } player || player.AllCheckedOut)
            return;
        Delete();
        player.StartCheckOut();
    }

    public void ShowMessage(bool value, string text)
    {
        showAll(!value);
        if (m_Text_Message)
        {
            m_Text_Message!.GameObject.SetActive(value);
            m_Text_Message.Value = text;
        }
    }

    /// <summary>Four random digits, or five, each drawn from 0 to 9.</summary>
    public static string GetRandomNumbers(int length) => GetRandomNumbers(length, GameRandom.Source);

    /// <summary>Digits drawn from <paramref name="random"/>.</summary>
    public static string GetRandomNumbers(int length, Random random)
    {
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++)
            sb.Append(s_digits[random.Next(0, 10)]);
        return sb.ToString();
    }

    protected override void Update()
    {
        // The keyboard stands in for the keypad while the terminal is on screen.
        if (m_Window is null || !m_Window.ActiveInHierarchy)
            return;
        for (int d = 0; d < 10; d++)
            if (Engine.Input.Input.GetKeyDown(KeyCode.Alpha0 + d) || Engine.Input.Input.GetKeyDown(KeyCode.Keypad0 + d))
                TypeInput(s_digits[d]);
        if (Engine.Input.Input.GetKeyDown(KeyCode.Backspace))
            Delete();
        // Enter presses the focused control when the keyboard has one (its own ENTER key, or another).
        if ((Engine.Input.Input.GetKeyDown(KeyCode.Enter) || Engine.Input.Input.GetKeyDown(KeyCode.KeypadEnter))
            && Engine.UI.EventSystem.Current is not { FocusRingShown: true })
            Confirm();
    }

    protected void showAll(bool value)
    {
        m_Text_DebitCredit?.GameObject.SetActive(value);
        m_Text_AmountText?.GameObject.SetActive(value);
        m_Text_Amount?.GameObject.SetActive(value);
        m_Text_Instructions?.GameObject.SetActive(value);
        m_Text_Input?.GameObject.SetActive(value);
    }

    protected bool checkInput() => m_input == (m_mode == Mode.Debit ? PIN : ZIP);

    protected void generateNote()
    {
        // The reader's own seeded stream keeps a seeded run's codes the same whatever the frame rate,
        // so a script can type them.
        m_codeRandom ??= GameRandom.Stream(CodeSalt);
        PIN = GetRandomNumbers(4, m_codeRandom);
        ZIP = GetRandomNumbers(5, m_codeRandom);
        bool credit = m_mode == Mode.Credit;
        setText(m_Text_Note, "My " + (credit ? "ZIP" : "PIN") + ":\n" + (credit ? ZIP : PIN));
        if (m_NoteAnimation)
        {
            m_NoteAnimation!.Transform.SetAsLastSibling();
            m_NoteAnimation.GameObject.SetActive(true);
            m_NoteAnimation.Play();
        }
    }

    protected IEnumerator r_cardReaderSequence()
    {
        setText(m_Text_DebitCredit, "CREDIT OR DEBIT");
        setText(m_Text_Instructions, "INSERT CARD");
        setText(m_Text_Amount, "$" + Money.F2(amountDue));
        while (!m_cardInserted)
            yield return null;
        yield return new WaitForSeconds(ReadSeconds);

        ShowMessage(true, "READING... ");
        generateNote();
        yield return new WaitForSeconds(ReadingMessageSeconds);

        ShowMessage(false, "");
        setText(m_Text_DebitCredit, m_mode == Mode.Debit ? "DEBIT" : "CREDIT");
        OnCardInserted.Invoke();
        m_correctInput = false;

        while (true)
        {
            m_cardReaderInputRoutine = StartSequence(r_cardReaderInput());
            yield return m_cardReaderInputRoutine;
            m_correctInput = checkInput();
            if (m_correctInput)
                break;
            ShowMessage(true, "INCORRECT " + (m_mode == Mode.Debit ? "PIN" : "ZIP"));
            yield return new WaitForSeconds(IncorrectSeconds);
            ShowMessage(false, "");
        }

        levelPlayer?.PauseTimer();
        ShowMessage(true, "PROCESSING.... ");
        yield return new WaitForSeconds(StepSeconds);
        ShowMessage(true, "PAYMENT ACCEPTED");
        yield return new WaitForSeconds(StepSeconds);
        ShowMessage(true, "PRINTING");
        yield return new WaitForSeconds(StepSeconds);

        m_score = m_attempts <= 5 ? (5 - m_attempts) / 4f : 0f;
        m_paymentMethod = m_Text_DebitCredit?.Value ?? (m_mode == Mode.Debit ? "DEBIT" : "CREDIT");
        m_paid = amountDue;
        m_change = 0f;
        Debug.Log("Success " + m_score.ToString(CultureInfo.InvariantCulture));
        OnPaymentSuccess.Invoke();
    }

    protected IEnumerator r_cardReaderInput()
    {
        m_allowInput = true;
        m_confirmInput = false;
        Delete();
        m_attempts++;
        setText(m_Text_Instructions, m_mode == Mode.Debit ? "ENTER PIN" : "ENTER ZIP");
        while (!m_confirmInput)
            yield return null;
        m_allowInput = false;
    }

    private void insert(Button? card, TransitionPlayer? cardAnimation, Button? other, TransitionPlayer? otherAnimation)
    {
        if (cardAnimation)
        {
            cardAnimation!.Transform.SetAsLastSibling();
            // Into the terminal's slot, sliding up from where it lay.
            if (m_CardSlot && cardAnimation.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                cardAnimation.Transform.SetParent(m_CardSlot!.Transform, worldPositionStays: false);
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
        }
        if (card)
        {
            card!.Transition = SelectableTransition.None;
            // The card in the slot shows plainly, not dimmed as a disabled button would be.
            card.DimWhenDisabled = false;
            card.Interactable = false;
        }
        if (other) other!.Interactable = false;
        cardAnimation?.Play();
        otherAnimation?.GameObject.SetActive(false);
    }

    private static void setText(Text? label, string text)
    {
        if (label) label!.Value = text;
    }
}
