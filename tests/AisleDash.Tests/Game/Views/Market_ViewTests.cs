using AisleDash.Engine.Core;
using AisleDash.Game.Content;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Views;

using Engine = AisleDash.Engine;

/// <summary>The store view: the level it hands over, restart, next level, and highlighting.</summary>
public sealed class Market_ViewTests : IDisposable
{
    private readonly GameDriver m_game = new();

    public Market_ViewTests() => m_game.StartGame();

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void A_restart_plays_the_same_record_again_and_the_next_level_is_the_following_game_level()
    {
        m_game.PlayLevel(2);
        LevelData first = m_game.LevelPlayer.Level!;
        Assert.Equal(2, first.Level);
        first.Timer += 30; // as a failed daily attempt would

        var before = m_game.LevelPlayer;
        Market_View.Current!.Restart();
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer is { } again && again != before && again.Level == first, 10f, "the same level starts again");
        Assert.Equal(first.Timer, m_game.LevelPlayer.Timer);

        Market_View.Current!.PlayNextLevel();
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level is { Level: 3 }, 10f, "level 3 starts");
        Assert.NotEqual(first.Id, m_game.LevelPlayer.Level!.Id);
    }

    /// <summary>
    /// Found by the monkey (learn 2, seed 2403, roaming): Restart and Escape in one frame asked for the store and then
    /// the menu; the menu won, and the level meant for the store stayed pending, so the menu refused every level after.
    /// </summary>
    [Fact]
    public void A_restart_overtaken_by_escape_leaves_a_menu_that_still_plays_levels()
    {
        m_game.PlayLevel(2);
        m_game.RunFrames(40);
        Market_View.Current!.Restart();
        m_game.PressKey(Engine.Input.KeyCode.Escape);
        m_game.RunUntil(() => m_game.View is Menu_View && !UIManager.Instance!.LoadingShown, 10f, "the menu comes back");

        m_game.Menu.PlayLevel(LevelType.Game, 3);
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level is { Level: 3 }, 10f, "level 3 opens from the menu");
    }

    [Fact]
    public void Highlighting_moves_a_whole_object_to_the_highlight_layer_and_back_to_the_layer_it_had()
    {
        m_game.PlayLevel(1);
        var shelf = new GameObject("Shelf") { Layer = 3 };
        var label = new GameObject("Label") { Layer = 4 };
        label.Transform.SetParent(shelf.Transform);
        Market_View view = Market_View.Current!;

        view.HighlightObject(true, shelf);
        view.HighlightObject(true, shelf);
        Assert.Equal((Layers.Highlight, Layers.Highlight), (shelf.Layer, label.Layer));

        view.HighlightObject(false, shelf);
        Assert.Equal((3, 3), (shelf.Layer, label.Layer));

        // An object never highlighted is left alone.
        view.HighlightObject(false, label);
        Assert.Equal(3, label.Layer);
    }
}
