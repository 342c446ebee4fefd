/*
 * Fixes the conventions for rotations and for the transform tree that other code can build on:
 * angles in degrees, y up, z forward and x right. The cases compare turned axes, angles sent to a
 * quaternion and back, and world against local placement under a turned and scaled parent. Vectors
 * are compared by distance, since rotation in floats rarely gives exact numbers.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Core;

public class TransformTests
{
    private static void near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A yaw of 90 turns forward from +z to +x and right from +x to -z. A positive pitch looks
    /// down, and a positive roll lifts the right side up.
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
        var q = MathUtil.Euler(x, y, z);
        // The rotations are compared, not the angles, because different angles can name one
        // rotation. At a pitch of 90 yaw and roll turn about the same axis, so (90, 30, 0) may
        // come back as other numbers.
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
        kept.SetParent(parent, worldPositionStays: true);
        near(new Vector3(10, 0, 5), kept.Position);
        // The child is 5 along world z from the parent. The parent's right points to -z after its
        // yaw of 90, so that is -5 along its x, and its scale of 2 halves it to -2.5.
        near(new Vector3(-2.5f, 0, 0), kept.LocalPosition);

        var moved = new GameObject("moved").Transform;
        moved.LocalPosition = new Vector3(0, 0, 1);
        // Here the local (0, 0, 1) is kept, so the world position changes with the new parent.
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
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Same(a, p.GetChild(1));
        Assert.Same(a, p.Find("a"));
        // a is already a child of p, so this would close a loop in the tree, and SetParent must
        // refuse it.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(a));
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        var q = MathUtil.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        // The direction passed in has length 1.414, so the expected vector is normalized;
        // LookRotation must cope with a direction that is not of unit length.
        near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(45f, MathUtil.ToEuler(q).Y, 2);
    }
}
