/*
 * Checks that a Transform's world position, rotation and scale stay true to the local values of
 * its ancestors, although they are cached once read. The tests build a three-level chain, read the
 * world values to fill the caches, make one change and compare the result with a pose worked out
 * from local values alone. That second calculation never reads a world value, so a stale cache
 * shows up as a difference. Reparenting with the pose kept and cloning are checked on the same
 * chain.
 */
using System.Numerics;
using Platform.Core;
using Platform.Scene;

namespace Platform.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Builds root, mid and leaf with a turn and a scale on the root only. The parents are set
    /// first with worldPositionStays false, so the local values assigned afterwards are plain
    /// offsets in the parent's space.
    /// </summary>
    private static (Transform root, Transform mid, Transform leaf) Chain()
    {
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        mid.SetParent(root, worldPositionStays: false);
        leaf.SetParent(mid, worldPositionStays: false);
        root.LocalPosition = new Vector3(10, 0, 0);
        root.LocalRotation = Rotations.Euler(new Vector3(0, 90, 0));
        root.LocalScale = new Vector3(2, 2, 2);
        mid.LocalPosition = new Vector3(0, 0, 1);
        leaf.LocalPosition = new Vector3(0, 1, 0);
        return (root, mid, leaf);
    }

    // The world pose written out by hand, level by level, to compare the cached one against.
    private static Vector3 ByHand(Transform t, Vector3 local)
    {
        // Each level scales, then rotates, then moves, and hands its result to the parent; another
        // order gives another point. For the leaf's origin in the fresh chain: (0, 1, 0) after
        // leaf, (0, 1, 1) after mid, then the root scales it to (0, 2, 2), turns it and adds (10,
        // 0, 0).
        for (var x = t; x != null; x = x.Parent)
            local = x.LocalPosition + Vector3.Transform(x.LocalScale * local, x.LocalRotation);
        return local;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each label picks one case of the switch below. The switch has no default, so a new label
    /// needs its own case or the chain stays unchanged.
    /// </summary>
    [Theory]
    [InlineData("root position")]
    [InlineData("root rotation")]
    [InlineData("root scale")]
    [InlineData("mid position")]
    [InlineData("mid euler")]
    [InlineData("mid world position")]
    [InlineData("mid world rotation")]
    [InlineData("reparent leaf to root")]
    [InlineData("detach mid")]
    public void World_values_follow_every_change_after_they_were_read(string change)
    {
        var (root, mid, leaf) = Chain();
        // Read first, so every level holds a cached pose that the change must drop.
        _ = leaf.Position;
        _ = leaf.Rotation;
        _ = leaf.LossyScale;

        switch (change)
        {
            case "root position": root.LocalPosition = new Vector3(-3, 4, 5); break;
            case "root rotation": root.LocalRotation = Rotations.Euler(new Vector3(30, 0, 10)); break;
            case "root scale": root.LocalScale = new Vector3(1, 3, 0.5f); break;
            case "mid position": mid.LocalPosition = new Vector3(2, 2, 2); break;
            case "mid euler": mid.LocalEulerAngles = new Vector3(0, 0, 45); break;
            // The two world setters have to be turned into local values of mid, as the expected
            // pose is computed from local values only.
            case "mid world position": mid.Position = new Vector3(7, 7, 7); break;
            case "mid world rotation": mid.Rotation = Quaternion.Identity; break;
            case "reparent leaf to root": leaf.SetParent(root, worldPositionStays: false); break;
            case "detach mid": mid.SetParent(null, worldPositionStays: false); break;
        }

        Near(ByHand(leaf, Vector3.Zero), leaf.Position);
        // A point off the origin also brings in the leaf's own rotation and scale, which the
        // position check cannot see.
        Near(ByHand(leaf, new Vector3(1, 2, 3)), leaf.TransformPoint(new Vector3(1, 2, 3)));
        Near(ByHand(leaf, Vector3.Zero), Vector3.Transform(Vector3.Zero, leaf.LocalToWorldMatrix));
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        for (var x = leaf; x != null; x = x.Parent)
        {
            // The walk goes from leaf to root, so each parent's rotation is multiplied on the
            // left: the child's turn applies first.
            rotation = x.LocalRotation * rotation;
            scale *= x.LocalScale;
        }
        // A quaternion and its negation are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, leaf.Rotation)) > 0.9999f, $"rotation {leaf.Rotation}, expected {rotation}");
        Near(scale, leaf.LossyScale);
    }

    [Fact]
    public void Reparenting_with_the_world_pose_kept_leaves_the_object_where_it_was()
    {
        var (root, _, leaf) = Chain();
        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(0, -5, 3);
        other.LocalRotation = Rotations.Euler(new Vector3(0, -40, 0));
        Vector3 before = leaf.Position;
        Quaternion rotationBefore = leaf.Rotation;

        leaf.SetParent(other, worldPositionStays: true);
        Near(before, leaf.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rotationBefore, leaf.Rotation)) > 0.9999f);

        // Moving the old parent no longer moves it; moving the new one does.
        root.LocalPosition += new Vector3(100, 0, 0);
        Near(before, leaf.Position);
        other.LocalPosition += new Vector3(0, 1, 0);
        Near(before + new Vector3(0, 1, 0), leaf.Position);
        Near(new Vector3(1, 1, 1), leaf.InverseTransformPoint(leaf.TransformPoint(new Vector3(1, 1, 1))));
    }

    [Fact]
    public void A_clone_has_the_pose_of_its_source_and_moves_on_its_own()
    {
        var (root, _, leaf) = Chain();
        // Fills the source's cache before cloning, so the copy is made from a Transform that
        // already holds a world pose.
        _ = leaf.Position;
        var copy = Cloner.Clone(root.GameObject, new Dictionary<object, object>()).Transform;
        var copyLeaf = copy.GetChild(0).GetChild(0);
        Near(leaf.Position, copyLeaf.Position);

        // Only the copy's root moves. The copied leaf must follow its own chain, while the source
        // leaf must still agree with local values that nobody touched.
        copy.LocalPosition = Vector3.Zero;
        Near(ByHand(copyLeaf, Vector3.Zero), copyLeaf.Position);
        Near(ByHand(leaf, Vector3.Zero), leaf.Position);
    }
}
