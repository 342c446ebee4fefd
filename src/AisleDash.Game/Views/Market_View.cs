using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Views;

/// <summary>
/// The view of every store scene: it takes the level to play from the one-shot parameter "Level" when it
/// starts and hands it to the level player, and offers restart and next level. The store's parts reach the
/// scene's player, store manager and level player through it.
/// </summary>
public class Market_View : View
{
    public PlayerController? m_player;
    public StoreManager? m_store;
    public LevelPlayer? m_levelPlayer;

    /// <summary>Objects highlighted now, with the render layer each had before.</summary>
    protected readonly Dictionary<GameObject, int> m_highlighted = new();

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
        m_level = levelToPlay();
        if (m_level != null)
            StartSequence(r_initialize(m_level));
    }

    /// <summary>The one-shot "Level", taken once: the whole table is cleared.</summary>
    private static LevelData? levelToPlay()
    {
        if (ViewManager.Instance is not { } manager)
            return null;
        LevelData? level = manager.GetOneShotParameter<LevelData>(ViewManager.LevelParameter);
        manager.ClearOneShotParameters();
        return level;
    }

    private IEnumerator r_initialize(LevelData level)
    {
        // Opened straight into a store, the content may still be loading.
        while (!AisleDashManager.Instance || !AisleDashManager.Instance!.ApplicationStarted)
            yield return null;
        relist(level, AisleDashManager.Instance!);
        if (m_levelPlayer == null)
        {
            Debug.LogWarning("Market_View: the scene " + GameObject.Scene.Name + " has no level player");
            yield break;
        }
        m_levelPlayer.Initialize(level);
    }

    /// <summary>
    /// A game level made before the content had loaded (played straight from the command line) found no stock to
    /// check its list against and came with an empty list: it takes its authored list now.
    /// </summary>
    private static void relist(LevelData level, AisleDashManager manager)
    {
        if (level.List.Count > 0 || level.Type != LevelType.Game
            || manager.Levels.GetValueOrDefault(LevelType.Game)?.GetValueOrDefault(level.Level) is not { } spec || spec.Id != level.LevelId)
            return;
        level.SetList([.. spec.List]);
    }

    /// <summary>Plays a level: its store's scene opens on it.</summary>
    private void playLevel(LevelData level)
    {
        UIManager.Instance?.ShowLoading(true);
        SetParameter(ViewManager.LevelParameter, level);
        GoToScene(level.Store?.SceneName ?? GameObject.Scene.Name);
    }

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
        if (m_level != null)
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
