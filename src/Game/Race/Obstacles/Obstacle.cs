// An obstacle marker on the road (an entry, or an exit tagged "ObstacleExit"); the contact handler
// reads its type. SetClip is a designer tool for the stretches under a split road.
using Game.Core;
using Platform.Scene;
using Platform.Splines;

namespace Game.Race.Obstacles;

public sealed class Obstacle : Behaviour
{
    public enum ObstacleType
    {
        Water = 0,
        Wall = 1,
        Dirt = 2,
        ReverseRoad = 3,
        Barrier = 4,
    }

    public ObstacleType obstacleType;

    /// <summary>Clips a surface stretch to 0.05..0.95 of its spline; walls, barriers and other structures are left alone.</summary>
    public void SetClip()
    {
        if (GameObject.CompareTag(GameTags.ObstacleExit)) return;
        if (!ObstacleKinds.Of(obstacleType).IsSurface) return;
        var mesh = GetComponent<SplineMesh>();
        if (mesh == null || mesh.channels.Count == 0) return;
        mesh.channels[0].clipFrom = 0.05;
        mesh.channels[0].clipTo = 0.95;
        mesh.RebuildImmediate();
    }
}
