// What a prop of a stage must hold before it is placed: a known kind, and what that kind needs (a
// scenery model, a hill's flight path, a split road's two branches, an obstacle's type and stretch).
using Game.Core;
using Game.Race.Obstacles;

namespace Game.Content;

public static class PropCheck
{
    /// <summary>The scenery models a prop may name.</summary>
    public static readonly string[] SceneryModels = { "tree", "pine", "rock", "bush", "flag" };

    /// <summary>What a prop must hold before it is placed: a known kind, and what that kind needs.</summary>
    public static void Check(PropData prop, string where)
    {
        if (prop.percent is < 0 or > 1) throw new ContentException(where, $"field percent: {prop.percent} is outside 0..1");
        switch (prop.kind)
        {
            case PropKinds.Scenery:
                if (!SceneryModels.Contains(prop.model))
                    throw new ContentException(where, $"field model: unknown scenery model '{prop.model}' (known: {string.Join(", ", SceneryModels)})");
                break;
            case PropKinds.Hill:
                if (prop.path.Count < 2) throw new ContentException(where, "field path: a hill needs a flight path of at least two points");
                // A take-off at or before the ramp (a missing "to" reads as 0) leaves racers stuck at the road's end.
                if (!(prop.to > prop.percent)) throw new ContentException(where, FormattableString.Invariant($"field to: the take-off ({prop.to}) must come after the ramp's percent ({prop.percent})"));
                break;
            case PropKinds.SplitRoad:
                if (prop.branches.Count != 2) throw new ContentException(where, "field branches: a split road has exactly two branches, left then right");
                for (int b = 0; b < 2; b++)
                {
                    if (prop.branches[b].points.Count < 2) throw new ContentException($"{where}.branches[{b}]", "field points: a branch needs at least two points");
                    for (int i = 0; i < prop.branches[b].props.Count; i++) Check(prop.branches[b].props[i], $"{where}.branches[{b}].props[{i}]");
                }
                break;
            case "": throw new ContentException(where, "field kind: every prop needs a kind");
            default:
                if (!ObstacleKinds.Places(prop.kind)) throw UnknownKind(prop, where);
                CheckObstacle(prop, where);
                break;
        }
    }

    /// <summary>The obstacle kinds' prop kinds, listed for a message: "obstacle, wall or barrier".</summary>
    public static string PropKindList => OrList(ObstacleKinds.PropKindNames);

    /// <summary>What an obstacle prop must hold before it is placed; a structure needs nothing more.</summary>
    public static ObstacleKind CheckObstacle(PropData prop, string where) =>
        prop.kind == PropKinds.Obstacle ? CheckSurface(prop, where)
        : ObstacleKinds.OfProp(prop.kind, prop.type) ?? throw new ContentException(where, $"field kind: '{prop.kind}' is not an obstacle ({PropKindList})");

    public static ObstacleKind CheckSurface(PropData prop, string where)
    {
        var kind = ParseType(prop.type, where);
        if (!kind.IsSurface)
            throw new ContentException(where, $"field type: an obstacle stretch is {OrList(ObstacleKinds.All.Where(k => k.IsSurface).Select(k => k.Name))}, not '{prop.type}'");
        if (!(prop.to > prop.percent) || prop.to > 1) throw new ContentException(where, "field to: the stretch must end after it starts, at most at 1");
        return kind;
    }

    public static ContentException UnknownKind(PropData prop, string where) =>
        new(where, $"field kind: '{prop.kind}' is not a known prop kind (known: {PropKinds.Scenery}, {string.Join(", ", ObstacleKinds.PropKindNames)}, {PropKinds.Hill}, {PropKinds.SplitRoad})");

    private static ObstacleKind ParseType(string text, string where) =>
        ObstacleKinds.Named(text)
        ?? throw new ContentException(where, $"field type: '{text}' is not an obstacle type ({string.Join(", ", ObstacleKinds.All.Select(k => k.Name))})");

    /// <summary>"a, b or c".</summary>
    internal static string OrList(IEnumerable<string> words)
    {
        var list = words.ToList();
        return list.Count < 2 ? string.Join("", list) : string.Join(", ", list.Take(list.Count - 1)) + " or " + list[^1];
    }
}
