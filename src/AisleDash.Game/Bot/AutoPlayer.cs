using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Views;

namespace AisleDash.Game.Bot;

/// <summary>
/// Plays the level in the store with a player's own inputs, stage by stage: the start window's Start, the
/// shopping (the stick along the guide's paths, a tap on each listed item), the lane (swipes onto the belt, or
/// the self-checkout's screen), the payment (bills on the counter, or a card and the code from its note), and a
/// learn level's instructions whenever they show. It is an input source, so the window and the headless host
/// feed it to the game the same way. It stops once the end window shows the receipt. When the game makes no
/// progress for <see cref="PatienceSeconds"/>, or the level is lost, it gives up and says what it was waiting for.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>Game seconds without progress before the bot gives up.</summary>
    public float PatienceSeconds = 30f;

    /// <summary>How near (across the floor) an item must be before it is tapped.</summary>
    public float TapDistance = 2.2f;

    /// <summary>Game seconds spent going for one item before another of its kind is tried.</summary>
    public float GiveUpItemSeconds = 8f;

    /// <summary>At a self-checkout that takes either, pay by card rather than cash.</summary>
    public bool PreferCard;

    /// <summary>Pay with the credit card (its ZIP code) rather than the debit card (its PIN).</summary>
    public bool UseCredit;

    private readonly BotHands m_hands = new();
    private readonly ShoppingStage m_shopping;
    private readonly LaneStage m_lane;
    private readonly SelfCheckoutStage m_selfCheckout;
    private readonly CashStage m_cash;
    private readonly CardStage m_card;
    private readonly InstructionStage m_instructions;
    private readonly EndStage m_end;
    private float m_clock;
    private float m_lastProgress;
    private int m_progressMark = -1;
    private bool m_lostHeard;
    private LevelPlayer? m_watched;

    /// <summary>Game seconds the bot lets the receipt print before it calls the level finished.</summary>
    public float ReceiptSeconds = 2f;

    public AutoPlayer()
    {
        m_shopping = new ShoppingStage(this);
        m_lane = new LaneStage(this);
        m_selfCheckout = new SelfCheckoutStage(this, m_lane);
        m_cash = new CashStage(this);
        m_card = new CardStage(this);
        m_instructions = new InstructionStage(this);
        m_end = new EndStage(this);
    }

    public string ClipboardText { get => m_hands.Input.ClipboardText; set => m_hands.Input.ClipboardText = value; }

    /// <summary>The level reached its end and the end window shows its receipt.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the bot gave up, or null while it plays.</summary>
    public string? Failure { get; private set; }

    /// <summary>What the bot is waiting for now, for the failure text and the log.</summary>
    public string Waiting { get; internal set; } = "the store scene";

    /// <summary>The stick's right turns a player facing +z toward +x: the way the heading angle atan2(x, z) grows.</summary>
    public const float TurnSign = 1f;

    internal BotHands Hands => m_hands;

    /// <summary>Game seconds the bot has played.</summary>
    internal float Clock => m_clock;

    public void Poll(InputFrame frame)
    {
        float dt = Time.UnscaledDeltaTime > 0f ? Time.DeltaTime : 1f / 60f;
        m_hands.Tick(dt);
        if (!Finished && Failure == null)
            decide(dt);
        m_hands.Input.Poll(frame);
    }

    /// <summary>Gives up at once with the reason.</summary>
    internal void Fail(string reason)
    {
        Failure = "Autoplay: " + reason + ", while waiting for " + Waiting;
        m_hands.Stick(Vector2.Zero);
    }

    private void decide(float dt)
    {
        using BotLookups.Scope lookups = BotLookups.Deciding();
        m_clock += dt;
        LevelPlayer? level = Market_View.Current?.LevelPlayer;
        if (level?.Level == null || level.Player is not { } player)
        {
            Waiting = "the store scene and its level";
            watch(0);
            return;
        }
        if (level != m_watched)
        {
            m_watched = level;
            level.OnGameOver.AddListener(_ => m_lostHeard = true);
        }
        if (m_lostHeard)
        {
            Fail("the level was lost (game over)");
            return;
        }
        watch(progress(level, player));
        if (Failure != null)
            return;
        if (level.CurrentStatus != LevelPlayer.Status.End && m_instructions.Act(level, player, dt))
            return;
        if (BotHands.IsShown(LevelWindowsScreen.RejectWindowName))
        {
            // Turned away at a lane with nothing in the cart: read the window and go back to shopping.
            m_hands.Stick(Vector2.Zero);
            Waiting = "the empty-cart window to let the player go";
            m_hands.ClickElement(LevelWindowsScreen.RejectButtonName, rest: 1f);
            return;
        }
        switch (level.CurrentStatus)
        {
            case LevelPlayer.Status.Start:
            case LevelPlayer.Status.List:
                m_hands.Stick(Vector2.Zero);
                Waiting = "the level to start";
                m_hands.ClickElement(LevelWindowsScreen.StartButtonName, rest: 1f);
                break;
            case LevelPlayer.Status.Shopping:
                m_shopping.Act(level, player, dt);
                break;
            case LevelPlayer.Status.CheckOut:
                checkOut(level, player);
                break;
            case LevelPlayer.Status.Payment:
                m_hands.Stick(Vector2.Zero);
                pay(level);
                break;
            case LevelPlayer.Status.End:
                if (m_end.Act())
                {
                    Finished = true;
                    Waiting = "nothing: the level is over";
                }
                break;
        }
    }

    private void checkOut(LevelPlayer level, PlayerController player)
    {
        if (player.Station is not { } station)
        {
            m_hands.Stick(Vector2.Zero);
            Waiting = "a lane to take the player";
            return;
        }
        if (station.Type == LevelSpec.CheckOutType.Self)
            m_selfCheckout.Act(level, player, station);
        else
            m_lane.Act(level, player, station);
    }

    private void pay(LevelPlayer level)
    {
        if (BotHands.IsShown(CashRegisterScreen.WindowName))
            m_cash.Act();
        else if (BotHands.IsShown(CardReaderScreen.WindowName))
            m_card.Act();
        else
            Waiting = "a payment window to pay at";
    }

    /// <summary>A figure that changes whenever the level moves on: a status, the cart, the checkout, the payment windows.</summary>
    private static int progress(LevelPlayer level, PlayerController player)
    {
        int checkedOut = 0;
        foreach (string name in level.Level!.List.Keys)
            checkedOut += level.CheckedOutCount(name);
        var mark = new HashCode();
        mark.Add(level.CurrentStatus);
        mark.Add(level.TotalItem);
        mark.Add(checkedOut);
        mark.Add(player.Station != null);
        mark.Add(level.Instruction?.Id);
        mark.Add(BotHands.TextOf(InstructionWindowScreen.WindowContentName));
        mark.Add(BotHands.TextOf(InstructionWindowScreen.TopPanelName + "Content"));
        mark.Add(BotHands.TextOf(InstructionWindowScreen.BottomPanelName + "Content"));
        if (player.Station is { } station)
        {
            mark.Add(station.AddedItems.Count);
            mark.Add(station.CurrentItem);
        }
        if (level.CurrentStatus == LevelPlayer.Status.Payment)
        {
            mark.Add(BotHands.TextOf(CashRegisterScreen.AmountTextName));
            mark.Add(BotHands.IsShown(CashRegisterScreen.TakeChangeButtonName));
            mark.Add(BotHands.TextOf(CashRegisterScreen.ChangeQuestionTextName));
            mark.Add(BotHands.TextOf(CashRegisterScreen.ChangeCountTextName));
            mark.Add(BotHands.TextOf(CardReaderScreen.InstructionsTextName));
            mark.Add(BotHands.TextOf(CardReaderScreen.MessageTextName));
            mark.Add(BotHands.TextOf(CardReaderScreen.InputTextName));
        }
        return mark.ToHashCode();
    }

    private void watch(int mark)
    {
        if (mark != m_progressMark)
        {
            m_progressMark = mark;
            m_lastProgress = m_clock;
        }
        else if (m_clock - m_lastProgress > PatienceSeconds)
        {
            PlayerController? player = Market_View.Current?.LevelPlayer?.Player;
            GuidePath? guide = BotLookups.FirstOfType<GuidePath>();
            Failure = $"Autoplay: no progress for {PatienceSeconds:F0} s, waiting for {Waiting}"
                      + (player != null ? $" (the player at {player.Transform.Position}" : "")
                      + (player != null && guide?.TargetItem is { } item ? $", the item at {item.Transform.Position}{BotSight.SightOf(player, item)}" : "")
                      + (player != null ? ")" : "")
                      + (player != null && Market_View.Current?.LevelPlayer is { CurrentStatus: LevelPlayer.Status.CheckOut } level ? LaneStage.Describe(level, player) : "");
            m_hands.Stick(Vector2.Zero);
        }
    }
}
