using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Checkout;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// Every binding of a store scene between its parts: the level player, its screens, the player, the lanes
/// and the payment devices. The level player subscribes to the player's cart events itself when the level
/// is prepared; everything else a store scene connects is here.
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

        foreach (CheckOutStation station in stations(view))
        {
            if (station.m_TriggerEntrance is { } entrance)
                entrance.OnSceneObjectEnter.AddListener(go => arrive(levelPlayer, station, go));
            // At a cashier the level player listens to the lane itself; a self-checkout's items come through here.
            if (station.Type == LevelSpec.CheckOutType.Self)
                station.OnItemCheckedOut.AddListener(levelPlayer.itemCheckOut);
        }

        // The payment windows, whose devices end the level when paid.
        if (levelPlayer.UI != null)
            PaymentSetup.Build(levelPlayer);
    }

    private static void bindScreens(Market_View view, LevelPlayer levelPlayer, Level_UI ui, PlayerController? player)
    {
        // A store shown without a player (the free camera's preview) has nothing to start and no display to show.
        if (player == null)
            levelPlayer.OnLevelInit.AddListener(() => ui.ShowBasicUI(false));
        else
        {
            levelPlayer.OnLevelInit.AddListener(() =>
            {
                ui.ShowShoppingUI();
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
        ui.OnExitClick.AddListener(view.ExitView);

        levelPlayer.OnLevelCheckOut.AddListener(ui.ShowCheckOutUI);
        levelPlayer.OnLevelEnd.AddListener(() =>
        {
            ui.ShowPaymentWindow(false);
            ui.ShowEndWindow(true);
        });
        levelPlayer.OnGameOver.AddListener(ui.ShowGameOverWindow);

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

        // Until the self-checkout screen leads the scanning, the window's button scans the whole cart
        // and goes on to the payment.
        button(ui.m_CheckOut_Self_Window, LevelWindowsScreen.SelfCheckOutPayButtonName)?.OnClick.AddListener(() =>
        {
            foreach (StoreItem item in levelPlayer.GetItemsInCart())
                levelPlayer.itemCheckOut(item);
            ui.m_CheckOut_Self_Window?.Close();
            levelPlayer.StartPayment();
        });
    }

    /// <summary>A button inside a window (found while the window is still closed).</summary>
    private static Button? button(Component? window, string name) => window?.Transform.FindDeep(name)?.GameObject.GetComponent<Button>();

    /// <summary>
    /// The player reached a lane's entrance: with something in the cart it is taken to the checkout, with an
    /// empty cart it is turned away. Handled once: a player already at a lane is not taken again.
    /// </summary>
    private static void arrive(LevelPlayer levelPlayer, CheckOutStation station, GameObject go)
    {
        PlayerController? player = go.GetComponentInParent<PlayerController>();
        if (player == null || player.Station != null || levelPlayer.Level == null)
            return;
        if (levelPlayer.TotalItem > 0)
        {
            player.SetCheckoutStation(station);
            levelPlayer.StartCheckOut();
            return;
        }
        levelPlayer.RejectAtCheckout(station.m_RejectPosition ?? station.Transform, 1f);
        // Without a rejection window to acknowledge, the player is sent back at once.
        if (levelPlayer.UI?.m_RejectWindow == null)
            levelPlayer.UI?.RejectClick();
    }

    private static CheckOutStation[] stations(Market_View view) =>
        view.StoreManager?.CheckOut is { } lanes ? lanes.GameObject.GetComponentsInChildren<CheckOutStation>(includeInactive: true) : [];
}
