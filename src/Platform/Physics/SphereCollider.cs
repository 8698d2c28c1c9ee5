// A sphere collider; a non-uniform scale takes its largest axis, as a sphere cannot stretch.
using System.Numerics;

namespace Platform.Physics;

public sealed class SphereCollider : Collider
{
    public float radius
    {
        get => _radius;
        set { if (Change(ref _radius, value)) SettingChanged(); }
    }
    private float _radius = 0.5f;

    internal override Vector3 SizeSetting => new(radius, 0f, 0f);

    internal override ShapeGeometry Geometry(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), ShapeGeometry.MinExtent);
        return new ShapeGeometry(ShapeKind.Sphere, new Vector3(r));
    }
}
