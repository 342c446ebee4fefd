/*
 * Checks how EngineObject.Instantiate copies a tree of game objects and what it answers. Linker
 * carries the kinds of field a copy has to handle, and the first test fills them on a template,
 * clones it and compares both sides. The other tests cover where a clone is placed and cloning by
 * way of a component. Each test keeps a GameDriver alive while it uses game objects.
 */
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Core;

public class Linker : Component
{
    public GameObject? Target;
    public Transform? Anchor;
    public Linker? Peer;
    public Linker[] Peers = Array.Empty<Linker>();
    public List<GameObject> Objects = new();
    public List<int> Numbers = new();
    public Dictionary<string, Transform> ByName = new();
    public string Label = "";
    public GameEvent Fired = new();
    public int Heard;
    /// <summary>
    /// A field marked this way is left out of the copy, so a clone has the initial -1 even when the
    /// template holds 42.
    /// </summary>
    [NotCloned] public int Cache = -1;
    /// <summary>
    /// Stays -1 until Awake runs; afterwards it tells how many numbers the list held at that
    /// moment, which shows whether the copy came first.
    /// </summary>
    public int AwakeSawNumbers = -1;

    protected override void Awake() => AwakeSawNumbers = Numbers.Count;

    public void Hear() => Heard++;
}

public class InstantiateTests
{
    [Fact]
    public void Clone_remaps_references_inside_and_keeps_those_outside()
    {
        using var d = new GameDriver();
        var outside = new GameObject("outside");
        var template = new GameObject("Cart");
        var child = new GameObject("Wheel");
        child.Transform.SetParent(template.Transform);
        template.SetActive(false);

        var a = template.AddComponent<Linker>();
        var b = child.AddComponent<Linker>();
        a.Target = child;
        a.Anchor = child.Transform;
        a.Peer = b;
        a.Peers = new[] { a, b };
        // One list mixes an object inside the template with one outside it, so the choice to remap
        // must be made for each element, not for the list as a whole.
        a.Objects = new List<GameObject> { child, outside };
        a.Numbers = new List<int> { 1, 2, 3 };
        a.ByName = new Dictionary<string, Transform> { ["wheel"] = child.Transform };
        a.Label = "template";
        a.Cache = 42;
        b.Target = outside;
        a.Fired.AddListener(b.Hear);

        var clone = EngineObject.Instantiate(template);
        clone.SetActive(true);
        var ca = clone.GetComponent<Linker>()!;
        // The search may answer the root's own Linker first; in that case the child's is fetched
        // through the first child, so cb is the wheel's component either way.
        var cb = clone.GetComponentInChildren<Linker>(includeInactive: true) is var first && first == ca
            ? clone.Transform.GetChild(0).GetComponent<Linker>()!
            : first!;

        Assert.Equal("Cart(Clone)", clone.Name);
        Assert.Equal("Wheel", clone.Transform.GetChild(0).GameObject.Name);
        Assert.Same(clone.Transform.GetChild(0).GameObject, ca.Target);
        Assert.Same(clone.Transform.GetChild(0), ca.Anchor);
        Assert.Same(cb, ca.Peer);
        Assert.Equal(new[] { ca, cb }, ca.Peers);
        Assert.Equal(new[] { clone.Transform.GetChild(0).GameObject, outside }, ca.Objects);
        // The list itself must be a new one, or the Add at the end of this test would also grow
        // the template's list to four.
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.Equal(new[] { 1, 2, 3 }, ca.Numbers);
        Assert.Same(clone.Transform.GetChild(0), ca.ByName["wheel"]);
        Assert.Same(outside, cb.Target);
        Assert.Equal("template", ca.Label);
        Assert.Equal(-1, ca.Cache);
        Assert.Equal(3, ca.AwakeSawNumbers); // Awake ran after the fields were copied

        ca.Fired.Invoke(); // the listener bound to the template's child is bound to the clone's child
        Assert.Equal(1, cb.Heard);
        // The clone's event must not also call the template's child, so its count stays at zero.
        Assert.Equal(0, b.Heard);

        ca.Numbers.Add(4);
        Assert.Equal(3, a.Numbers.Count);
    }

    [Fact]
    public void Clone_under_a_parent_and_at_a_position()
    {
        using var d = new GameDriver();
        var template = new GameObject("Milk");
        template.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        var shelf = new GameObject("Shelf").Transform;
        shelf.Position = new System.Numerics.Vector3(10, 0, 0);

        var local = EngineObject.Instantiate(template, shelf);
        Assert.Same(shelf, local.Transform.Parent);
        // Under a parent the template's position is taken as local: the shelf's (10, 0, 0) plus
        // (1, 2, 3) gives (11, 2, 3).
        Assert.Equal(new System.Numerics.Vector3(11, 2, 3), local.Transform.Position);

        var placed = EngineObject.Instantiate(template, new System.Numerics.Vector3(5, 5, 5), System.Numerics.Quaternion.Identity);
        // A given position replaces the template's (1, 2, 3) and is not added to it.
        Assert.Equal(new System.Numerics.Vector3(5, 5, 5), placed.Transform.Position);

        var free = EngineObject.Instantiate(template);
        Assert.Equal(template.Transform.Position, free.Transform.Position);
    }

    [Fact]
    public void Instantiating_a_component_answers_the_clones_component()
    {
        using var d = new GameDriver();
        var a = new GameObject("a").AddComponent<Linker>();
        // Cloning a component clones the game object it sits on; the answer is the matching
        // component on the new object, not the object.
        var clone = EngineObject.Instantiate(a);
        Assert.NotSame(a, clone);
        Assert.Same(clone, clone.GameObject.GetComponent<Linker>());
    }
}
