using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Tests.Support;

/// <summary>Level steps: play a level in its store, take list items, reach a lane, read the tallies, the timer and the status.</summary>
public sealed partial class GameDriver
{
    /// <summary>The level player of the store on screen; fails clearly outside a store.</summary>
    public LevelPlayer LevelPlayer =>
        Market_View.Current?.LevelPlayer ?? throw new InvalidOperationException("LevelPlayer: no store scene with a level player is on screen.");

    public LevelPlayer.Status LevelStatus => LevelPlayer.CurrentStatus;

    /// <summary>What the level's timer display shows.</summary>
    public string TimerText => LevelPlayer.UI?.m_Timer?.Value ?? throw new InvalidOperationException("TimerText: the level has no timer display.");

    /// <summary>Items of that name in the cart, and checked out.</summary>
    public (int inCart, int checkedOut) Tally(string itemName) => (LevelPlayer.CartCount(itemName), LevelPlayer.CheckedOutCount(itemName));

    /// <summary>Plays a level record in its store through the launcher, as the menu does (the game must be started), and runs until it has started.</summary>
    public GameDriver PlayLevel(LevelData level, float timeoutSeconds = 20f)
    {
        if (ViewManager.Instance?.Launcher.Play(level) != true)
            throw new InvalidOperationException($"PlayLevel: level '{level.Name}' could not be played.");
        RunUntil(() => Market_View.Current?.LevelPlayer is { } player && player.Level == level
                       && (player.CurrentStatus != LevelPlayer.Status.Start || IsShown(LevelWindowsScreen.StartButtonName)),
            timeoutSeconds, $"level '{level.Name}' shows its start window in {level.Store?.SceneName}");
        if (LevelPlayer.CurrentStatus == LevelPlayer.Status.Start)
            ClickElement(LevelWindowsScreen.StartButtonName);
        return RunUntil(() => LevelPlayer.CurrentStatus != LevelPlayer.Status.Start, timeoutSeconds, $"level '{level.Name}' starts");
    }

    /// <summary>Presses the start window's button as a player does, once the window is up and nothing covers it, and waits until the level has started.</summary>
    public GameDriver PassStartWindow(float timeoutSeconds = 20f)
    {
        RunUntil(() => IsShown(LevelWindowsScreen.StartButtonName) && AisleDash.Game.Views.UIManager.Instance?.LoadingShown != true, timeoutSeconds,
            "the start window is up");
        RunFrames(20);
        ClickElement(LevelWindowsScreen.StartButtonName);
        return RunUntil(() => LevelPlayer.CurrentStatus != LevelPlayer.Status.Start, timeoutSeconds, "the level starts");
    }

    /// <summary>Taps the next shelf instance of an item (as if the player had reached it) and waits until it lands in the cart.</summary>
    public GameDriver CollectItem(string itemName, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            StoreManager store = Market_View.Current?.StoreManager ?? throw new InvalidOperationException("CollectItem: no store.");
            if (!store.Items.TryGetValue(itemName, out List<StoreItem>? stocked))
                throw new InvalidOperationException($"CollectItem: the store stocks no '{itemName}'.");
            StoreItem item = stocked.FirstOrDefault(s => s && !s.InCart && !s.CheckedOut && s.Interactable)
                             ?? throw new InvalidOperationException($"CollectItem: no '{itemName}' left on the shelves to take.");
            item.Clicked();
            RunUntil(() => item.InCart && item.Interactable, 5f, $"'{item.GameObject.Name}' lands in the cart");
        }
        return this;
    }

    /// <summary>Takes every line of the level's list in its quantity.</summary>
    public GameDriver CollectList()
    {
        foreach ((string name, ListItem line) in LevelPlayer.Level!.List)
            CollectItem(name, line.Quantity);
        return this;
    }

    /// <summary>
    /// Puts the player just before the named lane's entrance, facing in, and drives into it until the lane has
    /// answered: the player is taken to it, or turned away (and back outside the entrance).
    /// </summary>
    public GameDriver ReachLane(string laneName)
    {
        CheckOutStation station = FindComponent<CheckOutStation>(laneName);
        var player = LevelPlayer.Player ?? throw new InvalidOperationException("ReachLane: the level has no player.");
        var motor = player.GetComponent<CharacterMotor>()!;
        ZoneTrigger entrance = station.m_TriggerEntrance ?? throw new InvalidOperationException($"ReachLane: {laneName} has no entrance.");
        bool entered = false;
        void heard(GameObject _) => entered = true;
        entrance.OnSceneObjectEnter.AddListener(heard);
        try
        {
            // The lane's +z leads into it; its entrance zone is 0.75 m in.
            float y = player.Transform.Position.Y;
            motor.SetPositionAndRotation(station.Transform.TransformPoint(new Vector3(0f, 0f, -0.6f)) with { Y = y }, station.Transform.Rotation);
            RunFrames(2);
            motor.SetPositionAndRotation(station.Transform.TransformPoint(new Vector3(0f, 0f, 0.75f)) with { Y = y }, station.Transform.Rotation);
            RunUntil(() => entered, 5f, $"the player enters {laneName}'s entrance");
        }
        finally
        {
            entrance.OnSceneObjectEnter.RemoveListener(heard);
        }
        if (player.Station == null && LevelStatus != LevelPlayer.Status.End)
        {
            // Turned away: the player reads the empty-cart window and presses its button.
            RunUntil(() => IsShown(LevelWindowsScreen.RejectButtonName), 5f, $"{laneName} shows the empty-cart window");
            RunFrames(20);
            ClickElement(LevelWindowsScreen.RejectButtonName);
            RunUntil(() => !player.Frozen, 5f, $"the player turned away from {laneName} is sent back");
        }
        return this;
    }
}
