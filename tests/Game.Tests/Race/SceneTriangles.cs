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
                float d = Vector3.Distance(p, TriangleMath.ClosestPoint(p, Vector3.Transform(pos[idx[i]], m), Vector3.Transform(pos[idx[i + 1]], m), Vector3.Transform(pos[idx[i + 2]], m)));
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
                if (TriangleMath.SegmentHits(a, b, Vector3.Transform(pos[idx[i]], m), Vector3.Transform(pos[idx[i + 1]], m), Vector3.Transform(pos[idx[i + 2]], m)))
                    return r;
        }
        return null;
    }
}
