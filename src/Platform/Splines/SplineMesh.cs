// Extrudes ribbons (roads, water, dirt, reversed road) along a spline, one mesh per channel, in the
// spline object's local space so that the renderer draws them with that object's world matrix.
// Rebuilds when asked, when first read, and when the spline's table was rebuilt since the last build.
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Splines;

public sealed class SplineMesh : Component
{
    /// <summary>The spline to follow; when unset, the one on this object is used.</summary>
    public Spline? spline;
    public List<SplineMeshChannel> channels = new();
    /// <summary>Distance between cross-sections, in the spline's units.</summary>
    public float ringSpacing = 0.5f;
    /// <summary>When above ringSpacing, cross-sections are dropped where the road runs straight and flat,
    /// up to this far apart: a ring is kept only where the road has turned, tilted or climbed by
    /// ringAngleTolerance since the last one. Zero keeps every ring.</summary>
    public float maxRingSpacing;
    public float ringAngleTolerance = 2f;
    /// <summary>Whether walled ribbons are closed at both ends; off where the ribbon runs on into the next
    /// piece of road, whose end faces would otherwise show as a dark seam across the join.</summary>
    public bool caps = true;
    public Material sharedMaterial = new();
    public bool enabled = true;
    public bool castShadows;

    private const int MaxRingsPerChannel = 4096;
    private List<MeshData> _meshes = new();
    private int _version;
    private bool _built;
    private int _builtSplineVersion;
    private Spline? _builtSpline;

    /// <summary>One mesh per channel, in channel order.</summary>
    public IReadOnlyList<MeshData> Meshes
    {
        get
        {
            EnsureBuilt();
            return _meshes;
        }
    }

    /// <summary>Goes up on each rebuild, so that the renderer knows to upload the meshes again.</summary>
    public int Version
    {
        get
        {
            EnsureBuilt();
            return _version;
        }
    }

    /// <summary>The transform the meshes are drawn with: the spline's object's.</summary>
    public Transform? MeshTransform => ResolveSpline()?.Transform;

    public Material MaterialOf(int channel) => channels[channel].material ?? sharedMaterial;

    /// <summary>Builds every channel's mesh now (after changing channels or their fields).</summary>
    public void RebuildImmediate()
    {
        var source = ResolveSpline();
        // Fresh meshes each time: a clone may still share the previous ones with its template.
        var meshes = new List<MeshData>(channels.Count);
        foreach (var channel in channels)
            meshes.Add(source == null ? Empty() : Build(source, channel));
        _meshes = meshes;
        _builtSpline = source;
        _builtSplineVersion = source?.Version ?? 0;
        _built = true;
        _version++;
    }

    private void EnsureBuilt()
    {
        var source = ResolveSpline();
        if (!_built || source != _builtSpline || (source != null && source.Version != _builtSplineVersion))
            RebuildImmediate();
    }

    private Spline? ResolveSpline() => spline ?? GetComponent<Spline>();

    private static MeshData Empty()
    {
        var mesh = new MeshData();
        mesh.RecalculateBounds();
        return mesh;
    }

    private MeshData Build(Spline source, SplineMeshChannel channel)
    {
        var mesh = new MeshData();
        double from = Math.Clamp(channel.clipFrom, 0, 1), to = Math.Clamp(channel.clipTo, 0, 1);
        double length = source.LocalLength;
        if (to <= from || length <= 0)
        {
            mesh.RecalculateBounds();
            return mesh;
        }

        int candidates = (int)Math.Clamp(Math.Ceiling((to - from) * length / Math.Max(ringSpacing, 0.01f)), 1, MaxRingsPerChannel - 1);
        var rings = RingPercents(source, from, to, candidates, length);
        int segments = rings.Count - 1;
        bool walls = channel.sides && channel.thickness > 0;
        float halfWidth = channel.width * 0.5f;
        float vScale = channel.uvScale != 0 ? 1f / channel.uvScale : 1f;
        var sample = default(SplineSample);
        var colour = channel.color;

        // Per ring, in this order: top left/right, then (with walls) right top/bottom, left top/bottom.
        int perRing = walls ? 6 : 2;
        for (int r = 0; r <= segments; r++)
        {
            double percent = rings[r];
            source.Evaluate(percent, ref sample, Space.Local);
            var centre = sample.position + sample.right * channel.offset + sample.up * channel.height;
            var left = centre - sample.right * halfWidth;
            var right = centre + sample.right * halfWidth;
            var down = sample.up * channel.thickness;
            float v = (float)(percent * length) * vScale;

            int top = mesh.AddVertex(left, sample.up, new Vector2(0, v), colour);
            mesh.AddVertex(right, sample.up, new Vector2(1, v), colour);
            if (walls)
            {
                mesh.AddVertex(right, sample.right, new Vector2(0, v), colour);
                mesh.AddVertex(right - down, sample.right, new Vector2(1, v), colour);
                mesh.AddVertex(left, -sample.right, new Vector2(0, v), colour);
                mesh.AddVertex(left - down, -sample.right, new Vector2(1, v), colour);
            }
            if (r == 0) continue;

            int prev = top - perRing;
            // Winding rule: with f x r = up on the left-handed numbers, left(i), left(i+1), right(i+1), right(i) faces up.
            mesh.AddQuad(prev, top, top + 1, prev + 1);
            if (walls)
            {
                mesh.AddQuad(prev + 3, prev + 2, top + 2, top + 3);   // right wall: (up, forward) gives +right
                mesh.AddQuad(prev + 5, top + 5, top + 4, prev + 4);   // left wall: (forward, up) gives -right
            }
        }

        if (walls && caps)
        {
            Cap(mesh, 0, -1f, colour);
            Cap(mesh, segments * perRing, 1f, colour);
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The percents of the cross-sections: every candidate, or with maxRingSpacing only those where
    /// the frame has moved away from the last kept one (and the one before each of them, so that a bend
    /// starts where it starts).</summary>
    private List<double> RingPercents(Spline source, double from, double to, int candidates, double length)
    {
        var rings = new List<double>(candidates + 1);
        if (maxRingSpacing <= ringSpacing)
        {
            for (int r = 0; r <= candidates; r++) rings.Add(from + (to - from) * r / candidates);
            return rings;
        }
        float cosTolerance = MathF.Cos(ringAngleTolerance * MathF.PI / 180f);
        var sample = default(SplineSample);
        source.Evaluate(from, ref sample, Space.Local);
        Vector3 keptForward = sample.forward, keptUp = sample.up;
        Vector3 previousForward = keptForward, previousUp = keptUp;
        double keptPercent = from, previous = from;
        rings.Add(from);
        bool Bent(Vector3 forward, Vector3 up) =>
            Vector3.Dot(forward, keptForward) < cosTolerance || Vector3.Dot(up, keptUp) < cosTolerance;
        for (int r = 1; r < candidates; r++)
        {
            double percent = from + (to - from) * r / candidates;
            source.Evaluate(percent, ref sample, Space.Local);
            if (Bent(sample.forward, sample.up) && previous > keptPercent)
            {
                // The last candidate that was still in line with the kept ring becomes a ring.
                rings.Add(previous);
                keptPercent = previous;
                keptForward = previousForward;
                keptUp = previousUp;
            }
            if (Bent(sample.forward, sample.up) || (percent - keptPercent) * length > maxRingSpacing)
            {
                rings.Add(percent);
                keptPercent = percent;
                keptForward = sample.forward;
                keptUp = sample.up;
            }
            previous = percent;
            previousForward = sample.forward;
            previousUp = sample.up;
        }
        rings.Add(to);
        return rings;
    }

    /// <summary>Closes the ribbon's end; sign -1 faces back along the spline at its start, +1 forward at its end.</summary>
    private static void Cap(MeshData mesh, int ring, float sign, Color colour)
    {
        var p = mesh.Positions;
        Vector3 topLeft = p[ring], topRight = p[ring + 1], bottomRight = p[ring + 3], bottomLeft = p[ring + 5];
        var normal = MeshData.FaceNormal(bottomLeft, bottomRight, topRight) * sign;
        int i = mesh.AddVertex(bottomLeft, normal, new Vector2(0, 0), colour);
        mesh.AddVertex(bottomRight, normal, new Vector2(1, 0), colour);
        mesh.AddVertex(topRight, normal, new Vector2(1, 1), colour);
        mesh.AddVertex(topLeft, normal, new Vector2(0, 1), colour);
        // (bl, br, tr) faces forward: r x up = forward.
        if (sign > 0) mesh.AddQuad(i, i + 1, i + 2, i + 3);
        else mesh.AddQuad(i, i + 3, i + 2, i + 1);
    }
}
