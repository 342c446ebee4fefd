using System.Numerics;
using AisleDash.Engine.Physics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Checkout;

/// <summary>A level played in the small store, with helpers to fill the cart and walk into a lane.</summary>
public sealed class LaneFixture : IDisposable
{
    public LaneFixture(int level)
    {
        Game = new GameDriver();
        _ = Game.Input;
        Game.PlayLevel(level, "Store_Small");
        Game.PassStartWindow();
        View = Market_View.Current ?? throw new InvalidOperationException("no store view");
        Player = View.Player!;
        LevelPlayer = View.LevelPlayer!;
    }

    public GameDriver Game { get; }
    public Market_View View { get; }
    public PlayerController Player { get; }
    public LevelPlayer LevelPlayer { get; }

    public CheckOutStation Lane(string name) => Game.Find(name).GetComponent<CheckOutStation>()!;

    /// <summary>Puts <paramref name="count"/> stocked items of that name into the cart at once.</summary>
    public List<StoreItem> Take(string name, int count)
    {
        var taken = View.StoreManager!.Items[name].Where(i => !i.InCart).Take(count).ToList();
        Assert.Equal(count, taken.Count);
        foreach (var item in taken) Player.AddItemToCart(item, teleport: true);
        Game.RunFrames(2);
        return taken;
    }

    /// <summary>A stocked item of the given kind: produce or one with a bar code.</summary>
    public string ItemName(bool produce) => View.StoreManager!.Items
        .First(p => p.Value.Count >= 3 && (p.Value[0].Type is StoreItem.ItemType.Fruits or StoreItem.ItemType.Vegetables) == produce).Key;

    /// <summary>Puts the player just before the lane's entrance and drives it in.</summary>
    public void WalkInto(CheckOutStation lane)
    {
        var motor = Player.GetComponent<CharacterMotor>()!;
        var entrance = lane.m_TriggerEntrance!.Transform.Position;
        var before = lane.Transform.TransformPoint(new Vector3(0f, 0f, -0.6f));
        motor.SetPositionAndRotation(new Vector3(before.X, Player.Transform.Position.Y, before.Z), lane.Transform.Rotation);
        Game.RunFrames(2);
        motor.SetPositionAndRotation(new Vector3(entrance.X, Player.Transform.Position.Y, entrance.Z), lane.Transform.Rotation);
        Game.RunFrames(3);
    }

    public void Dispose() => Game.Dispose();
}
