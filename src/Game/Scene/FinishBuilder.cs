// Builds the finish line template: a chequered gate across the road and a three-step podium whose
// slots the first arrivals are moved onto.
using Game.Core;
using Game.Content;
using System.Numerics;
using Game.Race;
using Platform.Core;
using Platform.Rendering;
using Platform.Physics;
using Platform.Scene;

namespace Game.Scene;

public static class FinishBuilder
{
    public static GameObject Build(FinishFile finish, string file)
    {
        if (finish.podiumSlots.Count == 0) throw ContentException.AtField(file, "podiumSlots", "the podium needs at least one slot");
        var root = new GameObject(GameTags.Finish);
        var controller = root.AddComponent<FinishController>();

        float half = finish.gateWidth * 0.5f;
        var post = new Material(Color.FromBytes(245, 245, 250));
        Part(root, "PostLeft", Primitives.Cylinder(0.3f, finish.gateHeight, 12), post, new Vector3(-half, 0, 0));
        Part(root, "PostRight", Primitives.Cylinder(0.3f, finish.gateHeight, 12), post, new Vector3(half, 0, 0));
        var banner = new Material(Color.White, "checker") { textureScale = new Vector2(8, 1) };
        Part(root, "Banner", Primitives.Box(finish.gateWidth + 0.6f, 1.1f, 0.3f), banner, new Vector3(0, finish.gateHeight, 0));
        Part(root, "Line", Primitives.Box(finish.gateWidth, 0.05f, 1.2f), new Material(Color.White, "checker") { textureScale = new Vector2(8, 1) }, new Vector3(0, 0.17f, 0));

        var gold = new Material(Color.FromBytes(255, 204, 64));
        var silver = new Material(Color.FromBytes(200, 208, 220));
        var bronze = new Material(Color.FromBytes(214, 140, 84));
        var steps = new[] { gold, silver, bronze };
        for (int i = 0; i < finish.podiumSlots.Count; i++)
        {
            var slot = finish.podiumSlots[i];
            float height = MathF.Max(0.1f, slot.Y);
            // The step waits sunk into the ground and rises under the racer that takes its slot.
            var step = Hierarchy.Child(root, $"Podium{i + 1}");
            step.Transform.LocalPosition = new Vector3(slot.X, -height, slot.Z);
            Part(step, "Block", Primitives.Box(2.4f, height, 2.4f), steps[Math.Min(i, 2)], new Vector3(0, height * 0.5f, 0));
            var marker = Hierarchy.Child(step, $"Slot{i + 1}");
            marker.Transform.LocalPosition = new Vector3(0, height, 0);
            controller.finishPositions.Add(marker.Transform);
        }

        // The marker racers touch: a trigger across the road just before its end, so that every racer
        // stops on the finish line and none runs off the last stage.
        var trigger = Hierarchy.Child(root, "FinishMarker");
        trigger.Tag = GameTags.Finish;
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(finish.gateWidth + 6f, 6f, 5f);
        box.center = new Vector3(0, 2f, -2f);
        return root;
    }

    private static GameObject Part(GameObject root, string name, MeshData mesh, Material material, Vector3 position)
    {
        var go = Hierarchy.Child(root, name);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return go;
    }
}
