using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// The level player of a store scene and the part of its screens that exists so far: the in-game panel
/// with the timer at the top of the screen.
/// </summary>
public static class LevelScreen
{
    public const string ObjectName = "LevelPlayer";
    public const string CanvasName = "Level Canvas";
    public const string GamePanelName = "Game_Panel";
    public const string TimerName = "Timer";

    public static LevelPlayer Build(Market_View view)
    {
        var go = new GameObject(ObjectName);
        Level_UI ui = go.AddComponent<Level_UI>();

        Canvas canvas = UiFactory.Canvas(CanvasName, sortOrder: 5);
        RectTransform panel = UiFactory.Create(GamePanelName, canvas.Transform).Fill();
        ui.m_Game_Panel = panel.GameObject;
        Image badge = UiFactory.Panel(panel.Transform, "TimerBadge", Theme.Colors.Surface, Theme.Radius.Large, Theme.Shadows.Card);
        badge.RaycastTarget = false;
        badge.RectTransform.At(new Vector2(0.5f, 1f), new Vector2(0f, -Theme.Spacing.Screen - 60f), new Vector2(300f, 120f));
        Text timer = UiFactory.Label(badge.Transform, TimerName, "00:00", Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        timer.RectTransform.Fill();
        ui.m_Timer = timer;

        LevelPlayer levelPlayer = go.AddComponent<LevelPlayer>();
        levelPlayer.m_ui = ui;
        return levelPlayer;
    }
}
