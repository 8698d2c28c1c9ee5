// Builds the finish line template: a chequered gate across the road, a paved finish area past it, and a
// three-step podium standing on that area, each step numbered, whose slots the first arrivals are moved onto.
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
        // Squares big enough to stay squares at a racing distance (small ones average into grey there). A box
        // runs u along x only on its +z face (along y on -z, along z on top), so the banner is two thin boxes,
        // the one facing the road turned round, and the line a box turned a quarter so that its top runs u across.
        float bannerWidth = finish.gateWidth + 0.6f;
        var banner = new Material(Color.White, "checker") { textureScale = new Vector2(bannerWidth / (CheckerSquares * BannerSquare), BannerHeight / (CheckerSquares * BannerSquare)) };
        Part(root, "Banner", Primitives.Box(bannerWidth, BannerHeight, 0.15f), banner, new Vector3(0, finish.gateHeight, 0.075f));
        var back = Part(root, "BannerRoadSide", Primitives.Box(bannerWidth, BannerHeight, 0.15f), banner, new Vector3(0, finish.gateHeight, -0.075f));
        back.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var line = new Material(Color.White, "checker") { textureScale = new Vector2(finish.gateWidth / (CheckerSquares * LineSquare), LineDepth / (CheckerSquares * LineSquare)) };
        var lineGo = Part(root, "Line", Primitives.Box(LineDepth, 0.05f, finish.gateWidth), line, new Vector3(0, 0.17f, 0));
        lineGo.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        Area(root, finish);

        var gold = new Material(Color.FromBytes(255, 204, 64));
        var silver = new Material(Color.FromBytes(200, 208, 220));
        var bronze = new Material(Color.FromBytes(214, 140, 84));
        var steps = new[] { gold, silver, bronze };
        for (int i = 0; i < finish.podiumSlots.Count; i++)
        {
            var slot = finish.podiumSlots[i];
            float height = MathF.Max(0.1f, slot.Y);
            // The step waits sunk into the ground and rises under the racer that takes its slot.
            // Sunk a little past its height, so that an empty step stays under the paving.
            var step = Hierarchy.Child(root, $"Podium{i + 1}");
            step.Transform.LocalPosition = new Vector3(slot.X, -height - SunkBelow, slot.Z);
            Part(step, "Block", Primitives.Box(2.4f, height, 2.4f), steps[Math.Min(i, 2)], new Vector3(0, height * 0.5f, 0));
            Number(step, i + 1, height);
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

    /// <summary>Squares along each edge of one tile of the "checker" texture.</summary>
    public const float CheckerSquares = 4f;
    /// <summary>Metres of a banner square and of a line square.</summary>
    public const float BannerSquare = 0.55f, LineSquare = 0.6f;
    public const float BannerHeight = 1.1f, LineDepth = 1.2f;
    /// <summary>How far under the paving's top an empty step's top waits.</summary>
    public const float SunkBelow = 0.2f;
    /// <summary>The paving's top over the ground, and its margin round the podium.</summary>
    public const float AreaTop = 0.06f, AreaMargin = 4f;

    /// <summary>The finish area: a paved apron from the line to past the podium, wide enough for the
    /// podium and the gate, with a kerb round it, so that the road ends in a place and the podium stands on it.</summary>
    private static void Area(GameObject root, FinishFile finish)
    {
        float minX = -finish.gateWidth * 0.5f, maxX = finish.gateWidth * 0.5f, maxZ = 0f;
        foreach (var slot in finish.podiumSlots)
        {
            minX = MathF.Min(minX, slot.X - 1.2f);
            maxX = MathF.Max(maxX, slot.X + 1.2f);
            maxZ = MathF.Max(maxZ, slot.Z + 1.2f);
        }
        minX -= AreaMargin;
        maxX += AreaMargin;
        maxZ += AreaMargin;
        const float minZ = 0.6f;
        float width = maxX - minX, depth = maxZ - minZ;
        var centre = new Vector3((minX + maxX) * 0.5f, 0, (minZ + maxZ) * 0.5f);
        var kit = new ModelKit()
            .Add(Primitives.Box(width, AreaTop, depth), Color.FromBytes(214, 210, 200), centre + new Vector3(0, AreaTop * 0.5f, 0))
            // A ring of lighter slabs under the podium marks where the winners stand.
            .Add(Primitives.Box(width - 2f * AreaMargin + 1f, 0.01f, depth - 2f * AreaMargin + 1f), Color.FromBytes(236, 232, 222),
                centre + new Vector3(0, AreaTop + 0.005f, AreaMargin * 0.5f));
        foreach (var (size, at) in new[]
                 {
                     (new Vector3(0.4f, 0.3f, depth), new Vector3(minX, 0.15f, centre.Z)),
                     (new Vector3(0.4f, 0.3f, depth), new Vector3(maxX, 0.15f, centre.Z)),
                     (new Vector3(width + 0.4f, 0.3f, 0.4f), new Vector3(centre.X, 0.15f, maxZ)),
                 })
            kit.Add(Primitives.Box(size.X, size.Y, size.Z), Color.FromBytes(240, 70, 60), at);
        var area = Hierarchy.Child(root, "FinishArea");
        var r = area.AddComponent<MeshRenderer>();
        r.mesh = kit.Build();
        r.sharedMaterial = SharedMaterials.VertexColoured;
    }

    // Digits in a 3 by 5 grid, top row first: the podium's 1, 2 and 3.
    private static readonly string[][] Digits =
    [
        ["010", "110", "010", "010", "111"],
        ["111", "001", "111", "100", "111"],
        ["111", "001", "011", "001", "111"],
    ];

    /// <summary>The step's place in raised white blocks on its face toward the podium camera.</summary>
    private static void Number(GameObject step, int place, float height)
    {
        if (place < 1 || place > Digits.Length) return;
        var rows = Digits[place - 1];
        float cell = MathF.Min(0.3f, height * 0.8f / rows.Length);
        var kit = new ModelKit();
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < 3; x++)
                if (rows[y][x] == '1')
                    // Seen from +z, the step's local +x is the viewer's left: the first column goes there.
                    kit.Add(Primitives.Box(cell, cell, 0.06f), Color.White, new Vector3((1 - x) * cell, height * 0.5f + (2 - y) * cell, 1.23f));
        var number = Hierarchy.Child(step, "Number");
        var r = number.AddComponent<MeshRenderer>();
        r.mesh = kit.Build();
        r.sharedMaterial = SharedMaterials.VertexColoured;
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
