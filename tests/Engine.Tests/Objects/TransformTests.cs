/*
 * Checks how a Transform combines its local position, rotation and scale with those of its
 * parents, and how world values are converted back. Most cases build a short parent chain, change
 * one value and compare the result with numbers worked out by hand. The rest cover reparenting,
 * refused cycles, sibling order and lookup by path.
 */
using System;
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Objects;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1E-4f)
        => Assert.True(VectorMath.Approximately(expected, actual, tolerance), $"expected {expected}, got {actual}");

    private static void Near(Quaternion expected, Quaternion actual)
        => Assert.True(QuaternionMath.Approximately(expected, actual, 0.01f), $"expected {expected}, got {actual}");

    [Fact]
    public void Nested_rotations_compose_parent_after_child()
    {
        // Parent at (10,0,0) turned 90 about Y and scaled 2; child at local (0,0,1) turned 90 about X.
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = QuaternionMath.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        // False keeps the local values as they are; the child's own placement is set afterwards,
        // relative to the parent.
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalRotation = QuaternionMath.Euler(90, 0, 0);

        // Local forward (0,0,1) scaled by 2 is (0,0,2), turned 90 about Y is (2,0,0), moved by (10,0,0).
        Near(new Vector3(12, 0, 0), child.Position);
        // The child's forward: pitched down to (0,-1,0), then the parent's yaw leaves it pointing down.
        Near(new Vector3(0, -1, 0), child.Forward);
        // The child's up: pitched to (0,0,1), then yawed to (1,0,0).
        Near(new Vector3(1, 0, 0), child.Up);
        // In System.Numerics the right-hand factor of a quaternion product acts first, so the
        // parent's rotation stands on the left.
        Near(QuaternionMath.Euler(0, 90, 0) * QuaternionMath.Euler(90, 0, 0), child.Rotation);
        // A point one unit along the child's local x: child right is world -z after the yaw, scaled by 2.
        Near(new Vector3(12, 0, -2), child.TransformPoint(new Vector3(1, 0, 0)));
        // The inverse undoes move, rotation and scale, and so returns the point that went in
        // above.
        Near(new Vector3(1, 0, 0), child.InverseTransformPoint(new Vector3(12, 0, -2)));
        // A direction is only rotated and keeps its length; the vector on the next line is scaled
        // by 2 as well. Neither is moved by the position.
        Near(new Vector3(0, 0, -1), child.TransformDirection(Vector3.UnitX));
        Near(new Vector3(0, 0, -2), child.TransformVector(Vector3.UnitX));
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void Moving_a_parent_updates_cached_world_values_of_children()
    {
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.LocalPosition = new Vector3(0, 1, 0);
        // This read matters: it lets the leaf store its world position, so the later checks would
        // catch a stale value.
        Near(new Vector3(0, 1, 0), leaf.Position);

        // The change is made two levels above the leaf, so it has to reach it through mid.
        root.LocalPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), leaf.Position);
        mid.LocalRotation = QuaternionMath.Euler(0, 0, 90);
        // Rolling 90 about Z takes up to -x.
        Near(new Vector3(4, 0, 0), leaf.Position);
        root.LocalScale = new Vector3(3, 3, 3);
        // The offset (-1,0,0) from the root becomes (-3,0,0), and 5 - 3 = 2.
        Near(new Vector3(2, 0, 0), leaf.Position);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_when_asked()
    {
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(1, 2, 3);
        a.LocalRotation = QuaternionMath.Euler(0, 45, 0);
        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(-4, 0, 0);
        b.LocalRotation = QuaternionMath.Euler(0, 90, 0);
        b.LocalScale = new Vector3(2, 2, 2);

        // The world placement stays, so the local values must be worked out again against b.
        a.SetParent(b, worldPositionStays: true);

        Near(new Vector3(1, 2, 3), a.Position);
        Near(QuaternionMath.Euler(0, 45, 0), a.Rotation);
        Near(Vector3.One, a.LossyScale);
        // By hand: offset (5,2,3) in b's frame: undo the yaw of 90 ((x,z) -> (-z,x)) and the scale of 2.
        Near(new Vector3(-1.5f, 1f, 2.5f), a.LocalPosition);
        // The world yaw of 45 less the parent's 90 leaves -45.
        Near(QuaternionMath.Euler(0, -45, 0), a.LocalRotation);
        // Half size under a parent of scale 2 gives the world scale of 1 seen above.
        Near(new Vector3(0.5f, 0.5f, 0.5f), a.LocalScale);

        // Without a parent, local and world values are the same, so the original numbers must
        // return.
        a.SetParent(null, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), a.LocalPosition);
        Near(Vector3.One, a.LocalScale);
    }

    [Fact]
    public void Reparenting_without_keeping_world_keeps_local_values()
    {
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(1, 0, 0);
        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(0, 10, 0);
        a.SetParent(b, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), a.LocalPosition);
        // The local offset (1,0,0) now counts from b at (0,10,0), so the object jumps in the
        // world.
        Near(new Vector3(1, 10, 0), a.Position);
    }

    [Fact]
    public void A_transform_can_not_become_its_own_ancestor()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // b already hangs below a, so this would close a loop, and a walk up the parents would not
        // end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // A refused call must leave the hierarchy as it was.
        Assert.Same(a, b.Parent);
        Assert.Null(a.Parent);
    }

    [Fact]
    public void World_setters_convert_through_the_parent()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(0, 0, 5);
        parent.LocalRotation = QuaternionMath.Euler(0, 180, 0);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        // The point lies (1,0,0) from the parent; undoing its half turn gives the local (-1,0,0).
        child.Position = new Vector3(1, 0, 5);
        Near(new Vector3(-1, 0, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        // The parent's turn of 180 has to be cancelled, and a half turn is its own inverse.
        Near(QuaternionMath.Euler(0, 180, 0), child.LocalRotation);
        child.EulerAngles = new Vector3(0, 90, 0);
        // 90 - 180 is -90, which is reported as 270; the raw angles are compared, so that form
        // matters.
        Near(new Vector3(0, 270, 0), child.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void LookAt_and_Rotate()
    {
        var t = new GameObject("eye").Transform;
        t.LocalPosition = new Vector3(0, 0, 0);
        // The argument is a point in the world to look at, not a direction.
        t.LookAt(new Vector3(10, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);

        t.Rotation = Quaternion.Identity;
        // From the identity rotation local and world axes coincide, so the default space makes no
        // difference here.
        t.Rotate(new Vector3(0, 90, 0));
        t.Rotate(new Vector3(90, 0, 0), Space.Self);
        // Pitch about the turned local x (world -z): forward (world x) goes to world -y.
        Near(new Vector3(0, -1, 0), t.Forward);
        t.Rotation = QuaternionMath.Euler(0, 90, 0);
        t.Rotate(new Vector3(90, 0, 0), Space.World);
        // Pitch about world x: forward (world x) stays.
        Near(Vector3.UnitX, t.Forward);
        // Yaw 90 takes z to x, so -90 takes the forward axis from x back to z.
        t.Rotate(Vector3.UnitY, -90f, Space.World);
        Near(new Vector3(0, 0, 1), t.Forward);
    }

    [Fact]
    public void Siblings_and_paths()
    {
        var root = new GameObject("Root").Transform;
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var c = new GameObject("C").Transform;
        a.SetParent(root);
        b.SetParent(root);
        c.SetParent(b);
        // New children go to the end of the list: A has index 0 and B has 1.
        Assert.Equal(1, b.GetSiblingIndex());
        // Moving B to the front pushes A back to index 1.
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(c, root.Find("B/C"));
        // C exists, but under B: a path is followed step by step and does not search other
        // branches.
        Assert.Null(root.Find("A/C"));
        Assert.Same(root, c.Root);
        // Any depth below root counts, as C is a grandchild.
        Assert.True(c.IsChildOf(root));
    }
}
