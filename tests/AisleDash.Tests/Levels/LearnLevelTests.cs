/*
 * Plays learn levels 1 and 2 headless through a GameDriver, and checks that each learn level in
 * the content names its skill. The constructor starts a new game per test on a temporary data
 * folder. From there play opens a level, nextPage reads and dismisses its windows, and panelText
 * reads the hints shown while the player acts. The steps must keep the order of the level's own
 * script. Both playthroughs finish in assertEndsAndSaves, which checks the saved score and that no
 * exception was logged.
 */
using System.Numerics;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Levels;

using W = InstructionWindowScreen;

/// <summary>Each learn level played to its end as a newcomer would, following only what its instructions say.</summary>
public sealed class LearnLevelTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public LearnLevelTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        // A voice is set before the game starts; the level 1 playthrough later expects a "speak"
        // request that mentions the joystick.
        m_game.Platform.Speech.SetVoices([new Engine.Platform.Voice("English_(America)", "en-US", "en-us")]);
        m_game.StartGame();
    }

    /// <summary>
    /// The game goes first, because its data folder is the temporary one.
    /// </summary>
    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private LevelPlayer player => m_game.LevelPlayer;

    private void play(int number) => m_game.PlayLevel(StoreLaunch.LearnLevel(number)!);

    /// <summary>Reads the window (the way the player would) and goes on with the button it offers.</summary>
    private string nextPage(string button = W.NextButtonName)
    {
        // The button may take a moment to appear, so wait for it. The text is read before the
        // click, since the click moves on from this page.
        m_game.RunUntil(() => m_game.IsShown(button), 3f, button + " is offered");
        string text = m_game.TextOf(W.WindowContentName);
        m_game.ClickElement(button);
        return text;
    }

    private string panelText(bool top) => m_game.TextOf((top ? W.TopPanelName : W.BottomPanelName) + "Content");

    /// <summary>
    /// The hints argument is both the expected score and the maximum, so one missed hint fails:
    /// with 2, the saved result must be (2, 2, true).
    /// </summary>
    private void assertEndsAndSaves(int number, int hints)
    {
        m_game.RunUntil(() => player.CurrentStatus == LevelPlayer.Status.End, 2f, "the learn level ends");
        PlayerData.LearnScore saved = m_game.Manager.PlayerData.LearnLevelScores[number];
        Assert.Equal((hints, hints, true), (saved.Score, saved.MaxScore, saved.Success));
        Assert.Empty(m_game.LoggedExceptions);
    }

    [Fact]
    public void Every_learn_level_names_the_skill_it_teaches()
    {
        Assert.All(ContentLibrary.Current.LoadLearns(), l => Assert.False(string.IsNullOrWhiteSpace(l.Skill), l.Name + " has no skill"));
    }

    [Fact]
    public void Getting_around_the_joystick_explained_a_drive_to_the_clock_and_a_quiz_answered_by_tapping_an_item()
    {
        play(1);
        Assert.Contains("shopping cart", nextPage());
        Assert.Contains("joystick", nextPage());
        nextPage(W.ValidateButtonName);
        Assert.Contains(m_game.Platform.Requests, r => r.StartsWith("speak ") && r.Contains("joystick"));

        Assert.Contains("green clock", panelText(top: true));
        Assert.False(player.Player!.Frozen);
        // The condition does the driving: each evaluation pushes the joystick along +Y for 0.25 s
        // and then reads the panel, until the quiz question shows or 20 s pass.
        m_game.RunUntil(() =>
        {
            m_game.PushJoystick(new Vector2(0, 1), 0.25f);
            return panelText(top: true).Contains("which of these is a fruit");
        }, 20f, "the player drives to the clock and the quiz comes");
        QuestionnairePlayer quiz = m_game.FindComponent<QuestionnairePlayer>("LevelPlayer");
        // The question's text alone does not prove that the answers are there, and Answers[0], the
        // right one here, is tapped next.
        m_game.RunUntil(() => quiz.Answers.Count == 3, 2f, "the quiz shows its answers");
        m_game.TapObject(quiz.Answers[0].Name);
        Assert.Contains("Well done", nextPage(W.ValidateButtonName));
        assertEndsAndSaves(1, 2);
    }

    [Fact]
    public void Picking_items_take_an_apple_then_put_it_back_from_the_cart_view()
    {
        play(2);
        Assert.Contains("apples", nextPage());
        Assert.Contains("tap one", nextPage(W.ValidateButtonName));
        m_game.CollectItem("Apple");

        Assert.Contains("Cart button", panelText(top: false));
        m_game.ClickElement(StorePlayScreen.CartViewButtonName);
        Assert.Contains("put it back", panelText(top: true));
        // Keep hold of the very apple that is in the cart: its own InCart turning false later
        // proves that this one went back.
        StoreItem apple = Game.Views.Market_View.Current!.StoreManager!.Items["Apple"].First(i => i.InCart);
        m_game.RunFor(1f); // the camera turns to the cart
        m_game.TapObject(apple.GameObject.Name);
        m_game.RunUntil(() => !apple.InCart, 5f, "the apple goes back to its shelf");
        Assert.Contains("back to its shelf", nextPage(W.ValidateButtonName));
        assertEndsAndSaves(2, 2);
        Assert.Equal((0, 0), m_game.Tally("Apple"));
    }
}
