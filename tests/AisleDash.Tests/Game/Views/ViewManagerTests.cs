/*
 * Checks how ViewManager moves between scenes, hands parameters to them and reports the shape of
 * the window. Two small test scenes with a named view each stand beside the real stores, so
 * loading and its events can be followed without a level. The store tests go through StoreLaunch
 * and the launcher and look at the scene before and after the change. Loading takes frames, so a
 * test has to run the game before it expects the new view.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Views;

using Game = AisleDash.Game;

/// <summary>
/// The test scenes and the game are set up anew for each test, so listeners and parameters left
/// behind by one do not reach the next.
/// </summary>
public sealed class ViewManagerTests : IDisposable
{
    private const string SceneA = "Test_View_A";
    private const string SceneB = "Test_View_B";

    private readonly GameDriver m_game = new();

    public ViewManagerTests()
    {
        // Two scenes with a view each, and one without any.
        SceneManager.RegisterBuilder(SceneA, _ => new GameObject("View").AddComponent<View>().Name = "A");
        SceneManager.RegisterBuilder(SceneB, _ => new GameObject("View").AddComponent<View>().Name = "B");
        m_game.StartGame();
    }

    public void Dispose() => m_game.Dispose();

    private ViewManager manager => ViewManager.Instance!;

    /// <summary>
    /// Loads a scene and waits for a view other than the present one, which also works when the
    /// same scene is loaded again. The view exists then but may not have been announced as loaded
    /// yet.
    /// </summary>
    private void goTo(string scene)
    {
        View? before = manager.View;
        manager.LoadScene(scene);
        m_game.RunUntil(() => manager.View is { } now && now != before, 2f, "the scene " + scene + " is loaded with its view");
    }

    [Fact]
    public void One_view_manager_survives_scene_changes_and_a_second_destroys_its_own_object()
    {
        ViewManager first = manager;
        var second = new GameObject("Second ViewManager");
        second.AddComponent<ViewManager>();
        // The duplicate is gone after one frame, and its whole object with it, not just the
        // component.
        m_game.RunFrames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, ViewManager.Instance);

        goTo(SceneA);

        Assert.Same(first, ViewManager.Instance);
        Assert.Equal(SceneA, manager.SceneName);
        Assert.Equal("A", manager.View!.Name);
    }

    [Fact]
    public void A_view_is_announced_when_it_has_started_and_again_when_another_scene_is_asked_for()
    {
        var events = new List<string>();
        manager.OnViewLoaded.AddListener(v => events.Add("loaded " + v.Name));
        manager.OnViewUnloaded.AddListener(v => events.Add("unloaded " + v.Name));

        goTo(SceneA);
        Assert.Equal(["unloaded Menu"], events); // the view takes half a second to start
        m_game.RunFor(0.6f);
        Assert.Equal(["unloaded Menu", "loaded A"], events);

        manager.LoadScene(SceneB);
        // No frame has run since LoadScene, so the old view is announced as unloaded within the
        // call itself.
        Assert.Equal(["unloaded Menu", "loaded A", "unloaded A"], events);
        // Covers both the loading of the scene and the half second the view takes to start.
        m_game.RunFor(1f);
        Assert.Equal(["unloaded Menu", "loaded A", "unloaded A", "loaded B"], events);
        Assert.Equal("B", manager.View!.Name);
    }

    [Fact]
    public void A_store_takes_its_level_from_the_one_shot_parameter_once_while_permanent_parameters_stay()
    {
        manager.SetPermanentParameter(ViewManager.MenuParameter, "Levels");

        m_game.PlayLevel(1, "Store_Small");

        Market_View view = Assert.IsType<Market_View>(m_game.View);
        Assert.Equal(1, view.Level!.Level);
        Assert.Same(view.Level, GameObject.FindObjectOfType<PlayerSpawn>()!.Level);
        Assert.NotNull(view.Player);
        // The level was a one-shot parameter and is used up by now, which is why the second visit
        // below finds none.
        Assert.Empty(manager.Parameters);
        Assert.Equal("Levels", manager.GetPermanentParameter<string>(ViewManager.MenuParameter));
        Assert.Equal(StoreScene.PhysicsStep, m_game.World.Clock.FixedDeltaTime);

        // The same store again without a level: nothing to play, no player.
        goTo("Store_Small");
        m_game.RunFrames(1);
        view = Assert.IsType<Market_View>(m_game.View);
        Assert.Null(view.Level);
        Assert.Null(GameObject.FindObjectOfType<PlayerController>());
        Assert.Null(GameObject.FindObjectOfType<PlayerSpawn>());

        manager.RemovePermanentParameter(ViewManager.MenuParameter);
        Assert.Empty(manager.PermanentParameters);
    }

    [Fact]
    public void The_stock_of_a_level_is_read_from_its_own_store_and_not_from_the_one_still_on_screen()
    {
        m_game.PlayLevel(1, "Store_Small");
        var small = Assert.IsType<Market_View>(m_game.View);
        // The pieces on the shelves of the store on screen, kept to compare with the large store
        // at the end.
        int smallStock = StoreLaunch.StockedFor(small.Level!)!.Items.Values.Sum(l => l.Count);
        LevelData large = StoreLaunch.GameLevel(7)!;

        Assert.True(ViewManager.Instance!.Launcher.Play(large));
        Assert.True(GameObject.FindObjectOfType<PlayerSpawn>() is { Ready: true }, "the small store is still up, and ready, but for level 1");
        // The store on screen is ready but holds another level, so the answer has to be null and
        // not the small store's stock.
        Assert.Null(StoreLaunch.StockedFor(large));
        m_game.RunUntil(() => StoreLaunch.StockedFor(large) is not null, 20f, "the large store is stocked for level 7");

        var manager = Game.App.AisleDashManager.Instance!;
        // The stock the large store's plan asks for. Sections whose item is not in the catalogue
        // are left out, since nothing can be stocked for them.
        int planned = large.Store!.Aisles.SelectMany(a => a.Sections).Where(s => manager.ItemExists(s.Item)).Sum(s => s.Quantity);
        Assert.Equal(planned, StoreLaunch.StockedFor(large)!.Items.Values.Sum(l => l.Count));
        // If both stores held the same number, the check above could pass on the wrong one.
        Assert.NotEqual(smallStock, planned);
    }

    [Fact]
    public void A_level_is_not_played_in_a_scene_that_does_not_exist()
    {
        LevelData level = new() { Level = 99 };
        Assert.False(manager.Launcher.Play(level, "No_Such_Store"));
        // A refused level must not stay behind as a parameter, or the next store to open would
        // take it.
        Assert.False(manager.HasOneShotParameter(ViewManager.LevelParameter));
        Assert.Contains("Level 99 has no store scene to play in: No_Such_Store", m_game.Log.Messages);
    }

    [Theory]
    [InlineData(1080, 2400, ScreenRatio._16_9, "19.5:9")]
    [InlineData(1080, 1920, ScreenRatio._16_9, "16:9")]
    [InlineData(1200, 1920, ScreenRatio._16_9, "16:10")]
    [InlineData(1200, 1980, ScreenRatio._5_3, "5:3")]
    [InlineData(1280, 1920, ScreenRatio._16_9, "3:2")]
    [InlineData(1536, 2048, ScreenRatio._4_3, "4:3 or other")]
    [InlineData(1920, 1080, ScreenRatio._4_3, "4:3 or other")]
    public void The_screen_ratio_picks_the_class_and_a_resized_window_changes_it_quietly(int width, int height, ScreenRatio expected, string line)
    {
        m_game.Log.Clear();
        Assert.Equal(expected, ViewManager.GetScreenRatio(width, height));
        // The logged figure is height divided by width, so 1200 by 1920 gives 1.6 and the line
        // "16:10". A landscape window such as 1920 by 1080 gives 0.5625 and ends in the last
        // class.
        Assert.Equal(["Aspect Ratio:" + (height / (float)width).ToString(System.Globalization.CultureInfo.InvariantCulture), line], m_game.Log.Messages);
        Assert.Equal(expected, ViewManager.ClassifyScreenRatio(width, height));

        m_game.Log.Clear();
        Screen.SetSize(width, height);
        // The property gives the same class for the resized window but, unlike GetScreenRatio,
        // writes nothing to the log.
        Assert.Equal(expected, manager.ScreenRatio);
        Assert.Empty(m_game.Log.Messages);
    }

    [Theory]
    [InlineData(720, 960)]
    [InlineData(600, 1000)]
    [InlineData(1920, 1080)]
    public void The_canvas_scale_follows_the_window_as_the_menu_canvas_does(int width, int height)
    {
        // Resized after the start, so the scale has to follow a running game; one frame is allowed
        // for it.
        Screen.SetSize(width, height);
        m_game.RunFrames(1);
        Assert.Equal(m_game.FindComponent<Canvas>(MenuScreen.CanvasName).ScaleFactor, manager.CanvasScaleFactor, 4);
    }
}
