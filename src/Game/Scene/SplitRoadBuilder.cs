// Builds a split road on a stage: the camera marker before the fork, the fork marker with its
// SplitRoadController, and the two branch roads (left, then right) with the obstacles on them.
using Game.Race.Obstacles;
using Game.Core;
using Game.Content;
using System.Numerics;
using Game.Race;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;

namespace Game.Scene;

public static class SplitRoadBuilder
{
    public static GameObject Build(PropData prop, Transform stage, Spline road, float width, string where, LookSettings? look = null)
    {
        if (prop.branches.Count != 2) throw new ContentException(where, "field branches: a split road has exactly two branches, left then right");
        var root = Hierarchy.Child(stage.GameObject, GameTags.SplitRoad);
        Marker(root, GameTags.SplitRoadStart, road, Math.Max(0, prop.percent - 0.05), width);
        var fork = Marker(root, GameTags.SplitRoad, road, prop.percent, width);
        var controller = fork.AddComponent<SplitRoadController>();
        controller.mainRoad = road;

        var splines = new Spline[2];
        for (int b = 0; b < 2; b++)
        {
            var data = prop.branches[b];
            string at = $"{where}.branches[{b}]";
            if (data.points.Count < 2) throw new ContentException(at, "field points: a branch needs at least two points");
            var branch = Hierarchy.Child(fork, b == 0 ? "LeftBranch" : "RightBranch");
            var spline = branch.AddComponent<Spline>();
            spline.SetPoints(data.points.Select(p => new SplinePoint(stage.TransformPoint(p.position), Vector3.UnitY)), Space.World);
            spline.RebuildImmediate();
            var mesh = branch.AddComponent<SplineMesh>();
            mesh.spline = spline;
            mesh.maxRingSpacing = StageBuilder.RoadRingSpacing;
            // Each end lies on the road it leaves or rejoins: no end faces to show as a dark seam there.
            mesh.caps = false;
            mesh.channels.Add(new SplineMeshChannel { width = data.width, thickness = 0.36f, height = 0.05f, material = new Material((look ?? new LookSettings()).road) });
            foreach (float side in new[] { -data.width * 0.5f - 0.25f, data.width * 0.5f + 0.25f })
                mesh.channels.Add(new SplineMeshChannel { width = 0.5f, thickness = 0.4f, offset = side, height = 0.07f, uvScale = 1.6f, material = new Material(Color.White, "stripes") });
            for (int i = 0; i < data.props.Count; i++)
            {
                var p = data.props[i];
                string pw = $"{at}.props[{i}]";
                if (!ObstacleKinds.Places(p.kind))
                    throw new ContentException(pw, $"field kind: a branch holds {PropCheck.PropKindList} props, not '{p.kind}'");
                ObstacleBuilder.Build(p, branch.Transform, spline, data.width, pw);
            }
            splines[b] = spline;
        }
        ClipInnerCurbs(splines, prop.branches);
        ClipOuterCurbs(splines, prop.branches, road, width);
        controller.leftRoad = splines[0];
        controller.rightRoad = splines[1];
        return root;
    }

    /// <summary>Where the branches leave and rejoin each other they overlap, and their inner curbs would
    /// cross the asphalt of the other branch: those curbs start where the branches have parted and end
    /// where they meet again.</summary>
    private static void ClipInnerCurbs(Spline[] splines, List<BranchData> branches)
    {
        const int Samples = 64;
        // Both branches lie on the main road where they leave and rejoin it; their inner curbs show only where
        // the branches stand well apart, so that none is left on the road a racer drives after the rejoin.
        float apart = (branches[0].width + branches[1].width) * 0.5f + 4.5f;
        double first = 1, last = 0;
        for (int i = 0; i <= Samples; i++)
        {
            double t = i / (double)Samples;
            if (Vector3.Distance(splines[0].EvaluatePosition(t), splines[1].EvaluatePosition(t)) < apart) continue;
            first = Math.Min(first, t);
            last = Math.Max(last, t);
        }
        for (int b = 0; b < 2; b++)
        {
            var mesh = splines[b].GameObject.GetComponent<SplineMesh>()!;
            // The curb on the side that faces the other branch: the left branch's right one, and the other way round.
            var inner = mesh.channels[b == 0 ? 2 : 1];
            inner.clipFrom = first;
            inner.clipTo = last;
            mesh.RebuildImmediate();
        }
    }

    /// <summary>Where a branch leaves and rejoins the main road its outer curb lies on the main road's asphalt,
    /// a stripe racers would drive over after the rejoin: each outer curb runs only where it is off that asphalt.</summary>
    private static void ClipOuterCurbs(Spline[] splines, List<BranchData> branches, Spline road, float roadWidth)
    {
        const int Samples = 128;
        for (int b = 0; b < 2; b++)
        {
            double first = 1, last = 0;
            for (int i = 0; i <= Samples; i++)
            {
                double t = i / (double)Samples;
                var p = splines[b].EvaluatePosition(t);
                var q = road.EvaluatePosition(road.Project(p));
                float lateral = new Vector2(p.X - q.X, p.Z - q.Z).Length();
                // The curb's inner edge is the branch's edge.
                if (lateral + branches[b].width * 0.5f < roadWidth * 0.5f) continue;
                first = Math.Min(first, t);
                last = Math.Max(last, t);
            }
            var mesh = splines[b].GameObject.GetComponent<SplineMesh>()!;
            var outer = mesh.channels[b == 0 ? 1 : 2];
            outer.clipFrom = first;
            outer.clipTo = last;
            mesh.RebuildImmediate();
        }
    }

    private static GameObject Marker(GameObject root, string tag, Spline road, double percent, float width) =>
        ObstacleBuilder.RoadMarker(root, tag, road, percent, width);
}
