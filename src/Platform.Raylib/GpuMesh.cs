// One MeshData as uploaded to the GPU: 16-bit index chunks of at most 65535 vertices each, with a
// bounding sphere per chunk (in the mesh's own space) for culling, and when it was last drawn.
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Upload renumbers triangles into chunk-local indices, and Flush and Build turn each full chunk
/// into a raylib mesh. The chunk and sphere arrays run in parallel: the sphere at an index bounds
/// the chunk at the same index. The meshes hold native and GPU memory, so the owner must call
/// Unload before dropping the object.
/// </summary>
internal sealed class GpuMesh
{
    /// <summary>
    /// Local indices therefore run from 0 to 65534 and fit a ushort.
    /// </summary>
    public const int MaxChunkVertices = ushort.MaxValue;

    private Mesh[] _chunks = Array.Empty<Mesh>();
    private Vector4[] _spheres = Array.Empty<Vector4>();

    public int Version { get; private set; }
    public double LastUsedTime { get; set; }
    public long LastUsedFrame { get; set; }
    public int ChunkCount => _chunks.Length;
    public Mesh Chunk(int index) => _chunks[index];
    /// <summary>xyz centre, w radius.</summary>
    public Vector4 Sphere(int index) => _spheres[index];

    /// <summary>Replaces whatever was uploaded with the mesh's current contents.</summary>
    public void Upload(MeshData data)
    {
        Unload();
        // Recorded before the early return, so an empty mesh also counts as current and
        // GpuMeshCache does not upload it again on every Get.
        Version = data.Version;
        int vertexCount = data.VertexCount;
        // Drops a trailing partial triangle: 8 indices become 6.
        int indexCount = data.Indices.Count - data.Indices.Count % 3;
        if (vertexCount == 0 || indexCount == 0) return;

        var chunks = new List<Mesh>(1);
        var spheres = new List<Vector4>(1);
        // Maps a mesh vertex to its number in the current chunk, -1 when it has none yet; used is
        // the reverse map.
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>(Math.Min(vertexCount, MaxChunkVertices));
        var triangles = new List<ushort>(Math.Min(indexCount, MaxChunkVertices * 3));
        var indices = data.Indices;

        for (int i = 0; i < indexCount; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // The cast turns a negative index into a huge one, so one comparison checks both ends.
            // A bad index drops the whole triangle.
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
            // Counts the distinct vertices this triangle would add: 7, 7, 9 with none present
            // gives 1 + 0 + 1 = 2.
            int fresh = (remap[a] < 0 ? 1 : 0) + (remap[b] < 0 && b != a ? 1 : 0) + (remap[c] < 0 && c != a && c != b ? 1 : 0);
            // Tested before anything is added, so no triangle straddles two chunks. With 65533
            // used, 2 fresh vertices still fit and 3 start a new chunk, where shared vertices are
            // stored again.
            if (used.Count + fresh > MaxChunkVertices)
            {
                Flush(data, used, triangles, remap, chunks, spheres);
            }
            triangles.Add(Local(a, remap, used));
            triangles.Add(Local(b, remap, used));
            triangles.Add(Local(c, remap, used));
        }
        // Builds the last, partly filled chunk; it adds nothing if every triangle was skipped.
        Flush(data, used, triangles, remap, chunks, spheres);
        _chunks = chunks.ToArray();
        _spheres = spheres.ToArray();
    }

    public void Unload()
    {
        for (int i = 0; i < _chunks.Length; i++) UnloadMesh(_chunks[i]);
        // Emptying the arrays makes a second Unload harmless.
        _chunks = Array.Empty<Mesh>();
        _spheres = Array.Empty<Vector4>();
    }

    private static ushort Local(int vertex, int[] remap, List<int> used)
    {
        if (remap[vertex] < 0)
        {
            remap[vertex] = used.Count;
            used.Add(vertex);
        }
        return (ushort)remap[vertex];
    }

    private static void Flush(MeshData data, List<int> used, List<ushort> triangles, int[] remap,
        List<Mesh> chunks, List<Vector4> spheres)
    {
        if (triangles.Count > 0)
        {
            chunks.Add(Build(data, used, triangles, out var sphere));
            spheres.Add(sphere);
        }
        // Resets only the entries this chunk touched, so the cost follows the chunk's size, not
        // the whole mesh's.
        for (int i = 0; i < used.Count; i++) remap[used[i]] = -1;
        used.Clear();
        triangles.Clear();
    }

    private static Mesh Build(MeshData data, List<int> used, List<ushort> triangles, out Vector4 sphere)
    {
        var mesh = new Mesh(used.Count, triangles.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Color>();
        var white = new Color(255, 255, 255, 255);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < used.Count; i++)
        {
            int v = used[i];
            var p = data.Positions[v];
            positions[i] = p;
            normals[i] = v < data.Normals.Count ? data.Normals[v] : Vector3.UnitY;
            uvs[i] = v < data.Uvs.Count ? data.Uvs[v] : Vector2.Zero;
            // Always uploaded: a shader attribute without a buffer is left to the driver's mercy.
            colors[i] = v < data.Colors.Count ? data.Colors[v].ToRaylib() : white;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < triangles.Count; i++) indices[i] = triangles[i];

        // The centre is the middle of the bounding box, and the radius reaches the farthest
        // vertex, which can be tighter than the box's half diagonal.
        var centre = (min + max) * 0.5f;
        float radiusSquared = 0f;
        for (int i = 0; i < positions.Length; i++)
            radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(positions[i], centre));
        sphere = new Vector4(centre, MathF.Sqrt(radiusSquared));

        // Fills in the mesh's GPU ids through the ref, so it must run before the struct is copied
        // out; false asks for static buffers.
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
