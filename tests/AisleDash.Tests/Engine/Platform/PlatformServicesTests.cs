/*
 * Checks the platform services that reach outside the game: opening web addresses, the clock and
 * quitting. Most of it runs on the headless platform, which only writes down requests;
 * SystemBrowser is tested by having it start a small shell script in place of a browser.
 */
using System.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Platform;

public sealed class PlatformServicesTests
{
    /// <summary>
    /// Only http and https pass. The request holds the address in its normalised form, which is why
    /// the bare host gains a slash at the end.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/recipes?id=1", "open https://example.org/recipes?id=1")]
    [InlineData("http://example.org", "open http://example.org/")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("ftp://example.org/x", null)]
    [InlineData("example.org", null)]
    [InlineData("", null)]
    public void Only_web_addresses_are_opened(string url, string? request)
    {
        using var game = new GameDriver();

        game.Platform.OpenUrl(url);

        Assert.Equal(request is null ? [] : [request], game.Platform.Requests);
        if (request is null)
            Assert.Contains("Not a web address, not opened: " + url, game.Log.Messages);
    }

    [Fact]
    public void The_browser_gets_the_address_as_one_argument_and_never_a_refused_one()
    {
        using var folder = new TempFolder();
        string opener = folder.File("opener");
        string opened = folder.File("opened.txt");
        // Writes each argument on a line of its own and appends, so a split address or a second
        // call would show up as extra lines.
        File.WriteAllText(opener, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done >> \"{opened}\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var browser = new SystemBrowser(opener);

        Assert.False(browser.Open("file:///etc/passwd"));
        // The space is escaped, while the shell characters must arrive as they are, which shows
        // that no shell has interpreted them.
        Assert.True(browser.Open("https://example.org/a b?q=$(id);x"));

        var clock = Stopwatch.StartNew();
        // The script runs as a separate process, so its output has to be waited for.
        while (!File.Exists(opened) && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(10);
        // The shell creates the file before printf fills it, so its existence alone does not mean
        // the line is there.
        Thread.Sleep(50);
        Assert.Equal(["https://example.org/a%20b?q=$(id);x"], File.ReadAllLines(opened));
    }

    [Fact]
    public void The_headless_clock_stands_still_until_moved_and_a_restart_on_the_same_platform_forgets_the_quit()
    {
        var platform = new HeadlessPlatform();
        using (var game = new GameDriver(platform: platform))
        {
            Assert.Equal(HeadlessPlatform.DefaultNow, PlatformServices.Now);
            // Two seconds of game time must not move the calendar clock; only Advance does.
            game.RunFor(2f);
            Assert.Equal(HeadlessPlatform.DefaultNow, PlatformServices.Now);
            game.Platform.Advance(TimeSpan.FromHours(10));
            Assert.Equal(HeadlessPlatform.DefaultNow.AddHours(10), PlatformServices.Now);
            PlatformServices.Current.Quit();
        }
        using var again = new GameDriver(platform: platform);
        Assert.False(again.Platform.QuitRequested);
        // The platform object is shared by both games, so the request list keeps the old quit
        // although the flag is cleared.
        Assert.Equal(["quit"], again.Platform.Requests);
    }
}
