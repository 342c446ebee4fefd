using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Platform;
using AisleDash.Game.Scenes;

namespace AisleDash.Tests.Support;

/// <summary>Steps for the start-up of the game: the first scene, the application manager and its files.</summary>
public sealed partial class GameDriver
{
    /// <summary>The live application manager; fails clearly before the first scene is loaded.</summary>
    public AisleDashManager Manager =>
        AisleDashManager.Instance ?? throw new InvalidOperationException("Manager: the first scene has not been loaded.");

    public string UserJsonPath => Path.Combine(DataDir, "user.txt");

    public string UserBinaryPath => Path.Combine(DataDir, "save.data");

    /// <summary>
    /// Loads "BaseView" and runs until the application manager raises OnLoaded. Text to speech is
    /// pointed at a program that does not exist unless <paramref name="speechProgram"/> says otherwise,
    /// so tests never depend on what the machine has installed.
    /// </summary>
    public GameDriver StartGame(bool? saveAsJson = null, string speechProgram = "/nonexistent/espeak-ng", float timeoutSeconds = 10f,
        bool allowTimeout = false, string? fromNotification = null)
    {
        NotificationUtils.Reset();
        NotificationUtils.SetLaunchNotification(fromNotification);
        AppLifecycle.Reset();
        SpeechEngine.ProgramName = speechProgram;
        GameScenes.Register();
        SceneManager.LoadScene(BaseViewScene.Name);
        if (saveAsJson is { } json)
            Manager.SaveAsJson = json;

        bool loaded = false;
        Manager.OnLoaded.AddListener(() => loaded = true);
        try
        {
            RunUntil(() => loaded, timeoutSeconds, "the application manager raises OnLoaded");
        }
        catch (TimeoutException) when (allowTimeout)
        {
            // The caller goes on waiting in its own way (a real program answers in wall-clock time).
        }
        return this;
    }
}
