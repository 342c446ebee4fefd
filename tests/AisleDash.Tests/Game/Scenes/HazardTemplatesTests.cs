/*
 * Checks the bonus, obstacle and effect templates that the manager holds once the game has
 * started. The constructor starts a new game for each test case, and the tests read the templates
 * directly without playing a level. Names are passed to many of the checks so that a failure tells
 * which template is wrong.
 */
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Scenes;

/// <summary>The authored bonus, obstacle and effect templates come out of loading ready to use.</summary>
public sealed class HazardTemplatesTests : IDisposable
{
    private readonly GameDriver m_game = new();

    public HazardTemplatesTests() => m_game.StartGame();

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void Every_bonus_has_a_model_and_a_pick_up_zone_only_the_player_sets_off()
    {
        Assert.NotEmpty(m_game.Manager.Bonuses);
        foreach (Bonus bonus in m_game.Manager.Bonuses)
        {
            string name = bonus.GameObject.Name;
            // Passing true includes inactive children, so a hidden model counts as well.
            Assert.True(bonus.m_Model!.GetComponentsInChildren<MeshRenderer>(true).Length > 0, name);
            ZoneTrigger zone = bonus.m_Trigger!;
            Assert.Same(bonus.GameObject, zone.GameObject);
            Assert.True(zone.ByTag && zone.ObjectTag == PlayerPrefab.Tag, name);
            // Exactly one listener: with none the pick-up would do nothing, and with two it would
            // be handled twice.
            Assert.Equal(1, zone.OnEnter.ListenerCount);
            // A puddle also has to know when the player leaves it; the other bonuses react to
            // entering alone.
            Assert.Equal(bonus is Puddle_Malus, zone.EmitOnExit);
            var box = bonus.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger && box.Size.Y >= HazardTemplates.ZoneHeight, name);
        }
    }

    [Fact]
    public void Every_obstacle_has_a_model_and_moving_carts_wait_to_roll()
    {
        Assert.NotEmpty(m_game.Manager.Obstacles);
        // Makes sure that the cart checks in the loop run at least once.
        Assert.Contains(m_game.Manager.Obstacles, o => o is Cart_Obstacle);
        foreach (Obstacle obstacle in m_game.Manager.Obstacles)
        {
            string name = obstacle.GameObject.Name;
            Assert.True(obstacle.GetComponentsInChildren<MeshRenderer>(true).Length > 0, name);
            if (obstacle is Cart_Obstacle cart)
            {
                Assert.True(cart.Moving, name);
                // The cart has its clip ready, but loading alone must not set it rolling.
                Assert.False(cart.m_animation!.PlayAutomatically);
                Assert.True(cart.m_animation.Clip!.Length > 1f, name);
            }
        }
    }

    [Theory]
    // Seconds until the effect removes itself; 0 for those that stay until told (trails, highlights, targets).
    [InlineData("SimpleTrail", typeof(FX_SimpleTrail), 0f)]
    [InlineData("Accelerate", typeof(FX_Accelerate), 5f)]
    [InlineData("Highlight", typeof(FX_Highlight), 0f)]
    [InlineData("Target", typeof(FX_Target), 0f)]
    [InlineData("Go", typeof(FX), 1f)]
    [InlineData("FXCS", typeof(FX), 1.5f)]
    [InlineData("Pop_Sound", typeof(Sound_FX), 1f)]
    public void Effect_templates_carry_the_behaviour_their_model_names(string id, Type behaviour, float destroyAfter)
    {
        var template = m_game.Manager.GetFX(id)!;
        Assert.NotNull(template.GetComponent(behaviour));
        // DestroyAfter is read through the base type FX, so the more specific behaviours must
        // derive from it.
        Assert.Equal(destroyAfter, template.GetComponent<FX>()!.DestroyAfter);
    }
}
