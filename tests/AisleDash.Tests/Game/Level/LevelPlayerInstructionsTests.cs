/*
 * Plays learn level 1 with hand-made instructions and checks when they start, how their steps
 * advance and what they do to the player, the timer, the camera and the objects they point at.
 * play() swaps in the instructions and adds trigger zones while the store scene loads, since an
 * instruction is armed on an event named by a text path that must be found. A test then raises the
 * event with fire() or fireLane(), presses the window's buttons through ui, and reads the outcome
 * from m_heard, the log or the scene. The last hint test also follows the learn score into the
 * saved player data.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

using Step = LevelSpec.Instruction.Step;
using StepType = LevelSpec.Instruction.StepType;

/// <summary>Instructions armed on events of the real store scene, played step by step, and the learn score.</summary>
[CasesInParallel]
public sealed class LevelPlayerInstructionsTests : IDisposable
{
    // Zones of the test's own, added to the store scene as it loads: nothing else raises their events, so a test
    // fires them by hand, and a zone's entry is an event open to content.
    private static readonly string[] s_zones = ["TestReject", "TestValidate", "TestPrevious"];
    /// <summary>
    /// A path names the object, its component and the event, parted by colons. The object's name
    /// must be one of s_zones, or nothing will be armed on it.
    /// </summary>
    private const string Reject = "TestReject:ZoneTrigger:OnEnter";
    private const string Validate = "TestValidate:ZoneTrigger:OnEnter";
    private const string Previous = "TestPrevious:ZoneTrigger:OnEnter";

    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;
    /// <summary>
    /// Starts and ends in the order they were raised, as "start Id" and "end Id"; filled by the
    /// listeners that play() adds.
    /// </summary>
    private readonly List<string> m_heard = new();

    public LevelPlayerInstructionsTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private LevelPlayer player => m_game.LevelPlayer;

    private Level_UI ui => player.UI!;

    /// <summary>
    /// The Id doubles as the title. Without steps the array is empty, and such an instruction
    /// starts and ends in one go.
    /// </summary>
    private static LevelSpec.Instruction instruction(string id, string fire, bool repeatable = false, string[]? actions = null, params Step[] steps) => new()
    {
        Id = id,
        Title = id,
        FireEvent = fire,
        Repeatable = repeatable,
        Navigable = true,
        Actions = actions ?? [],
        Steps = steps,
    };

    /// <summary>
    /// The content is derived from the title, so page("Two") shows "Two text", which the tests
    /// compare with the window.
    /// </summary>
    private static Step page(string title) => new() { Title = title, Type = StepType.Page, Content = title + " text", Actions = [], Effects = [] };

    /// <summary>Learn level 1 with these instructions in place of its own.</summary>
    private void play(params LevelSpec.Instruction[] instructions)
    {
        LevelData level = StoreLaunch.LearnLevel(1)!;
        level.Instructions = instructions;
        level.StartCounter = false;
        void addZones(Scene _)
        {
            foreach (string zone in s_zones)
                new GameObject(zone).AddComponent<ZoneTrigger>();
        }
        // The listener is in place before the level loads, so the zones exist when the
        // instructions look for their events. It is removed afterwards so that a later scene load
        // does not add the zones again.
        SceneManager.SceneLoaded.AddListener(addZones);
        m_game.PlayLevel(level);
        SceneManager.SceneLoaded.RemoveListener(addZones);
        // Added once the level is loaded, so m_heard tells just what the test itself sets off.
        player.OnInstructionStart.AddListener(i => m_heard.Add("start " + i.Id));
        player.OnInstructionEnd.AddListener(i => m_heard.Add("end " + i.Id));
    }

    private void fire(string zone) => m_game.FindComponent<ZoneTrigger>(zone).OnEnter.Invoke();

    /// <summary>
    /// Counts the log's lines for a step, so a step that is replayed counts twice.
    /// </summary>
    private int stepsPlayed(string title) => m_game.Log.Entries.Count(e => e.Message == "Play step: " + title);

    [Fact]
    public void A_stepless_instruction_runs_its_actions_starts_and_ends_at_once_and_leaves_the_timer_running()
    {
        play(instruction("Now", Reject, actions: ["Player:PlayerController:Freeze(true)"]));
        m_game.RunFor(1.5f);
        // This timer counts up, so after 2.2 s it must have gained at least 2; a stepless
        // instruction must not hold it back.
        int before = player.Timer;
        fire("TestReject");
        Assert.Equal(["start Now", "end Now"], m_heard);
        Assert.Contains(m_game.Log.Entries, e => e.Message == "EXECUTE: Player  PlayerController  Freeze  True");
        m_game.RunFor(2.2f);
        Assert.True(player.Timer >= before + 2, $"the timer went from {before} to {player.Timer}");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_repeatable_instruction_starts_each_time_its_event_fires_and_another_only_once(bool repeatable, int starts)
    {
        play(instruction("Again", Reject, repeatable));
        // The same event is raised three times in a row: a repeatable instruction gives three
        // starts, any other gives one, because it no longer answers after its first run.
        for (int i = 0; i < 3; i++)
            fire("TestReject");
        Assert.Equal(starts, m_heard.Count(h => h == "start Again"));
    }

    [Fact]
    public void Page_steps_advance_on_next_and_only_validate_passes_the_last_while_previous_on_the_first_replays_it()
    {
        play(instruction("Pages", Reject, steps: [page("One"), page("Two")]));
        fire("TestReject");
        m_game.RunFrames(1);
        Assert.Equal(1, stepsPlayed("One"));
        Assert.True(player.Player!.Frozen);
        // The timer must still show this value after the pages have been open for a while, since
        // an open page stops both player and clock.
        int paused = player.Timer;

        // There is no earlier step, so the first page is played again: its count goes to 2 and
        // page two stays at 0.
        ui.PreviousInstructionStepClick();
        Assert.Equal(2, stepsPlayed("One"));
        Assert.Equal(0, stepsPlayed("Two"));

        ui.ValidateInstructionClick(); // not the last step: validate does nothing
        ui.NextInstructionStepClick();
        Assert.Equal(1, stepsPlayed("Two"));
        Assert.Equal("Two text", ui.InstructionContent);

        ui.NextInstructionStepClick(); // the last step: next does nothing
        Assert.DoesNotContain("end Pages", m_heard);
        // Two seconds pass with the page open, enough for a running timer to have moved.
        m_game.RunFor(2f);
        Assert.Equal(paused, player.Timer);

        ui.ValidateInstructionClick();
        Assert.Contains("end Pages", m_heard);
        Assert.False(player.Player!.Frozen);
        m_game.RunFor(2.2f);
        Assert.True(player.Timer > paused);
    }

    [Fact]
    public void A_custom_step_with_a_completion_event_is_passed_by_that_event_alone_and_highlights_its_object_meanwhile()
    {
        var step = new Step
        {
            Title = "Look",
            Type = StepType.Custom,
            Object = "LevelPlayer",
            Content = "Look here",
            Actions = [],
            Effects = [],
            CompleteEvent = Validate,
        };
        play(instruction("Custom", Reject, steps: [step, page("After")]));
        GameObject target = m_game.Find("LevelPlayer");
        // The layer is kept before the instruction fires, because the highlight replaces it and
        // has to give it back afterwards.
        int layer = target.Layer;
        fire("TestReject");
        Assert.Equal(Layers.Highlight, target.Layer);

        // Next has no effect on a step that waits for its own completion event.
        ui.NextInstructionStepClick();
        Assert.Equal(0, stepsPlayed("After"));
        fire("TestValidate");
        Assert.Equal(1, stepsPlayed("After"));
        Assert.Equal(layer, target.Layer);
    }

    [Fact]
    public void Instructions_whose_event_or_object_cannot_be_found_are_never_armed()
    {
        play(
            instruction("NoObject", "Nobody:ZoneTrigger:OnEnter"),
            instruction("NoType", "TestReject:NoSuchType:OnEnter"),
            instruction("NoEvent", "TestReject:ZoneTrigger:OnNothing"),
            // An event that is there but not open to content is not armed either.
            instruction("Closed", "LevelPlayer:Level_UI:OnRejectClick"),
            instruction("NoColon", "OnEnter"),
            instruction("Fine", Reject));
        // NoType and NoEvent name the same zone, so they would show up in m_heard if they had been
        // armed. Fine comes last in the list and proves that the bad ones before it do not stop
        // the arming.
        fire("TestReject");
        Assert.Equal(["start Fine", "end Fine"], m_heard);
    }

    [Fact]
    public void Three_hints_count_up_and_the_level_ends_half_a_second_after_the_third_saving_three_of_three()
    {
        // NotAHint fires together with Hint_1 yet must not be counted: the total is 3 rather than
        // 4, and the first label reads 1/3.
        play(instruction("Hint_1", Reject), instruction("Hint_2", Validate), instruction("NotAHint", Reject), instruction("Hint_3", Previous));
        LearnManager learn = m_game.FindComponent<LearnManager>("LevelPlayer");
        Text label = new GameObject("Progress").AddComponent<Text>();
        // The test's own label takes the place of the level's, so the progress text can be read
        // directly.
        learn.m_HintProgress = [label];
        Assert.Equal((0, 3), (learn.InstructionCount, learn.HintCount));

        var shown = new List<string>();
        fire("TestReject");
        shown.Add(label.Value);
        fire("TestValidate");
        shown.Add(label.Value);
        fire("TestPrevious");
        shown.Add(label.Value);
        Assert.Equal(["1/3", "2/3", "3/3"], shown);

        // 0.4 s after the third hint the level still runs, and at 0.6 s it has ended, which
        // brackets the half second.
        m_game.RunFor(0.4f);
        Assert.NotEqual(LevelPlayer.Status.End, player.CurrentStatus);
        m_game.RunFor(0.2f);
        Assert.Equal(LevelPlayer.Status.End, player.CurrentStatus);
        m_game.RunFrames(1);
        PlayerData.LearnScore saved = m_game.Manager.PlayerData.LearnLevelScores[1];
        Assert.Equal((3, 3, true), (saved.Score, saved.MaxScore, saved.Success));
        Assert.Equal(36, saved.Id.Length);
    }
    // Lane4's own event, which nothing raises until a test does; the lane stands far from where the player starts.
    private const string LaneEvent = "Lane4:CheckOutStation:OnFruitOrVegetable";

    private void fireLane() => m_game.FindComponent<AisleDash.Game.Checkout.CheckOutStation>("Lane4").OnFruitOrVegetable.Invoke();

    /// <summary>
    /// No completion event is set, so the Next button passes this step.
    /// </summary>
    private static Step custom(string title, string target, bool focus = false, float fov = 0f, string[]? effects = null) => new()
    {
        Title = title, Type = StepType.Custom, Object = target, Content = title + " text", Actions = [], Effects = effects ?? [],
        Focus = focus, FOV = fov,
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_strict_position_instruction_puts_the_player_on_the_object_that_fired_it_at_once(bool strict)
    {
        var here = instruction("Here", LaneEvent);
        here.StrictPosition = strict;
        play(here);
        var body = player.Player!.Transform;
        System.Numerics.Vector3 start = body.Position, lane = m_game.Find("Lane4").Transform.Position;
        // Guards the test itself: if the player started on the lane, being moved there could not
        // be told from standing still. Height is left out of the distance.
        Assert.True(System.Numerics.Vector2.Distance(new(start.X, start.Z), new(lane.X, lane.Z)) > 2f, "the player starts away from the lane");

        fireLane();
        m_game.RunFrames(2);
        System.Numerics.Vector3 now = body.Position;
        Assert.Equal(["start Here", "end Here"], m_heard);
        if (strict)
        {
            // On the lane's spot, give or take the push of the lane's own rails.
            Assert.InRange(System.Numerics.Vector2.Distance(new(now.X, now.Z), new(lane.X, lane.Z)), 0f, 0.75f);
            Assert.Equal(start.Y, now.Y, 3); // on the floor it stood on
            Assert.False(player.Player.Frozen);
        }
        else
            Assert.Equal(start, now);
    }

    [Fact]
    public void A_focus_step_turns_the_camera_to_its_object_with_its_field_of_view_and_leaving_it_turns_back()
    {
        play(instruction("Look", LaneEvent, steps: [custom("Lane", "Lane4", focus: true, fov: 60f), page("After")]));
        var camera = player.Player!.m_Camera!;
        // Taken before the step changes it, to compare with once the step is left.
        float normal = camera.FieldOfView;
        fireLane();
        m_game.RunFor(0.6f);
        Assert.Equal(60f, camera.FieldOfView, 2);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, camera.Transform.LocalRotation);

        ui.NextInstructionStepClick();
        m_game.RunFor(0.6f);
        Assert.Equal(1, stepsPlayed("After"));
        Assert.Equal(normal, camera.FieldOfView, 2);
        // An identity local rotation is the camera looking straight ahead again, with no trace of
        // the turn left.
        Assert.Equal(System.Numerics.Quaternion.Identity, camera.Transform.LocalRotation);
    }

    [Fact]
    public void A_steps_effects_stand_on_its_object_while_it_is_shown_and_go_with_it()
    {
        play(instruction("Mark", LaneEvent, steps: [custom("Lane", "Lane4", effects: ["Target", "Highlight"]), page("After")]));
        Transform lane = m_game.Find("Lane4").Transform;
        // Each of the two effects adds one child to the lane, so the count rises by 2 while the
        // step shows and falls back to this number after it.
        int children = lane.ChildCount;
        fireLane();
        m_game.RunFrames(1);
        Assert.Equal(children + 2, lane.ChildCount);

        ui.NextInstructionStepClick();
        m_game.RunFrames(1);
        Assert.Equal(1, stepsPlayed("After"));
        Assert.Equal(children, lane.ChildCount);
    }
}
