/*
 * Checks that a child's world position follows changes to its ancestors, and that Version moves
 * only when a pose really changes. Positions are read between the changes, so a cached result that
 * was not renewed would fail the next assertion. Results of pure translation are compared exactly,
 * those involving rotation through AssertNear.
 */
using System.Numerics;

namespace Ridgeline.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void A_childs_world_pose_follows_every_move_of_its_ancestors_and_a_new_parent()
    {
        var world = TestWorld.Create();
        var root = world.CreateObject("Root");
        var arm = world.CreateObject("Arm", root);
        var hand = world.CreateObject("Hand", arm);
        arm.Transform.LocalPosition = new Vector3(1, 0, 0);
        hand.Transform.LocalPosition = new Vector3(0, 2, 0);
        Assert.Equal(new Vector3(1, 2, 0), hand.Transform.Position);

        // Read in between, so a world matrix kept from the last read would show if it went stale.
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(11, 2, 0), hand.Transform.Position);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // Before the turn the hand is at (1, 2, 0) from the root; a quarter turn about Z makes
        // that (-2, 1, 0), and adding the root's 10 gives (8, 1, 0).
        AssertNear(new Vector3(8, 1, 0), hand.Transform.Position);
        arm.Transform.LocalScale = new Vector3(3);
        // The arm's scale stretches the hand's offset from 2 to 6 but not the arm's own: (1, 6, 0)
        // turns into (-6, 1, 0), plus 10 gives (4, 1, 0).
        AssertNear(new Vector3(4, 1, 0), hand.Transform.Position);

        var other = world.CreateObject("Other");
        other.Transform.LocalPosition = new Vector3(0, 0, 5);
        hand.SetParent(other);
        // SetParent keeps the local position (0, 2, 0), so the hand jumps to the new parent and
        // loses the old turn and scale.
        Assert.Equal(new Vector3(0, 2, 5), hand.Transform.Position);
        other.Transform.Position = new Vector3(0, 0, -5);
        Assert.Equal(new Vector3(0, 2, -5), hand.Transform.Position);
    }

    [Fact]
    public void Setting_the_pose_a_transform_already_has_is_no_change_but_a_real_one_reaches_the_children()
    {
        var world = TestWorld.Create();
        var root = world.CreateObject("Root");
        var child = world.CreateObject("Child", root);
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var (rootVersion, childVersion) = (root.Transform.Version, child.Transform.Version);

        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalRotation = root.Transform.LocalRotation;
        // The scale was never set, so this also pins its starting value to one.
        root.Transform.LocalScale = Vector3.One;
        Assert.Equal((rootVersion, childVersion), (root.Transform.Version, child.Transform.Version));

        root.Transform.LocalPosition = new Vector3(1, 2, 4);
        Assert.True(root.Transform.Version > rootVersion);
        // The child's own pose was not touched; its version rises because its parent moved.
        Assert.True(child.Transform.Version > childVersion);
    }

    /// <summary>
    /// Turning by a float quarter circle leaves small rounding errors that an exact comparison
    /// would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
