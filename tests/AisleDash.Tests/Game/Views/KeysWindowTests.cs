/*
 * Remaps the store's keys through the windows as a player would, once by keyboard and once by
 * mouse, and walks the same windows with a gamepad. Each test starts the game on a temporary data
 * folder and goes from the menu through the settings to the keys window, running some time after
 * each opening or closing before it looks again. Results are read from KeyBindings, the button
 * labels, the message line and the name of the focused element, which also steers the keyboard and
 * pad tests.
 */
using AisleDash.Engine.Input;
using AisleDash.Engine.UI;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Views;

/// <summary>The keys window behind the settings' Keys button: remapping the store's keys, clashes refused.</summary>
public sealed class KeysWindowTests : IDisposable
{
    /// <summary>
    /// Kept apart from the driver so that a second driver can start on the same data after the
    /// first is gone.
    /// </summary>
    private readonly TempFolder m_folder = new();
    private readonly GameDriver m_game;

    public KeysWindowTests()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
    }

    public void Dispose()
    {
        // The driver goes first because it works on files in the folder. The test that starts the
        // game twice has already disposed it by then, so GameDriver.Dispose has to accept a second
        // call.
        m_game.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Null when there is no event system or nothing is selected, which simply counts as "not there
    /// yet" in the loops below.
    /// </summary>
    private string? focused => EventSystem.Current?.CurrentSelectedGameObject?.Name;

    /// <summary>
    /// What the player reads on the button, checked besides KeyBindings so that a label left out of
    /// date is noticed.
    /// </summary>
    private string keyLabel(KeyAction action) =>
        m_game.Find(KeysScreen.KeyButtonName(action)).Transform.Find("Label")!.GameObject.GetComponent<Text>()!.PlainText;

    private void tabTo(string name)
    {
        // Presses nothing when the focus is already there. The cap of 40 turns an element that Tab
        // cannot reach into a failed check instead of an endless loop.
        for (int i = 0; i < 40 && focused != name; i++)
            m_game.PressKey(KeyCode.Tab);
        Assert.Equal(name, focused);
    }

    [Fact]
    public void With_the_keyboard_a_key_is_remapped_a_clash_is_refused_and_reset_puts_the_defaults_back()
    {
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.5f);
        m_game.PressKey(KeyCode.Tab); // the keyboard from here on
        tabTo(MenuScreen.KeysButtonName);
        m_game.PressKey(KeyCode.Enter).RunFor(0.5f);
        Assert.True(m_game.IsShown(KeysScreen.WindowName));
        Assert.Equal(KeysScreen.DoneButtonName, focused);

        tabTo(KeysScreen.KeyButtonName(KeyAction.Pause));
        // Enter on an action's button starts the wait for a key; the next key pressed is then the
        // answer and not a command to the menu.
        m_game.PressKey(KeyCode.Enter);
        Assert.Contains("Press a key for Pause", m_game.TextOf(KeysScreen.MessageName));
        m_game.PressKey(KeyCode.Tab); // kept for the menus: refused, and the focus stays
        Assert.Equal("Tab is kept for the menus", m_game.TextOf(KeysScreen.MessageName));
        Assert.Equal(KeysScreen.KeyButtonName(KeyAction.Pause), focused);
        m_game.PressKey(KeyCode.Enter).PressKey(KeyCode.K);
        Assert.Equal(KeyCode.K, KeyBindings.Get(KeyAction.Pause));
        Assert.Equal("K", keyLabel(KeyAction.Pause));

        tabTo(KeysScreen.KeyButtonName(KeyAction.Take));
        // The clash depends on the step above, which gave K to Pause. Take has to keep E, its key
        // from the start.
        m_game.PressKey(KeyCode.Enter).PressKey(KeyCode.K);
        Assert.Equal("K is already used for Pause", m_game.TextOf(KeysScreen.MessageName));
        Assert.Equal(KeyCode.E, KeyBindings.Get(KeyAction.Take));
        // Escape gives up the wait and leaves the window open; the key stays as it was.
        m_game.PressKey(KeyCode.Enter).PressKey(KeyCode.Escape);
        Assert.True(m_game.IsShown(KeysScreen.WindowName));
        Assert.Equal("E", keyLabel(KeyAction.Take));

        // No key is being waited for any more, so Enter works as a plain press of the reset
        // button, and the Escape further down closes the window instead of giving up a wait.
        tabTo(KeysScreen.ResetButtonName);
        m_game.PressKey(KeyCode.Enter);
        Assert.Equal(KeyCode.P, KeyBindings.Get(KeyAction.Pause));
        Assert.Equal("P", keyLabel(KeyAction.Pause));

        // Escape closes the window, and the focus is back on the settings' Keys button.
        m_game.PressKey(KeyCode.Escape).RunFor(0.5f);
        Assert.False(m_game.IsShown(KeysScreen.WindowName));
        Assert.True(m_game.IsShown(MenuScreen.SettingsWindowName));
        Assert.Equal(MenuScreen.KeysButtonName, focused);
    }

    [Fact]
    public void A_click_on_an_action_waits_for_its_key_as_enter_does_and_the_key_lasts_into_the_next_start()
    {
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.5f)
            .ClickElement(MenuScreen.KeysButtonName).RunFor(0.5f)
            .ClickElement(KeysScreen.KeyButtonName(KeyAction.CartView)).PressKey(KeyCode.V);
        Assert.Equal("V", keyLabel(KeyAction.CartView));
        // Once the key is taken, navigation has to be running again, or the focus could no longer
        // be moved.
        Assert.False(EventSystem.Current!.NavigationPaused);
        m_game.ClickElement(KeysScreen.DoneButtonName).RunFor(0.5f);
        Assert.False(m_game.IsShown(KeysScreen.WindowName));
        // Written out before the driver goes, so that the next start can find the new key in the
        // folder.
        AisleDash.Engine.Platform.Preferences.Save();

        // The keys are the player's: they answer once the next start has opened the player's files.
        m_game.Dispose();
        using var again = new GameDriver(dataDir: m_folder.Path);
        again.StartGame();
        Assert.Equal(KeyCode.V, KeyBindings.Get(KeyAction.CartView));
    }

    [Fact]
    public void The_pad_alone_opens_the_keys_window_and_its_b_goes_back_a_window_at_a_time()
    {
        var pad = m_game.Input;
        pad.GamepadConnected = true;
        void press(GamepadButton b)
        {
            pad.SetButton(b, true);
            m_game.RunFrames(1);
            pad.SetButton(b, false);
            // The button is down for one frame and then up for 0.4 s, so each call is one separate
            // press and a window it opens or closes has time to do so.
            m_game.RunFor(0.4f);
        }
        press(GamepadButton.DPadDown); // shows the focus, on PLAY
        Assert.Equal(MenuScreen.PlayNextButtonName, focused);
        // The shoulder steps through the menu in Tab order to the settings.
        for (int i = 0; i < 30 && focused != MenuScreen.SettingsButtonName; i++)
            press(GamepadButton.RightShoulder);
        // The loop also ends after 30 presses without success, so the focus has to be checked
        // before South is pressed.
        Assert.Equal(MenuScreen.SettingsButtonName, focused);
        press(GamepadButton.South);
        Assert.True(m_game.IsShown(MenuScreen.SettingsWindowName));
        for (int i = 0; i < 30 && focused != MenuScreen.KeysButtonName; i++)
            press(GamepadButton.RightShoulder);
        press(GamepadButton.South);
        Assert.True(m_game.IsShown(KeysScreen.WindowName));

        // East closes only the window on top: first the keys window, then the settings, and the
        // focus ends on the button that opened them.
        press(GamepadButton.East);
        Assert.False(m_game.IsShown(KeysScreen.WindowName));
        Assert.True(m_game.IsShown(MenuScreen.SettingsWindowName));
        press(GamepadButton.East);
        Assert.False(m_game.IsShown(MenuScreen.SettingsWindowName));
        Assert.Equal(MenuScreen.SettingsButtonName, focused);
    }
}
