// The world's rotation conventions: Euler order, read-back range, look rotation and signed angles.
using System.Numerics;
using Platform.Core;
using Platform.Scene;
using static Platform.Tests.Scene.InstantiateTests;

namespace Platform.Tests.Core;

/// <summary>
/// Checks Rotations against hand-worked vectors first, then Transform, whose world values are built
/// from the same rotations. Angles are in degrees, z is forward, y is up and x is right. Results
/// are compared through AssertNear, borrowed from InstantiateTests, with wider tolerances where
/// angles are recovered from a quaternion or a short vector is normalised.
/// </summary>
public class RotationsTests
{
    /// <summary>
    /// The fourth row fixes the order of x and y: pitching first sends z to -y, which the yaw
    /// leaves alone. Yawing first would send z to x, and the pitch would leave it there.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    public void Euler_rotates_as_the_conventions_say(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        AssertNear(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Rotations.Euler(x, y, z)));

    /// <summary>
    /// Each pitch lies within 90 degrees of level (350 is -10). Past that, the same rotation also
    /// has a triple with another yaw and roll, so the input need not come back.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 0)]
    [InlineData(0, 270, 45)]
    [InlineData(45, 135, 300)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z) =>
        AssertNear(new Vector3(x, y, z), Rotations.ToEuler(Rotations.Euler(x, y, z)), 1e-2f);

    [Fact]
    public void Negative_angles_read_back_wrapped()
    {
        AssertNear(new Vector3(0, 270, 0), Rotations.ToEuler(Rotations.Euler(0, -90, 0)), 1e-2f);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, -1, 0.001f)]
    public void Look_rotation_maps_z_to_forward_and_keeps_right_horizontal(float fx, float fy, float fz)
    {
        var f = Vector3.Normalize(new Vector3(fx, fy, fz));
        var q = Rotations.LookRotation(f, Vector3.UnitY);
        AssertNear(f, Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        // Up × forward is (fz, 0, -fx), which has no height. It vanishes for a forward straight up
        // or down, so the steepest row keeps z at 0.001.
        AssertNear(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f)), right, 1e-3f);
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]     // forward to right: clockwise seen from above
    [InlineData(1, 0, 0, 0, 0, 1, -90)]
    [InlineData(0, 0, 1, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1, 180)]   // the dot is 0: positive
    [InlineData(0, 0, 1, 0, 1, 0, 90)]     // full angle in space, not in the ground plane
    public void Signed_angle_about_up(float ux, float uy, float uz, float vx, float vy, float vz, float expected) =>
        Assert.Equal(expected, Rotations.SignedAngle(new(ux, uy, uz), new(vx, vy, vz), Vector3.UnitY), 3);

    [Fact]
    public void Turning_by_the_signed_angle_brings_one_heading_onto_the_other()
    {
        var u = Vector3.Normalize(new Vector3(1, 0, 1));
        var v = Vector3.Normalize(new Vector3(-1, 0, 0.3f));
        // Both headings are horizontal, since a turn about up cannot change height. They lie at
        // yaw 45 and about -73.3, so the signed angle is about -118.3.
        var turned = Vector3.Transform(u, Rotations.AngleAxis(Rotations.SignedAngle(u, v, Vector3.UnitY), Vector3.UnitY));
        AssertNear(v, turned);
    }

    [Fact]
    public void Transform_world_values_follow_the_parent_and_can_be_kept_on_reparenting()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The local (0, 0, 1) is scaled to 2, turned onto +x by the yaw, then moved by the
        // parent's (0, 0, 10).
        AssertNear(new Vector3(2, 0, 10), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(2, 0, 10), child.Transform.Position);
        // With the parent gone, its scale has to move into the child's local scale, or the child
        // would shrink.
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(2, 0, 10), child.Transform.Position);
        AssertNear(new Vector3(0, 0, 1), child.Transform.LocalPosition);
        AssertNear(child.Transform.Position, Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorldMatrix));
    }

    [Fact]
    public void Child_order_follows_insertion_and_sibling_index()
    {
        var p = new GameObject("p");
        var a = new GameObject("a"); a.Transform.SetParent(p.Transform);
        var b = new GameObject("b"); b.Transform.SetParent(p.Transform);
        var c = new GameObject("c"); c.Transform.SetParent(p.Transform);
        c.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, p.Transform.Children.Select(t => t.GameObject.Name));
        // Parenting p under its own child would close a loop in the hierarchy, so it is refused.
        Assert.Throws<InvalidOperationException>(() => p.Transform.SetParent(a.Transform));
    }
}
