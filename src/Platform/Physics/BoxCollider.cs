// A box collider: full extents in the object's local space, scaled by the object's scale.
using System.Numerics;

namespace Platform.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents, not half extents.</summary>
    public Vector3 size
    {
        get => _size;
        set { if (Change(ref _size, value)) SettingChanged(); }
    }
    private Vector3 _size = Vector3.One;

    internal override Vector3 SizeSetting => size;

    internal override ShapeGeometry Geometry(Vector3 scale) =>
        new(ShapeKind.Box, Vector3.Max(Vector3.Abs(size * scale), new Vector3(ShapeGeometry.MinExtent)));
}
