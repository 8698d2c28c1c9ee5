// The world-space triangles of what the scene draws, for tests that ask whether a camera passes
// through geometry or how close it comes to it.
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Race;

public sealed class SceneTriangles
{
    private readonly List<(MeshRenderer renderer, Vector3 min, Vector3 max)> _boxes = new();

    /// <summary>Every drawn mesh of the 3D world (not the shop's display models), as placed this frame.</summary>
    public static SceneTriangles Capture(Func<MeshRenderer, bool>? skip = null)
    {
        var s = new SceneTriangles();
        foreach (var r in World.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.enabled || r.drawOverUi || r.mesh == null || r.mesh.TriangleCount == 0 || !r.GameObject.ActiveInHierarchy) continue;
            if (skip != null && skip(r)) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var b = r.mesh.Bounds;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z), m);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
            s._boxes.Add((r, min, max));
        }
        return s;
    }

    /// <summary>The nearest drawn surface to a point within reach, and what it belongs to.</summary>
    public (float distance, MeshRenderer? renderer) Nearest(Vector3 p, float reach)
    {
        float best = reach;
        MeshRenderer? owner = null;
        foreach (var (r, min, max) in _boxes)
        {
            if (Vector3.Distance(Vector3.Clamp(p, min, max), p) >= best) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var pos = r.mesh!.Positions;
            var idx = r.mesh.Indices;
            for (int i = 0; i + 2 < idx.Count; i += 3)
            {
                float d = Vector3.Distance(p, ClosestOnTriangle(p, Vector3.Transform(pos[idx[i]], m), Vector3.Transform(pos[idx[i + 1]], m), Vector3.Transform(pos[idx[i + 2]], m)));
                if (d < best) { best = d; owner = r; }
            }
        }
        return (best, owner);
    }

    /// <summary>A drawn triangle that the straight move from a to b passes through, if any.</summary>
    public MeshRenderer? Crossed(Vector3 a, Vector3 b)
    {
        var lo = Vector3.Min(a, b);
        var hi = Vector3.Max(a, b);
        foreach (var (r, min, max) in _boxes)
        {
            if (hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y || hi.Z < min.Z || lo.Z > max.Z) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var pos = r.mesh!.Positions;
            var idx = r.mesh.Indices;
            for (int i = 0; i + 2 < idx.Count; i += 3)
                if (SegmentHits(a, b, Vector3.Transform(pos[idx[i]], m), Vector3.Transform(pos[idx[i + 1]], m), Vector3.Transform(pos[idx[i + 2]], m)))
                    return r;
        }
        return null;
    }

    private static bool SegmentHits(Vector3 a, Vector3 b, Vector3 v0, Vector3 v1, Vector3 v2)
    {
        var d = b - a;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = a - v0;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        float t = Vector3.Dot(e2, q) * inv;
        return t >= 0f && t <= 1f;
    }

    // The nearest point by the triangle's regions: a corner, an edge or the face.
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
