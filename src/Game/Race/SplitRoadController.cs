// A fork of the road into a left and a right branch, each a spline outside the road chain. Racers take
// the branch on their side at the fork marker and rejoin the main road where the branch ends.
using System.Numerics;
using Platform.Scene;
using Platform.Splines;
using Game.Race.Obstacles;

namespace Game.Race;

public sealed class SplitRoadController : Behaviour
{
    public Spline mainRoad = null!;
    public Spline leftRoad = null!;
    public Spline rightRoad = null!;

    /// <summary>Designer tool: clips the surface of every stretch obstacle under the fork.</summary>
    public void SetTest()
    {
        foreach (var obstacle in GetComponentsInChildren<Obstacle>(includeInactive: true)) obstacle.SetClip();
    }

    /// <summary>Designer tool: moves the fork marker's box along the road to where the template needs it.</summary>
    public void SetBoxColliderPos()
    {
        var box = GetComponent<Platform.Physics.BoxCollider>();
        if (box != null) box.center = new Vector3(box.center.X, box.center.Y, 3.7f);
    }

    /// <summary>Designer tool: ends the main road at z 35 and starts the first child's surface at 0.75.</summary>
    public void UpdateClip()
    {
        var points = new List<SplinePoint>();
        for (int i = 0; i < mainRoad.PointCount; i++) points.Add(mainRoad.GetPoint(i, Space.World));
        var last = points[^1];
        last.position = new Vector3(last.position.X, last.position.Y, 35f);
        points[^1] = last;
        mainRoad.SetPoints(points, Space.World);
        mainRoad.RebuildImmediate();
        var mesh = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SplineMesh>() : null;
        if (mesh == null || mesh.channels.Count == 0) return;
        mesh.channels[0].clipFrom = 0.75;
        mesh.RebuildImmediate();
    }

    /// <summary>Designer tool: puts control point 2 of each branch at z 6.75.</summary>
    public void UpdatePos3()
    {
        foreach (var branch in new[] { leftRoad, rightRoad })
        {
            var p = branch.GetPoint(2, Space.World);
            p.position = new Vector3(p.position.X, p.position.Y, 6.75f);
            branch.SetPoint(2, p, Space.World);
            branch.RebuildImmediate();
        }
    }
}
