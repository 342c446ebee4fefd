/*
 * Starts the game in a fresh GameDriver, checks that nothing threw and the JSON user file exists,
 * then prints file and log.
 */
using AisleDash.Tests.Support;

namespace AisleDash.Tests.App;

public class StartupTests
{
    [Fact]
    public void Smoke()
    {
        using var game = new GameDriver();
        game.StartGame();
        Assert.Empty(game.LoggedExceptions);
        Assert.True(File.Exists(game.UserJsonPath));
        Console.WriteLine(File.ReadAllText(game.UserJsonPath));
        foreach (var m in game.Log.Entries) Console.WriteLine(m.Level + ": " + m.Message);
    }
}
