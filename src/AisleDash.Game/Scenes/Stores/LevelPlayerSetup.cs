using AisleDash.Engine.Core;
using AisleDash.Game.Level;
using AisleDash.Game.Views;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>The level player of a store scene with the part of its screens that exists so far, the in-game display.</summary>
public static class LevelPlayerSetup
{
    public const string ObjectName = "LevelPlayer";

    public static LevelPlayer Build(Market_View view)
    {
        var go = new GameObject(ObjectName);
        Level_UI ui = go.AddComponent<Level_UI>();
        var screen = new LevelGameScreen();
        screen.Build();
        ui.m_Game_Panel = screen.GamePanel.GameObject;
        ui.m_Timer = screen.Timer;
        var instructions = new InstructionWindowScreen();
        instructions.Build();
        instructions.Bind(ui);

        LevelPlayer levelPlayer = go.AddComponent<LevelPlayer>();
        levelPlayer.m_ui = ui;

        // Idle unless the level is a learn level.
        LearnManager learn = go.AddComponent<LearnManager>();
        learn.m_levelPlayer = levelPlayer;
        levelPlayer.OnLevelInit.AddListener(learn.OnInit);
        levelPlayer.OnInstructionEnd.AddListener(learn.OnInstructionEnd);
        levelPlayer.OnLevelEnd.AddListener(learn.OnEndLevel);

        // Started by learn-level actions only.
        go.AddComponent<QuestionnairePlayer>();
        return levelPlayer;
    }
}
