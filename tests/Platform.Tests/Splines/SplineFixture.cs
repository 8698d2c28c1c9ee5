// Small spline fixtures for the spline tests: a spline component on a fresh object, made from positions.
using System.Numerics;
using Platform.Scene;
using Platform.Splines;

namespace Platform.Tests.Splines;

internal static class SplineFixture
{
    public static Spline Make(params Vector3[] positions)
    {
        var spline = new GameObject("spline").AddComponent<Spline>();
        foreach (var p in positions) spline.points.Add(new SplinePoint(p));
        return spline;
    }

    public static Spline Line(float length = 10f) => Make(Vector3.Zero, new Vector3(0, 0, length));

    /// <summary>A quarter circle about the origin in the xz plane, from +z (0 degrees) turning toward +x,
    /// through control points spaced unevenly so that only arc-length percent gives even progress.</summary>
    public static Spline QuarterArc(float radius)
    {
        float[] degrees = { 0, 5, 10, 20, 40, 60, 75, 90 };
        var positions = new Vector3[degrees.Length];
        for (int i = 0; i < degrees.Length; i++) positions[i] = OnArc(radius, degrees[i]);
        return Make(positions);
    }

    public static Vector3 OnArc(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
    }

    /// <summary>Angle about the origin from +z toward +x, in degrees.</summary>
    public static float ArcAngle(Vector3 p) => MathF.Atan2(p.X, p.Z) * 180f / MathF.PI;
}
