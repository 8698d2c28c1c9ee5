// Builds the 3D merge board that stays in the scene across levels: its floor on the ground layer and
// the drop point the shop's pieces fall from.
using Game.Content;
using Game.Core;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Scene;

public static class MergeBoardBuilder
{
    public static Transform Build(GameObject parent, MergeBoardFile board)
    {
        var root = Hierarchy.Child(parent, "MergeBoard3D");

        var floor = Hierarchy.Child(root, "Floor");
        floor.Layer = GameLayers.Ground;
        floor.Transform.Position = board.floorCenter;
        var r = floor.AddComponent<MeshRenderer>();
        var kit = new ModelKit()
            .Add(Primitives.Box(board.floorSize), board.floorColor, Vector3.Zero)
            .Add(Primitives.Box(board.floorSize.X + 0.6f, board.floorSize.Y * 0.6f, board.floorSize.Z + 0.6f), Trim, new Vector3(0, -board.floorSize.Y * 0.3f, 0));
        AddMat(kit, board);
        r.mesh = kit.Build();
        r.sharedMaterial = SharedMaterials.VertexColoured;
        var collider = floor.AddComponent<BoxCollider>();
        collider.size = board.floorSize;

        var drop = Hierarchy.Child(root, "DropPoint");
        drop.Transform.Position = board.dropPoint;
        return drop.Transform;
    }

    private static readonly Color Trim = Color.FromBytes(255, 200, 60);
    private const float Tile = 2f, Grout = 0.12f, MatHeight = 0.04f;

    /// <summary>A workshop mat of two-tone tiles on the floor's top and a ring under the drop point,
    /// so that the board reads as a place where things are built rather than a bare slab.</summary>
    private static void AddMat(ModelKit kit, MergeBoardFile board)
    {
        int columns = Math.Max(1, (int)MathF.Round(board.floorSize.X / Tile));
        int rows = Math.Max(1, (int)MathF.Round(board.floorSize.Z / Tile));
        float w = board.floorSize.X / columns, l = board.floorSize.Z / rows;
        float top = board.floorSize.Y * 0.5f + MatHeight * 0.5f;
        var light = Color.Lerp(board.floorColor, Color.White, 0.14f);
        var dark = Color.Lerp(board.floorColor, Color.Black, 0.06f);
        for (int c = 0; c < columns; c++)
            for (int z = 0; z < rows; z++)
            {
                var centre = new Vector3(-board.floorSize.X * 0.5f + w * (c + 0.5f), top, -board.floorSize.Z * 0.5f + l * (z + 0.5f));
                kit.Add(Primitives.Box(w - Grout, MatHeight, l - Grout), (c + z) % 2 == 0 ? light : dark, centre);
            }
        var ring = new Vector3(board.dropPoint.X - board.floorCenter.X, top + MatHeight * 0.5f, board.dropPoint.Z - board.floorCenter.Z);
        float radius = MathF.Min(w, l) * 0.8f;
        kit.Add(Primitives.Cylinder(radius, MatHeight, 32), Trim, ring);
        kit.Add(Primitives.Cylinder(radius - 0.18f, MatHeight * 1.5f, 32), Color.Lerp(board.floorColor, Color.White, 0.3f), ring);
    }
}
