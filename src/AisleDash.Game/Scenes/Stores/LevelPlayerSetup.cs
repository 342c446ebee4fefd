/*
 * Assembles one object that carries the level player, its Level_UI, the learn manager and the
 * questionnaire player, and builds the screens those components work through. Build runs in a
 * fixed order: the Level_UI comes first because the screens are connected to it, each screen is
 * built before it is connected or bound, and the learn manager is hooked to the level's events
 * once the level player exists. The joystick's highlight is added under the view's own joystick,
 * and only when there is one. No state is kept between calls, so each call makes a new set.
 */
using System.Numerics;
using AisleDash.Engine.Audio;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Level;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>
/// The level player of a store scene with its screens: the display over the game, the windows, and the
/// joystick's highlight (arrows around the joystick wherever the play controls put it).
/// </summary>
public static class LevelPlayerSetup
{
    public const string ObjectName = "LevelPlayer";
    public const string JoystickHighlightName = "JoystickHighlight";

    /// <summary>The picture beside the time.</summary>
    public const string TimerIcon = "icon_timer";

    /// <summary>
    /// Used for the badge's side and, halved, for its distance from the joystick, so the arrows
    /// stay against the edge when the size changes.
    /// </summary>
    private const float ArrowSize = Theme.Size.IconButton;

    public static LevelPlayer Build(Market_View view)
    {
        var go = new GameObject(ObjectName);
        go.AddComponent<AudioSource>();
        Level_UI ui = go.AddComponent<Level_UI>();
        // Only a stored 1 selects the left-handed layout, and it is read here once, ahead of the
        // screen's Build.
        var game = new LevelGameScreen { LeftHanded = Preferences.GetInt(StorePlayerSetup.LeftHandedKey) == 1 };
        game.Build();
        game.Connect(ui);
        // Without a manager the sprite becomes null and the level is still built.
        game.TimerIcon.Sprite = AisleDashManager.Instance?.Pictures.ForIcon(TimerIcon);
        var windows = new LevelWindowsScreen();
        windows.Build();
        windows.Connect(ui);

        // With no player or no joystick, both joystick fields of the ui are left untouched.
        if (view.Player?.Joystick is { } joystick)
        {
            ui.m_Joystick = joystick;
            ui.m_JoystickHiglight = addHighlight(joystick);
        }
        var instructions = new InstructionWindowScreen();
        instructions.Build();
        instructions.Bind(ui);

        LevelPlayer levelPlayer = go.AddComponent<LevelPlayer>();
        levelPlayer.m_ui = ui;

        // Idle unless the level is a learn level.
        LearnManager learn = go.AddComponent<LearnManager>();
        learn.m_levelPlayer = levelPlayer;
        windows.Connect(learn);
        levelPlayer.OnLevelInit.AddListener(learn.OnInit);
        levelPlayer.OnInstructionEnd.AddListener(learn.OnInstructionEnd);
        levelPlayer.OnLevelEnd.AddListener(learn.OnEndLevel);

        // Started by learn-level actions only.
        go.AddComponent<QuestionnairePlayer>();
        return levelPlayer;
    }

    /// <summary>A ring and four arrows around the joystick; the arrows light as the stick is pushed their way.</summary>
    private static GameObject addHighlight(Joystick joystick)
    {
        Transform parent = joystick.Transform;
        // The negative insets push the ring out past the joystick by the same margin on all four
        // sides, so the two keep a common centre.
        RectTransform ring = UiFactory.Create(JoystickHighlightName, parent).Fill(-Theme.Spacing.M, -Theme.Spacing.M, -Theme.Spacing.M, -Theme.Spacing.M);
        Image outline = ring.AddComponent<Image>();
        outline.Color = Theme.Colors.Accent.WithAlpha(0.18f);
        outline.OutlineColor = Theme.Colors.Accent;
        outline.OutlineWidth = Theme.Spacing.XS;
        outline.CornerRadius = Theme.Radius.Pill;
        // The ring is larger than the joystick and lies within it in the hierarchy, so it must not
        // catch the touches meant for the stick.
        outline.RaycastTarget = false;
        // First among the siblings means drawn first, which keeps the ring behind the joystick's
        // other children.
        ring.Transform.SetAsFirstSibling();
        Joystick_Highlighter highlighter = ring.AddComponent<Joystick_Highlighter>();
        // Half the joystick plus half an arrow: a joystick 200 wide with arrows of 60 gives 100 +
        // 30 = 130, so the inner edge of an arrow meets the joystick's edge.
        float reach = joystick.RectTransform.SizeDelta.X / 2 + ArrowSize / 2;
        highlighter.Top = arrow(ring, "Top", "↑", new Vector2(0, reach));
        highlighter.Bottom = arrow(ring, "Bottom", "↓", new Vector2(0, -reach));
        highlighter.Left = arrow(ring, "Left", "←", new Vector2(-reach, 0));
        highlighter.Right = arrow(ring, "Right", "→", new Vector2(reach, 0));
        joystick.OnValueChanged.AddListener(highlighter.OnJoystickUpdate);
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }

    /// <summary>
    /// Makes one badge with its symbol, placed by its offset from the ring's centre and left
    /// inactive for the highlighter to switch on.
    /// </summary>
    private static GameObject arrow(RectTransform ring, string name, string symbol, Vector2 at)
    {
        Image badge = UiFactory.Panel(ring.Transform, name, Theme.Colors.Accent, Theme.Radius.Pill);
        badge.RaycastTarget = false;
        badge.RectTransform.At(new Vector2(0.5f, 0.5f), at, new Vector2(ArrowSize, ArrowSize));
        Text text = UiFactory.Label(badge.Transform, "Arrow", symbol, Theme.Type.Heading, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RaycastTarget = false;
        text.RectTransform.Fill();
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
