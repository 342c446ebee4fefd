using AisleDash.Engine.Core;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Views;

/// <summary>The one way into a level: every road reaches the store with the one complete record, taken once.</summary>
public sealed class LevelLauncherTests
{
    /// <summary>A way into a level, taken on a driver; answers the level it asks for (and the very record, when the way has one).</summary>
    private delegate (LevelType Type, int Number, LevelData? Record) Way(GameDriver game);

    private static readonly Dictionary<string, Way> s_ways = new()
    {
        ["level card"] = game => { game.StartGame().Menu.PlayLevel(LevelType.Game, 2); return (LevelType.Game, 2, null); },
        ["PLAY"] = game => { game.StartGame().ClickElement(MenuScreen.PlayNextButtonName); return (LevelType.Game, 1, null); },
        ["learn card"] = game => { game.StartGame().Menu.PlayLevel(LevelType.Learn, 1); return (LevelType.Learn, 1, null); },
        ["daily"] = game =>
        {
            game.StartGame();
            LevelData daily = game.Manager.PlayerData.DailyLevel!;
            game.Menu.StartDailyDash();
            return (daily.Type, daily.Level, daily);
        },
        ["practice list"] = game =>
        {
            game.StartGame();
            LevelData practice = game.Manager.CreatePracticeLevel("Snack", [new ListItem("Apple", 2), new ListItem("Milk", 1)]);
            game.Menu.m_List!.Menu!.PlayLevel(practice);
            return (LevelType.Practice, 0, practice);
        },
        ["restart"] = game =>
        {
            game.StartGame().PlayLevel(2);
            LevelData played = Market_View.Current!.Level!;
            Market_View.Current.Restart();
            return (LevelType.Game, 2, played);
        },
        ["next level"] = game => { game.StartGame().PlayLevel(2); Market_View.Current!.PlayNextLevel(); return (LevelType.Game, 3, null); },
        // Asked for before the game has started: the first scene comes along and the level is made once the content has loaded.
        ["command line"] = game => { GameScenes.Register(); Assert.True(StoreLaunch.Open(LevelType.Game, 4)); return (LevelType.Game, 4, null); },
        ["test driver"] = game =>
        {
            LevelData level = game.StartGame().Manager.Levels[LevelType.Learn][2].GetLevelData();
            Assert.True(ViewManager.Instance!.Launcher.Play(level));
            return (LevelType.Learn, 2, level);
        },
    };

    public static TheoryData<string> Ways => new(s_ways.Keys);

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_in_reaches_the_store_with_one_complete_level_taken_once(string way)
    {
        using var game = new GameDriver();
        (LevelType type, int number, LevelData? record) = s_ways[way](game);
        // The scene changes a frame later: the view on screen now is the one the way was taken from.
        View? from = game.View;
        game.RunUntil(() => Market_View.Current is { LevelPlayer.Level: { } arrived } view && view != from
                            && (record == null ? arrived.Type == type && arrived.Level == number : arrived == record), 20f,
            way + " opens a store on its level");

        Market_View store = Market_View.Current!;
        LevelData level = store.Level!;
        if (record != null)
            Assert.Same(record, level);
        // One record, handed from the one reader to the player's spawn, the view and the level player.
        Assert.Same(level, store.LevelPlayer!.Level);
        Assert.Same(level, GameObject.FindObjectOfType<PlayerSpawn>()!.Level);
        // Taken once: a second reader finds nothing.
        ViewManager views = ViewManager.Instance!;
        Assert.Null(views.Launcher.TakeLevel());
        Assert.Empty(views.Parameters);
        // Complete: its store's stock counted, and its list checked against it.
        Assert.True(level.Store is { Tallied: true }, way + ": the store's stock was counted");
        if (game.Manager.Levels.GetValueOrDefault(type)?.GetValueOrDefault(number) is { } spec && spec.Id == level.LevelId)
            Assert.Equal(checkedList(spec, level.Store!), listOf(level));
        else
            Assert.True(type == LevelType.Practice || level.Id == "Daily", way + " plays an authored level");
        Assert.Empty(game.LoggedExceptions);
    }

    /// <summary>
    /// The command line names a level before anything has loaded. A level made then could not be checked against its store's
    /// stock, so it kept a line for an item the store never stocks; made once the content has loaded, it comes without it.
    /// </summary>
    [Fact]
    public void A_level_named_before_the_content_has_loaded_is_made_from_the_checked_content()
    {
        // Level 1 names an item no store stocks, so the content check leaves the level out: a command line that
        // asked for it before loading must not get an unchecked copy made from the raw file.
        using var content = new ContentCopy();
        content.Set("Levels/Level_01.json", "List", Newtonsoft.Json.Linq.JArray.FromObject(new[]
        {
            new { Item = "Banana", Quantity = 1 }, new { Item = "Milk", Quantity = 1 }, new { Item = "Moon Cheese", Quantity = 1 },
        }));
        using var game = new GameDriver();
        content.Use();
        GameScenes.Register();

        Assert.True(StoreLaunch.Open(LevelType.Game, 1));
        // The launcher lets no level through before the content has loaded: such a record would be unchecked.
        Assert.False(ViewManager.Instance!.Launcher.Play(StoreLaunch.GameLevel(1)!));
        Assert.Empty(ViewManager.Instance.Parameters);
        game.RunUntil(() => game.View is Menu_View && !UIManager.Instance!.LoadingShown, 20f, "the menu opens instead");

        Assert.Contains(game.Log.Messages, m => m.Contains("there is no Game level 1 to start on"));
        Assert.False(game.Manager.Levels[LevelType.Game].ContainsKey(1));
        Assert.Null(Market_View.Current);
        Assert.Empty(ViewManager.Instance.Parameters);
    }

    [Fact]
    public void A_second_level_asked_for_while_one_is_on_its_way_is_refused_and_the_first_arrives()
    {
        using var game = new GameDriver();
        game.StartGame();
        LevelLauncher launcher = ViewManager.Instance!.Launcher;
        LevelData first = game.Manager.Levels[LevelType.Game][1].GetLevelData();
        LevelData second = game.Manager.Levels[LevelType.Game][7].GetLevelData();

        Assert.True(launcher.Play(first));
        Assert.False(launcher.Play(second));
        game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level is not null, 20f, "a store opens");
        Assert.Same(first, Market_View.Current!.Level);
        Assert.Equal(first.Store!.SceneName, Market_View.Current.GameObject.Scene.Name);
    }

    /// <summary>The authored list as its store's stock allows it: unstocked lines dropped, quantities cut to the stock.</summary>
    private static List<(string, int)> checkedList(LevelSpec spec, StoreSpec store)
    {
        var lines = new Dictionary<string, int>();
        foreach (ListItem line in spec.List)
        {
            if (line.Item != null && store.VerifyListItem(line, out int quantity))
                lines[line.Item] = quantity;
        }
        return lines.Select(l => (l.Key, l.Value)).ToList();
    }

    private static List<(string, int)> listOf(LevelData level) => level.List.Select(l => (l.Key, l.Value.Quantity)).ToList();
}
