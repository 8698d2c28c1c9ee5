// Mesh data: merging meshes with transforms, bounds, versions and the all-or-nothing vertex colours.
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Platform.Tests.Scene.InstantiateTests;

namespace Platform.Tests.Rendering;

/// <summary>
/// Builds meshes by hand or from primitives, merges or edits them, and checks the resulting vertex
/// lists. Positions, normals and colours run in parallel, one entry per vertex, and indices point
/// into them, so a merge has to shift and transform each list consistently. Bounds and Version are
/// read after each change, as they have to keep up with the vertices.
/// </summary>
public class MeshDataTests
{
    [Fact]
    public void Merge_moves_each_part_by_its_matrix_and_offsets_its_indices()
    {
        var box = Primitives.Box(1, 1, 1);
        var plane = Primitives.Plane(2, 2);
        // With row vectors the left matrix applies first: the plane turns about the origin and
        // then moves. The other order would swing it round to a different place.
        var turned = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(10, 0, 0);

        var merged = MeshData.Merge(new[] { (box, Matrix4x4.CreateScale(2)), (plane, turned) });

        Assert.Equal(box.VertexCount + plane.VertexCount, merged.VertexCount);
        Assert.Equal(box.TriangleCount + plane.TriangleCount, merged.TriangleCount);
        // The doubled box spans -1 to 1 on each axis and the plane 9 to 11 along x, so the merged
        // bounds run from the box's low corner to x = 11.
        AssertNear(new Vector3(-1, -1, -1), merged.Bounds.Min);
        AssertNear(new Vector3(11, 1, 1), merged.Bounds.Max);
        // The plane's own indices start at 0; unless shifted by the box's vertex count they would
        // draw triangles from the box's corners.
        for (int i = box.Indices.Count; i < merged.Indices.Count; i++)
            Assert.InRange(merged.Indices[i], box.VertexCount, merged.VertexCount - 1);
        // The plane's corner (-1, 0, 1) turned a quarter to the right, then moved 10 along x.
        AssertNear(new Vector3(11, 0, 1), merged.Positions[box.VertexCount + 1]);
        // A normal is a direction: it takes the turn but not the move of 10, which would tilt it
        // towards x.
        AssertNear(Vector3.UnitY, merged.Normals[box.VertexCount]);
    }

    [Fact]
    public void Merge_keeps_faces_outward_under_rotation_uneven_scale_and_mirroring()
    {
        var cone = Primitives.Cone(1, 2, 8);
        // Under uneven scale a normal turned by the plain matrix no longer stands square on its
        // face, which the flatness check would catch.
        var squashed = Matrix4x4.CreateScale(3, 0.5f, 1) * Matrix4x4.CreateRotationX(0.7f);
        // Mirroring on one axis reverses the winding, so the merge has to flip each triangle's
        // order to keep it facing outward.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 0, 50);

        var a = MeshData.Merge(new[] { (cone, squashed) });
        var b = MeshData.Merge(new[] { (cone, mirrored) });

        // The reference point must stay inside the cone, so it goes through the same matrix; for
        // the mirrored cone that comes to a shift of 50 along z.
        MeshAssert.WoundOutwardAndFlat(a, Vector3.Transform(new Vector3(0, 0.5f, 0), squashed));
        MeshAssert.WoundOutwardAndFlat(b, new Vector3(0, 0.5f, 50));
    }

    [Fact]
    public void Merged_colours_are_kept_and_uncoloured_parts_come_out_white()
    {
        var red = new Color(1, 0, 0);
        var coloured = new MeshData();
        coloured.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero, red);
        coloured.AddVertex(Vector3.UnitZ, Vector3.UnitY, Vector2.Zero, red);
        coloured.AddVertex(Vector3.UnitX, Vector3.UnitY, Vector2.Zero, red);
        coloured.AddTriangle(0, 1, 2);

        // The uncoloured plane comes first, so its four vertices need white filled in before the
        // red ones can line up with their positions.
        var merged = MeshData.Merge(new[] { (Primitives.Plane(1, 1), Matrix4x4.Identity), (coloured, Matrix4x4.Identity) });

        Assert.Equal(merged.VertexCount, merged.Colors.Count);
        Assert.All(merged.Colors.Take(4), c => Assert.Equal(Color.White, c));
        Assert.All(merged.Colors.Skip(4), c => Assert.Equal(red, c));
    }

    [Fact]
    public void Colours_stay_one_per_vertex_once_any_vertex_has_one()
    {
        var mesh = new MeshData();
        mesh.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        Assert.False(mesh.HasColors);

        mesh.AddVertex(Vector3.UnitX, Vector3.UnitY, Vector2.Zero, new Color(0, 0, 1));
        // White is filled in both ways: for the vertex added before the first colour and for this
        // one added after it.
        mesh.AddVertex(Vector3.UnitZ, Vector3.UnitY, Vector2.Zero);

        Assert.Equal(new[] { Color.White, new Color(0, 0, 1), Color.White }, mesh.Colors);
    }

    [Fact]
    public void Bounds_follow_the_vertices_and_each_change_bumps_the_version()
    {
        var mesh = new MeshData();
        // The corner order decides the facing: (0, 0, 3) x (5, 0, 3) = (0, 15, 0), which points
        // up, as the normal check below expects.
        mesh.AddQuad(new Vector3(-1, 2, 0), new Vector3(-1, 2, 3), new Vector3(4, 2, 3), new Vector3(4, 2, 0));
        int v0 = mesh.Version;

        mesh.RecalculateBounds();
        Assert.Equal(new MeshBounds(new Vector3(-1, 2, 0), new Vector3(4, 2, 3)), mesh.Bounds);
        Assert.True(mesh.Version > v0);
        AssertNear(Vector3.UnitY, mesh.Normals[0]);

        int v1 = mesh.Version;
        mesh.Clear();
        Assert.Equal(0, mesh.VertexCount);
        Assert.Equal(default, mesh.Bounds);
        Assert.True(mesh.Version > v1);
    }
}
