// Triangle mesh data for the renderer: positions, normals, uvs, optional colours and 32-bit indices.
// Winding: on the raw left-handed numbers, (v1 - v0) x (v2 - v0) points out of the surface.
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Uvs { get; } = new();
    /// <summary>Empty, or one colour per vertex.</summary>
    public List<Color> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    public MeshBounds Bounds { get; private set; }

    /// <summary>Goes up on Clear, RecalculateBounds and MarkChanged, so an uploaded copy knows it is stale.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;
    public bool HasColors => Colors.Count > 0;

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Colors.Clear();
        Indices.Clear();
        Bounds = default;
        Version++;
    }

    public void MarkChanged() => Version++;

    /// <summary>Fits the bounds to the vertices; builders call it when done, which also marks the mesh changed.</summary>
    public void RecalculateBounds()
    {
        if (Positions.Count == 0)
        {
            Bounds = default;
        }
        else
        {
            var min = Positions[0];
            var max = min;
            for (int i = 1; i < Positions.Count; i++)
            {
                min = Vector3.Min(min, Positions[i]);
                max = Vector3.Max(max, Positions[i]);
            }
            Bounds = new MeshBounds(min, max);
        }
        Version++;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (Colors.Count > 0) Colors.Add(Color.White);
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        // Colours are all or nothing: the first coloured vertex gives the earlier ones white.
        while (Colors.Count < Positions.Count) Colors.Add(Color.White);
        Colors.Add(color);
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d) over corners given in order around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat triangle with its own vertices; the normal follows the winding.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0, 1));
        AddVertex(c, n, new Vector2(1, 1));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad with its own vertices and uvs (0,0) (0,1) (1,1) (1,0); the normal follows the winding.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, new Vector2(0, 0));
        AddVertex(b, n, new Vector2(0, 1));
        AddVertex(c, n, new Vector2(1, 1));
        AddVertex(d, n, new Vector2(1, 0));
        AddQuad(i, i + 1, i + 2, i + 3);
    }

    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>Moves every vertex by a row-vector matrix (v * M); a mirroring matrix flips the winding
    /// so that faces still point out.</summary>
    public void ApplyTransform(Matrix4x4 transform)
    {
        var normalMatrix = NormalMatrix(transform);
        for (int i = 0; i < Positions.Count; i++) Positions[i] = Vector3.Transform(Positions[i], transform);
        for (int i = 0; i < Normals.Count; i++) Normals[i] = SafeNormalize(Vector3.TransformNormal(Normals[i], normalMatrix));
        if (transform.GetDeterminant() < 0)
            for (int i = 0; i + 2 < Indices.Count; i += 3) (Indices[i + 1], Indices[i + 2]) = (Indices[i + 2], Indices[i + 1]);
        RecalculateBounds();
    }

    /// <summary>One mesh holding all the parts, each moved by its matrix: static level geometry in few draw calls.</summary>
    public static MeshData Merge(IEnumerable<(MeshData mesh, Matrix4x4 transform)> parts)
    {
        var list = parts as IReadOnlyList<(MeshData mesh, Matrix4x4 transform)> ?? parts.ToList();
        bool anyColors = false;
        for (int p = 0; p < list.Count; p++) anyColors |= list[p].mesh.HasColors;

        var merged = new MeshData();
        for (int p = 0; p < list.Count; p++)
        {
            var (mesh, m) = list[p];
            var normalMatrix = NormalMatrix(m);
            bool mirrored = m.GetDeterminant() < 0;
            int baseIndex = merged.Positions.Count;
            for (int i = 0; i < mesh.Positions.Count; i++)
            {
                merged.Positions.Add(Vector3.Transform(mesh.Positions[i], m));
                merged.Normals.Add(i < mesh.Normals.Count ? SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)) : Vector3.UnitY);
                merged.Uvs.Add(i < mesh.Uvs.Count ? mesh.Uvs[i] : Vector2.Zero);
                if (anyColors) merged.Colors.Add(mesh.HasColors ? mesh.Colors[i] : Color.White);
            }
            for (int i = 0; i + 2 < mesh.Indices.Count; i += 3)
            {
                int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
                if (mirrored) (b, c) = (c, b);
                merged.AddTriangle(baseIndex + a, baseIndex + b, baseIndex + c);
            }
        }
        merged.RecalculateBounds();
        return merged;
    }

    public MeshData Copy()
    {
        var copy = new MeshData();
        copy.Positions.AddRange(Positions);
        copy.Normals.AddRange(Normals);
        copy.Uvs.AddRange(Uvs);
        copy.Colors.AddRange(Colors);
        copy.Indices.AddRange(Indices);
        copy.RecalculateBounds();
        return copy;
    }

    // Row vectors: normals go through the inverse transpose.
    private static Matrix4x4 NormalMatrix(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
