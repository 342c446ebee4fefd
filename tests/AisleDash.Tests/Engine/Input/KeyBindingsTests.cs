/*
 * Checks which key each action has: giving keys, refusing clashes, reading stored settings and
 * driving the on-screen stick. Bindings are kept in the preferences as "Key." plus the action's
 * name, with the key's name as the value. Each test gets a game on its own temporary data folder,
 * so no stored key reaches another test. Some tests go through TrySet, which refuses a bad choice,
 * and others write the preferences directly, so that the fault has to be found on reading.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Input;
using AisleDash.Engine.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Input;

using Engine = AisleDash.Engine;

public sealed class KeyBindingsTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public KeyBindingsTests() => m_game = new GameDriver(dataDir: m_folder.Path);

    public void Dispose()
    {
        // The game goes first, since it works in the folder that is deleted next.
        m_game.Dispose();
        m_folder.Dispose();
    }

    [Fact]
    public void A_key_is_given_to_an_action_stored_by_name_and_refused_when_another_action_or_the_menus_hold_it()
    {
        Assert.Equal(KeyCode.W, KeyBindings.Get(KeyAction.Up));
        // TrySet gives null when the key is taken up and otherwise the sentence that says why not;
        // a refusal leaves the old key in place.
        Assert.Null(KeyBindings.TrySet(KeyAction.Up, KeyCode.I));
        Assert.Equal(KeyCode.I, KeyBindings.Get(KeyAction.Up));
        Assert.Equal("I", Preferences.GetString("Key.Up"));

        Assert.Equal("C is already used for Cart view", KeyBindings.TrySet(KeyAction.Up, KeyCode.C));
        Assert.Equal("Tab is kept for the menus", KeyBindings.TrySet(KeyAction.Pause, KeyCode.Tab));
        Assert.Equal("UpArrow is kept for the menus", KeyBindings.TrySet(KeyAction.Take, KeyCode.UpArrow));
        // Giving an action the key it has already is no clash.
        Assert.Null(KeyBindings.TrySet(KeyAction.CartView, KeyCode.C));
        Assert.Equal((KeyCode.I, KeyCode.C, KeyCode.P), (KeyBindings.Get(KeyAction.Up), KeyBindings.Get(KeyAction.CartView), KeyBindings.Get(KeyAction.Pause)));
        // The old key is free again for another action.
        Assert.Null(KeyBindings.TrySet(KeyAction.Take, KeyCode.W));

        // Take holds W at this point, so Up can only have W again if all the actions go back
        // together.
        KeyBindings.ResetAll();
        Assert.Equal([KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.C, KeyCode.P, KeyCode.E], KeyBindings.Actions.Select(KeyBindings.Get));
        Assert.False(Preferences.HasKey("Key.Up"));
        Assert.Empty(m_game.Log.OfLevel(LogLevel.Warning));
    }

    public static TheoryData<string, string, string> BadValues => new()
    {
        // the stored key, its value, what the warning says
        { "Key.Up", "Jump", "'Jump' is not a key" },
        { "Key.Up", "7", "'7' is not a key" }, // a number is no key's name, even when it is an enum value
        { "Key.Up", "w", "'w' is not a key" },
        { "Key.Pause", "Escape", "Escape is kept for the menus" },
        { "Key.Take", "C", "C is already used for CartView" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_key_is_a_warning_and_that_setting_goes_back_to_its_default(string key, string value, string why)
    {
        // This bypasses TrySet, so nothing checks the value before the bindings are read.
        Preferences.SetString(key, value);
        Preferences.SetString("Key.Left", "J"); // a good one beside it stands
        // Cuts the prefix off: "Key.Up" gives "Up", which names the action.
        var action = Enum.Parse<KeyAction>(key["Key.".Length..]);

        Assert.Equal(KeyBindings.Default(action), KeyBindings.Get(action));
        Assert.Equal(KeyCode.J, KeyBindings.Get(KeyAction.Left));
        var warning = Assert.Single(m_game.Log.OfLevel(LogLevel.Warning));
        Assert.Contains($"'{key}'", warning.Message);
        Assert.Contains(why, warning.Message);
        // The bad entry is removed from the preferences, so the next read finds nothing to warn
        // about.
        Assert.False(Preferences.HasKey(key));
        KeyBindings.Get(action);
        Assert.Single(m_game.Log.OfLevel(LogLevel.Warning)); // said once, not every frame
    }

    [Fact]
    public void A_stored_key_that_takes_another_action_s_default_puts_every_key_back()
    {
        Preferences.SetString("Key.Up", "S"); // Down keeps its default S
        Preferences.SetString("Key.Pause", "K");
        // S is a proper key for Up by itself; the clash shows only once Down has its default. Here
        // all the bindings go back and the stored keys are removed, even the K for Pause that
        // clashed with nothing.
        Assert.Equal((KeyCode.W, KeyCode.S, KeyCode.P), (KeyBindings.Get(KeyAction.Up), KeyBindings.Get(KeyAction.Down), KeyBindings.Get(KeyAction.Pause)));
        Assert.Contains(m_game.Log.OfLevel(LogLevel.Warning), w => w.Message.Contains("two actions share S"));
        Assert.False(Preferences.HasKey("Key.Up") || Preferences.HasKey("Key.Pause"));
    }

    [Fact]
    public void A_remapped_key_drives_the_stick_and_the_old_one_no_longer_does()
    {
        // The screen has a driver of its own, so keys are pressed and frames run on that one and
        // not on m_game.
        using var s = new UI.UiTestScreen();
        var stick = Engine.UI.UiFactory.Joystick(s.Canvas.Transform, "Stick");
        s.Driver.RunFrames(1);
        Assert.Null(KeyBindings.TrySet(KeyAction.Up, KeyCode.I));
        s.Driver.Input.PressKey(KeyCode.W);
        s.Driver.RunFrames(2);
        Assert.Equal(0f, stick.Value.Y);
        s.Driver.Input.ReleaseKey(KeyCode.W);
        s.Driver.Input.PressKey(KeyCode.I);
        s.Driver.RunFrames(2);
        Assert.True(stick.Value.Y > 0.5f);
        s.Driver.Input.ReleaseKey(KeyCode.I);
        s.Driver.Input.PressKey(KeyCode.UpArrow); // the arrows drive whatever the keys
        s.Driver.RunFrames(2);
        Assert.True(stick.Value.Y > 0.5f);
    }
}
