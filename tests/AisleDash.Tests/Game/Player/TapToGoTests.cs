using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

using Physics = AisleDash.Engine.Physics.Physics;

/// <summary>Tap-to-go and the two-tap moves in level 1's store, played with taps alone.</summary>
public sealed class TapToGoTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public TapToGoTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private PlayerController player => m_game.LevelPlayer.Player!;

    private TapToGo tapToGo => player.TapToGo!;

    private LevelData startLevel1(bool tapToGoOn = true)
    {
        Preferences.SetInt(TapToGo.PreferenceKey, tapToGoOn ? 1 : 0);
        LevelData level = m_game.Manager.Levels[LevelType.Game][1].GetLevelData();
        m_game.PlayLevel(level).RunUntil(() => m_game.LevelStatus == LevelPlayer.Status.Shopping && !player.Frozen, 20f, "the shopping starts");
        return level;
    }

    /// <summary>Taps the middle of the list's line for an item, as a player does (the line's object shares its name with a stocked item).</summary>
    private void tapListLine(string item)
    {
        ItemListManager list = m_game.FindComponent<ItemListManager>(LevelGameScreen.ShoppingListName);
        GameObject line = list.Cards[item].GameObject;
        Vector2 at = default;
        bool takesTap()
        {
            Canvas.ForceUpdateCanvases();
            at = line.GetComponent<RectTransform>()!.ScreenRect.Center;
            GameObject? hit = UiRaycaster.Raycast(at).GameObject;
            return hit != null && (hit == line || hit.Transform.IsChildOf(line.Transform));
        }
        // The start window may still be fading out over the list.
        m_game.RunUntil(takesTap, 3f, $"the line of {item} takes a tap");
        m_game.ClickAt(at);
    }

    private static string path(GameObject? go)
    {
        var parts = new List<string>();
        for (var t = go?.Transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    [Fact]
    public void Level_one_plays_to_its_receipt_with_taps_alone()
    {
        LevelData level = startLevel1();
        foreach ((string name, ListItem line) in level.List)
        {
            tapListLine(name);
            Assert.True(tapToGo.Driving, "driving to " + name + " " + tapToGo.Message);
            m_game.RunUntil(() => tapToGo.Arrived || tapToGo.Heading == TapToGo.Goal.None, 60f, "arrive at " + name);
            Assert.True(tapToGo.Arrived, tapToGo.Message);
            StoreItem item = tapToGo.TargetItem!;
            m_game.TapObject(item.GameObject.Name);
            m_game.RunUntil(() => item.InCart && !player.IsFlying(item), 5f, name + " lands");
        }
        m_game.RunUntil(() => m_game.IsShown(LevelGameScreen.ListDoneHintName), 3f, "the list-done hint");
        m_game.ClickElement(LevelGameScreen.ListDoneHintName);
        Assert.Equal(TapToGo.Goal.Lane, tapToGo.Heading);
        m_game.RunUntil(() => player.Station is { PlacedPlayer: true } && player.Frozen, 60f, "the cart rolls into a lane: " + tapToGo.Message);
        CheckOutStation station = player.Station!;
        m_game.RunFor(station.TransitionDuration + 0.3f);
        foreach (StoreItem item in m_game.LevelPlayer.GetItemsInCart().ToList())
        {
            m_game.TapObject(item.GameObject.Name);
            Assert.Same(item, player.TwoTap!.Chosen);
            Vector2 belt = beltPoint(station);
            m_game.ClickAt(belt);
            m_game.RunUntil(() => item.CheckedOut, 10f, item.Name + " is checked out");
        }
        m_game.RunUntil(() => m_game.LevelStatus == LevelPlayer.Status.Payment, 5f, "the payment");
        var register = (CashRegister)m_game.LevelPlayer.m_Payments.Single(d => d.Type == LevelSpec.PaymentType.Cash);
        m_game.RunUntil(() => m_game.IsShown(CashRegisterScreen.PayButtonName), 10f, "the register opens");
        // The window opens over a moment, as a player sees it.
        m_game.RunFor(1f);
        // The bills largest first until they cover the amount: the exact amount leaves no change to take.
        var bills = new List<string>();
        int paid = 0;
        foreach (Bill bill in register.InHand.OrderByDescending(b => b.Value))
        {
            if (paid >= m_game.LevelPlayer.TotalPrice) break;
            bills.Add(bill.GameObject.Name);
            paid += bill.Value;
        }
        m_game.PlaceBillsAndPay(bills.ToArray());
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.ReceiptName) || m_game.IsShown(CashRegisterScreen.TakeChangeButtonName), 10f, "the change or the receipt");
        if (m_game.IsShown(CashRegisterScreen.TakeChangeButtonName))
            m_game.ClickElement(CashRegisterScreen.TakeChangeButtonName);
        m_game.RunUntil(() => m_game.IsShown(LevelWindowsScreen.ReceiptName), 10f, "the receipt");

        foreach ((string name, ListItem line) in level.List)
            Assert.Equal(line.Quantity, m_game.LevelPlayer.CheckedOutCount(name));
        // Taps alone: the driver never touched the pad's stick.
        Assert.False(m_game.Input.GamepadConnected);
    }

    /// <summary>Where the lane's drop zone shows on screen, checked to be the lane's own counter under the pointer.</summary>
    private Vector2 beltPoint(CheckOutStation station)
    {
        Camera camera = m_game.PointerCamera;
        Vector3 p = camera.WorldToScreenPoint(station.ItemParent!.Position);
        var at = new Vector2(p.X, p.Y);
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(at), out var hit, triggers: AisleDash.Engine.Physics.QueryTriggerInteraction.Ignore), "the belt is on screen at " + at);
        Assert.True(hit.Transform.IsChildOf(station.Transform), "the lane is under the pointer, not " + path(hit.GameObject));
        return at;
    }
}
