using System.Diagnostics;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Level;
using AisleDash.Game.Scenes;
using AisleDash.Game.Views;
using Debug = AisleDash.Engine.Diagnostics.Debug;
using EngineInput = AisleDash.Engine.Input.Input;

namespace AisleDash.Reliability.Soak;

/// <summary>
/// The whole game headless on a fixed step, from the first scene on, for runs that go through many levels: each
/// frame's wall time goes into <see cref="Frames"/>, the log into a <see cref="RunLog"/>, and levels are opened
/// from the menu and left for it the way a player does.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly HeadlessHost m_host;
    private VirtualInput? m_hands;

    public GameSession(string dataDir, int seed = 1)
    {
        DataDir = dataDir;
        Directory.CreateDirectory(dataDir);
        m_host = new HeadlessHost(Step, seed, dataDir);
        Debug.SetSinks(Log);
    }

    public string DataDir { get; }

    public GameWorld World => m_host.World;

    public HeadlessPlatform Platform => m_host.Platform;

    public RunLog Log { get; } = new();

    public FrameTimes Frames { get; } = new();

    public AisleDashManager Manager => AisleDashManager.Instance ?? throw new InvalidOperationException("the game has not started");

    public double GameSeconds => World.Clock.RealTime;

    public LevelPlayer? LevelPlayer => Market_View.Current?.LevelPlayer;

    public void RunFrame()
    {
        long start = Stopwatch.GetTimestamp();
        m_host.Step();
        Frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; answers whether it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        double end = World.Clock.RealTime + seconds;
        while (!done())
        {
            if (World.Clock.RealTime >= end)
                return false;
            RunFrame();
        }
        return true;
    }

    public void RunFor(float seconds) => RunUntil(() => false, seconds);

    public static bool MenuReady => ViewManager.Instance?.View is Menu_View && UIManager.Instance is { LoadingShown: false };

    /// <summary>The first scene, until the application manager has loaded and its menu is on screen.</summary>
    public void StartGame()
    {
        GameScenes.Register();
        SceneManager.LoadScene(BaseViewScene.Name);
        if (!RunUntil(() => MenuReady, 30f))
            throw new InvalidOperationException("the game did not reach its menu in 30 s");
    }

    /// <summary>From the menu, opens the level as its card or the daily button does; answers why not when it does not open.</summary>
    public string? Open(LevelRef level)
    {
        if (!RunUntil(() => MenuReady, 20f))
            return "the menu was not on screen to open " + level + " from";
        var menu = (Menu_View)ViewManager.Instance!.View!;
        if (level.Daily)
            menu.StartDailyDash();
        else
            menu.PlayLevel(level.Type, level.Number);
        bool opened = RunUntil(() => LevelPlayer is { } player && level.Is(player.Level) && UIManager.Instance is { LoadingShown: false }, 30f);
        if (opened)
            return null;
        return level + " did not open in its store" + (MenuReady && ViewManager.Instance!.HasOneShotParameter(ViewManager.LevelParameter)
            ? ": the menu refused it, with a level still pending from an earlier request"
            : "");
    }

    /// <summary>Leaves the store for the menu, as the end window's Menu button does.</summary>
    public string? ToMenu()
    {
        if (MenuReady)
            return null;
        Market_View.Current?.ExitView();
        return RunUntil(() => MenuReady, 30f) ? null : "the menu did not come back";
    }

    /// <summary>Whether the player can see the named element: active, not faded out, on screen.</summary>
    public static bool Shown(string name)
    {
        GameObject? go = GameObject.Find(name);
        if (go is null || !go.ActiveInHierarchy)
            return false;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            CanvasGroup? g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is { IsActiveAndEnabled: true, Alpha: <= 0.001f })
                return false;
            if (g is { IsActiveAndEnabled: true, IgnoreParentGroups: true })
                break;
        }
        if (go.GetComponent<RectTransform>() is not { } rect)
            return true;
        Canvas.ForceUpdateCanvases();
        Rect r = rect.ScreenRect;
        return r.Width > 0 && r.Height > 0 && r.XMax > 0 && r.YMax > 0 && r.XMin < Screen.Width && r.YMin < Screen.Height;
    }

    /// <summary>The input of the run's own hands (a player's clicks and keys between the bot's and the monkey's turns).</summary>
    public VirtualInput Hands
    {
        get
        {
            if (m_hands == null || EngineInput.Source != m_hands)
            {
                m_hands = new VirtualInput();
                EngineInput.Attach(World, m_hands);
            }
            return m_hands;
        }
    }

    /// <summary>Takes the input from whatever fed the game (the monkey, the bot) and touches nothing.</summary>
    public void HoldStill() => _ = Hands;

    public void Attach(IInputSource source)
    {
        EngineInput.Attach(World, source);
        m_hands = null;
    }

    /// <summary>Clicks the middle of a shown element, press one frame and release the next; false when it is not shown or something covers it.</summary>
    public bool Click(string name)
    {
        if (!Shown(name) || GameObject.Find(name)?.GetComponent<RectTransform>() is not { } rect)
            return false;
        Vector2 at = rect.ScreenRect.Center;
        GameObject? hit = UiRaycaster.Raycast(at).GameObject;
        if (hit == null || !(hit == rect.GameObject || hit.Transform.IsChildOf(rect.Transform)))
            return false;
        Hands.PressMouse(at);
        RunFrame();
        Hands.ReleaseMouse();
        RunFrame();
        return true;
    }

    public void TapKey(KeyCode key)
    {
        Hands.TapKey(key);
        RunFrame();
    }

    /// <summary>Managed memory after a full collection, in bytes.</summary>
    public static long CollectedMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    public void Dispose() => m_host.Dispose();
}
