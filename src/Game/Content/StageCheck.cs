// What a stage file must hold before it is built: an id, a road from the origin at least a metre and at
// most 2 km long, props that can be placed, and no more wall bricks than the physics world can carry.
using System.Numerics;
using Game.Core;

namespace Game.Content;

public static class StageCheck
{
    /// <summary>The longest road a stage may have, and the most wall bricks it may hold.</summary>
    public const float MaxRoadLength = 2000f;
    public const int MaxBricks = 1000;

    /// <summary>What a stage file must hold before it is built (the content set checks each stage it reads): an id, a road from the origin at least a
    /// metre long, and props that can be placed.</summary>
    public static void Check(StageFile stage, string file)
    {
        if (string.IsNullOrWhiteSpace(stage.id)) throw ContentException.AtField(file, "id", "a stage needs an id");
        if (stage.id.Contains('_')) throw ContentException.AtField(file, "id", $"'{stage.id}' holds an underscore, which stage lists use for notes");
        if (stage.road.points.Count < 2) throw ContentException.AtField(file, "road.points", "a road needs at least two points");
        if (stage.road.points[0].position.LengthSquared() > 1e-6f)
            throw ContentException.AtField(file, "road.points[0]", "the road must start at the stage's origin [0, 0, 0] so that stages join");
        if (!(stage.road.width > 0.5f)) throw ContentException.AtField(file, "road.width", "must be more than 0.5");
        float length = RoadLength(stage);
        if (length < 1f) throw ContentException.AtField(file, "road.points", "the road is shorter than a metre");
        if (length > MaxRoadLength) throw ContentException.AtField(file, "road.points", $"the road is {length:0} m long, at most {MaxRoadLength:0} m are allowed");
        for (int i = 0; i < stage.props.Count; i++) PropCheck.Check(stage.props[i], $"{file}: props[{i}]");
        if (Bricks(stage) > MaxBricks) throw ContentException.AtField(file, "props", $"the walls hold {Bricks(stage)} bricks, at most {MaxBricks} are allowed");
    }

    /// <summary>The length of the road's control polygon, which the road itself follows closely.</summary>
    public static float RoadLength(StageFile stage)
    {
        float length = 0;
        for (int i = 1; i < stage.road.points.Count; i++) length += Vector3.Distance(stage.road.points[i - 1].position, stage.road.points[i].position);
        return length;
    }

    /// <summary>The wall bricks of the stage: each one a body in the physics world.</summary>
    public static int Bricks(StageFile stage) =>
        stage.props.Where(p => p.kind == PropKinds.Wall).Sum(p => (p.rows > 0 ? p.rows : PropData.DefaultRows) * (p.columns > 0 ? p.columns : PropData.DefaultColumns));
}
