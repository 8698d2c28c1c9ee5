// Tolerant comparisons of vectors and rotations for the camera tests; a rotation matches either
// sign of its quaternion.
using System.Numerics;

namespace Platform.Tests.Cameras;

internal static class CameraAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)})");
    }

    /// <summary>Same rotation, either sign of the quaternion.</summary>
    public static void Near(Quaternion expected, Quaternion actual, float tolerance = 1e-3f)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        if (1f - dot > tolerance * tolerance)
            Assert.Fail($"expected rotation {expected}, got {actual}");
    }
}
