// Turns the primitive parts of a content file into one vertex-coloured mesh.
using Game.Content;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Scene;

public static class ModelParts
{
    /// <summary>The mesh of parts the content set has checked.</summary>
    public static MeshData Build(IReadOnlyList<ModelPart> parts, string where)
    {
        var kit = new ModelKit();
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var s = p.size;
            MeshData mesh = p.shape switch
            {
                "box" => Primitives.Box(s),
                // Cylinders and cones stand on their base; centre them like boxes.
                "cylinder" => Centered(Primitives.Cylinder(s.X * 0.5f, s.Y, 14), s.Y),
                "cone" => Centered(Primitives.Cone(s.X * 0.5f, s.Y, 14), s.Y),
                "sphere" => Primitives.Sphere(s.X * 0.5f, 1),
                "wheel" => Primitives.Wheel(s.Y * 0.5f, s.X, 14),
                _ => throw ContentException.AtField(where, $"parts[{i}].shape", $"'{p.shape}' is not one of box, cylinder, cone, sphere, wheel"),
            };
            var scale = p.shape == "sphere" ? new System.Numerics.Vector3(1, s.Y / MathF.Max(s.X, 1e-3f), s.Z / MathF.Max(s.X, 1e-3f)) : System.Numerics.Vector3.One;
            kit.Add(mesh, p.color, p.position, p.rotation, scale);
        }
        return kit.Build();
    }

    /// <summary>A renderer of the parts on the object, drawn in their own vertex colours.</summary>
    public static MeshRenderer AddModel(GameObject go, IReadOnlyList<ModelPart> parts, string where)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Build(parts, where);
        renderer.sharedMaterial = SharedMaterials.VertexColoured;
        return renderer;
    }

    /// <summary>A kinematic body with its box collider: pieces and vehicles wait still until they drop.</summary>
    public static Rigidbody AddBody(GameObject go, float mass, ColliderData collider, string where)
    {
        if (mass <= 0) throw ContentException.AtField(where, "mass", "must be more than 0");
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.center = collider.center;
        box.size = collider.size;
        return body;
    }

    private static MeshData Centered(MeshData mesh, float height)
    {
        mesh.ApplyTransform(System.Numerics.Matrix4x4.CreateTranslation(0, -height * 0.5f, 0));
        return mesh;
    }
}
