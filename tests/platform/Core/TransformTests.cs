/*
 * Checks the rotation conventions and the parent-child behaviour of transforms: Euler angles and
 * axes, world poses under moved, turned and scaled parents, reparenting, change tracking,
 * inherited activity and looking at a point. Vectors are compared through Near, since rotation
 * arithmetic rounds. The Euler round trips work on the conversion functions alone; the other tests
 * build a small tree in a fresh game.
 */
using System.Numerics;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers the whole vector and not one axis at a time.
    /// The default is 0.0001 units.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // pitch, yaw, roll, forward, right
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0, 1, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0, 1, 0, 0)]
    public void Euler_angles_give_the_documented_axes(float pitch, float yaw, float roll, float fx, float fy, float fz, float rx, float ry, float rz)
    {
        using var game = new TestGame();
        var t = game.Create("T").Transform;
        // Yaw 90 turns forward from +z to +x and right from +x to -z; pitch 90 points forward
        // straight down.
        t.EulerAngles = new Vector3(pitch, yaw, roll);
        Near(new Vector3(fx, fy, fz), t.Forward);
        Near(new Vector3(rx, ry, rz), t.Right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(45, 270, 0)]
    [InlineData(0, 359.5f, 0)]
    [InlineData(89, 10, 5)]
    public void Euler_angles_read_back_in_0_to_360(float pitch, float yaw, float roll)
    {
        var back = Euler.FromRotation(Euler.ToRotation(pitch, yaw, roll));
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        // Negative inputs come back wrapped, so a pitch of -10 is expected as 350. The looser
        // tolerance allows for rounding in the conversion to a rotation and back.
        Near(new Vector3(Euler.Wrap(pitch), Euler.Wrap(yaw), Euler.Wrap(roll)), back, 1e-2f);
    }

    [Fact]
    public void Straight_down_reads_back_without_losing_the_heading()
    {
        var q = Euler.ToRotation(90, 30, 0);
        var back = Euler.FromRotation(q);
        Assert.Equal(90f, back.X, 2);
        var again = Euler.ToRotation(back);
        // At pitch 90, yaw and roll turn about the same line, so the angles read back may be split
        // differently. Comparing where the x axis ends up tests the heading without depending on
        // that split.
        Near(Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitX, again), 1e-3f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_pose()
    {
        using var game = new TestGame();
        var parent = game.Create("Parent");
        var child = game.Create("Child", parent);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Local (0, 0, 1) is doubled by the scale to (0, 0, 2), turned by yaw 90 to (2, 0, 0) and
        // moved by the parent to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        var other = game.Create("Other");
        other.Transform.Position = new Vector3(0, 5, 0);
        child.Transform.SetParent(other.Transform);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        // The new parent has no scale of its own, so the child must have taken over the factor 2
        // to keep its size.
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Assert.Equal("Other/Child", child.Path);

        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Contains(child, game.Runtime.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void A_parent_cannot_become_a_child_of_its_descendant()
    {
        using var game = new TestGame();
        var a = game.Create("A");
        var b = game.Create("B", a);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Version_changes_when_an_ancestor_moves()
    {
        using var game = new TestGame();
        var a = game.Create("A");
        var b = game.Create("B", a);
        var c = game.Create("C", b);
        // Reading the position first means that a world pose cached here would be out of date once
        // the ancestor moves.
        _ = c.Transform.Position;
        var seen = c.Transform.Version;
        a.Transform.Position = Vector3.One;
        Assert.NotEqual(seen, c.Transform.Version);
        Near(Vector3.One, c.Transform.Position);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor()
    {
        using var game = new TestGame();
        var a = game.Create("A");
        var b = game.Create("B", a);
        var c = game.Create("C", b);
        b.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);
        // C is two levels below the root, so a bare name searches the whole tree; both forms of
        // look-up must skip it while its parent is inactive.
        Assert.Null(game.Runtime.Find("C"));
        Assert.Null(game.Runtime.Find("A/B/C"));
        b.SetActive(true);
        Assert.Same(c, game.Runtime.Find("A/B/C"));
        Assert.Same(c, game.Runtime.Find("C"));
    }

    [Fact]
    public void Look_at_turns_forward_toward_the_point()
    {
        using var game = new TestGame();
        var t = game.Create("T").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, t.Forward);
        // The target is straight overhead, where the view direction is parallel to the up axis and
        // gives no sideways direction to build a rotation from.
        t.LookAt(new Vector3(1, 10, 1));
        Near(Vector3.UnitY, t.Forward);
    }
}
