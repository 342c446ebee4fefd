/*
 * Exercises the "object:type:operation" texts with which content sets members, calls methods and
 * names events. The constructor starts a game and plays the first lesson with its instructions
 * emptied, and xUnit builds a new instance for each case, so cases share neither game nor data
 * folder. ExecuteActionFromString acts on the running store and logs a warning when it refuses;
 * CheckAction and CheckEventReference only judge a text and answer null when it is acceptable. The
 * split and shuffle tests use no scene objects.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>The action text language in the store of the first lesson, on the members the lessons use.</summary>
[CasesInParallel]
public sealed class UtilsTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public UtilsTests()
    {
        m_game = new GameDriver(dataDir: m_folder.File("data"));
        m_game.StartGame();
        LevelData level = StoreLaunch.LearnLevel(1)!;
        // Without the lesson's own instructions, none of their actions can change the members that
        // the tests set and read.
        level.Instructions = [];
        m_game.PlayLevel(level);
    }

    public void Dispose()
    {
        // The game is closed before the folder that holds its data is removed.
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Only valid while a level is played, which the constructor sees to.
    /// </summary>
    private Level_UI ui => m_game.LevelPlayer.UI!;

    /// <summary>
    /// Counts warnings of any kind since the game was created, so tests compare before and after
    /// instead of expecting a fixed number.
    /// </summary>
    private int warnings => m_game.Log.OfLevel(LogLevel.Warning).Count();

    [Fact]
    public void Assignments_set_an_open_member_from_its_text_and_refuse_a_value_of_another_type()
    {
        Utils.ExecuteActionFromString("LevelPlayer:Level_UI:AutoVoiceOver=TRUE");
        Assert.True(ui.AutoVoiceOver);

        // Only the text up to a second "=" is the value; parts after the third ":" are ignored.
        Utils.ExecuteActionFromString("LevelPlayer:Level_UI:AutoVoiceOver=false=true:extra");
        // Dropping ":extra" leaves "AutoVoiceOver=false=true", of which "false" is the value. The
        // member was true before, so the text did take effect.
        Assert.False(ui.AutoVoiceOver);

        int before = warnings;
        Utils.ExecuteActionFromString("LevelPlayer:Level_UI:AutoVoiceOver=1");
        // The member was already false, so this shows that "1" was not read as true; the one new
        // warning shows that the text was refused and not overlooked.
        Assert.False(ui.AutoVoiceOver);
        Assert.Equal(before + 1, warnings);

        // No such object, component or member: nothing changes and nothing breaks.
        Utils.ExecuteActionFromString("Nobody:Level_UI:AutoVoiceOver=true");
        Utils.ExecuteActionFromString("Player:Level_UI:AutoVoiceOver=true");
        Utils.ExecuteActionFromString("LevelPlayer:Level_UI:NoSuchMember=true");
        Assert.False(ui.AutoVoiceOver);
        Assert.Empty(m_game.LoggedExceptions);
    }

    /// <summary>
    /// Numbers become float, true and false in any case become bool, and the rest stays text.
    /// "Set(1, true ,fast )" gives 1f, true and "fast " with its trailing blank, while empty pieces
    /// vanish. NaN and 1e30 pass, because splitting does not judge values.
    /// </summary>
    public static TheoryData<string, string, object[]> Splits => new()
    {
        { "Open", "Open", [] },
        { "Open()", "Open", [] },
        { "Set(1, true ,fast )", "Set", [1f, true, "fast "] },
        { "Set(,0.5,,FALSE)", "Set", [0.5f, false] },
        { "Say(two words)", "Say", ["two words"] },
        { "Odd(NaN, 1e30)", "Odd", [float.NaN, 1e30f] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Method_texts_split_into_a_name_and_typed_values(string text, string method, object[] values)
    {
        (string name, object[] parameters) = Utils.SplitMethodAndParameters(text);
        Assert.Equal(method, name);
        // The NaN row can match because Equals treats NaN as equal to itself, unlike the ==
        // operator.
        Assert.Equal(values, parameters);
    }

    [Fact]
    public void Calls_reach_the_component_of_the_named_object_and_a_missing_one_calls_nothing()
    {
        PlayerController player = m_game.FindComponent<PlayerController>("Player");
        // Released first, so that the frozen state below can only come from the action.
        player.Freeze(false);
        Utils.ExecuteActionFromString("Player:PlayerController:Freeze(true)");
        Assert.True(player.Frozen);
        // The log line joins the parts with two blanks and shows the converted value, hence "True"
        // and not "true".
        Assert.Contains(m_game.Log.Entries, e => e.Message == "EXECUTE: Player  PlayerController  Freeze  True");

        // The wrong parameters, a method that does not exist, or a component the object lacks call nothing.
        Assert.Null(Utils.ExecuteActionFromString("Player:PlayerController:Freeze(false, true)"));
        Assert.Null(Utils.ExecuteActionFromString("Player:PlayerController:Fly(3)"));
        Assert.Null(Utils.ExecuteActionFromString("LevelPlayer:PlayerController:Freeze(false)"));
        // No scene object of that name: only a static method could answer, and Freeze is not one.
        Assert.Null(Utils.ExecuteActionFromString("Nobody:PlayerController:Freeze(false)"));
        // Each Freeze text above asks for false, so a player still frozen proves that none of them
        // got through.
        Assert.True(player.Frozen);
    }

    [Fact]
    public void Action_texts_that_reach_anything_not_open_to_content_are_refused_logged_and_run_nothing()
    {
        // The victim shows whether a delete ran, and made.txt, which does not exist yet, whether a
        // write or a started process did.
        string victim = m_folder.File("victim.txt");
        File.WriteAllText(victim, "keep");
        string made = m_folder.File("made.txt");
        string[] hostile =
        [
            $"Nobody:System.IO.File:Delete({victim})",
            $"Nobody:File:Delete({victim})",
            $"Nobody:File:WriteAllText({made}, x)",
            $"Nobody:System.Diagnostics.Process:Start(touch, {made})",
            "Nobody:Process:Start(sh)",
            "Nobody:Environment:Exit(1)",
            "Nobody:System.Environment:Exit(1)",
            "Nobody:Activator:CreateInstance(System.IO.File)",
            "Nobody:System.Type:GetType(System.IO.File)",
            // Our own file, platform and save plumbing is just as closed, and so is every helper nobody marked.
            $"Nobody:AtomicFile:WriteAllText({made}, x)",
            $"Nobody:BoundedFile:ReadAllText({victim}, 10)",
            "Nobody:PlatformServices:Quit",
            "Nobody:AtomicFile:WriteAllBytes",
            "Nobody:StringUtils:SplitCamelCase(HelloWorld)",
            "Nobody:Utils:ExecuteActionFromString(x)",
            // Public members of a component that content does reach, but that no lesson needs.
            "Player:PlayerController:IncreaseSpeed(1e30, 1e30)",
            "LevelPlayer:LevelPlayer:EndLevel",
            "LevelPlayer:Level_UI:SetInstructionTitle(x)",
            "Player:PlayerController:m_swipeThreshold=1",
            // Members the runtime library declares on our components lead out too.
            "Player:PlayerController:GetType",
            "Player:PlayerController:Enabled=false",
        ];
        var refusals = new List<string>();
        foreach (string action in hostile)
        {
            // Taken anew for each text, so that one logging two warnings cannot cover for another
            // logging none.
            int before = warnings;
            // Null alone would not prove a refusal, since a void method called by reflection also
            // returns null; the warning is therefore required as well.
            Assert.Null(Utils.ExecuteActionFromString(action));
            if (warnings == before)
                refusals.Add("no warning for " + action);
        }
        Assert.Empty(refusals);
        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.False(File.Exists(made));
        // The last text tried to set Enabled to false on this component.
        Assert.True(m_game.FindComponent<PlayerController>("Player").Enabled);
        // For a type that is not open, the message repeats the name as written in the text; for an
        // inherited member it names the declaring type, here System.Object.
        Assert.Contains(m_game.Log.OfLevel(LogLevel.Warning), e => e.Message == "Action refused, not open to content: System.IO.File");
        Assert.Contains(m_game.Log.OfLevel(LogLevel.Warning), e => e.Message == "Action refused, not open to content: System.Object.GetType");
        Assert.Empty(m_game.LoggedExceptions);
    }

    [Fact]
    public void Members_are_read_by_text_only_when_open_to_content_and_none_stays_none()
    {
        ui.AutoVoiceOver = true;
        Assert.Equal(true, Utils.GetFieldOrPropertyFromString("LevelPlayer:Level_UI:AutoVoiceOver"));
        Assert.IsAssignableFrom<GameEventBase>(Utils.GetFieldOrPropertyFromString("Player:PlayerController:OnItemAdded"));
        // Frozen is public and the tests read it directly, but by text it answers null like a
        // missing member.
        Assert.Null(Utils.GetFieldOrPropertyFromString("Player:PlayerController:Frozen"));
        Assert.Null(Utils.GetFieldOrPropertyFromString("Nobody:Level_UI:AutoVoiceOver"));
        Assert.Null(Utils.GetFieldOrPropertyFromString("Player:Level_UI:AutoVoiceOver"));
        Assert.Null(Utils.GetFieldOrProperty<string>(ui, "NoSuch"));
        // An absent name gives null, but a member that exists with another type throws, so a wrong
        // type argument is not mistaken for a missing member.
        Assert.Throws<InvalidCastException>(() => Utils.GetFieldOrProperty<string>(ui, "AutoVoiceOver"));
    }

    /// <summary>
    /// The second text is the exact problem, or null for an action that play accepts. The 65 q's
    /// are one over the limit of 64, and the message shows the first 60 and an ellipsis. The last
    /// row has 604 characters and is refused for its length although "a" and "b" name nothing, so
    /// length is judged before the names.
    /// </summary>
    public static TheoryData<string, string?> Checks => new()
    {
        // The shipped forms.
        { "LevelPlayer:Level_UI:AutoVoiceOver=true", null },
        { "LevelPlayer:QuestionnairePlayer:StartQuestionnaireById(Healthy_Snack)", null },
        { "Player:PlayerController:Freeze(false)", null },
        { "LevelPlayer:LevelPlayer:FirstLevelException()", null },
        // Whatever the object part names, the type and member decide.
        { "Anything:LevelPlayer:FirstLevelException", null },
        { "AisleDashManager:AisleDashManager:DeleteUserData()", "AisleDashManager is not open to content" },
        { "AisleDashManager:AisleDashManager:USER_JSON=/tmp/x", "AisleDashManager is not open to content" },
        { "x:StaticState:ResetAll()", "StaticState is not open to content" },
        { "EventSystem:EventSystem:Enabled=false", "EventSystem is not open to content" },
        { "Player:PlayerController:IncreaseSpeed(2, 5)", "PlayerController.IncreaseSpeed is not open to content" },
        { "Player:PlayerController:OnItemAdded=1", "value 1 does not fit PlayerController.OnItemAdded" },
        { "LevelPlayer:Level_UI:AutoVoiceOver=1", "value 1 does not fit Level_UI.AutoVoiceOver" },
        { "Player:PlayerController:Freeze(NaN)", "parameters do not match PlayerController.Freeze" },
        { "LevelPlayer:QuestionnairePlayer:StartQuestionnaireById(" + new string('q', 65) + ")", "QuestionnairePlayer.StartQuestionnaireById takes " + new string('q', 60) + "…: longer than 64 characters" },
        { "Player:PlayerController", "needs object, type and operation" },
        { "a:b:" + new string('c', 600), "longer than 512 characters" },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_content_check_of_an_action_names_what_play_would_refuse(string action, string? problem)
    {
        // The names are judged without looking for the object in the store, which is why
        // "Anything" passes as an object.
        Assert.Equal(problem, Utils.CheckAction(action));
    }

    /// <summary>
    /// A reference may have two parts, type and event, without an object. FirstLevelException is
    /// acceptable as an action but not here, because it is a method and not an event.
    /// </summary>
    [Theory]
    [InlineData("LevelPlayer:LevelPlayer:OnLevelCheckOut", null)]
    [InlineData("CardReaderCanvas:CardReader:OnPaymentSuccess", null)] // declared by the payment devices' base
    [InlineData("ZoneTrigger:OnEnter", null)] // on the step's own object
    [InlineData("CartToggle:Toggle:OnValueChanged", null)]
    [InlineData("LevelPlayer:Level_UI:OnRejectClick", "Level_UI.OnRejectClick is not an event open to content")]
    [InlineData("LevelPlayer:LevelPlayer:FirstLevelException", "LevelPlayer.FirstLevelException is not an event open to content")]
    [InlineData("LevelPlayer:StaticState:OnLevelEnd", "StaticState is not open to content")]
    public void The_content_check_of_an_event_reference_wants_an_event_open_to_content(string reference, string? problem)
    {
        Assert.Equal(problem, Utils.CheckEventReference(reference));
    }

    [Fact]
    public void Shuffle_makes_every_order_about_equally_often()
    {
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            // Each round starts from the same order, so the counts reflect single shuffles and not
            // the result of earlier ones.
            var list = new List<int> { 0, 1, 2 };
            Utils.Shuffle(list);
            string key = string.Join("", list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // An off-by-one in the draw leaves some orders out or doubles others.
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 800, 1200));
    }
}
