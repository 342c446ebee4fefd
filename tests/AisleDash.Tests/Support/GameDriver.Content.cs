using AisleDash.Engine.Core;
using AisleDash.Engine.Hosting;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Views;

namespace AisleDash.Tests.Support;

/// <summary>Steps for the start-up of the game: the first scene, the application manager and its files.</summary>
public sealed partial class GameDriver
{
    /// <summary>
    /// The numbers of the shipped levels of one folder ("Levels" or "Learns"), read from the files themselves,
    /// so that a table of every level grows with the content. Read before any game runs, for test tables.
    /// </summary>
    public static IReadOnlyList<int> ShippedLevelNumbers(string folder) =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", folder), "*.json")
            .Select(file => (int)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file))["Level"]!)
            .Order()
            .ToList();

    /// <summary>The live application manager; fails clearly before the first scene is loaded.</summary>
    public AisleDashManager Manager =>
        AisleDashManager.Instance ?? throw new InvalidOperationException("Manager: the first scene has not been loaded.");

    public string UserJsonPath => Path.Combine(PlayerDir, "user.txt");

    public string UserBinaryPath => Path.Combine(PlayerDir, "save.data");

    /// <summary>
    /// The folder of the player's own files: the profile in use once the game has started, the first profile of a folder
    /// a game has opened, and before that the data folder itself (where a game from before profiles kept them, and
    /// from where the start moves them).
    /// </summary>
    public string PlayerDir
    {
        get
        {
            string? id = global::AisleDash.Engine.Platform.DataFolder.Profile;
            if (id == null && File.Exists(global::AisleDash.Game.Progress.ProfileIndex.PathIn(DataDir)))
                id = global::AisleDash.Game.Progress.ProfileIndex.Read(DataDir)?.First?.Id;
            return id == null ? DataDir : global::AisleDash.Engine.Platform.DataFolder.ProfilePathIn(DataDir, id);
        }
    }

    /// <summary>
    /// Loads "BaseView" and runs until the application manager raises OnLoaded and (unless told not to)
    /// the menu it opens is on screen. The headless platform
    /// has no voices unless the test gave it some (<see cref="HeadlessSpeech.SetVoices"/>).
    /// </summary>
    public GameDriver StartGame(bool? saveAsJson = null, float timeoutSeconds = 10f, bool waitForMenu = true)
    {
        GameScenes.Register();
        SceneManager.LoadScene(BaseViewScene.Name);
        if (saveAsJson is { } json)
            Manager.SaveAsJson = json;

        bool loaded = false;
        Manager.OnLoaded.AddListener(() => loaded = true);
        RunUntil(() => loaded, timeoutSeconds, "the application manager raises OnLoaded");
        if (!waitForMenu)
            return this;
        return RunUntil(() => View is Menu_View && !UIManager.Instance!.LoadingShown, timeoutSeconds, "the menu is on screen");
    }

    /// <summary>An empty scene in place of the menu, for a test that builds its own small world beside the managers.</summary>
    public GameDriver ClearStage()
    {
        const string empty = "Test_Empty";
        if (!SceneManager.HasScene(empty))
            SceneManager.RegisterBuilder(empty, _ => { });
        SceneManager.LoadScene(empty);
        RunFrames(1);
        return this;
    }

    /// <summary>The menu on screen; fails clearly elsewhere.</summary>
    public Menu_View Menu => View as Menu_View ?? throw new InvalidOperationException("Menu: the menu is not on screen.");

    /// <summary>The view on screen, as the view manager has it.</summary>
    public View? View => ViewManager.Instance?.View;

    /// <summary>
    /// Plays game level <paramref name="level"/> as the command line does (on a game not started yet, the first scene
    /// goes straight into it once the content has loaded), in its store scene or <paramref name="sceneName"/>, and
    /// runs until the store is stocked.
    /// </summary>
    public GameDriver PlayLevel(int level, string? sceneName = null, float timeoutSeconds = 20f)
    {
        GameScenes.Register();
        PlayerSpawn? before = GameObject.FindObjectOfType<PlayerSpawn>();
        if (!StoreLaunch.Open(LevelType.Game, level, sceneName))
            throw new InvalidOperationException($"PlayLevel: level {level} could not be played in {sceneName ?? "its store"}.");
        // Stocked, and the loading indicator gone so that taps reach the store.
        return RunUntil(() => GameObject.FindObjectOfType<PlayerSpawn>() is { Ready: true, Level.Level: var n } spawn && spawn != before && n == level
                              && UIManager.Instance is null or { LoadingShown: false }, timeoutSeconds,
            $"the store is stocked for level {level}");
    }
}
