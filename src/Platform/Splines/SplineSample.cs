// What a spline gives at a percent: position and the frame there (forward along the curve, up from the
// banking normal, right = up x forward, rotation = look rotation of forward and up), the percent and the size.
using System.Numerics;

namespace Platform.Splines;

public struct SplineSample
{
    public Vector3 position;
    public Vector3 forward;
    public Vector3 up;
    public Vector3 right;
    public Quaternion rotation;
    public double percent;
    public float size;

    public override readonly string ToString() => $"SplineSample({percent:0.###}: {position}, forward {forward}, up {up})";
}
