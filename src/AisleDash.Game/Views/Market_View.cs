using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Views;

/// <summary>
/// The view of every store scene: the scene is built with the level the launcher handed over (the one-shot
/// parameter "Level", taken once) and the view hands it to the level player when it starts; it offers restart
/// and next level, both through the launcher again. The store's parts reach the
/// scene's player, store manager and level player through it.
/// </summary>
public class Market_View : View
{
    public PlayerController? m_player;
    public StoreManager? m_store;
    public LevelPlayer? m_levelPlayer;

    /// <summary>Objects highlighted now, with the render layer each had before.</summary>
    protected readonly Dictionary<GameObject, int> m_highlighted = new();

    /// <summary>The level the scene was built for; set by the store scene as it takes the one-shot "Level".</summary>
    internal LevelData? m_level;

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
        if (m_level == null)
            return;
        if (m_levelPlayer == null)
        {
            Debug.LogWarning("Market_View: the scene " + GameObject.Scene.Name + " has no level player");
            return;
        }
        // The launcher let the level go only once the content had loaded, so it comes complete.
        m_levelPlayer.Initialize(m_level);
    }

    /// <summary>Plays a level through the one way in: its store's scene opens on it (this one, for a level without a store).</summary>
    private void playLevel(LevelData level)
    {
        ViewManager.Instance?.Launcher.Play(level, level.Store == null ? GameObject.Scene.Name : null);
    }

    protected override bool PadBackGoesBack => false;

    /// <summary>Escape leaves the store for the menu the way the exit button does (a lesson keeps its hints done so far).</summary>
    protected override void back()
    {
        UIManager.Instance?.PlayBack();
        if (m_levelPlayer != null && m_levelPlayer.GameObject.GetComponent<LearnManager>() is { } learn)
            learn.BackToMenu();
        else
            ExitView();
    }

    /// <summary>Back to the menu, with the loading indicator up while the store goes.</summary>
    public override void ExitView()
    {
        UIManager.Instance?.ShowLoading(true);
        base.ExitView();
    }

    /// <summary>Plays the same level again, as it stands now (a failed daily level keeps its extra time).</summary>
    public void Restart()
    {
        if (m_level == null)
            return;
        m_levelPlayer?.MarkRestart();
        playLevel(m_level);
    }

    /// <summary>Plays the game level after this one.</summary>
    public void PlayNextLevel()
    {
        if (m_level != null)
            playGameLevel(m_level.Level + 1);
    }

    protected void playGameLevel(int level)
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        if (manager == null || !manager.Levels.TryGetValue(LevelType.Game, out Dictionary<int, LevelSpec>? levels)
            || !levels.TryGetValue(level, out LevelSpec? spec))
        {
            Debug.LogWarning("Market_View: there is no game level " + level);
            return;
        }
        playLevel(spec.GetLevelData());
    }

    /// <summary>Moves an object (and all under it) to the highlight layer, or back to the layer it had.</summary>
    public void HighlightObject(bool value, GameObject go)
    {
        if (value)
        {
            // Highlighting twice must not forget the layer it had before the first time.
            m_highlighted.TryAdd(go, go.Layer);
            SetLayerRecursively(go, Layers.Highlight);
        }
        else if (m_highlighted.Remove(go, out int layer))
        {
            SetLayerRecursively(go, layer);
        }
        m_player?.ActivateHighlight(value);
    }

    /// <summary>Sets the layer of the object and, depth first, of everything under it.</summary>
    public void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (Transform child in go.Transform.Children)
            SetLayerRecursively(child.GameObject, layer);
    }
}
