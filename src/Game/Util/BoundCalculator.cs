// Measures the world box around what objects draw (their active mesh renderers) and proposes the
// local scale that fits an object to a given width and depth.
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Util;

public static class BoundCalculator
{
    /// <summary>The box around the active renderers under the objects' direct children; the objects' own
    /// renderers are left out. Empty when there is none.</summary>
    public static Bounds GetBounds(GameObject[] parentTransform)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var go in parentTransform)
            foreach (var child in go.Transform.Children)
                CollectActive(child.GameObject, renderers);
        return Enclose(renderers);
    }

    /// <summary>As the array form, with the object's own renderer counted first.</summary>
    public static Bounds GetBounds(GameObject parentTransform)
    {
        var renderers = new List<MeshRenderer>();
        if (parentTransform.ActiveInHierarchy)
            foreach (var own in parentTransform.GetComponents<MeshRenderer>())
                if (IsActive(own)) renderers.Add(own);
        foreach (var child in parentTransform.Transform.Children)
            CollectActive(child.GameObject, renderers);
        return Enclose(renderers);
    }

    /// <summary>A proposed local scale making the object x wide and z deep in world units; y is a plain
    /// factor, or -1 for the tighter of the two horizontal ratios. The object is not changed.</summary>
    public static Vector3 SetUnitScale(GameObject gameObject, float x, float y, float z)
    {
        var b = GetBounds(gameObject);
        var s = gameObject.Transform.LocalScale;
        // Nothing to measure along an axis (no renderer, or a flat box): keep that axis as it is (ratio 1)
        // instead of dividing by zero into an infinite scale.
        float rx = b.size.X > 0f ? x / b.size.X : 1f;
        float rz = b.size.Z > 0f ? z / b.size.Z : 1f;
        if (y == -1f) y = MathF.Min(rx, rz);
        return new Vector3(s.X * rx, s.Y * y, s.Z * rz);
    }

    /// <summary>The mesh's own box carried into world space through the renderer's object.</summary>
    public static Bounds WorldBounds(MeshRenderer renderer)
    {
        var local = renderer.mesh!.Bounds;
        var m = renderer.Transform.LocalToWorldMatrix;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? local.Min.X : local.Max.X,
                (i & 2) == 0 ? local.Min.Y : local.Max.Y,
                (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            var w = Vector3.Transform(corner, m);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return Bounds.FromMinMax(lo, hi);
    }

    private static void CollectActive(GameObject go, List<MeshRenderer> into)
    {
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
            if (IsActive(r)) into.Add(r);
    }

    private static bool IsActive(MeshRenderer r) => r.enabled && r.mesh != null && r.GameObject.ActiveInHierarchy;

    private static Bounds Enclose(List<MeshRenderer> renderers)
    {
        if (renderers.Count == 0) return default;
        var box = WorldBounds(renderers[0]);
        for (int i = 1; i < renderers.Count; i++) box = box.Encapsulate(WorldBounds(renderers[i]));
        return box;
    }
}
