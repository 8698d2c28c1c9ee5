// The bare loop: the captured race-view meshes uploaded once and drawn each frame with raylib's own
// default shader and nothing else (no scene, no engine, no sky, no user interface, no textures), with
// the same camera, ground plane and window size as the game.
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bench;

internal static class RenderBare
{
    /// <summary>
    /// The clock starts after the uploads, so neither span includes them.
    /// </summary>
    private const double WarmUpSeconds = 1;
    private const double CountSeconds = 3;
    private const float GroundSize = 2000f;

    /// <summary>
    /// Returns the bare loop's frames per second. The window must open before any mesh is uploaded,
    /// as uploads need its OpenGL context, and a window closed during the warm-up gives 0.
    /// </summary>
    public static unsafe double Measure(BareScene scene, int width, int height)
    {
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, "bare");
        SetTargetFPS(0);
        // Keyed by reference, so a mesh shared by several items is uploaded once and drawn with
        // each item's own matrix and colour.
        var uploaded = new Dictionary<Platform.Rendering.MeshData, Mesh[]>(ReferenceEqualityComparer.Instance);
        var draws = new List<(Mesh mesh, Matrix4x4 world, Color color)>();
        foreach (var item in scene.Items)
        {
            if (!uploaded.TryGetValue(item.Mesh, out var chunks)) uploaded[item.Mesh] = chunks = Upload(item.Mesh);
            foreach (var chunk in chunks) draws.Add((chunk, Matrix4x4.Transpose(item.World), Bytes(item.Color)));
        }
        var ground = GenMeshPlane(GroundSize, GroundSize, 1, 1);
        // The plane is centred below the camera, so its edges lie 1000 units away on each side.
        draws.Add((ground, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(scene.CameraPosition.X, scene.GroundHeight, scene.CameraPosition.Z)),
            Bytes(scene.Ground)));
        var material = LoadMaterialDefault();
        var camera = new Camera3D
        {
            Position = scene.CameraPosition,
            Target = scene.CameraPosition + scene.CameraForward,
            Up = scene.CameraUp,
            FovY = scene.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var sky = Bytes(scene.Sky);
        // BeginMode3D builds its projection from these planes, so they are set before the loop.
        Rlgl.SetClipPlanes(scene.NearClip, scene.FarClip);

        var clock = Stopwatch.StartNew();
        int counted = 0;
        double countFrom = 0;
        while (!WindowShouldClose())
        {
            double t = clock.Elapsed.TotalSeconds;
            if (t >= WarmUpSeconds + CountSeconds) break;
            if (t >= WarmUpSeconds)
            {
                // Time runs from the start of the first counted frame to the loop's exit: 600
                // frames counted from 1.004 s to 4.004 s give 600 / 3.0 = 200.
                if (counted == 0) countFrom = t;
                counted++;
            }
            BeginDrawing();
            ClearBackground(sky);
            BeginMode3D(camera);
            // The game's world is left-handed: the same mirror as the game's view, so the same pixels are covered.
            Rlgl.MatrixMode(MatrixMode.Projection);
            // Negating X also reverses the winding of the triangles on screen, so front faces are
            // culled below instead of back faces. EndMode3D restores the projection, which keeps
            // the mirror from building up over frames.
            Rlgl.Scalef(-1f, 1f, 1f);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.SetCullFace(0);
            foreach (var (mesh, world, color) in draws)
            {
                material.Maps[0].Color = color;
                DrawMesh(mesh, material, world);
            }
            // Flushes what is still batched while the mirrored culling holds; only then does
            // culling return to back faces.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            EndMode3D();
            EndDrawing();
        }
        double seconds = clock.Elapsed.TotalSeconds - countFrom;
        // Goes through the uploads and not the draw list, where a shared mesh appears more than
        // once and would be freed twice.
        foreach (var chunks in uploaded.Values)
            foreach (var chunk in chunks) UnloadMesh(chunk);
        UnloadMesh(ground);
        CloseWindow();
        return counted / seconds;
    }

    private static Color Bytes(Platform.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>The mesh in pieces of at most 65535 vertices, as raylib's indices are 16-bit.</summary>
    private static Mesh[] Upload(Platform.Rendering.MeshData data)
    {
        var chunks = new List<Mesh>();
        var remap = new Dictionary<int, ushort>();
        var used = new List<int>();
        var triangles = new List<ushort>();
        // An incomplete triangle at the end is dropped: of 8 indices, the last 2 are ignored.
        for (int i = 0; i + 2 < data.Indices.Count; i += 3)
        {
            // Assumes the next triangle brings three new vertices, so it is never split between
            // pieces. At 65532 used vertices it still fits, making 65535 with 65534 as the highest
            // index; at 65533 a new piece starts.
            if (used.Count + 3 > ushort.MaxValue)
            {
                chunks.Add(Chunk(data, used, triangles));
                remap.Clear();
                used.Clear();
                triangles.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = data.Indices[i + k];
                // Vertices are renumbered in order of first use: indices 10, 11, 12, 12, 11, 13
                // become 0, 1, 2, 2, 1, 3, with 10, 11, 12, 13 in used.
                if (!remap.TryGetValue(v, out var local))
                {
                    remap[v] = local = (ushort)used.Count;
                    used.Add(v);
                }
                triangles.Add(local);
            }
        }
        if (triangles.Count > 0) chunks.Add(Chunk(data, used, triangles));
        return chunks.ToArray();
    }

    /// <summary>
    /// Copies the listed vertices and triangles into a raylib mesh, so the caller may clear its
    /// lists afterwards. Missing normals point up, missing texture coordinates are zero, and
    /// missing colours are white, which leaves the material's colour unchanged.
    /// </summary>
    private static Mesh Chunk(Platform.Rendering.MeshData data, List<int> used, List<ushort> triangles)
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
        for (int i = 0; i < used.Count; i++)
        {
            int v = used[i];
            positions[i] = data.Positions[v];
            normals[i] = v < data.Normals.Count ? data.Normals[v] : Vector3.UnitY;
            uvs[i] = v < data.Uvs.Count ? data.Uvs[v] : Vector2.Zero;
            colors[i] = v < data.Colors.Count ? Bytes(data.Colors[v]) : new Color(255, 255, 255, 255);
        }
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < triangles.Count; i++) indices[i] = triangles[i];
        // Passed by reference because the upload writes the buffer ids into the struct, so copies
        // for drawing must be taken after it.
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
