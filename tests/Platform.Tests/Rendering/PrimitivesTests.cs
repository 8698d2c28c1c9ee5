// The primitive shapes: placed like raylib's generators, wound outward, flat-shaded.
using System.Numerics;
using Platform.Rendering;
using static Platform.Tests.Scene.InstantiateTests;

namespace Platform.Tests.Rendering;

/// <summary>
/// Builds each primitive by name and compares its bounds, winding, normals and counts with values
/// worked out from its size. The two data tables feed the theories, and Make turns a row's name
/// into a mesh, so a new row needs a matching case there. The facing checks go through MeshAssert,
/// which needs a point on the inner side of the faces.
/// </summary>
public class PrimitivesTests
{
    /// <summary>
    /// Boxes and the wheel are centred on the origin, while the cylinder and cone stand on y = 0.
    /// The round shapes have 12 or 16 sides, multiples of four, so vertices fall on both axes and
    /// the bounds reach the full radius.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Bounds => new()
    {
        { "box", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f },
        { "wide box", -1f, -0.25f, -1.5f, 1f, 0.25f, 1.5f },
        { "cylinder", -1f, 0f, -1f, 1f, 2f, 1f },
        { "cone", -0.5f, 0f, -0.5f, 0.5f, 3f, 0.5f },
        { "plane", -2f, 0f, -3f, 2f, 0f, 3f },
        { "wheel", -0.25f, -0.6f, -0.6f, 0.25f, 0.6f, 0.6f },
    };

    /// <summary>
    /// Each point has to lie inside its shape, hence the raised ones for the cylinder and cone. The
    /// plane has no inside and is checked separately.
    /// </summary>
    public static TheoryData<string, float, float, float> Centres => new()
    {
        { "box", 0, 0, 0 },
        { "wide box", 0, 0, 0 },
        { "cylinder", 0, 1, 0 },
        { "cone", 0, 1, 0 },
        { "sphere", 0, 0, 0 },
        { "icosahedron", 0, 0, 0 },
        { "wheel", 0, 0, 0 },
    };

    private static MeshData Make(string name) => name switch
    {
        "box" => Primitives.Box(1, 1, 1),
        "wide box" => Primitives.Box(new Vector3(2, 0.5f, 3)),
        "cylinder" => Primitives.Cylinder(1, 2, 16),
        "cone" => Primitives.Cone(0.5f, 3, 12),
        "plane" => Primitives.Plane(4, 6),
        "sphere" => Primitives.Sphere(2, 2),
        "icosahedron" => Primitives.Sphere(1, 0),
        "wheel" => Primitives.Wheel(0.6f, 0.5f, 16),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Shapes_sit_where_raylib_puts_them(string name, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var bounds = Make(name).Bounds;

        AssertNear(new Vector3(minX, minY, minZ), bounds.Min);
        AssertNear(new Vector3(maxX, maxY, maxZ), bounds.Max);
    }

    [Theory]
    [MemberData(nameof(Centres))]
    public void Every_face_points_outward_with_its_own_normal(string name, float x, float y, float z) =>
        MeshAssert.WoundOutwardAndFlat(Make(name), new Vector3(x, y, z));

    [Fact]
    public void The_plane_faces_up_and_the_box_top_is_two_triangles_facing_up()
    {
        // From a point below the plane, outward means up.
        MeshAssert.WoundOutwardAndFlat(Primitives.Plane(4, 6), new Vector3(0, -1, 0));

        var box = Primitives.Box(1, 1, 1);
        // Six faces with four vertices each: corners are not shared, because each face needs its
        // own normal.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        Assert.Equal(4, box.Normals.Count(n => n == Vector3.UnitY));
    }

    /// <summary>
    /// Each subdivision splits a triangle into four: 20, 80, 320.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 80)]
    [InlineData(2, 320)]
    public void A_sphere_keeps_its_vertices_on_the_radius(int subdivisions, int triangles)
    {
        var sphere = Primitives.Sphere(2, subdivisions);

        Assert.Equal(triangles, sphere.TriangleCount);
        // The midpoint of an edge lies inside the sphere, so new vertices must be pushed out to
        // the radius.
        Assert.All(sphere.Positions, p => Assert.Equal(2f, p.Length(), 4));
    }

    [Fact]
    public void A_wheel_turns_about_the_x_axis()
    {
        var wheel = Primitives.Wheel(0.6f, 0.5f, 16);

        // Its flat faces look along x; the tread's normals have no x part.
        Assert.Contains(wheel.Normals, n => Vector3.Distance(n, Vector3.UnitX) < 1e-4f);
        Assert.Contains(wheel.Normals, n => Vector3.Distance(n, -Vector3.UnitX) < 1e-4f);
        // The x part is either 0 (tread) or 1 in size (sides); a normal smoothed across the rim
        // would fall between.
        Assert.All(wheel.Normals, n => Assert.True(MathF.Abs(n.X) < 1e-4f || MathF.Abs(MathF.Abs(n.X) - 1) < 1e-4f));
    }
}
