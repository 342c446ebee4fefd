using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Views;

/// <summary>
/// The view of every store scene. The store's parts reach the scene's player and store manager
/// through it.
/// </summary>
public class Market_View : View
{
    public PlayerController? m_player;
    public StoreManager? m_store;
    public LevelPlayer? m_levelPlayer;

    public PlayerController? Player => m_player;

    public StoreManager? StoreManager => m_store;

    public LevelPlayer? LevelPlayer => m_levelPlayer;

    /// <summary>The store view on screen, or null when the current view is not a store's.</summary>
    public new static Market_View? Current => View.Current as Market_View;
}
