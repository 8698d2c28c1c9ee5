// Flat-shaded low-poly shapes placed like raylib's generators: box and sphere centred on the origin,
// cylinder and cone standing on y = 0 along +y, plane on y = 0; a wheel is a cylinder centred on the x axis.
// Every face has its own vertices (so its own normal) and is wound to face outward.
using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Builds a fresh MeshData on each public call and keeps no state between calls. Box faces,
/// cylinder walls and caps add their vertices first and then go through Oriented, which picks the
/// index order from a known outward direction; cone sides and sphere faces do the same through
/// Triangle. Only Plane depends on the order its corners are written in, and Wheel is a moved
/// Cylinder. Adding vertices does not touch the bounds, so each builder ends by recalculating them,
/// directly or through ApplyTransform.
/// </summary>
public static class Primitives
{
    public static MeshData Box(float width, float height, float length) => Box(new Vector3(width, height, length));

    public static MeshData Box(Vector3 size)
    {
        var mesh = new MeshData();
        var h = size * 0.5f;
        // Half-extent vectors serve both as face centres and as half-edges: for size (2, 4, 6) the
        // top face is centred on (0, 2, 0) and reaches 3 along z and 1 along x either way.
        var x = new Vector3(h.X, 0, 0);
        var y = new Vector3(0, h.Y, 0);
        var z = new Vector3(0, 0, h.Z);
        Face(mesh, y, z, x);
        Face(mesh, -y, x, z);
        Face(mesh, x, y, z);
        Face(mesh, -x, z, y);
        Face(mesh, z, x, y);
        Face(mesh, -z, y, x);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A flat rectangle on y = 0 centred on the origin, facing up; u runs along x, v along z.</summary>
    public static MeshData Plane(float width, float length)
    {
        var mesh = new MeshData();
        float hx = width * 0.5f, hz = length * 0.5f;
        // The corner order alone makes this face up: the first edge runs along +z and the diagonal
        // along +x and +z, and their cross product points to +y.
        mesh.AddQuad(new Vector3(-hx, 0, -hz), new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz), new Vector3(hx, 0, -hz));
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Base at y = 0, top at y = height.</summary>
    public static MeshData Cylinder(float radius, float height, int slices = 16)
    {
        // Fewer than three slices would enclose no volume, so smaller, zero and negative counts
        // become 3.
        slices = Math.Max(3, slices);
        var mesh = new MeshData();
        for (int s = 0; s < slices; s++)
        {
            var (a0, a1, mid) = Angles(s, slices);
            var b0 = Rim(a0, radius, 0);
            var b1 = Rim(a1, radius, 0);
            var t0 = Rim(a0, radius, height);
            var t1 = Rim(a1, radius, height);
            // All four corners take the direction of the slice's middle, which gives the flat
            // shading. It is taken at radius 1, so it does not depend on the cylinder's radius.
            var n = Vector3.Normalize(Rim(mid, 1, 0));
            int i = mesh.AddVertex(b0, n, new Vector2(s / (float)slices, 0));
            mesh.AddVertex(b1, n, new Vector2((s + 1) / (float)slices, 0));
            mesh.AddVertex(t1, n, new Vector2((s + 1) / (float)slices, 1));
            mesh.AddVertex(t0, n, new Vector2(s / (float)slices, 1));
            Quad(mesh, i, i + 1, i + 2, i + 3, n);
        }
        Cap(mesh, radius, height, slices, Vector3.UnitY);
        Cap(mesh, radius, 0, slices, -Vector3.UnitY);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Base at y = 0, apex at y = height.</summary>
    public static MeshData Cone(float radius, float height, int slices = 16)
    {
        slices = Math.Max(3, slices);
        var mesh = new MeshData();
        var apex = new Vector3(0, height, 0);
        for (int s = 0; s < slices; s++)
        {
            var (a0, a1, mid) = Angles(s, slices);
            // The horizontal direction only decides which side is out; the stored normal comes
            // from the triangle itself and so leans with the slope.
            Triangle(mesh, Rim(a0, radius, 0), Rim(a1, radius, 0), apex, Rim(mid, 1, 0));
        }
        Cap(mesh, radius, 0, slices, -Vector3.UnitY);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>An icosphere centred on the origin; each subdivision splits every face in four (0 is an icosahedron).</summary>
    public static MeshData Sphere(float radius, int subdivisions = 1)
    {
        // Faces number 20 * 4^subdivisions: 80 at the default of 1, and 5120 at the cap of 4, each
        // with three vertices of its own.
        subdivisions = Math.Clamp(subdivisions, 0, 4);
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        // Corners stay at unit length through all the splitting, which Midpoint keeps up for the
        // new ones; the radius is applied only when the triangles are emitted.
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int level = 0; level < subdivisions; level++)
        {
            // Maps an edge of this level to the index of its midpoint in v, so the two faces
            // sharing the edge get the same point.
            var midpoints = new Dictionary<(int, int), int>();
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Midpoint(v, midpoints, a, b), bc = Midpoint(v, midpoints, b, c), ca = Midpoint(v, midpoints, c, a);
                // Three corner triangles and the middle one, each wound like its parent.
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }

        var mesh = new MeshData();
        foreach (var (a, b, c) in faces)
        {
            var pa = v[a] * radius;
            var pb = v[b] * radius;
            var pc = v[c] * radius;
            // The sum of the corners points from the origin through the face's centre, which is
            // outward on a sphere.
            Triangle(mesh, pa, pb, pc, pa + pb + pc);
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A cylinder lying along x and centred on the origin: the axle runs through (0, 0, 0).</summary>
    public static MeshData Wheel(float radius, float width, int slices = 16)
    {
        var mesh = Cylinder(radius, width, slices);
        // With row vectors the left matrix acts first: the cylinder drops by half its height to
        // centre it, then a quarter turn takes +y to +x. The other order would shift it off the
        // axle.
        mesh.ApplyTransform(Matrix4x4.CreateTranslation(0, -width * 0.5f, 0) * Matrix4x4.CreateRotationZ(-MathF.PI / 2f));
        return mesh;
    }

    /// <summary>
    /// Start, end and middle angle of a slice in radians; with 4 slices, slice 1 gives 90, 180 and
    /// 135 degrees. One slice's end uses the same expression as the next one's start, so
    /// neighbouring walls meet exactly.
    /// </summary>
    private static (float a0, float a1, float mid) Angles(int slice, int slices)
    {
        float step = MathF.Tau / slices;
        return (slice * step, (slice + 1) * step, (slice + 0.5f) * step);
    }

    /// <summary>
    /// Angle 0 lies on +x and a quarter turn on +z. With radius 1 and y 0 the result doubles as an
    /// outward direction.
    /// </summary>
    private static Vector3 Rim(float angle, float radius, float y) =>
        new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    /// <summary>A box face: centre offset c from the middle, half-edges e1 and e2.</summary>
    private static void Face(MeshData mesh, Vector3 c, Vector3 e1, Vector3 e2)
    {
        // The offset from the middle is also the outward direction, so c must not be zero.
        var n = Vector3.Normalize(c);
        int i = mesh.AddVertex(c - e1 - e2, n, new Vector2(0, 0));
        mesh.AddVertex(c + e1 - e2, n, new Vector2(1, 0));
        mesh.AddVertex(c + e1 + e2, n, new Vector2(1, 1));
        mesh.AddVertex(c - e1 + e2, n, new Vector2(0, 1));
        Quad(mesh, i, i + 1, i + 2, i + 3, n);
    }

    private static void Cap(MeshData mesh, float radius, float y, int slices, Vector3 normal)
    {
        int centre = mesh.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        // One rim vertex more than there are slices: the last repeats the first position, so the
        // final triangle can use centre + 2 + s without wrapping round. 16 slices give 17 rim
        // vertices.
        for (int s = 0; s <= slices; s++)
        {
            float a = s * MathF.Tau / slices;
            mesh.AddVertex(Rim(a, radius, y), normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < slices; s++) Oriented(mesh, centre, centre + 1 + s, centre + 2 + s, normal);
    }

    private static void Triangle(MeshData mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = MeshData.FaceNormal(a, b, c);
        // Corners and normal flip together, and before the vertices are added, so the stored
        // normal keeps matching the winding.
        if (Vector3.Dot(n, outward) < 0) (b, c, n) = (c, b, -n);
        int i = mesh.AddVertex(a, n, new Vector2(0, 0));
        mesh.AddVertex(b, n, new Vector2(1, 0));
        mesh.AddVertex(c, n, new Vector2(0.5f, 1));
        mesh.AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>
    /// Corners go in order around the quad; the halves share the diagonal a to c and are oriented
    /// separately.
    /// </summary>
    private static void Quad(MeshData mesh, int a, int b, int c, int d, Vector3 outward)
    {
        Oriented(mesh, a, b, c, outward);
        Oriented(mesh, a, c, d, outward);
    }

    /// <summary>Adds the triangle in whichever order makes it face the outward direction.</summary>
    private static void Oriented(MeshData mesh, int a, int b, int c, Vector3 outward)
    {
        var p = mesh.Positions;
        // Reads positions by index, so the vertices must already be in the mesh. Only the index
        // order changes, never the stored normals; a triangle without area gives zero and keeps
        // its order.
        if (Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), outward) < 0) (b, c) = (c, b);
        mesh.AddTriangle(a, b, c);
    }

    private static int Midpoint(List<Vector3> v, Dictionary<(int, int), int> cache, int a, int b)
    {
        // Neighbouring faces walk a shared edge in opposite directions, so the smaller index goes
        // first to give both the same key.
        var key = a < b ? (a, b) : (b, a);
        if (cache.TryGetValue(key, out int index)) return index;
        v.Add(Vector3.Normalize((v[a] + v[b]) * 0.5f));
        cache[key] = v.Count - 1;
        return v.Count - 1;
    }
}
