using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// Every binding of a store scene between its parts: the lanes' zones to their lanes, the self-checkouts'
/// items and screen to the level player.
/// </summary>
public static class StoreBindings
{
    public static void Bind(Market_View view, LevelPlayer levelPlayer)
    {
        foreach (CheckOutStation station in stations(view))
        {
            Transform lane = station.Transform;
            station.m_TriggerEntrance?.OnSceneObjectEnter.AddListener(station.SetPlayerPosition);
            if (lane.Find("Conveyor")?.Find("ConveyorZone")?.GameObject.GetComponent<ZoneTrigger>() is { } belt)
            {
                belt.OnSceneObjectEnter.AddListener(go => { if (onCounter(station, go)) station.AddToConveyor(go); });
                belt.OnSceneObjectExit.AddListener(go => { if (onCounter(station, go)) station.RemoveFromConveyor(go); });
            }
            if (lane.Find("CheckOutZone")?.GameObject.GetComponent<ZoneTrigger>() is { } zone)
            {
                zone.OnSceneObjectEnter.AddListener(go => { if (onCounter(station, go)) station.ItemEnterCheckOut(go); });
                zone.OnSceneObjectExit.AddListener(go => { if (onCounter(station, go)) station.ItemExitCheckOut(go); });
                // The cashier beeps each item over the scanner.
                if (station.Type == LevelSpec.CheckOutType.Cashier)
                    zone.OnSceneObjectEnter.AddListener(go => { if (onCounter(station, go)) beepUnlessCheckedOut(station, go); });
            }
            // At a cashier the level player listens to the lane itself; a self-checkout's items come through here.
            if (station.Type == LevelSpec.CheckOutType.Self)
                station.OnItemCheckedOut.AddListener(levelPlayer.itemCheckOut);
        }

        // The self-checkout's screen opens with the checkout at a self-checkout lane; its end starts the payment.
        levelPlayer.OnLevelCheckOut.AddListener(() =>
        {
            if (levelPlayer.Player?.Station is not { Type: LevelSpec.CheckOutType.Self }) return;
            // The cart's items are swiped onto the scanner as onto a belt.
            levelPlayer.SetItemsForCheckout();
            SelfCheckOutScreen screen = selfCheckOut(levelPlayer);
            screen.GameObject.SetActive(true);
            screen.Initialize();
        });
    }

    /// <summary>
    /// Whether a zone's visitor lies on the lane's counter: a swiped item belongs to the lane from the moment it
    /// leaves the cart, while an item still riding in the parked cart may brush the lane's zones and is no visitor.
    /// </summary>
    private static bool onCounter(CheckOutStation station, GameObject go) => go.Transform.IsChildOf(station.Transform);

    private static void beepUnlessCheckedOut(CheckOutStation station, GameObject go)
    {
        if (go.GetComponentInParent<StoreItem>() is { CheckedOut: false }) station.PlayFX(go);
    }

    /// <summary>The scene's self-checkout screen, made the first time a self-checkout is used (the look-up list needs the catalog).</summary>
    private static SelfCheckOutScreen selfCheckOut(LevelPlayer levelPlayer)
    {
        if (GameObject.FindObjectOfType<SelfCheckOutScreen>(includeInactive: true) is { } existing) return existing;
        var produce = new List<string>();
        if (AisleDashManager.Instance is { } manager)
        {
            foreach (StoreItem item in manager.GetStoreItems([StoreItem.ItemType.Fruits, StoreItem.ItemType.Vegetables]))
                if (!produce.Contains(item.Name)) produce.Add(item.Name);
            produce.Sort(StringComparer.Ordinal);
        }
        var ui = new SelfCheckOutUi(produce);
        GameObject go = ui.Build();
        var screen = go.AddComponent<SelfCheckOutScreen>();
        go.AddComponent<Engine.Audio.AudioSource>();
        screen.Bind(ui, produce);
        screen.OnCheckoutEnd.AddListener(() =>
        {
            go.SetActive(false);
            levelPlayer.StartPayment();
        });
        return screen;
    }

    private static CheckOutStation[] stations(Market_View view) =>
        view.StoreManager?.CheckOut is { } lanes ? lanes.GameObject.GetComponentsInChildren<CheckOutStation>(includeInactive: true) : [];
}
