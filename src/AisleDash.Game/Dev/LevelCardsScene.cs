using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.App;

namespace AisleDash.Game.Dev;

/// <summary>The scene "LevelCards": the level and learn cards (<see cref="LevelCardsScreen"/>) in the player's progress.</summary>
public static class LevelCardsScene
{
    public const string Name = "LevelCards";

    public static void Register() => SceneManager.RegisterBuilder(Name, _ => Build());

    public static void Build()
    {
        UiFactory.EventSystem();
        var screen = new LevelCardsScreen();
        screen.Build();
        new GameObject("Level Cards Refresh").AddComponent<Refresh>().Screen = screen;
    }

    /// <summary>Sets the cards up once the player's data is there (at once when there is no manager to wait for).</summary>
    private sealed class Refresh : Component
    {
        public LevelCardsScreen? Screen;

        protected override void Start() => StartSequence(r_refresh());

        private IEnumerator r_refresh()
        {
            while (AisleDashManager.Instance is { ApplicationStarted: false })
                yield return null;
            Screen?.Refresh();
        }
    }
}
