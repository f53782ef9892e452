/*
 * Checks how Transform combines local poses along a chain of parents, and how it works back from
 * world to local. Most tests take a parent and child from Pair, set local values and compare the
 * world values with ones worked out by hand. In these numbers Y is up, forward is +Z, and a yaw of
 * 90 degrees takes +Z to +X and +X to -Z. Vectors count as equal when they lie less than 1e-4
 * apart.
 */
using System.Numerics;
using LaneHunter.Engine.Scene;

namespace LaneHunter.Tests.Engine;

public sealed class TransformTests
{
    /// <summary>
    /// The parent scales first, then turns, then moves. In the third row the child at z 1 is scaled
    /// to 2, turned onto x 2 and moved by (10, 5) to (12, 5). In the last row x 2 is mirrored to
    /// -2, which the turn takes to z 2, and the move by 4 gives (4, 2).
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 1f, 1f, 1f, 0f, 11f, 0f)]
    [InlineData(10f, 0f, 90f, 1f, 1f, 0f, 1f, 11f, 0f)]
    [InlineData(10f, 5f, 90f, 2f, 2f, 0f, 1f, 12f, 5f)]
    [InlineData(0f, 0f, 0f, -1f, 1f, 2f, 1f, -2f, 1f)]
    [InlineData(4f, 0f, 90f, -1f, 1f, 2f, 0f, 4f, 2f)]
    public void Position_UnderMovedTurnedScaledParent_IsComposedWorldPosition(
        float parentX, float parentZ, float parentYaw, float parentScaleX, float parentScaleZ,
        float childX, float childZ, float worldX, float worldZ)
    {
        var (parent, child) = Pair();
        parent.localPosition = new Vector3(parentX, 0f, parentZ);
        parent.localRotation = Yaw(parentYaw);
        parent.localScale = new Vector3(parentScaleX, 1f, parentScaleZ);
        child.localPosition = new Vector3(childX, 0f, childZ);

        AssertNear(new Vector3(worldX, 0f, worldZ), child.position);
        AssertNear(child.position, parent.TransformPoint(child.localPosition));
        AssertNear(child.localPosition, parent.InverseTransformPoint(child.position));
    }

    [Fact]
    public void Rotation_Nested_ParentThenChildAndAxesFollow()
    {
        var (parent, child) = Pair();
        parent.localRotation = Yaw(90f);
        parent.localPosition = new Vector3(0f, 0f, 10f);
        child.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var grandChild = new GameObject("grandChild").transform;
        grandChild.SetParent(child);
        grandChild.localPosition = new Vector3(0f, 0f, 3f);

        AssertNear(Vector3.UnitX, parent.forward);
        AssertNear(-Vector3.UnitZ, parent.right);
        AssertNear(Vector3.UnitY, parent.up);
        // The child's own turn comes first and takes forward from +Z to +Y, which the parent's yaw
        // leaves alone. In the other order forward would end up on +X.
        AssertNear(Vector3.UnitY, child.forward);
        AssertNear(-Vector3.UnitZ, child.right);
        AssertNear(-Vector3.UnitX, child.up);
        // The offset of 3 along the child's forward becomes 3 up, added to the parent's z of 10.
        AssertNear(new Vector3(0f, 3f, 10f), grandChild.position);
    }

    [Fact]
    public void WorldPose_Written_UnderTurnedScaledParent_ReadsBack()
    {
        var (parent, child) = Pair();
        parent.localPosition = new Vector3(3f, 1f, -2f);
        parent.localRotation = Yaw(30f);
        // Mirrored on x and uneven, so writing the world position has to undo the move, the turn
        // and the scale to find the right local one.
        parent.localScale = new Vector3(-2f, 1f, 1.5f);
        var worldPosition = new Vector3(-4f, 2f, 7f);
        var worldRotation = Yaw(-45f);

        child.SetPositionAndRotation(worldPosition, worldRotation);

        AssertNear(worldPosition, child.position);
        // Compares the direction and not the quaternion, since q and -q stand for the same turn.
        AssertNear(Vector3.Transform(Vector3.UnitZ, worldRotation), child.forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepWorldPoseOrLocalPose(bool keepWorldPose)
    {
        var (oldParent, child) = Pair();
        oldParent.localPosition = new Vector3(0f, 0f, 100f);
        child.localPosition = new Vector3(1f, 2f, 3f);
        var newParent = new GameObject("newParent").transform;
        newParent.localPosition = new Vector3(10f, 0f, 0f);
        newParent.localRotation = Yaw(90f);

        child.SetParent(newParent, keepWorldPose);

        Assert.Same(newParent, child.parent);
        Assert.Empty(oldParent.children);
        Assert.Equal([child], newParent.children);
        if (keepWorldPose)
        {
            // The world place before the change: (1, 2, 3) plus the old parent's z of 100.
            AssertNear(new Vector3(1f, 2f, 103f), child.position);
            AssertNear(Vector3.UnitZ, child.forward);
        }
        else
        {
            AssertNear(new Vector3(1f, 2f, 3f), child.localPosition);
            // The local pose is kept, so the new parent applies: its yaw takes (1, 2, 3) to (3, 2,
            // -1), and its x of 10 is added.
            AssertNear(new Vector3(13f, 2f, -1f), child.position);
        }
    }

    [Fact]
    public void SetParent_ToRootKeepingWorldPose_KeepsIt()
    {
        var (parent, child) = Pair();
        parent.localPosition = new Vector3(5f, 0f, 0f);
        parent.localRotation = Yaw(90f);
        child.localPosition = new Vector3(0f, 0f, 2f);

        // Relies on keepWorldPose being on when left out. The world place is the parent's x of 5
        // plus the child's z of 2 turned onto x, so 7.
        child.SetParent(null);

        Assert.Null(child.parent);
        AssertNear(new Vector3(7f, 0f, 0f), child.position);
        AssertNear(Vector3.UnitX, child.forward);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void SetParent_UnderItselfOrItsDescendant_RefusedAndUnchanged(int depth)
    {
        var (root, child) = Pair();
        var grandChild = new GameObject("grandChild").transform;
        grandChild.SetParent(child);
        var target = depth switch { 0 => root, 1 => child, _ => grandChild };

        // Any of the three targets would close the chain into a ring with no root. The refusal
        // must come before anything is changed, as the checks below show.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(target));

        Assert.Null(root.parent);
        Assert.Same(root, child.parent);
        Assert.Same(root, grandChild.root);
    }

    [Fact]
    public void WorldPose_ReadAgainAfterAnyChangeUpTheChain_FollowsIt()
    {
        var (parent, child) = Pair();
        var grandchild = new GameObject("grandchild").transform;
        grandchild.SetParent(child, keepWorldPose: false);
        grandchild.localPosition = new Vector3(1f, 0f, 0f);
        // These first reads matter: a world pose or inverse remembered from here would be out of
        // date after each change below, and the later checks would catch it.
        AssertNear(new Vector3(1f, 0f, 0f), grandchild.position);
        AssertNear(Vector3.Zero, child.InverseTransformPoint(Vector3.Zero));

        parent.localPosition = new Vector3(0f, 0f, 10f);
        AssertNear(new Vector3(1f, 0f, 10f), grandchild.position);
        child.localScale = new Vector3(2f, 1f, 1f);
        AssertNear(new Vector3(2f, 0f, 10f), grandchild.position);
        // The child's origin is now at z 10, so the world's origin lies at -10 from it.
        AssertNear(new Vector3(0f, 0f, -10f), child.InverseTransformPoint(Vector3.Zero));
        var other = new GameObject("other").transform;
        other.localPosition = new Vector3(0f, 5f, 0f);
        child.SetParent(other, keepWorldPose: false);
        // The old parent's z of 10 is gone and the new one's y of 5 is in. The x of 2 stays,
        // because the child kept its own scale.
        AssertNear(new Vector3(2f, 5f, 0f), grandchild.position);
        grandchild.position = Vector3.Zero;
        AssertNear(new Vector3(0f, -5f, 0f), grandchild.localPosition);
    }

    static (Transform parent, Transform child) Pair()
    {
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        child.SetParent(parent, keepWorldPose: false);
        return (parent, child);
    }

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// A NaN in either vector fails too, since NaN is not less than anything.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
