using AisleDash.Engine.Core;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>
/// A level player on its own in the first scene (the game started, so scores are saved for real), with a
/// card reader whose payment score the test sets and a clock the test moves. Items are bare store items.
/// </summary>
public sealed class ScoringFixture : IDisposable
{
    public ScoringFixture(GameDriver? game = null)
    {
        Game = game ?? new GameDriver();
        if (game == null)
            Game.StartGame();
        var go = new GameObject("LevelPlayer");
        UI = go.AddComponent<PickingUI>();
        Card = go.AddComponent<ScoredPayment>();
        Card.Type = LevelSpec.PaymentType.Card;
        Player = go.AddComponent<LevelPlayer>();
        Player.m_ui = UI;
        Player.m_Payments = [Card];
    }

    public GameDriver Game { get; }
    public LevelPlayer Player { get; }
    public PickingUI UI { get; }
    public ScoredPayment Card { get; }

    public static LevelData Level(int number, LevelSpec.CheckOutType checkout, LevelSpec.PaymentType payment, params (string item, int quantity)[] list)
    {
        var level = new LevelData { Id = Guid.NewGuid().ToString(), Level = number, Name = "Test " + number, Type = LevelType.Game, Checkout = checkout, Payment = payment };
        level.SetList(list.Select(l => new ListItem(l.item, l.quantity)).ToArray());
        return level;
    }

    public void Start(LevelData level)
    {
        Player.Initialize(level);
        Player.StartLevel();
    }

    /// <summary>
    /// Items brought: into the cart, and checked out too when the level has a checkout. A count of 0 takes
    /// one and puts it back.
    /// </summary>
    public void Bring(params (string item, int count)[] items)
    {
        bool checkout = Player.Level!.Checkout != LevelSpec.CheckOutType.None;
        foreach ((string name, int count) in items)
        {
            if (count == 0)
            {
                StoreItem back = Item(name);
                Player.addItem(back);
                Player.removeItem(back);
            }
            for (int i = 0; i < count; i++)
            {
                StoreItem item = Item(name);
                Player.addItem(item);
                if (checkout)
                    Player.itemCheckOut(item);
            }
        }
    }

    public static StoreItem Item(string name)
    {
        StoreItem item = new GameObject(name).AddComponent<StoreItem>();
        item.Name = name;
        return item;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>The level screens' choice of payment, set by the test.</summary>
    public sealed class PickingUI : Level_UI
    {
        public void Pick(LevelSpec.PaymentType type) => m_selectedPayment = type;
    }

    public sealed class ScoredPayment : PaymentDevice
    {
        public void Set(float score) => m_score = score;
    }
}
