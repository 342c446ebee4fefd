using AisleDash.Engine.UI;
using AisleDash.Game.Views;
using AisleDash.WindowTests.Support;

namespace AisleDash.WindowTests;

/// <summary>
/// The keyboard's focus ring as the renderer draws it: round the menu's PLAY once a key is pressed (and not before),
/// and round the keys window's Done on a white window, at both sizes of the screen.
/// </summary>
public sealed class FocusRingScreenshotTests : IClassFixture<FocusRingScreenshotTests.Shots>
{
    private readonly Shots m_shots;

    public FocusRingScreenshotTests(Shots shots) => m_shots = shots;

    /// <summary>The share of a region drawn in the ring's dark outer colour.</summary>
    private static double dark(PngImage image, (double X0, double Y0, double X1, double Y1) at)
    {
        var region = Pixels.Region(image, at.X0, at.Y0, at.X1, at.Y1).ToList();
        return region.Count(p => Pixels.Distance(p, Pixels.Bytes(Theme.Focus.OuterColor)) < 40) / (double)region.Count;
    }

    // Just left of PLAY, half-way down it, at 540×960.
    private static readonly (double, double, double, double) s_besidePlay = (0.034, 0.28, 0.041, 0.295);

    [Fact]
    public void A_key_shows_the_ring_round_play_which_a_mouse_player_never_sees()
    {
        var (_, keyed) = m_shots.Require(m_shots.MenuKeyed);
        var (_, plain) = m_shots.Require(m_shots.MenuPlain);
        Assert.True(dark(keyed, s_besidePlay) > 0.5, $"the ring beside PLAY: {dark(keyed, s_besidePlay):F2}");
        Assert.True(dark(plain, s_besidePlay) < 0.05, $"no ring without a key: {dark(plain, s_besidePlay):F2}");
    }

    [Fact]
    public void The_keys_window_opens_with_the_ring_round_done_dark_on_its_white()
    {
        var (run, image) = m_shots.Require(m_shots.KeysWindow);
        Assert.DoesNotContain("Exception", run.Output);
        var besideDone = (0.877, 0.835, 0.883, 0.85);
        Assert.True(dark(image, besideDone) > 0.5, $"the ring right of Done: {dark(image, besideDone):F2}");
    }

    public sealed class Shots : ScriptedShots
    {
        public Shots() : base("focus")
        {
            if (!HasDisplay) return;
            MenuPlain = Shoot("focus-menu-plain.png", "wait 120", 130, "540x960", []);
            MenuKeyed = Shoot("focus-menu.png", "wait 100\nkey DownArrow 1\nwait 20", 130, "540x960", []);
            KeysWindow = Shoot("focus-keys.png", $"""
                wait 100
                click {MenuScreen.SettingsButtonName}
                wait 40
                click {MenuScreen.KeysButtonName}
                wait 40
                key LeftShift 1
                wait 20
                """, 220, "1080x1920", []);
        }

        public (ProgramRun Run, PngImage? Image)? MenuPlain { get; }
        public (ProgramRun Run, PngImage? Image)? MenuKeyed { get; }
        public (ProgramRun Run, PngImage? Image)? KeysWindow { get; }
    }
}
