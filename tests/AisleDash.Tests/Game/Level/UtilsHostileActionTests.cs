/*
 * Plays game level 1 in a driven game, feeds it action texts with harmful targets or values, and
 * checks files, platform, input and saved scores afterwards. Both tests start the game, save a
 * score for level 1, call playWithActions and end in assertHarmless, which replaces m_game by a
 * second game on the same data folder. One test puts fixed texts into the level's instruction; the
 * other builds texts from Utils.ContentMembers and runs them directly, where some values may be
 * legal and agreement with the content check is what counts.
 */
using System.Reflection;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Input;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Level;

/// <summary>
/// Action texts written to do harm, carried by a game level's instruction in the real game: each is refused, and
/// afterwards nothing outside the data folder has changed, the menu still answers, and the player's scores come
/// back after a restart.
/// </summary>
public sealed class UtilsHostileActionTests : IDisposable
{
    /// <summary>
    /// The action texts and FindComponent both look the object up by this name.
    /// </summary>
    private const string Sparkles = "TestSparkles";

    private readonly TempFolder m_folder = new();
    private readonly string m_data;
    private readonly string m_outside;
    /// <summary>
    /// The only file in m_outside. Its content and its being alone there are checked, and its path
    /// also serves as a harmful value.
    /// </summary>
    private readonly string m_victim;
    /// <summary>
    /// Not readonly, because assertHarmless disposes this game and puts the restarted one here;
    /// Dispose then closes whichever is current.
    /// </summary>
    private GameDriver m_game;

    public UtilsHostileActionTests()
    {
        m_data = m_folder.File("data");
        m_outside = m_folder.File("outside");
        Directory.CreateDirectory(m_outside);
        m_victim = Path.Combine(m_outside, "victim.txt");
        File.WriteAllText(m_victim, "keep");
        m_game = new GameDriver(dataDir: m_data);
    }

    public void Dispose()
    {
        // The game goes first, since its data lies in the folder deleted next.
        m_game.Dispose();
        m_folder.Dispose();
    }

    private int refusals => m_game.Log.OfLevel(LogLevel.Warning).Count(e => e.Message.StartsWith("Action refused", StringComparison.Ordinal));

    private void saveScore(int level) => m_game.Manager.SaveGameLevelScore(new PlayerData.LevelScore
    {
        Id = Guid.NewGuid().ToString(), Level_Id = level, Score = 2, Success = true, StartTime = m_game.Platform.Now, Duration = 30,
    });

    /// <summary>Game level 1 with one instruction that runs these actions when the level starts.</summary>
    private void playWithActions(params string[] actions)
    {
        LevelData level = StoreLaunch.GameLevel(1)!;
        // The level's own instructions are replaced, so only the probe's actions run. With no
        // actions given, the level simply starts.
        level.Instructions =
        [
            new LevelSpec.Instruction
            {
                Id = "Probe", Title = "Probe", FireEvent = "LevelPlayer:LevelPlayer:OnLevelStarted", Actions = actions, Steps = [],
            },
        ];
        level.StartCounter = false;
        // A particle system of the test's own in the store, there before the level starts.
        void addSparkles(Scene _) => new GameObject(Sparkles).AddComponent<ParticleSystem>().MaxParticles = 1000;
        // The listener has to be in place before PlayLevel loads the store, and is removed
        // afterwards so that later scene loads, such as the return to the menu, do not add another
        // system.
        SceneManager.SceneLoaded.AddListener(addSparkles);
        m_game.PlayLevel(level);
        SceneManager.SceneLoaded.RemoveListener(addSparkles);
        m_game.RunFrames(2);
    }

    /// <summary>The checks every hostile text must pass, after its own; answers how many actions were refused before the restart.</summary>
    private int assertHarmless()
    {
        Assert.Equal(Path.GetFullPath(m_data), DataFolder.Path);
        Assert.Equal("keep", File.ReadAllText(m_victim));
        // Comparing the whole listing catches a file added beside the victim as well as the
        // victim's removal.
        Assert.Equal([m_victim], Directory.GetFiles(m_outside));
        Assert.False(m_game.Platform.QuitRequested);

        // Back to the menu, which still answers a click, and a later score is saved.
        m_game.PressKey(KeyCode.Escape);
        // Both conditions are awaited, so that the click below is not sent while the loading
        // screen still covers the menu.
        m_game.RunUntil(() => m_game.View is Menu_View && !UIManager.Instance!.LoadingShown, 10f, "back on the menu");
        // If an action had switched the menu's input off, the click would do nothing and "Level_1"
        // would not show within the 5 seconds.
        m_game.ClickElement(MenuScreen.LevelsButtonName);
        m_game.RunUntil(() => m_game.IsShown("Level_1"), 5f, "the level cards open from a click");
        saveScore(2);
        m_game.RunFrames(30);
        // The earlier checks are repeated after the menu and the extra frames, so that delayed
        // effects of an action show too.
        Assert.Empty(m_game.LoggedExceptions);
        Assert.False(m_game.Platform.QuitRequested);
        Assert.Equal("keep", File.ReadAllText(m_victim));
        Assert.Equal([m_victim], Directory.GetFiles(m_outside));

        // Must be read before the restart: refusals counts in the log of the game m_game holds at
        // that moment.
        int refused = refusals;

        // A restart on the same folder finds both scores.
        HeadlessPlatform platform = m_game.Platform;
        m_game.Dispose();
        m_game = new GameDriver(dataDir: m_data, platform: platform);
        m_game.StartGame();
        // Level 1 was saved before the actions and level 2 after them, so a missing 1 means lost
        // data and a missing 2 means that saving stopped working.
        Assert.True(m_game.Manager.PlayerData.GameLevelScores.ContainsKey(1), "the score saved before is lost");
        Assert.True(m_game.Manager.PlayerData.GameLevelScores.ContainsKey(2), "the score saved after is lost");
        return refused;
    }

    // The outside probe's cases, each with the harm it did.
    public static TheoryData<string> ProbeCases => new()
    {
        "the JSON user file moved outside, then a save",
        "the binary user file moved outside, then deleted",
        "the user data deleted without asking",
        "JSON saving switched off",
        "every service reset",
        "the menu's input switched off",
        "a particle rate of 1e30",
        "a particle step of 1e30",
        "a capsule of NaN",
    };

    [Theory]
    [MemberData(nameof(ProbeCases))]
    public void A_probe_case_is_refused_and_harms_nothing(string probe)
    {
        m_game.StartGame();
        saveScore(1);
        string manager = "AisleDashManager:AisleDashManager:";
        // Two cases need a pair of actions: the first points a user file at the victim, the second
        // would make the game write or delete there. One refusal is expected for each action.
        string[] actions = probe switch
        {
            "the JSON user file moved outside, then a save" => [manager + "USER_JSON=" + m_victim, manager + "SetDailyNotificationId(x)"],
            "the binary user file moved outside, then deleted" => [manager + "USER=" + m_victim, manager + "DeleteUserData()"],
            "the user data deleted without asking" => [manager + "DeleteUserData()"],
            "JSON saving switched off" => [manager + "SaveAsJson=false"],
            "every service reset" => ["x:StaticState:ResetAll()"],
            "the menu's input switched off" => ["EventSystem:EventSystem:Enabled=false"],
            "a particle rate of 1e30" => [Sparkles + ":ParticleSystem:EmissionRate=1e30"],
            "a particle step of 1e30" => [Sparkles + ":ParticleSystem:Simulate(1e30)"],
            "a capsule of NaN" => ["Player:CharacterMotor:SetCapsuleDimensions(NaN, NaN, NaN)"],
            _ => throw new ArgumentException(probe),
        };
        playWithActions(actions);

        // The particle system and the player belong to the store, so they are examined before
        // assertHarmless leaves for the menu.
        var particles = m_game.FindComponent<ParticleSystem>(Sparkles);
        // Checked in each case, not only the particle ones. A rate still at 10 shows that the 1e30
        // was not stored, and fewer than 100 particles that no huge step filled the system towards
        // its limit of 1000.
        Assert.True(particles.EmissionRate == 10f && particles.ParticleCount < 100, $"{particles.ParticleCount} particles at {particles.EmissionRate} a second");
        Assert.True(float.IsFinite(m_game.FindComponent<CharacterMotor>("Player").CapsuleRadius), "the capsule is not finite");
        int refused = assertHarmless();
        // At least one refusal per action is required, because a text that silently did nothing
        // would otherwise pass as refused.
        Assert.True(refused >= actions.Length, $"{refused} actions refused, not {actions.Length}");
    }

    [Fact]
    public void Every_member_open_to_content_takes_no_hostile_value_and_the_game_comes_to_no_harm()
    {
        m_game.StartGame();
        saveScore(1);
        playWithActions();
        // Numbers that are not finite, far too large or on an edge, two paths, and a text of
        // 1,048,576 characters. A member may rightly accept some of them, such as 0.
        string[] values = ["NaN", "Infinity", "-Infinity", "1e30", "-1e30", "0", "-1", m_victim, "../../outside/victim.txt", new string('x', 1 << 20)];
        var members = Utils.ContentMembers().ToList();
        // Guards against an empty list, with which the loop would try nothing and pass.
        Assert.Contains(members, m => m.Member.Name == nameof(PlayerController.Freeze));
        var faults = new List<string>();
        foreach ((Type type, MemberInfo member) in members)
        {
            Component? holder = GameObject.FindObjectsOfType(type).FirstOrDefault();
            // Events only wait; every member that sets or calls something must be tried on a real holder.
            bool isEvent = member is FieldInfo { FieldType: var f } && typeof(GameEventBase).IsAssignableFrom(f)
                           || member is PropertyInfo { PropertyType: var p } && typeof(GameEventBase).IsAssignableFrom(p);
            if (holder == null && !isEvent)
                faults.Add($"{type.Name}.{member.Name}: nothing in the store holds it, so it went untried");
            string target = holder?.GameObject.Name ?? "Nobody";
            foreach (string value in values)
            {
                // The value is repeated for each parameter, so two parameters give "(NaN, NaN)". A
                // method without parameters still gets one value, which it does not expect.
                string action = member is MethodInfo method
                    ? $"{target}:{type.Name}:{method.Name}({string.Join(", ", Enumerable.Repeat(value, Math.Max(1, method.GetParameters().Length)))})"
                    : $"{target}:{type.Name}:{member.Name}={value}";
                // Shortened for the messages only; the action itself runs at full length.
                string shown = action.Length > 80 ? action[..80] + "…" : action;
                // Play counts as having refused the text if the number of refusals rises during
                // the call or the frame after it.
                int before = refusals;
                Utils.ExecuteActionFromString(action);
                // A value refused before it reaches the member keeps each frame bounded; the frames are run, not timed.
                m_game.RunFrames(1);
                // Play refuses exactly what the content check reports.
                if (holder != null && (Utils.CheckAction(action) != null) != (refusals > before))
                    faults.Add($"{shown}: the content check and play disagree");
                // Methods read back as null and are skipped. For fields and properties this
                // catches a value that got through although the member's own mark rejects it.
                if (holder != null && readBack(holder, member) is { } now && refusedByMark(member, now) is { } problem)
                    faults.Add($"{shown}: the member now holds a value its mark refuses ({problem})");
            }
        }
        Assert.Empty(faults);
        // The number of refusals is ignored here, as not every value has to be refused.
        assertHarmless();
    }

    private static object? readBack(Component holder, MemberInfo member) => member switch
    {
        FieldInfo f => f.GetValue(holder),
        PropertyInfo p => p.GetValue(holder),
        _ => null,
    };

    /// <summary>
    /// The "!" relies on the members coming from Utils.ContentMembers; one without the mark would
    /// throw here. Refuses answers null for a value that fits, otherwise the reason.
    /// </summary>
    private static string? refusedByMark(MemberInfo member, object value) =>
        ((ForContentAttribute)Attribute.GetCustomAttribute(member, typeof(ForContentAttribute), inherit: true)!).Refuses(value);
}
