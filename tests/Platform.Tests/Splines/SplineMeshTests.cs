// Ribbons extruded along a straight spline: clip ranges, offsets, winding and normals, uvs, colours,
// local-space meshes and rebuilds when the spline changes.
using System.Numerics;
using Platform.Core;
using Platform.Splines;

namespace Platform.Tests.Splines;

/// <summary>
/// Builds ribbons on a straight ten-unit spline along +z, so each expected bound, normal and uv can
/// be worked out by hand. Most tests get their mesh from Road, which puts the SplineMesh on the
/// spline's own object and builds it once. They then read the meshes, which sit in the same order
/// as the channels. The last two tests change the spline, or assign one, and read the result with
/// no rebuild call of their own.
/// </summary>
public class SplineMeshTests
{
    private static (Spline spline, SplineMesh mesh) Road(params SplineMeshChannel[] channels)
    {
        var spline = SplineFixture.Line();
        var mesh = spline.GameObject.AddComponent<SplineMesh>();
        mesh.channels.AddRange(channels);
        mesh.RebuildImmediate();
        return (spline, mesh);
    }

    [Theory]
    [InlineData(0.0, 1.0, 0f, 10f)]
    [InlineData(0.2, 0.6, 2f, 6f)]
    [InlineData(0.5, 2.0, 5f, 10f)]
    public void A_channel_covers_only_its_clip_range(double from, double to, float minZ, float maxZ)
    {
        // Percents scale by the length of 10, so 0.2 to 0.6 gives z from 2 to 6. A clipTo of 2.0
        // is held to the end of the spline and gives 10, not 20.
        var (_, road) = Road(new SplineMeshChannel { clipFrom = from, clipTo = to });

        var bounds = road.Meshes[0].Bounds;

        Assert.Equal(minZ, bounds.Min.Z, 3);
        Assert.Equal(maxZ, bounds.Max.Z, 3);
    }

    [Fact]
    public void A_shorter_clip_range_has_fewer_vertices_and_an_empty_one_none()
    {
        // Equal ends and reversed ends both count as empty. Each still keeps its mesh in the list,
        // so a mesh's index goes on matching its channel's.
        var (_, road) = Road(
            new SplineMeshChannel(),
            new SplineMeshChannel { clipFrom = 0.25, clipTo = 0.5 },
            new SplineMeshChannel { clipFrom = 0.5, clipTo = 0.5 },
            new SplineMeshChannel { clipFrom = 0.7, clipTo = 0.3 });

        Assert.Equal(4, road.Meshes.Count);
        Assert.True(road.Meshes[1].VertexCount < road.Meshes[0].VertexCount);
        Assert.True(road.Meshes[1].VertexCount > 0);
        for (int i = 2; i < 4; i++)
        {
            Assert.Equal(0, road.Meshes[i].VertexCount);
            Assert.Empty(road.Meshes[i].Indices);
        }
    }

    [Theory]
    [InlineData(4f, 0f, 0f, -2f, 2f)]
    [InlineData(2f, 3f, 0.5f, 2f, 4f)]
    [InlineData(1f, -5f, -1f, -5.5f, -4.5f)]
    public void Width_offset_and_height_place_the_top_face(float width, float offset, float height, float minX, float maxX)
    {
        // The offset moves the centre line and the width is split evenly about it: width 2 at
        // offset 3 spans 3 - 1 = 2 to 3 + 1 = 4. With sides off only the top face is left, which
        // lets every vertex be checked for the height and an upward normal.
        var (_, road) = Road(new SplineMeshChannel { width = width, offset = offset, height = height, sides = false });
        var mesh = road.Meshes[0];

        Assert.Equal(minX, mesh.Bounds.Min.X, 4);
        Assert.Equal(maxX, mesh.Bounds.Max.X, 4);
        Assert.All(mesh.Positions, p => Assert.Equal(height, p.Y, 4));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Every_face_is_wound_outward_and_the_top_faces_up(bool sides, bool caps)
    {
        var (_, road) = Road(new SplineMeshChannel { width = 4, thickness = 0.5f, height = 1f, sides = sides });
        // The caps switch is on the component, not the channel, and Road has already built once by
        // now, so the mesh is built again before it is read.
        road.caps = caps;
        road.RebuildImmediate();
        var mesh = road.Meshes[0];
        var outwardSeen = new HashSet<Vector3>();

        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // The index order gives the direction: edges along +z and then +x cross to +y. A
            // triangle with no area normalizes to NaN, which fails the comparison below.
            var wound = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(wound, mesh.Normals[mesh.Indices[t]]) > 0.99f, $"triangle {t / 3} is wound against its normal");
            // Outward from the slab's middle (half the thickness below the top).
            var middle = new Vector3(0, 0.75f, 5);
            var centroid = (a + b + c) / 3;
            var toFace = centroid - middle;
            Assert.True(Vector3.Dot(wound, toFace) > 0, $"triangle {t / 3} faces inward");
            outwardSeen.Add(Round(wound));
            if (Round(wound) == Vector3.UnitY) Assert.Equal(1f, centroid.Y, 4);
        }
        // Open ends (a road that runs on into the next stage) have no faces along the road.
        var expected = sides
            ? caps
                ? new[] { Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ }
                : new[] { Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX }
            : new[] { Vector3.UnitY };
        Assert.Equal(expected.ToHashSet(), outwardSeen);
    }

    [Fact]
    public void Uvs_run_across_and_along_by_the_uv_scale_and_vertices_carry_the_colour()
    {
        var red = new Color(1, 0, 0);
        // V is distance from the start of the spline divided by uvScale: the clip begins at 5 and
        // ends at 10, giving 5 / 2.5 = 2 and 10 / 2.5 = 4. Measured from the clip's own start it
        // would run from 0 to 2.
        var (_, road) = Road(new SplineMeshChannel { uvScale = 2.5f, color = red, sides = false, clipFrom = 0.5 });
        var mesh = road.Meshes[0];

        Assert.Equal(0f, mesh.Uvs.Min(uv => uv.X));
        Assert.Equal(1f, mesh.Uvs.Max(uv => uv.X));
        Assert.Equal(2f, mesh.Uvs.Min(uv => uv.Y), 4);
        Assert.Equal(4f, mesh.Uvs.Max(uv => uv.Y), 4);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Count);
        Assert.All(mesh.Colors, c => Assert.Equal(red, c));
    }

    [Fact]
    public void Meshes_stay_in_local_space_and_follow_changes_to_the_spline()
    {
        var (spline, road) = Road(new SplineMeshChannel());
        int version = road.Version;
        var before = road.Meshes[0].Bounds;

        // Moving the object must not cause a rebuild: the vertices are relative to MeshTransform,
        // which carries the move. Only a change to the points raises the version.
        spline.Transform.Position = new Vector3(50, 0, 0);
        spline.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Assert.Equal(version, road.Version);
        Assert.Equal(before, road.Meshes[0].Bounds);
        Assert.Same(spline.Transform, road.MeshTransform);

        spline.points.Add(new SplinePoint(new Vector3(0, 0, 20)));
        Assert.NotEqual(version, road.Version);
        Assert.Equal(20f, road.Meshes[0].Bounds.Max.Z, 2);
    }

    [Fact]
    public void A_spline_on_another_object_is_used_when_set()
    {
        var spline = SplineFixture.Line();
        var road = new Platform.Scene.GameObject("road").AddComponent<SplineMesh>();
        road.channels.Add(new SplineMeshChannel { clipTo = 0.5 });

        // With no spline on its object or assigned, the channel still has a mesh, but an empty
        // one.
        Assert.Equal(0, road.Meshes[0].VertexCount);
        road.spline = spline;

        Assert.Equal(5f, road.Meshes[0].Bounds.Max.Z, 3);
        Assert.Same(spline.Transform, road.MeshTransform);
    }

    /// <summary>
    /// Rounding to thousandths absorbs float error from the cross product, so triangles facing the
    /// same way share one set entry and compare equal to the exact unit vectors.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
