/*
 * Exercises the small text language that runs actions: "Object:Component:Member=value" assigns,
 * "Object:Component:Method(values)" calls, and the form without a value can also read a member.
 * Each test gets its own game with a Probe object in the scene, and compares what a text did with
 * the components' state, the returned value or the log. Where no scene object has the given name,
 * a static method of a game type can answer, so one test lists the types and members that must
 * stay out of reach. Shuffle is checked by counting the orders it makes.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.LevelPlay;

/// <summary>The action text language on a tiny scene: a probe object with a door and a trigger zone.</summary>
public sealed class UtilsTests : IDisposable
{
    private readonly GameDriver m_game = new();
    private readonly TempFolder m_folder = new();
    private readonly Door m_door;
    private readonly ZoneTrigger m_zone;

    public UtilsTests()
    {
        // Field initialisers run before the constructor body, so the game is already up when the
        // object is created.
        var probe = new GameObject("Probe");
        m_door = probe.AddComponent<Door>();
        m_zone = probe.AddComponent<ZoneTrigger>();
        // The new components get one frame before a test touches them.
        m_game.RunFrames(1);
    }

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    [Fact]
    public void Assignments_read_numbers_as_floats_true_in_any_case_as_bools_and_the_rest_as_text()
    {
        // Starts from false so that the "TRUE" below has something to change.
        m_zone.Interactable = false;
        Utils.ExecuteActionFromString("Probe:Door:Duration=1");
        Utils.ExecuteActionFromString("Probe:ZoneTrigger:ObjectTag=fast");
        Utils.ExecuteActionFromString("Probe:ZoneTrigger:Interactable=TRUE");
        Assert.Equal(1f, m_door.Duration);
        Assert.Equal("fast", m_zone.ObjectTag);
        Assert.True(m_zone.Interactable);

        // Only the text up to a second "=" is the value; parts after the third ":" are ignored.
        Utils.ExecuteActionFromString("Probe:Door:AutoClose=2.5=7:extra");
        // Cut at ":" the third part is "AutoClose=2.5=7", and cut at "=" its second piece is
        // "2.5".
        Assert.Equal(2.5f, m_door.AutoClose);

        // No such object, component or member: nothing changes and nothing breaks.
        Utils.ExecuteActionFromString("Nobody:Door:Duration=9");
        Utils.ExecuteActionFromString("Probe:StoreItem:Price=9");
        Utils.ExecuteActionFromString("Probe:Door:NoSuchMember=9");
        // Still the 1 assigned at the top, so neither of the 9s meant for Duration or an unknown
        // member landed there.
        Assert.Equal(1f, m_door.Duration);
    }

    /// <summary>
    /// Traced for "Set(1, true ,fast )": the pieces are "1", " true " and "fast ". The first
    /// becomes a float, not an int, the second is read as a bool despite its blanks, and the third
    /// stays text with its trailing blank. Empty pieces are dropped, so "(,0.5,,FALSE)" gives two
    /// values, and positions shift accordingly.
    /// </summary>
    public static TheoryData<string, string, object[]> Splits => new()
    {
        { "Open", "Open", [] },
        { "Open()", "Open", [] },
        { "Set(1, true ,fast )", "Set", [1f, true, "fast "] },
        { "Set(,0.5,,FALSE)", "Set", [0.5f, false] },
        { "Say(two words)", "Say", ["two words"] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Method_texts_split_into_a_name_and_typed_values(string text, string method, object[] values)
    {
        (string name, object[] parameters) = Utils.SplitMethodAndParameters(text);
        Assert.Equal(method, name);
        Assert.Equal(values, parameters);
    }

    [Fact]
    public void Calls_reach_the_component_of_the_named_object_or_else_the_static_method_of_the_type()
    {
        // The door has to be closed first, or finding it open afterwards would prove nothing.
        Assert.False(m_door.IsOpen);
        Utils.ExecuteActionFromString("Probe:Door:Open");
        Assert.True(m_door.IsOpen);
        Assert.Contains(m_game.Log.Entries, e => e.Message == "EXECUTE: Probe  Door  Open  ");

        // No scene object of that name: the type's static method answers.
        Assert.Equal("Hello World", Utils.ExecuteActionFromString("Nobody:StringUtils:SplitCamelCase(HelloWorld)"));
        // A method that does not exist, or a component the object lacks, calls nothing.
        Assert.Null(Utils.ExecuteActionFromString("Probe:Door:Fly(3)"));
        Assert.Null(Utils.ExecuteActionFromString("Probe:StoreItem:Clicked"));
    }

    /// <summary>
    /// Each text must return null and log a warning. The two files show the side effects: "victim"
    /// would be lost by a delete, and "made" would appear through a write or a started process.
    /// </summary>
    [Fact]
    public void Action_texts_that_reach_outside_the_game_are_refused_logged_and_run_nothing()
    {
        string victim = m_folder.File("victim.txt");
        File.WriteAllText(victim, "keep");
        string made = m_folder.File("made.txt");
        // Runtime types are tried with their namespace and by their bare name, because both
        // spellings have to be refused.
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
            // Our own file, platform and save plumbing is just as closed.
            $"Nobody:AtomicFile:WriteAllText({made}, x)",
            $"Nobody:BoundedFile:ReadAllText({victim}, 10)",
            "Nobody:PlatformServices:Quit",
            "Nobody:UserFileWriter:Write",
            // Members the runtime library declares on our components lead out too.
            "Probe:Door:GetType",
        ];
        foreach (string action in hostile)
        {
            // Counted anew for each text, so that a warning from an earlier one cannot stand in
            // for a missing one.
            int warnings = m_game.Log.OfLevel(LogLevel.Warning).Count();
            Assert.Null(Utils.ExecuteActionFromString(action));
            Assert.True(m_game.Log.OfLevel(LogLevel.Warning).Count() > warnings, "no warning for " + action);
        }
        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.False(File.Exists(made));
        Assert.Contains(m_game.Log.OfLevel(LogLevel.Warning), e => e.Message == "Action refused, not a type of the game: System.IO.File");
        // GetType is called on a Door, but System.Object declares it. The refusal goes by the
        // declaring type, which is why the message names that and not Door.
        Assert.Contains(m_game.Log.OfLevel(LogLevel.Warning), e => e.Message.StartsWith("Action refused, not a member of the game: System.Object.GetType"));
        // A refusal is an ordinary outcome with a warning, not an exception that was caught and
        // logged.
        Assert.Empty(m_game.LoggedExceptions);
    }

    [Fact]
    public void Members_are_read_by_text_and_none_stays_none()
    {
        m_door.Duration = 3f;
        Assert.Equal(3f, Utils.GetFieldOrPropertyFromString("Probe:Door:Duration"));
        Assert.Equal(false, Utils.GetFieldOrPropertyFromString("Probe:Door:IsOpen"));
        Assert.Null(Utils.GetFieldOrPropertyFromString("Nobody:Door:Duration"));
        Assert.Null(Utils.GetFieldOrPropertyFromString("Probe:StoreItem:Price"));
        Assert.Null(Utils.GetFieldOrProperty<string>(m_door, "NoSuch"));
        // Null stands for a missing member. A member that exists but has another type, here a
        // float read as a string, throws instead, so the two cases cannot be confused.
        Assert.Throws<InvalidCastException>(() => Utils.GetFieldOrProperty<string>(m_door, "Duration"));
    }

    [Fact]
    public void Shuffle_makes_every_order_about_equally_often()
    {
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            // A fresh list each round: shuffling the previous result again would mix the orders
            // further and could hide a bias.
            var list = new List<int> { 0, 1, 2 };
            Utils.Shuffle(list);
            string key = string.Join("", list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // An off-by-one in the draw leaves some orders out or doubles others.
        Assert.Equal(6, counts.Count);
        // Three items have 3! = 6 orders, so 6000 rounds give about 1000 each. The usual spread is
        // about 29, so a margin of 200 leaves a fair shuffle practically no chance to fail.
        Assert.All(counts.Values, c => Assert.InRange(c, 800, 1200));
    }
}
