/*
 * Pins down the conventions of Transform and MathUtil: y up, +z forward, +x right, angles in
 * degrees. Expected values are worked out by hand from quarter turns and simple offsets, so a
 * changed sign or order of rotation shows at once. The tests cover parenting, sibling order,
 * searching, turning and moving, and also that a world placement read once is brought up to date
 * after a change. Those that make objects need a live GameDriver; those on MathUtil alone do not.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations leave small rounding errors in floats. A NaN in the
    /// result fails too, because its distance is never below the tolerance.
    /// </summary>
    private static void near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A yaw of 90 takes forward from +z to +x and right from +x to -z; a pitch of 90 points
    /// forward down; a roll of 90 lifts right to +y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // euler, forward (+z turned), right (+x turned)
        { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) },
        { new Vector3(0, 180, 0), new Vector3(0, 0, -1), new Vector3(-1, 0, 0) },
        { new Vector3(0, 90, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1) },
        { new Vector3(90, 0, 0), new Vector3(0, -1, 0), new Vector3(1, 0, 0) },
        { new Vector3(0, 0, 90), new Vector3(0, 0, 1), new Vector3(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_convention_is_y_up_with_yaw_turning_forward_to_right(Vector3 euler, Vector3 forward, Vector3 right)
    {
        using var d = new GameDriver();
        var t = new GameObject().Transform;
        t.EulerAngles = euler;
        near(forward, t.Forward);
        near(right, t.Right);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 135f, 300f)]
    [InlineData(90f, 30f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Compares the rotations and not the angles, since different angles can describe the same
        // turn: 270 and -90, for example. At a pitch of 90, as in the last case, yaw and roll turn
        // about the same line, so the split between them is not unique.
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.05f, $"{MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void Parenting_keeps_or_moves_the_world_placement()
    {
        using var d = new GameDriver();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(10, 0, 5);
        // The world offset from the parent is (0, 0, 5). The parent's right axis points to the
        // world's -z, so that is -5 along it, and its scale of 2 halves this to -2.5.
        kept.SetParent(parent, worldPositionStays: true);
        near(new Vector3(10, 0, 5), kept.Position);
        near(new Vector3(-2.5f, 0, 0), kept.LocalPosition);

        var moved = new GameObject("moved").Transform;
        // Set before parenting and kept as the local position: (0, 0, 1) doubled by the scale and
        // turned right is (2, 0, 0), plus the parent's 10 gives 12.
        moved.LocalPosition = new Vector3(0, 0, 1);
        moved.SetParent(parent, worldPositionStays: false);
        near(new Vector3(12, 0, 0), moved.Position); // forward of a parent turned right, scaled 2
        near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));

        parent.Position = new Vector3(0, 0, 0);
        near(new Vector3(2, 0, 0), moved.Position); // children follow a parent that moves later
    }

    [Fact]
    public void Sibling_order_and_paths()
    {
        using var d = new GameDriver();
        var p = new GameObject("p").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(p);
        b.SetParent(p);
        // Moves b ahead of a, which is pushed to index 1.
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Same(a, p.GetChild(1));
        Assert.Same(a, p.Find("a"));
        // a is a child of p, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(a));

        var twin = new GameObject("a").Transform;
        twin.SetParent(p);
        Assert.Same(a, p.Find("a")); // the first of two of a name
        // The order is now b, a, twin. If b were taken out and added again, its index would be 2.
        b.SetParent(p); // already there: stays where it is
        Assert.Equal(0, b.GetSiblingIndex());

        var r1 = new GameObject("r1").Transform;
        var r2 = new GameObject("r2").Transform;
        // Roots have an order as well, kept by the scene. r2 must be moved to the front and not
        // entered twice, which the Distinct count checks; r1 is then the last root.
        r2.SetAsFirstSibling();
        var roots = SceneManager.ActiveScene.GetRootGameObjects();
        Assert.Equal(roots.Distinct().Count(), roots.Length);
        Assert.Same(r2.GameObject, roots[0]);
        Assert.Equal(roots.Length - 1, r1.GetSiblingIndex());
    }

    [Fact]
    public void Reparenting_with_the_world_placement_kept_keeps_rotation_and_scale_and_joins_the_parents_scene()
    {
        using var d = new GameDriver();
        var parent = new GameObject("p").Transform;
        // The parent's x and z scales are equal, so a child turned about y can keep its world
        // scale without skew.
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 4, 2);
        EngineObject.DontDestroyOnLoad(parent.GameObject);
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 30, 0);
        t.LocalScale = new Vector3(4, 4, 4);

        t.SetParent(parent, worldPositionStays: true);

        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 30, 0), t.Rotation) < 0.01f);
        // 30 in the world less the parent's 90 is -60. The scale is divided by axis in the same
        // way: 4/2, 4/4 and 4/2 give (2, 1, 2).
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, -60, 0), t.LocalRotation) < 0.01f);
        near(new Vector3(4, 4, 4), t.LossyScale);
        near(new Vector3(2, 1, 2), t.LocalScale);
        Assert.Same(d.World.KeptScene, t.GameObject.Scene);
    }

    [Fact]
    public void Turning_about_an_axis_and_looking_at_a_point()
    {
        using var d = new GameDriver();
        var parent = new GameObject("p").Transform;
        parent.EulerAngles = new Vector3(0, 0, 90); // rolled: its up is the world's -x
        var t = new GameObject("t").Transform;
        t.SetParent(parent, worldPositionStays: false);
        // A quarter turn about its own up takes forward to its own right, which the parent's roll
        // has pointed at the world's +y. Turning about the world's y would give another result.
        t.Rotate(Vector3.UnitY, 90f); // about its own up
        near(new Vector3(0, 1, 0), t.Forward);

        var eye = new GameObject("eye").Transform;
        // The eye is away from the origin, so the direction has to be target minus position: (0,
        // 0, 4) here, then (-4, 0, 0).
        eye.Position = new Vector3(1, 0, 1);
        eye.LookAt(new Vector3(1, 0, 5));
        near(Vector3.UnitZ, eye.Forward);
        eye.LookAt(new Vector3(-3, 0, 1));
        near(-Vector3.UnitX, eye.Forward);
        eye.LookAt(eye.Position); // no direction: unchanged
        near(-Vector3.UnitX, eye.Forward);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(0.05f)] // a turn this small is still made, not dropped
    [InlineData(179.9f)]
    public void FromToRotation_turns_one_direction_exactly_into_the_other(float degrees)
    {
        // The target is +y turned about z by the given angle. At 0.05 degrees the cosine is about
        // 0.9999996, which a coarse test for "same direction" would take for 1; at 179.9 the two
        // are nearly opposite and their cross product, the axis to turn about, is very short.
        var to = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad));
        var turned = Vector3.Transform(Vector3.UnitY, MathUtil.FromToRotation(Vector3.UnitY, to));
        // The cross product measures small angles far better than the dot product does in floats.
        float error = MathF.Asin(MathF.Min(1f, Vector3.Cross(turned, to).Length())) * MathUtil.Rad2Deg;
        // The cross product is also near zero for opposite directions, so the sign of the dot
        // product has to rule those out. An undone turn of 0.05 degrees would be ten times the
        // error allowed.
        Assert.True(Vector3.Dot(turned, to) > 0f && error < 0.005f, $"off by {error} degrees");
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        // The direction is not of unit length and lies midway between +z and +x, hence the yaw of
        // 45.
        var q = MathUtil.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(45f, MathUtil.ToEuler(q).Y, 2);
    }

    /// <summary>
    /// No row expects (10, 0, 1), the point's place before the change, so an outdated matrix cannot
    /// pass. For the row with position and rotation: the child stands at z 3 and faces back, so its
    /// point is at z 2.
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform>, Vector3> ChangesAfterAWorldRead => new()
    {
        // what changes, the change, where the child's local point (0, 0, 1) is in the world afterwards
        { "local position", (parent, child) => child.LocalPosition = new Vector3(0, 1, 0), new Vector3(10, 1, 1) },
        { "local rotation", (parent, child) => child.LocalRotation = MathUtil.Euler(0, 90, 0), new Vector3(11, 0, 0) },
        { "local scale", (parent, child) => child.LocalScale = new Vector3(1, 1, 3), new Vector3(10, 0, 3) },
        { "local euler angles", (parent, child) => child.LocalEulerAngles = new Vector3(0, -90, 0), new Vector3(9, 0, 0) },
        { "local position and rotation", (parent, child) => child.SetLocalPositionAndRotation(new Vector3(0, 0, 3), MathUtil.Euler(0, 180, 0)), new Vector3(10, 0, 2) },
        { "world position", (parent, child) => child.Position = new Vector3(0, 2, 0), new Vector3(0, 2, 1) },
        { "world rotation", (parent, child) => child.Rotation = MathUtil.Euler(0, 90, 0), new Vector3(11, 0, 0) },
        { "parent turned", (parent, child) => parent.LocalRotation = MathUtil.Euler(0, 90, 0), new Vector3(11, 0, 0) },
        { "parent moved", (parent, child) => parent.LocalPosition = new Vector3(-5, 0, 0), new Vector3(-5, 0, 1) },
        { "parent changed, local kept", (parent, child) => child.SetParent(null, worldPositionStays: false), new Vector3(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(ChangesAfterAWorldRead))]
    public void A_change_after_the_world_placement_was_read_shows_in_the_world_placement(string what, Action<Transform, Transform> change, Vector3 expected)
    {
        using var d = new GameDriver();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = new GameObject("c").Transform;
        // The child's local placement stays at zero, so it sits exactly on its parent at (10, 0,
        // 0).
        child.SetParent(parent, worldPositionStays: false);
        near(new Vector3(10, 0, 1), child.TransformPoint(Vector3.UnitZ)); // the world matrix is cached now

        change(parent, child);

        Assert.True(Vector3.Distance(expected, child.TransformPoint(Vector3.UnitZ)) < 1e-4f, $"{what}: {child.TransformPoint(Vector3.UnitZ)}");
    }

    [Fact]
    public void Unparenting_makes_a_root_and_the_parent_setter_keeps_the_world_placement()
    {
        using var d = new GameDriver();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(0, 0, 5);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c").Transform;
        child.Parent = parent;
        Assert.Same(parent, child.Parent);
        Assert.Equal(0, child.GetSiblingIndex());
        near(Vector3.Zero, child.Position);
        // The offset from the parent is (0, 0, -5), and the parent's right axis is the world's -z,
        // so the origin lies 5 along it.
        near(new Vector3(5, 0, 0), child.LocalPosition); // the origin seen from a parent at z 5 turned right
        Assert.DoesNotContain(child.GameObject, SceneManager.ActiveScene.GetRootGameObjects());

        child.SetParent(null);
        Assert.Null(child.Parent);
        Assert.Equal(0, parent.ChildCount);
        Assert.Contains(child.GameObject, SceneManager.ActiveScene.GetRootGameObjects());
        Assert.Same(child, child.Root);
        near(Vector3.Zero, child.Position);
        // Without a parent, local and world placement are the same, so the (5, 0, 0) must have
        // been replaced.
        near(Vector3.Zero, child.LocalPosition);
    }

    [Fact]
    public void FindDeep_searches_depth_first_below_the_transform()
    {
        using var d = new GameDriver();
        var root = new GameObject("Shelf").Transform;
        // Returns the new transform so that calls can be nested: the inner one makes the parent of
        // the outer one.
        Transform add(string name, Transform parent)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(parent);
            return t;
        }
        var left = add("Left", root);
        var deepTag = add("Tag", add("Board", left));
        var right = add("Right", root);
        add("Tag", right);
        add("Shelf", right);
        // The search must also go into inactive branches, as the tag it should find is below this
        // one.
        left.GameObject.SetActive(false);

        // The left tag lies three levels down and the right one two, so a search level by level
        // would give the right one.
        Assert.Same(deepTag, root.FindDeep("Tag")); // depth first: the left side's tag before the right's
        Assert.Same(right.GetChild(1), root.FindDeep("Shelf")); // not itself
        Assert.Null(root.FindDeep("Nothing"));
        Assert.Null(root.Find("Tag")); // Find looks at direct children only
    }

    [Fact]
    public void Translate_and_Rotate_in_the_objects_own_space_and_in_the_world()
    {
        using var d = new GameDriver();
        var parent = new GameObject("p").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        var t = new GameObject("t").Transform;
        t.SetParent(parent, worldPositionStays: false);
        // Local space here means the object's axes without its scale: a step of 1 stays 1 and does
        // not become 3.
        t.LocalScale = new Vector3(3, 3, 3); // scale does not stretch a translation

        t.Translate(new Vector3(0, 0, 1));
        near(new Vector3(1, 0, 0), t.Position); // its forward is the world's right
        // Goes along the world's z even though the parent is turned, so the step has to be
        // converted before it is added to the local position.
        t.Translate(new Vector3(0, 0, 1), Space.World);
        near(new Vector3(1, 0, 1), t.Position);

        t.Rotate(new Vector3(90, 0, 0)); // pitch down about its own right axis (the world's -z)
        near(new Vector3(0, -1, 0), t.Forward);
        // The forward axis now points down; a quarter turn about +z takes -y to +x. The last turn,
        // about the world's y, takes +x to -z.
        t.Rotate(new Vector3(0, 0, 90), Space.World); // about the world's z axis
        near(new Vector3(1, 0, 0), t.Forward);
        t.Rotate(new Vector3(0, 1, 0), 90f, Space.World);
        near(new Vector3(0, 0, -1), t.Forward);
    }
}
