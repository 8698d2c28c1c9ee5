// Builds a merge piece template: the piece with its body, collider and contact relay on one object,
// its mesh, the greyed look of a sold display model, and the dust and smoke it plays.
using Game.Merge;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Authoring;

public static class PieceBuilder
{
    public static readonly Material SoldLook = new(Color.FromBytes(120, 124, 138));

    public static GameObject Build(PieceFile piece, string file)
    {
        if (piece.mass <= 0) throw new ContentException(file, "field mass: must be more than 0");
        var root = new GameObject(piece.itemType + " piece") { Layer = MergeItem.PieceLayer };
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.mesh = ModelParts.Build(piece.parts, file);
        renderer.sharedMaterial = SharedMaterials.VertexColoured;
        var body = root.AddComponent<Rigidbody>();
        body.mass = piece.mass;
        body.isKinematic = true;
        var collider = root.AddComponent<BoxCollider>();
        collider.center = piece.collider.center;
        collider.size = piece.collider.size;
        var sender = root.AddComponent<CollisionEventSender>();

        var item = root.AddComponent<MergeItem>();
        item.itemType = piece.itemType;
        item.power = new Power(piece.power.damage, piece.power.swim, piece.power.fly, piece.power.speed);
        item.renderers.Add(renderer);
        item.deActiveMaterial = SoldLook;
        item.rigidbody = body;
        item.collisionEventSender = sender;
        item.particleSystem = EffectKit.Dust(root);
        item.smokeLong = EffectKit.Smoke(root);
        return root;
    }
}
