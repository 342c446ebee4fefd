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

        // The start window's button starts the level; until the level screens exist it starts once prepared.
        if (player != null)
            levelPlayer.OnLevelInit.AddListener(levelPlayer.StartLevel);

        // Until the level screens bring the cart toggle, the player's "Cart" button switches the cart view.
        if (player != null && GameObject.Find(StorePlayScreen.CartViewButtonName)?.GetComponent<Button>() is { } cartButton)
            cartButton.OnClick.AddListener(() => levelPlayer.ActivateCartMode(!player.CartMode));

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
        // There is no rejection window to acknowledge yet: the player is sent back at once.
        if (levelPlayer.UI?.m_RejectWindow == null)
            levelPlayer.UI?.RejectClick();
    }

    private static CheckOutStation[] stations(Market_View view) =>
        view.StoreManager?.CheckOut is { } lanes ? lanes.GameObject.GetComponentsInChildren<CheckOutStation>(includeInactive: true) : [];
}
