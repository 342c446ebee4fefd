using EngineInput = AisleDash.Engine.Input.Input;
using AisleDash.Game.Bot;

namespace AisleDash.Tests.Support;

public sealed partial class GameDriver
{
    /// <summary>
    /// Hands the input to the autoplay bot and runs until it has played the level to its end; fails with what
    /// the bot was waiting for when it gives up or the time runs out.
    /// </summary>
    public AutoPlayer Autoplay(float timeoutSeconds = 240f, float patienceSeconds = 30f, Action<AutoPlayer>? configure = null) =>
        AutoplayUntil(() => false, "autoplay plays the level to its end", timeoutSeconds, patienceSeconds, configure);

    /// <summary>As <see cref="Autoplay"/>, stopping early once <paramref name="condition"/> holds.</summary>
    public AutoPlayer AutoplayUntil(Func<bool> condition, string description, float timeoutSeconds = 240f, float patienceSeconds = 30f,
        Action<AutoPlayer>? configure = null)
    {
        var bot = new AutoPlayer { PatienceSeconds = patienceSeconds };
        configure?.Invoke(bot);
        EngineInput.Attach(World, bot);
        m_input = null;
        try
        {
            RunUntil(() => bot.Finished || bot.Failure != null || condition(), timeoutSeconds, description);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + "; the bot was waiting for " + bot.Waiting, e);
        }
        if (bot.Failure != null)
            throw new InvalidOperationException(bot.Failure);
        return bot;
    }
}
