// Builds a merge piece template: the piece with its body, collider and contact relay on one object,
// its mesh, the greyed look of a sold display model, and the dust and smoke it plays.
using Game.Content;
using Game.Core;
using Game.Merge;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;
using Game.Race;

namespace Game.Scene;

public static class PieceBuilder
{
    public static readonly Material SoldLook = new(Color.FromBytes(120, 124, 138));

    public static GameObject Build(PieceFile piece, string file)
    {
        var root = new GameObject(piece.itemType + " piece") { Layer = GameLayers.Piece };
        var renderer = ModelParts.AddModel(root, piece.parts, file);
        var body = ModelParts.AddBody(root, piece.mass, piece.collider, file);
        var sender = root.AddComponent<CollisionEventSender>();

        var item = root.AddComponent<MergeItem>();
        item.itemType = piece.itemType;
        item.power = piece.power.ToPower();
        item.renderers.Add(renderer);
        item.deActiveMaterial = SoldLook;
        item.rigidbody = body;
        item.collisionEventSender = sender;
        item.particleSystem = EffectKit.Dust(root);
        item.smokeLong = EffectKit.Smoke(root);
        return root;
    }
}
