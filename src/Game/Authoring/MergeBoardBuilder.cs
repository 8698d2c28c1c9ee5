// Builds the 3D merge board that stays in the scene across levels: its floor on the ground layer and
// the drop point the shop's pieces fall from.
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Authoring;

public static class MergeBoardBuilder
{
    public static Transform Build(GameObject parent, MergeBoardFile board)
    {
        var root = Hierarchy.Child(parent, "MergeBoard3D");

        var floor = Hierarchy.Child(root, "Floor");
        floor.Layer = Game.Merge.MergeItem.GroundLayer;
        floor.Transform.Position = board.floorCenter;
        var r = floor.AddComponent<MeshRenderer>();
        r.mesh = new ModelKit()
            .Add(Primitives.Box(board.floorSize), board.floorColor, System.Numerics.Vector3.Zero)
            .Add(Primitives.Box(board.floorSize.X + 0.6f, board.floorSize.Y * 0.6f, board.floorSize.Z + 0.6f), Platform.Core.Color.FromBytes(255, 200, 60), new System.Numerics.Vector3(0, -board.floorSize.Y * 0.3f, 0))
            .Build();
        r.sharedMaterial = SharedMaterials.VertexColoured;
        var collider = floor.AddComponent<BoxCollider>();
        collider.size = board.floorSize;

        var drop = Hierarchy.Child(root, "DropPoint");
        drop.Transform.Position = board.dropPoint;
        return drop.Transform;
    }
}
