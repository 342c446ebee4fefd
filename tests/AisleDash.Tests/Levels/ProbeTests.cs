using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes;
using AisleDash.Tests.Support;
using Xunit.Abstractions;
namespace AisleDash.Tests.Levels;
public sealed class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(7, null)]
    public void Probe(int number, string? kind)
    {
        using var folder = new TempFolder();
        using var game = new GameDriver(dataDir: folder.Path);
        game.StartGame();
        LevelData data = game.Manager.Levels[LevelType.Game][number].GetLevelData();
        StoreLaunch.Play(data);
        game.RunUntil(() => Game.Views.Market_View.Current?.LevelPlayer?.Level == data, 20f, "open");
        try { game.Autoplay(); }
        catch (Exception e) { output.WriteLine(e.Message); throw; }
        finally { foreach (var m in game.Log.Messages.TakeLast(60)) output.WriteLine(m); }
    }
}
