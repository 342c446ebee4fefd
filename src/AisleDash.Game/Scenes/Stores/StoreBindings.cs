using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// Every binding of a store scene between its parts: the level player, its screens, the player, the lanes'
/// zones and the self-checkout's screen. The level player subscribes to the player's cart events itself when
/// the level is prepared; everything else a store scene connects is here.
/// </summary>
public static class StoreBindings
{
    public static void Bind(Market_View view, LevelPlayer levelPlayer)
    {
        PlayerController? player = view.Player;
        Level_UI? ui = levelPlayer.UI;

        if (ui != null)
            bindScreens(view, levelPlayer, ui, player);
        else if (player != null)
            levelPlayer.OnLevelInit.AddListener(levelPlayer.StartLevel);

        // A parked player does not drive: the stick leaves the lane's items free to swipe while it is parked.
        if (player?.Joystick is { } stick)
            levelPlayer.OnLevelCheckOut.AddListener(() => stick.GameObject.SetActive(false));

        foreach (CheckOutStation station in stations(view))
        {
            Transform lane = station.Transform;
            if (station.m_TriggerEntrance is { } entrance)
            {
                entrance.OnSceneObjectEnter.AddListener(station.SetPlayerPosition);
                entrance.OnSceneObjectEnter.AddListener(go => sendBackAtOnce(levelPlayer, go));
            }
            if (lane.Find("Conveyor")?.Find("ConveyorZone")?.GameObject.GetComponent<ZoneTrigger>() is { } belt)
            {
                belt.OnSceneObjectEnter.AddListener(go => { if (onCounter(station, go)) station.AddToConveyor(go); });
                belt.OnSceneObjectExit.AddListener(go => { if (onCounter(station, go)) station.RemoveFromConveyor(go); });
            }
            if (lane.Find("CheckOutZone")?.GameObject.GetComponent<ZoneTrigger>() is { } zone)
            {
                zone.OnSceneObjectEnter.AddListener(go => { if (onCounter(station, go)) station.ItemEnterCheckOut(go); });
                zone.OnSceneObjectExit.AddListener(go => { if (onCounter(station, go)) station.ItemExitCheckOut(go); });
                // The cashier takes each item that reaches the scanner and beeps it over.
                if (station.Type == LevelSpec.CheckOutType.Cashier && lane.Find("Cashier")?.GameObject.GetComponent<Cashier>() is { } cashier)
                    zone.OnSceneObjectEnter.AddListener(go => { if (onCounter(station, go)) cashier.Take(go); });
            }
            // At a cashier the level player listens to the lane itself; a self-checkout's items come through here.
            if (station.Type == LevelSpec.CheckOutType.Self)
                station.OnItemCheckedOut.AddListener(levelPlayer.itemCheckOut);
        }

        // The guide takes the floor once the level has placed its obstacles and opened its lanes.
        if (view.StoreManager?.GetComponentInChildren<GuidePath>() is { } guide)
        {
            guide.m_levelPlayer = levelPlayer;
            levelPlayer.OnLevelInit.AddListener(() =>
            {
                guide.Setup(StoreFloor.Build(), stations(view));
                guide.Show(GuidePath.PreferenceOn);
            });
            // A first trip is shown the way to the lanes once its list is in the cart, guide or no guide.
            levelPlayer.OnItemUpdate.AddListener((_, _) =>
            {
                if (!GuidePath.PreferenceOn && levelPlayer.FirstTrip && guide.Shown != levelPlayer.ListInCart)
                    guide.Show(levelPlayer.ListInCart);
            });
        }

        // The payment windows, whose devices end the level when paid.
        if (levelPlayer.UI != null)
            PaymentSetup.Build(levelPlayer);

        // The self-checkout's screen opens with the checkout at a self-checkout lane; its end starts the payment.
        levelPlayer.OnLevelCheckOut.AddListener(() =>
        {
            if (levelPlayer.Player?.Station is not { Type: LevelSpec.CheckOutType.Self }) return;
            // The cart's items are swiped onto the scanner as onto a belt.
            levelPlayer.SetItemsForCheckout();
            SelfCheckOutScreen screen = selfCheckOut(levelPlayer);
            screen.GameObject.SetActive(true);
            screen.Initialize();
            if (levelPlayer.Player.Station.Transform.Find("ScaleDisplay")?.GameObject.GetComponent<CheckoutScale>() is { } scale)
                scale.ShowOnScreen(screen.GameObject.GetComponentsInChildren<Text>(includeInactive: true)
                    .FirstOrDefault(t => t.GameObject.Name == SelfCheckOutUi.ScaleTextName));
        });
    }

    private static void bindScreens(Market_View view, LevelPlayer levelPlayer, Level_UI ui, PlayerController? player)
    {
        // A store shown without a player (the free camera's preview) has nothing to start and no display to show.
        if (player == null)
            levelPlayer.OnLevelInit.AddListener(() => ui.showBasicUI(false));
        else
        {
            levelPlayer.OnLevelInit.AddListener(() =>
            {
                ui.showShoppingUI();
                // The store is ready to be seen: the loading note would only sit on top of the start window.
                UIManager.Instance?.ShowLoading(false);
                ui.ShowStartWindow(true);
            });
        }
        ui.OnStartClick.AddListener(() =>
        {
            ui.ShowStartWindow(false);
            levelPlayer.StartLevel();
        });
        ui.OnPauseClick.AddListener(() =>
        {
            levelPlayer.Pause();
            ui.ShowMenuWindow(true);
        });
        ui.OnResumeClick.AddListener(() =>
        {
            ui.ShowMenuWindow(false);
            levelPlayer.Resume();
        });
        ui.OnRestartClick.AddListener(view.Restart);
        ui.OnNextLevelClick.AddListener(view.PlayNextLevel);
        // A lesson left early keeps what was learned so far; its learn manager knows the way out.
        if (levelPlayer.GameObject.GetComponent<LearnManager>() is { } learn)
            ui.OnExitClick.AddListener(learn.BackToMenu);
        else
            ui.OnExitClick.AddListener(view.ExitView);

        levelPlayer.OnLevelCheckOut.AddListener(ui.showCheckOutUI);
        levelPlayer.OnLevelEnd.AddListener(() =>
        {
            ui.ShowPaymentWindow(false);
            ui.ShowEndWindow(true);
        });
        levelPlayer.OnGameOver.AddListener(ui.ShowGameOverWindow);
        // Every attempt that closes (ended, restarted, left) is one row of the attempt history; the file opens now,
        // while the store loads, so that the row costs the level's last frame nothing.
        Progress.AttemptHistory.Prepare();
        levelPlayer.OnAttemptClosed.AddListener(outcome =>
            Progress.AttemptHistory.Record(Progress.AttemptRecord.Of(levelPlayer, outcome) with { Profile = Progress.Profiles.HistoryId }));

        // The receipt follows its own tally (set up by the screens); the other lists follow the cart.
        ItemListManager? receipt = ui.m_EndWindowList?.GameObject.GetComponent<ItemListManager>();
        foreach (ItemListManager list in ui.m_listManagers)
        {
            if (list != receipt)
                levelPlayer.OnItemUpdate.AddListener(list.ItemUpdate);
        }
        levelPlayer.OnItemUpdate.AddListener(ui.ItemUpdate);
        levelPlayer.OnItemCheckOut.AddListener(ui.ItemCheckOut);

        ui.m_CartToggle?.OnValueChanged.AddListener(levelPlayer.ActivateCartMode);

        if (button(ui.m_GameOverWindow, LevelWindowsScreen.FinishAnywayButtonName) is { } finish)
        {
            finish.OnClick.AddListener(() =>
            {
                ui.m_GameOverWindow?.TurnOff();
                levelPlayer.FinishAnyway();
            });
        }
    }

    /// <summary>A button inside a window (found while the window is still closed).</summary>
    private static Button? button(Component? window, string name) => window?.Transform.FindDeep(name)?.GameObject.GetComponent<Button>();

    /// <summary>
    /// Whether a zone's visitor lies on the lane's counter: a swiped item belongs to the lane from the moment it
    /// leaves the cart, while an item still riding in the parked cart may brush the lane's zones and is no visitor.
    /// </summary>
    private static bool onCounter(CheckOutStation station, GameObject go) => go.Transform.IsChildOf(station.Transform);

    /// <summary>A player turned away has no rejection window to acknowledge yet: it is sent back at once.</summary>
    private static void sendBackAtOnce(LevelPlayer levelPlayer, GameObject go)
    {
        if (go.GetComponentInParent<PlayerController>() is { Station: null } && levelPlayer.UI is { m_RejectWindow: null } ui)
            ui.RejectClick();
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
