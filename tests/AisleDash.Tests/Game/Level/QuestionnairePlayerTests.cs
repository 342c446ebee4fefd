/*
 * Runs the questionnaire player inside a real level, from the question being asked to the answers
 * being tapped and cleared. The constructor starts the game and a practice level, finds the
 * component on the level player and counts its completion events in m_completed, which the tests
 * then compare. Each test starts a spec and runs frames before looking, because questions are
 * shown and finished over frames.
 */
using AisleDash.Engine.Core;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

using Answer = QuestionnaireSpec.Answer;
using Question = QuestionnaireSpec.Question;

/// <summary>Questionnaires asked in the practice store, their answers shown in front of the player.</summary>
public sealed class QuestionnairePlayerTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;
    private readonly QuestionnairePlayer m_questions;
    private int m_completed;

    public QuestionnairePlayerTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
        LevelData level = StoreLaunch.LearnLevel(1)!;
        // Emptied before the level is played, so no instructions of the level run alongside the
        // questions under test.
        level.Instructions = [];
        m_game.PlayLevel(level);
        m_questions = m_game.FindComponent<QuestionnairePlayer>("LevelPlayer");
        m_questions.OnCompleted.AddListener(() => m_completed++);
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private static Answer answer(string item, bool shown, bool correct = false) =>
        new() { Text = item, Prefab = item, GeneratePrefab = shown, Correct = correct };

    private static Question question(params Answer[] answers) => new() { Text = "Which?", Is3D = true, Answers = answers };

    [Fact]
    public void A_questionnaire_without_questions_completes_at_once()
    {
        m_questions.StartQuestionnaire(new QuestionnaireSpec());
        m_game.RunFrames(1);
        Assert.Equal(1, m_completed);
        Assert.Contains(m_game.Log.Entries, e => e.Message == "Broadcast score");
    }

    [Fact]
    public void Only_flagged_answers_show_in_their_own_slots_and_a_wrong_tap_ends_the_question_like_a_right_one()
    {
        m_questions.StartQuestionnaire(new QuestionnaireSpec
        {
            Questions =
            [
                question(answer("Banana", true, correct: true), answer("Milk", false), answer("Bread", true), answer("Pasta", false)),
                question(answer("Apple", true, correct: true), answer("Milk", true)),
            ],
        });
        m_game.RunFrames(2);
        // The display is picked by the number of answers, hidden ones included: four here, though
        // only two are shown.
        Transform display = m_game.LevelPlayer.Player!.FrontDisplays[4];
        // Hidden answers still take up a slot, so the first and third answers sit under children 0
        // and 2, not 0 and 1.
        Assert.Equal([display.GetChild(0), display.GetChild(2)], m_questions.Answers.Select(a => a.Transform.Parent));
        Assert.Equal(["Banana", "Bread"], m_questions.Answers.Select(a => a.GetComponent<StoreItem>()!.Name));
        Assert.Contains(m_game.Log.Entries, e => e.Message == "Display question: Which?");

        // The bread is wrong; tapping it ends the question all the same.
        GameObject bread = m_questions.Answers[1];
        bread.GetComponent<ClickableCollider>()!.OnClick.Invoke();
        m_game.RunFrames(3);
        // A removed game object converts to false, so the reference taken before the tap tells
        // whether the old answer is gone.
        Assert.False(bread, "the answers of an answered question are removed");
        // Completion waits for the last question; Answers now holds the second question's two,
        // under the display for two.
        Assert.Equal(0, m_completed);
        Assert.Equal(2, m_questions.Answers.Count);
        Assert.Equal(m_game.LevelPlayer.Player!.FrontDisplays[2], m_questions.Answers[0].Transform.Parent.Parent);

        m_game.TapObject(m_questions.Answers[0].Name);
        m_game.RunFrames(3);
        Assert.Equal(1, m_completed);
        Assert.Empty(m_questions.Answers);
    }
}
