// The spline's cached sample table: positions, tangents, normals and sizes along the curve in local
// space, with the cumulative length at each sample for arc-length lookups by binary search.
using System.Numerics;

namespace Platform.Splines;

public sealed partial class Spline
{
    private Vector3[] _pos = Array.Empty<Vector3>();
    private Vector3[] _tan = Array.Empty<Vector3>();
    private Vector3[] _nrm = Array.Empty<Vector3>();
    private float[] _size = Array.Empty<float>();
    private double[] _dist = Array.Empty<double>();
    private int _count;
    private double _length;
    private int _version;

    // What the table was built from, for the cheap staleness check.
    private bool _dirty = true;
    private List<SplinePoint>? _builtList;
    private int _builtCount;
    private int _builtSamples;
    private SplinePoint _builtFirst, _builtLast;

    private void EnsureTable()
    {
        var pts = points;
        int n = pts.Count;
        if (_dirty || !ReferenceEquals(pts, _builtList) || n != _builtCount || samplesPerSegment != _builtSamples ||
            (n > 0 && (!pts[0].Equals(_builtFirst) || !pts[n - 1].Equals(_builtLast))))
            Rebuild();
    }

    private void Rebuild()
    {
        var pts = points;
        int n = pts.Count;
        _builtList = pts;
        _builtCount = n;
        _builtSamples = samplesPerSegment;
        _builtFirst = n > 0 ? pts[0] : default;
        _builtLast = n > 0 ? pts[n - 1] : default;
        _dirty = false;
        _version++;
        _count = 0;
        _length = 0;
        if (n < 2) return;

        int perSegment = Math.Max(1, samplesPerSegment);
        int count = (n - 1) * perSegment + 1;
        if (_pos.Length < count)
        {
            _pos = new Vector3[count];
            _tan = new Vector3[count];
            _nrm = new Vector3[count];
            _size = new float[count];
            _dist = new double[count];
        }

        int k = 0;
        for (int i = 0; i < n - 1; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            // Phantom neighbours mirrored past the ends make the curve start and finish on its end points.
            var p0 = i > 0 ? pts[i - 1].position : 2f * a.position - b.position;
            var p3 = i + 2 < n ? pts[i + 2].position : 2f * b.position - a.position;
            var segment = new CatmullRomSegment(p0, a.position, b.position, p3);
            int last = i == n - 2 ? perSegment : perSegment - 1;
            for (int s = 0; s <= last; s++, k++)
            {
                float u = s / (float)perSegment;
                _pos[k] = segment.Position(u);
                var tangent = segment.Tangent(u);
                if (tangent.LengthSquared() < 1e-12f) tangent = b.position - a.position;
                if (tangent.LengthSquared() < 1e-12f) tangent = k > 0 ? _tan[k - 1] : Vector3.UnitZ;
                _tan[k] = Vector3.Normalize(tangent);
                _nrm[k] = Vector3.Lerp(a.normal, b.normal, u);
                _size[k] = a.size + (b.size - a.size) * u;
            }
        }

        _dist[0] = 0;
        for (int i = 1; i < count; i++) _dist[i] = _dist[i - 1] + Vector3.Distance(_pos[i - 1], _pos[i]);
        _count = count;
        _length = _dist[count - 1];
    }

    /// <summary>Local position, unit forward, banking normal and size at a percent already clamped.</summary>
    private void SampleLocal(double percent, out Vector3 position, out Vector3 forward, out Vector3 normal, out float size)
    {
        EnsureTable();
        if (_count < 2)
        {
            // Nothing to run along: the single point (or the object itself), facing the object's forward.
            var only = points.Count == 1 ? points[0] : new SplinePoint();
            position = only.position;
            forward = Vector3.UnitZ;
            normal = only.normal;
            size = only.size;
            return;
        }

        double d = percent * _length;
        int i = FindSegment(d);
        double span = _dist[i + 1] - _dist[i];
        float f = span > 0 ? (float)Math.Clamp((d - _dist[i]) / span, 0, 1) : 0f;
        position = Vector3.Lerp(_pos[i], _pos[i + 1], f);
        forward = Vector3.Lerp(_tan[i], _tan[i + 1], f);
        if (forward.LengthSquared() < 1e-12f) forward = _pos[i + 1] - _pos[i];
        forward = forward.LengthSquared() < 1e-12f ? _tan[i] : Vector3.Normalize(forward);
        normal = Vector3.Lerp(_nrm[i], _nrm[i + 1], f);
        size = _size[i] + (_size[i + 1] - _size[i]) * f;
    }

    /// <summary>Local position at a table distance that lies on the polyline segment i.</summary>
    private Vector3 PositionAt(int i, double distance)
    {
        double span = _dist[i + 1] - _dist[i];
        float f = span > 0 ? (float)Math.Clamp((distance - _dist[i]) / span, 0, 1) : 0f;
        return Vector3.Lerp(_pos[i], _pos[i + 1], f);
    }

    /// <summary>The last polyline segment (0.._count-2) that starts at or before the distance.</summary>
    private int FindSegment(double distance)
    {
        int lo = 0, hi = _count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_dist[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    internal override void ResetEngineStateForClone()
    {
        // A clone builds its own table from its own copy of the points.
        _pos = Array.Empty<Vector3>();
        _tan = Array.Empty<Vector3>();
        _nrm = Array.Empty<Vector3>();
        _size = Array.Empty<float>();
        _dist = Array.Empty<double>();
        _count = 0;
        _builtList = null;
        _dirty = true;
    }
}
