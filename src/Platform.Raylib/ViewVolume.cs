// The camera's viewing pyramid for culling bounding spheres, plus an optional distance beyond which
// fog has swallowed everything anyway. Works in the left-handed world; nothing here is mirrored.
using System.Numerics;

namespace Platform.Raylib;

internal readonly struct ViewVolume
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _near, _far, _cosH, _sinH, _cosV, _sinV, _farthest;

    public ViewVolume(in ViewPose pose, float aspect, float farthest)
    {
        _eye = pose.Position;
        _forward = pose.Forward;
        _right = pose.Right;
        _up = pose.Up;
        _near = pose.NearClip;
        _far = pose.FarClip;
        float halfV = Math.Clamp(pose.FieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * MathF.Max(aspect, 1e-3f));
        (_sinV, _cosV) = MathF.SinCos(halfV);
        (_sinH, _cosH) = MathF.SinCos(halfH);
        _farthest = farthest;
    }

    /// <summary>False when the sphere lies wholly outside; depth is its centre's distance along the view.</summary>
    public bool Contains(Vector3 centre, float radius, out float depth)
    {
        var v = centre - _eye;
        float z = Vector3.Dot(v, _forward);
        depth = z;
        if (z + radius < _near || z - radius > _far) return false;
        if (v.LengthSquared() > (_farthest + radius) * (_farthest + radius)) return false;
        float x = MathF.Abs(Vector3.Dot(v, _right));
        float y = MathF.Abs(Vector3.Dot(v, _up));
        return x * _cosH - z * _sinH <= radius && y * _cosV - z * _sinV <= radius;
    }
}
