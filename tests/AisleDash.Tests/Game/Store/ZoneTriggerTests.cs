/*
 * Sends small boxes through a trigger zone at the origin and checks which enter and exit events it
 * raises. The constructor builds the zone once per test and hooks up four listeners that write to
 * the shared m_heard, so an expected list fixes both the kind and the order of the events. A test
 * sets filters or switches on m_zone, calls passThrough and then reads m_heard, clearing it first
 * when an earlier pass has left entries.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Game.Store;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Store;

/// <summary>A trigger zone on the floor and boxes that slide through it.</summary>
public sealed class ZoneTriggerTests : IDisposable
{
    private readonly GameDriver m_game = new();
    private readonly ZoneTrigger m_zone;
    private readonly List<string> m_heard = new();

    public ZoneTriggerTests()
    {
        var zone = new GameObject("Zone");
        // The object stays inactive until its collider, settings and listeners are in place, so
        // the zone goes live fully set up.
        zone.SetActive(false);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 1);
        box.IsTrigger = true;
        m_zone = zone.AddComponent<ZoneTrigger>();
        m_zone.EmitSceneObject = true;
        m_zone.OnEnter.AddListener(() => m_heard.Add("enter"));
        m_zone.OnExit.AddListener(() => m_heard.Add("exit"));
        m_zone.OnSceneObjectEnter.AddListener(go => m_heard.Add("enter " + go.Name));
        m_zone.OnSceneObjectExit.AddListener(go => m_heard.Add("exit " + go.Name));
        // A child for the hiding test, which checks that it is switched off and on together with
        // the zone.
        new GameObject("Marker").Transform.SetParent(zone.Transform);
        zone.SetActive(true);
        m_game.RunFrames(1);
    }

    public void Dispose() => m_game.Dispose();

    /// <summary>A kinematic box moved from one side of the zone, through it, to the other.</summary>
    private void passThrough(string name, string tag = "Untagged", int layer = 0)
    {
        // The zone reaches from -0.5 to 0.5 and the box 0.15 to each side, so at -3 and 3 they are
        // well apart. The time run at each stop lets physics see the box there; moved straight
        // from -3 to 3 it would never overlap the zone.
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.Transform.Position = new Vector3(-3, 0, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        m_game.RunFor(0.1f);
        go.Transform.Position = Vector3.Zero;
        m_game.RunFor(0.1f);
        go.Transform.Position = new Vector3(3, 0, 0);
        m_game.RunFor(0.1f);
    }

    [Fact]
    public void Entering_objects_are_told_with_themselves_first_and_exits_only_when_asked()
    {
        passThrough("Cart");
        Assert.Equal(["enter Cart", "enter"], m_heard);

        m_heard.Clear();
        // Off until now, which is why Cart left without a word.
        m_zone.EmitOnExit = true;
        passThrough("Basket");
        Assert.Equal(["enter Basket", "enter", "exit Basket", "exit"], m_heard);
    }

    [Theory]
    [InlineData("Player", 0, true)]
    [InlineData("Untagged", 0, false)] // wrong tag
    [InlineData("Player", 3, false)]   // wrong layer
    public void Tag_and_layer_filters_both_have_to_pass(string tag, int layer, bool heard)
    {
        // Each failing case breaks one filter and passes the other: "Untagged" is on the allowed
        // layer 0, and layer 3 is missing from the list while the tag fits. A zone that needed
        // only one of the two would report them.
        m_zone.ByTag = true;
        m_zone.ObjectTag = "Player";
        m_zone.ByLayer = true;
        m_zone.Layers = [0, 1];
        passThrough("Visitor", tag, layer);
        Assert.Equal(heard, m_heard.Count > 0);
    }

    [Fact]
    public void A_zone_that_is_not_interactable_or_hidden_reports_nothing_and_comes_back_when_shown()
    {
        m_zone.Interactable = false;
        passThrough("Early");
        Assert.Empty(m_heard);
        // Switched back on, so that the silence after Hide can come from the hiding alone.
        m_zone.Interactable = true;

        m_zone.Hide(true);
        Assert.False(m_zone.GetComponent<Collider>()!.Enabled);
        Assert.False(m_zone.Transform.Find("Marker")!.GameObject.ActiveSelf);
        passThrough("Ghost");
        Assert.Empty(m_heard);

        m_zone.Hide(false);
        Assert.True(m_zone.Transform.Find("Marker")!.GameObject.ActiveSelf);
        // Early and Ghost still stand at x = 3, outside the zone, and add nothing when it comes
        // back. No exit is expected because EmitOnExit was left off.
        passThrough("Shopper");
        Assert.Equal(["enter Shopper", "enter"], m_heard);
    }
}
