/*
 * Checks the promise behind the static mark on mesh renderers in two ways, reading the
 * RenderWorld's StaticVersion as the sign that a new bake is due. One test records where the
 * static parts stand, drives the player for 240 frames and expects the same matrices and the same
 * version. The other changes renderers directly and expects the version to move just when the
 * static set is affected. Both start from the level that the constructor loads.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Checkout;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Scenes.Stores;

/// <summary>
/// The parts of a store marked static are baked together by the renderer, so the mark is a promise: they never
/// move, go away or change while the level is played, and nothing that does (items, doors, lamps, barriers,
/// the player) carries it.
/// </summary>
public sealed class StoreSceneStaticPartsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the changes one test makes to
    /// static parts cannot reach the other.
    /// </summary>
    private readonly GameDriver m_game = new();

    public StoreSceneStaticPartsTests()
    {
        m_game.Input.GamepadConnected = true;
        m_game.PlayLevel(7, "Store_Large"); // the large store, stocked the fullest
    }

    public void Dispose() => m_game.Dispose();

    /// <summary>
    /// ToList takes a snapshot, so a renderer that is disabled or loses its mark later stays in the
    /// list a test already holds.
    /// </summary>
    private static List<MeshRenderer> staticRenderers() =>
        RenderWorld.Current!.Renderers.OfType<MeshRenderer>().Where(r => r.IsStatic).ToList();

    [Fact]
    public void Static_parts_stay_put_while_the_player_drives_and_takes_nothing_that_moves()
    {
        var parts = staticRenderers();
        // Guards the loops below, which would pass without checking anything if no part were
        // marked.
        Assert.True(parts.Count > 50, $"{parts.Count} static parts: the building, shelf units, signs and counters");
        var placed = parts.ToDictionary(r => r, r => r.Transform.LocalToWorldMatrix);
        int version = RenderWorld.Current!.StaticVersion;

        // Drive off from the start, turning, long enough for shelves to switch between near and far looks.
        for (int frame = 0; frame < 240; frame++)
        {
            m_game.Input.SetAxis(GamepadAxis.LeftStickY, 1f);
            m_game.Input.SetAxis(GamepadAxis.LeftStickX, frame < 120 ? 0.3f : -0.3f);
            m_game.RunFrames(1);
        }

        Assert.Equal(version, RenderWorld.Current.StaticVersion);
        foreach (var (r, matrix) in placed)
        {
            Assert.True(r.IsActiveAndEnabled, r.GameObject.Name);
            Assert.Equal(matrix, r.Transform.LocalToWorldMatrix);
        }
        var player = GameObject.FindObjectOfType<PlayerController>()!;
        // Queries the world again instead of reusing the recorded parts, so a renderer marked
        // during the drive is checked as well.
        foreach (var r in RenderWorld.Current.Renderers.OfType<MeshRenderer>().Where(r => r.IsStatic))
        {
            string name = r.GameObject.Name;
            Assert.Null(r.GetComponentInParent<StoreItem>());
            Assert.Null(r.GetComponentInParent<Door>());
            Assert.False(r.Transform.IsChildOf(player.Transform), name);
            Assert.DoesNotContain(name, new[] { "CloseObstacle", "Pole", FridgeDoors.LeafName, "Cashier", "Tags" });
        }
    }

    [Fact]
    public void Changing_the_static_set_tells_the_renderer_to_bake_again_and_other_changes_do_not()
    {
        var world = RenderWorld.Current!;
        var shelf = staticRenderers().First();
        var item = GameObject.FindObjectOfType<StoreItem>()!.GetComponent<MeshRenderer>()!;
        // The rows run in order on shared objects. The third leaves the shelf unmarked, so in the
        // sixth the first assignment is a real change and moves the version; the seventh then
        // copies a shelf that carries the mark again.
        var changes = new (string What, Action Change, bool Bakes)[]
        {
            ("a static part disabled", () => shelf.Enabled = false, true),
            ("and enabled again", () => shelf.Enabled = true, true),
            ("a static part no longer static", () => shelf.IsStatic = false, true),
            ("a moving one disabled", () => item.Enabled = false, false),
            ("a moving one moved", () => item.Transform.Position += Vector3.UnitY, false),
            ("a static mark set twice", () => { shelf.IsStatic = true; shelf.IsStatic = true; }, true),
            ("a copy of a static part", () => Assert.True(EngineObject.Instantiate(shelf.GameObject).GetComponent<MeshRenderer>()!.IsStatic), true),
        };
        foreach (var (what, change, bakes) in changes)
        {
            int before = world.StaticVersion;
            change();
            Assert.True(bakes == (world.StaticVersion != before), what);
        }
        var lane = GameObject.FindObjectOfType<CheckOutStation>()!;
        Assert.Contains(lane.GetComponentsInChildren<MeshRenderer>(), r => r.IsStatic);
    }
}
