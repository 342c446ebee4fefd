using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Level;
using AisleDash.Game.Player;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

/// <summary>
/// The player on an empty floor with the store view, a level player and its in-game panel and timer, the
/// real game's templates loaded: bonuses, obstacles and effects are made from them as the store makes them.
/// </summary>
public sealed class HazardFixture : IDisposable
{
    public HazardFixture()
    {
        Players = new PlayerFixture(withShelf: false, withGame: true);
        // A fresh scripted input: nothing held over from an earlier test.
        _ = Game.Input;
        var view = new GameObject("Market_View").AddComponent<Market_View>();
        view.m_player = Player;
        Level = new GameObject("Level Player").AddComponent<LevelPlayer>();
        var ui = Level.GameObject.AddComponent<Level_UI>();
        var canvas = UiFactory.Canvas("Level Canvas");
        ui.m_Game_Panel = UiFactory.Create("Game Panel", canvas.Transform).GameObject;
        ui.m_Timer = UiFactory.Label(ui.m_Game_Panel.Transform, "Timer", "00:00");
        Level.m_ui = ui;
        view.m_levelPlayer = Level;
        Game.RunFrames(1);
    }

    public PlayerFixture Players { get; }

    public GameDriver Game => Players.Game;

    public PlayerController Player => Players.Player;

    public LevelPlayer Level { get; }

    public GameObject GamePanel => Level.UI!.m_Game_Panel!;

    /// <summary>A copy of a bonus template on the floor at <paramref name="position"/>, as the store places one.</summary>
    public T PlaceBonus<T>(string template, Vector3 position, string name) where T : Bonus
    {
        var copy = EngineObject.Instantiate(Game.Manager.GetBonus(template)!.GameObject);
        copy.Name = name;
        copy.Transform.Position = position;
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"{template} is no {typeof(T).Name}.");
    }

    public GameObject Effect(string id, Transform? parent = null) =>
        Game.Manager.GetFXInstance(id, parent) ?? throw new InvalidOperationException($"No effect {id}.");

    /// <summary>The player's heading in degrees, 0..360.</summary>
    public float Heading => Player.Transform.EulerAngles.Y;

    public void Dispose() => Players.Dispose();
}
