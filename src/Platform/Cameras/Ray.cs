// A half-line in world space: what the output camera hands out for a screen point, starting on
// its near plane.
using System.Numerics;

namespace Platform.Cameras;

/// <param name="Direction">Unit length when it comes from the output camera.</param>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
