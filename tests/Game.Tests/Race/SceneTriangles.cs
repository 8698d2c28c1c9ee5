// The world-space triangles of what the scene draws (meshes and the ribbons of spline meshes), for
// tests that ask whether a camera passes through geometry, how close it comes, or what lies on top.
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;

namespace Game.Tests.Race;

public sealed class SceneTriangles
{
    /// <summary>One drawn mesh: the object it belongs to, and for a spline mesh the channel's index.</summary>
    public sealed record Part(GameObject Owner, int Channel, MeshData Mesh, Matrix4x4 World, Vector3 Min, Vector3 Max)
    {
        public override string ToString() => Channel < 0 ? Owner.Name : $"{Owner.Name} channel {Channel}";
    }

    private readonly List<Part> _parts = new();

    public IReadOnlyList<Part> Parts => _parts;

    /// <summary>Every drawn mesh of the 3D world (not the shop's display models), as placed this frame.</summary>
    public static SceneTriangles Capture()
    {
        var s = new SceneTriangles();
        foreach (var r in World.FindObjectsOfType<MeshRenderer>())
            if (r.enabled && !r.drawOverUi && r.mesh is { TriangleCount: > 0 } && r.GameObject.ActiveInHierarchy)
                s.Add(r.GameObject, -1, r.mesh, r.Transform.LocalToWorldMatrix);
        foreach (var sm in World.FindObjectsOfType<SplineMesh>())
        {
            if (!sm.enabled || !sm.GameObject.ActiveInHierarchy || sm.MeshTransform is not { } t) continue;
            for (int i = 0; i < sm.Meshes.Count; i++)
                if (sm.Meshes[i].TriangleCount > 0) s.Add(sm.GameObject, i, sm.Meshes[i], t.LocalToWorldMatrix);
        }
        return s;
    }

    private void Add(GameObject owner, int channel, MeshData mesh, Matrix4x4 m)
    {
        var b = mesh.Bounds;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z), m);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        _parts.Add(new Part(owner, channel, mesh, m, min, max));
    }

    /// <summary>The nearest drawn surface to a point within reach, and what it belongs to.</summary>
    public (float distance, Part? part) Nearest(Vector3 p, float reach)
    {
        float best = reach;
        Part? owner = null;
        foreach (var part in _parts)
        {
            if (Vector3.Distance(Vector3.Clamp(p, part.Min, part.Max), p) >= best) continue;
            ForEachTriangle(part, (a, b, c) =>
            {
                float d = Vector3.Distance(p, TriangleMath.ClosestPoint(p, a, b, c));
                if (d < best) { best = d; owner = part; }
            });
        }
        return (best, owner);
    }

    /// <summary>A drawn triangle that the straight move from a to b passes through, if any.</summary>
    public Part? Crossed(Vector3 a, Vector3 b)
    {
        var (t, part) = FirstHit(a, b - a, 1f);
        return t <= 1f ? part : null;
    }

    /// <summary>The first drawn surface along a ray, within a distance in units of the direction.</summary>
    public (float t, Part? part) FirstHit(Vector3 origin, Vector3 direction, float within)
    {
        var end = origin + direction * within;
        var lo = Vector3.Min(origin, end);
        var hi = Vector3.Max(origin, end);
        float best = float.PositiveInfinity;
        Part? owner = null;
        foreach (var part in _parts)
        {
            if (hi.X < part.Min.X || lo.X > part.Max.X || hi.Y < part.Min.Y || lo.Y > part.Max.Y || hi.Z < part.Min.Z || lo.Z > part.Max.Z) continue;
            ForEachTriangle(part, (v0, v1, v2) =>
            {
                float t = TriangleMath.RayHit(origin, direction, v0, v1, v2);
                if (t <= within && t < best) { best = t; owner = part; }
            });
        }
        return (best, owner);
    }

    private static void ForEachTriangle(Part part, Action<Vector3, Vector3, Vector3> visit)
    {
        var pos = part.Mesh.Positions;
        var idx = part.Mesh.Indices;
        var m = part.World;
        for (int i = 0; i + 2 < idx.Count; i += 3)
            visit(Vector3.Transform(pos[idx[i]], m), Vector3.Transform(pos[idx[i + 1]], m), Vector3.Transform(pos[idx[i + 2]], m));
    }
}
