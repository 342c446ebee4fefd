using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Views;

/// <summary>
/// The view of every store scene. The store's parts reach the scene's player and store manager
/// through it. It takes the level to play from the one-shot parameter "Level" when it starts.
/// </summary>
public class Market_View : View
{
    public PlayerController? m_player;
    public StoreManager? m_store;
    public LevelPlayer? m_levelPlayer;

    private LevelData? m_level;

    public PlayerController? Player => m_player;

    public StoreManager? StoreManager => m_store;

    public LevelPlayer? LevelPlayer => m_levelPlayer;

    /// <summary>The level this store plays, once the view has started; null when it was opened without one.</summary>
    public LevelData? Level => m_level;

    /// <summary>The store view on screen, or null when the view on screen is not a store's.</summary>
    public static Market_View? Current => ViewManager.Instance?.View as Market_View;

    protected override void Start()
    {
        base.Start();
        if (ViewManager.Instance is { } manager)
        {
            m_level = manager.GetOneShotParameter<LevelData>(ViewManager.LevelParameter);
            manager.ClearOneShotParameters();
        }
    }
}
