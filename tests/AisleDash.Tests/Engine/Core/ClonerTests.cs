/*
 * Checks what EngineObject.Instantiate copies, remaps or leaves out when it clones an object tree
 * or a component. Linker carries fields of many shapes; the tests fill them on a template, clone
 * it and compare both sides. References into the cloned tree must lead to the matching objects of
 * the clone, while references to outside objects stay as they are. Other tests cover position and
 * rotation under a parent, the state of children, and the refusal of destroyed sources. Each test
 * opens a GameDriver before it makes objects and disposes it at the end.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Core;

/// <summary>
/// Public fields and the publicly settable Speed are expected to reach a clone, private state only
/// where it is marked Authored. Starting values such as -1 or a list holding 7 let a test tell a
/// freshly built field from a copied one.
/// </summary>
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
    /// Awake stores the length of Numbers here, so -1 means Awake has not run and 0 would mean it
    /// ran before the list was filled.
    /// </summary>
    public int AwakeSawNumbers = -1;
    public int[] Counts = [];
    public string[] Words = [];
    public DayOfWeek[] Days = [];
    public HashSet<GameObject> Set = new();
    public float Speed { get; set; }
    /// <summary>
    /// The private setter is what sets this apart from Speed: a clone is expected to start at -1
    /// again, whatever the template has counted.
    /// </summary>
    public int Uses { get; private set; } = -1;
    [Authored] private string m_mode = "new";
    private int m_cache = -1;
    private List<int> m_seen = new() { 7 };
    /// <summary>
    /// Readonly bars assigning a new list but not adding to this one, so the tests fill it through
    /// Aliases. A clone must end up with the same entries in a list of its own.
    /// </summary>
    [Authored] private readonly List<string> m_aliases = new();

    public string Mode { get => m_mode; set => m_mode = value; }
    public int Cache { get => m_cache; set => m_cache = value; }
    public List<int> Seen => m_seen;
    public List<string> Aliases => m_aliases;

    public void Use() => Uses++;

    protected override void Awake() => AwakeSawNumbers = Numbers.Count;

    public void Hear() => Heard++;
}

public class ClonerTests
{
    [Fact]
    public void Clone_remaps_references_inside_and_keeps_those_outside()
    {
        using var d = new GameDriver();
        var outside = new GameObject("outside");
        var template = new GameObject("Cart");
        var child = new GameObject("Wheel");
        child.Transform.SetParent(template.Transform);
        // Switched off before any component is added, so Awake stays pending on the template, and
        // on the clone until it is switched on below.
        template.SetActive(false);

        var a = template.AddComponent<Linker>();
        var b = child.AddComponent<Linker>();
        a.Target = child;
        a.Anchor = child.Transform;
        a.Peer = b;
        a.Peers = new[] { a, b };
        a.Objects = new List<GameObject> { child, outside };
        a.Numbers = new List<int> { 1, 2, 3 };
        a.ByName = new Dictionary<string, Transform> { ["wheel"] = child.Transform };
        a.Label = "template";
        a.Cache = 42;
        b.Target = outside;
        // The listener is a method bound to b, so the clone's event has to be rebound to b's
        // counterpart, not just copied.
        a.Fired.AddListener(b.Hear);

        var clone = EngineObject.Instantiate(template);
        clone.SetActive(true);
        var ca = clone.GetComponent<Linker>()!;
        // The search may answer the root's own Linker first. The "is var" pattern matches whatever
        // comes back, and if that is ca, the child's Linker is fetched directly instead.
        var cb = clone.GetComponentInChildren<Linker>(includeInactive: true) is var first && first == ca
            ? clone.Transform.GetChild(0).GetComponent<Linker>()!
            : first!;

        Assert.Equal("Cart(Clone)", clone.Name);
        Assert.Equal("Wheel", clone.Transform.GetChild(0).GameObject.Name);
        Assert.Same(clone.Transform.GetChild(0).GameObject, ca.Target);
        Assert.Same(clone.Transform.GetChild(0), ca.Anchor);
        Assert.Same(cb, ca.Peer);
        Assert.Equal(new[] { ca, cb }, ca.Peers);
        // One list mixes both cases: child is swapped for the clone's wheel, while outside stays
        // the same object.
        Assert.Equal(new[] { clone.Transform.GetChild(0).GameObject, outside }, ca.Objects);
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.Equal(new[] { 1, 2, 3 }, ca.Numbers);
        Assert.Same(clone.Transform.GetChild(0), ca.ByName["wheel"]);
        Assert.Same(outside, cb.Target);
        Assert.Equal("template", ca.Label);
        Assert.Equal(3, ca.AwakeSawNumbers); // Awake ran after the fields were copied

        ca.Fired.Invoke(); // the listener bound to the template's child is bound to the clone's child
        Assert.Equal(1, cb.Heard);
        Assert.Equal(0, b.Heard);

        // A list shared with the template would now count 4 there too.
        ca.Numbers.Add(4);
        Assert.Equal(3, a.Numbers.Count);
    }

    [Fact]
    public void Clone_under_a_parent_and_at_a_position()
    {
        using var d = new GameDriver();
        var template = new GameObject("Milk");
        template.Transform.Position = new Vector3(1, 2, 3);
        var shelf = new GameObject("Shelf").Transform;
        shelf.Position = new Vector3(10, 0, 0);

        // Without worldPositionStays the template's position is taken as local to the shelf: (10,
        // 0, 0) + (1, 2, 3) = (11, 2, 3).
        var local = EngineObject.Instantiate(template, shelf);
        Assert.Same(shelf, local.Transform.Parent);
        Assert.Equal(new Vector3(11, 2, 3), local.Transform.Position);

        var placed = EngineObject.Instantiate(template, new Vector3(5, 5, 5), Quaternion.Identity);
        Assert.Equal(new Vector3(5, 5, 5), placed.Transform.Position);

        var free = EngineObject.Instantiate(template);
        Assert.Equal(template.Transform.Position, free.Transform.Position);

        // Turned: a free clone keeps the world turn, one under a turned parent its local one unless asked.
        template.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
        shelf.Rotation = MathUtil.Euler(0f, 90f, 0f);
        // Rotations are compared by the angle between them, which tolerates rounding in the
        // quaternion parts.
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, 30f, 0f), EngineObject.Instantiate(template).Transform.Rotation) < 0.01f);
        // The 30 degrees become the local turn, so in the world the clone is turned by the shelf's
        // 90 degrees as well.
        var underLocal = EngineObject.Instantiate(template, shelf);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, 30f, 0f), underLocal.Transform.LocalRotation) < 0.01f);
        // Here the world pose is kept, so the local one must be worked out back through the turned
        // and shifted shelf. That arithmetic rounds, hence the tolerance on the position below.
        var underWorld = EngineObject.Instantiate(template, shelf, worldPositionStays: true);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, 30f, 0f), underWorld.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(1, 2, 3), underWorld.Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Instantiating_a_component_answers_the_clones_component()
    {
        using var d = new GameDriver();
        var a = new GameObject("a").AddComponent<Linker>();
        // Passing a component clones the object it sits on and answers the counterpart of that
        // component, already typed as Linker.
        var clone = EngineObject.Instantiate(a);
        Assert.NotSame(a, clone);
        Assert.Same(clone, clone.GameObject.GetComponent<Linker>());
    }

    [Fact]
    public void A_clone_takes_the_authored_fields_and_starts_the_rest_as_a_new_component()
    {
        using var d = new GameDriver();
        var template = new GameObject("Item");
        var member = new GameObject("Member");
        member.Transform.SetParent(template.Transform);
        var a = template.AddComponent<Linker>();
        a.Counts = [3, 1, 4];
        a.Words = ["milk", "eggs"];
        a.Days = [DayOfWeek.Monday, DayOfWeek.Friday];
        a.Set = new HashSet<GameObject> { member };
        a.Speed = 2.5f;
        a.Mode = "swipe";
        // Raises the template's Uses from -1 to 0, so the -1 expected on the clone can't come from
        // a copy.
        a.Use();
        a.Cache = 42;
        // The template's list is now 7, 8; a clone that shows only 7 has kept the list its own
        // initializer built.
        a.Seen.Add(8);
        a.Aliases.Add("semi-skimmed");

        var c = EngineObject.Instantiate(a);

        Assert.Equal(new[] { 3, 1, 4 }, c.Counts);
        Assert.NotSame(a.Counts, c.Counts);
        Assert.Equal(new[] { "milk", "eggs" }, c.Words);
        Assert.NotSame(a.Words, c.Words);
        Assert.Equal(new[] { DayOfWeek.Monday, DayOfWeek.Friday }, c.Days);
        Assert.NotSame(a.Days, c.Days);
        // Set members are remapped like list entries: member is a child of the template, so the
        // clone's set holds the clone's child.
        Assert.Equal(new[] { c.Transform.GetChild(0).GameObject }, c.Set);
        Assert.Equal(2.5f, c.Speed);
        Assert.Equal("swipe", c.Mode);
        // Runtime state is not copied: the clone starts as its constructor left it.
        Assert.Equal(-1, c.Uses);
        Assert.Equal(-1, c.Cache);
        Assert.Equal(new[] { 7 }, c.Seen);
        Assert.NotSame(a.Seen, c.Seen);
        Assert.Equal(new[] { "semi-skimmed" }, c.Aliases); // authored, and read-only after construction
        Assert.NotSame(a.Aliases, c.Aliases);
    }

    [Fact]
    public void Children_keep_their_local_pose_tag_layer_and_active_flag()
    {
        using var d = new GameDriver();
        var template = new GameObject("Cart");
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var wheel = new GameObject("Wheel") { Tag = "Wheel", Layer = 5 };
        wheel.Transform.SetParent(template.Transform);
        wheel.Transform.LocalPosition = new Vector3(0.5f, -0.25f, 1f);
        wheel.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        wheel.Transform.LocalScale = new Vector3(1f, 0.5f, 3f);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(wheel.Transform);
        hidden.SetActive(false);

        var clone = EngineObject.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        var w = clone.Transform.GetChild(0);

        Assert.Equal(new Vector3(0.5f, -0.25f, 1f), w.LocalPosition);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, 90f, 0f), w.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(1f, 0.5f, 3f), w.LocalScale);
        // The root's scale of 2 applies to the child's offset before the root's position is added:
        // 10 + 2 * 0.5 = 11, 2 * -0.25 = -0.5 and 2 * 1 = 2.
        Assert.Equal(new Vector3(11f, -0.5f, 2f), w.Position);
        Assert.Equal("Wheel", w.GameObject.Tag);
        Assert.Equal(5, w.GameObject.Layer);
        Assert.False(w.GetChild(0).GameObject.ActiveSelf);
        Assert.True(w.GameObject.ActiveInHierarchy);
        var roots = SceneManager.ActiveScene.GetRootGameObjects();
        // The clone must be listed as a root exactly once and its wheel not at all, which would
        // fail if children were left registered as roots after being parented.
        Assert.Single(roots, r => r == clone);
        Assert.DoesNotContain(w.GameObject, roots);
    }

    [Fact]
    public void Cloning_something_destroyed_is_refused()
    {
        using var d = new GameDriver();
        var gone = new GameObject("Gone");
        EngineObject.DestroyImmediate(gone);
        var holder = new GameObject("Holder");
        var removed = holder.AddComponent<Linker>();
        // The holder stays alive, so the second refusal below has to come from the component's own
        // destruction.
        EngineObject.DestroyImmediate(removed);

        var e = Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(gone));
        Assert.Contains("'Gone'", e.Message);
        Assert.Contains("destroyed", e.Message);
        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(removed));
    }
}
