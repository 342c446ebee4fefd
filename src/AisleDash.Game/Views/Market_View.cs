using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Store;

namespace AisleDash.Game.Views;

/// <summary>
/// The view of every store scene: it hands the level to play to the level player, and offers restart and
/// next level. The store's parts reach the scene's player, store manager and level player through it.
/// </summary>
public class Market_View : View
{
    public PlayerController? m_player;
    public StoreManager? m_store;
    public LevelPlayer? m_levelPlayer;

    /// <summary>Objects highlighted now, with the render layer each had before.</summary>
    protected readonly Dictionary<GameObject, int> m_highlighted = new();

    public PlayerController? Player => m_player;

    public StoreManager? StoreManager => m_store;

    public LevelPlayer? LevelPlayer => m_levelPlayer;

    /// <summary>The store view on screen, or null when the current view is not a store's.</summary>
    public new static Market_View? Current => View.Current as Market_View;

    protected override void Start()
    {
        base.Start();
        StartSequence(r_start());
    }

    private IEnumerator r_start()
    {
        // Started straight into a store, the content is still loading.
        while (!AisleDashManager.Instance || !AisleDashManager.Instance!.ApplicationStarted)
            yield return null;
        LevelData? level = levelToPlay();
        if (level == null)
            yield break;
        if (m_levelPlayer == null)
        {
            Debug.LogWarning("Market_View: the scene " + GameObject.Scene.Name + " has no level player");
            yield break;
        }
        m_levelPlayer.Initialize(level);
    }

    /// <summary>
    /// The level this scene plays. Until the view manager carries the one-shot "Level": the record handed
    /// over, else the game level the command line or the first screen asked for.
    /// </summary>
    private static LevelData? levelToPlay() =>
        StorePreview.TakeRequestedLevelData() ?? (StorePreview.RequestedLevel is { } number ? gameLevel(number) : null);

    /// <summary>Plays a level: its store's scene opens on it.</summary>
    private void playLevel(LevelData level)
    {
        StorePreview.RequestedLevelData = level;
        SceneManager.LoadScene(level.Store?.SceneName ?? GameObject.Scene.Name);
    }

    private static LevelData? gameLevel(int number)
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        if (manager == null || !manager.Levels.TryGetValue(LevelType.Game, out Dictionary<int, LevelSpec>? levels)
            || !levels.TryGetValue(number, out LevelSpec? spec))
        {
            Debug.LogWarning("Market_View: there is no game level " + number);
            return null;
        }
        return spec.GetLevelData();
    }

    /// <summary>Plays the same level again, as it stands now (a failed daily level keeps its extra time).</summary>
    public void Restart()
    {
        if (m_levelPlayer?.Level is { } level)
            playLevel(level);
    }

    /// <summary>Plays the game level after this one.</summary>
    public void PlayNextLevel()
    {
        if (m_levelPlayer?.Level is { } level)
            playGameLevel(level.Level + 1);
    }

    protected void playGameLevel(int level)
    {
        if (gameLevel(level) is { } data)
            playLevel(data);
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
