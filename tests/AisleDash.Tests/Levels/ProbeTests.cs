/*
 * Lets an AutoPlayer play game level 12 and writes what happened to the test output. StoreLaunch
 * opens the level, the bot is then attached as the input, and the loop advances the game one frame
 * at a time. Afterwards the bot's result, the puddles, a replanned guide path and selected log
 * messages are written; the outcome is reported, not asserted.
 */
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Store;
using AisleDash.Game.Scenes;
using AisleDash.Game.Bot;
using AisleDash.Tests.Support;
using Xunit.Abstractions;
using EngineInput = AisleDash.Engine.Input.Input;
namespace AisleDash.Tests.Levels;
public sealed class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(12)]
    public void Probe(int number)
    {
        using var folder = new TempFolder();
        using var game = new GameDriver(dataDir: folder.Path);
        game.StartGame();
        LevelData data = game.Manager.Levels[LevelType.Game][number].GetLevelData();
        StoreLaunch.Play(data);
        game.RunUntil(() => Game.Views.Market_View.Current?.LevelPlayer?.Level == data, 20f, "open");
        var bot = new AutoPlayer();
        EngineInput.Attach(game.World, bot);
        int n = 0;
        // Ends when the bot fails or finishes, or after 60 * 200 = 12000 frames, so a stuck bot
        // can't hang the run.
        while (bot.Failure == null && !bot.Finished && n < 60 * 200)
        {
            game.RunFrames(1);
            n++;
            // Traces every 20th frame spent shopping, starting at 1920, the first multiple of 20
            // above 1900.
            if (n % 20 == 0 && n > 1900 && game.LevelStatus == LevelPlayer.Status.Shopping)
                output.WriteLine($"{n} {bot.Waiting} at {game.LevelPlayer.Player!.Transform.Position} stick {EngineInput.GetAxis(AisleDash.Engine.Input.GamepadAxis.LeftStickX)} {EngineInput.GetAxis(AisleDash.Engine.Input.GamepadAxis.LeftStickY)} busy {bot.Hands.Busy}");
        }
        output.WriteLine(bot.Failure ?? "ok");
        foreach (var pd in AisleDash.Engine.Core.GameObject.FindObjectsOfType<AisleDash.Game.Player.Puddle_Malus>()) output.WriteLine("puddle " + pd.Transform.Position + " armed " + pd.Armed);
        var g = AisleDash.Engine.Core.GameObject.FindObjectOfType<GuidePath>()!; g.Replan(); output.WriteLine("path " + string.Join(" ", g.Path));
        foreach (var m in game.Log.Messages.Where(m => m.StartsWith("Hit") || m.StartsWith("add to cart") || m.StartsWith("remove") || m.Contains("Too far"))) output.WriteLine(m);
    }
}
