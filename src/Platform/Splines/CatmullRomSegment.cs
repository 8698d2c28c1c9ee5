// One centripetal Catmull-Rom segment between P1 and P2 (P0 and P3 shape it), evaluated by u in 0..1.
// Centripetal knots (alpha 0.5) keep tight turns free of loops and cusps.
using System.Numerics;

namespace Platform.Splines;

internal readonly struct CatmullRomSegment
{
    private const float Coincident = 1e-6f;
    private readonly Vector3 _p0, _p1, _p2, _p3;
    private readonly float _t0, _t1, _t2, _t3;
    private readonly bool _degenerate;

    public CatmullRomSegment(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        // A neighbour sitting on its end point would make a zero knot step; extrapolate instead,
        // as at the ends of the curve.
        if (Vector3.DistanceSquared(p0, p1) < Coincident) p0 = 2f * p1 - p2;
        if (Vector3.DistanceSquared(p3, p2) < Coincident) p3 = 2f * p2 - p1;
        _p0 = p0; _p1 = p1; _p2 = p2; _p3 = p3;
        _degenerate = Vector3.DistanceSquared(p1, p2) < Coincident;
        _t0 = 0f;
        _t1 = _t0 + Knot(p0, p1);
        _t2 = _t1 + Knot(p1, p2);
        _t3 = _t2 + Knot(p2, p3);
    }

    public Vector3 Position(float u) =>
        _degenerate ? Vector3.Lerp(_p1, _p2, u) : At(_t1 + (_t2 - _t1) * u);

    /// <summary>Unnormalised direction of travel at u (central difference on the curve).</summary>
    public Vector3 Tangent(float u)
    {
        if (_degenerate) return _p2 - _p1;
        float t = _t1 + (_t2 - _t1) * u;
        float h = (_t2 - _t1) * 1e-2f;
        return At(t + h) - At(t - h);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    // Barry-Goldman pyramid.
    private Vector3 At(float t)
    {
        var a1 = Blend(_p0, _p1, _t0, _t1, t);
        var a2 = Blend(_p1, _p2, _t1, _t2, t);
        var a3 = Blend(_p2, _p3, _t2, _t3, t);
        var b1 = Blend(a1, a2, _t0, _t2, t);
        var b2 = Blend(a2, a3, _t1, _t3, t);
        return Blend(b1, b2, _t1, _t2, t);
    }

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
}
