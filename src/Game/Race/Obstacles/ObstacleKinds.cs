// The obstacle kinds, one entry per Obstacle.ObstacleType: the one place the builders, the speed rules,
// the vehicles' reactions, the road preview and validate look a kind up. A new kind is an entry here,
// its icon and art, its rule where it needs one of its own, and its content.
using System.Numerics;
using Game.Core;
using Platform.Core;

namespace Game.Race.Obstacles;

public static class ObstacleKinds
{
    public static readonly IReadOnlyList<ObstacleKind> All =
    [
        new(Obstacle.ObstacleType.Water)
        {
            PropKind = PropKinds.Obstacle,
            Label = "WATER",
            Icon = IconNames.Waves,
            PreviewColor = Color.FromBytes(52, 140, 235),
            Surface = new(Color.FromBytes(70, 170, 255), "water") { TextureScale = new Vector2(1, 0.5f), Scroll = new Vector2(0.15f, 0.5f) },
            TuningSection = "water",
            Tuning = static t => t.water,
            Reaction = VehicleReaction.Wade,
        },
        new(Obstacle.ObstacleType.Wall)
        {
            PropKind = PropKinds.Wall,
            Label = "WALL",
            Icon = IconNames.Bricks,
            PreviewColor = Color.FromBytes(196, 84, 60),
            SlowEndsByTimer = true,
        },
        new(Obstacle.ObstacleType.Dirt)
        {
            PropKind = PropKinds.Obstacle,
            Label = "MUD",
            Icon = IconNames.Puddle,
            PreviewColor = Color.FromBytes(139, 94, 52),
            Surface = new(Color.FromBytes(150, 104, 62), "mud"),
            TuningSection = "dirt",
            Tuning = static t => t.dirt,
            Reaction = VehicleReaction.Wobble,
        },
        new(Obstacle.ObstacleType.ReverseRoad)
        {
            PropKind = PropKinds.Obstacle,
            Label = "REVERSE",
            Icon = IconNames.UTurn,
            PreviewColor = Color.FromBytes(150, 80, 200),
            // The arrows run back toward the racers.
            Surface = new(Color.FromBytes(220, 70, 90), "arrows") { Scroll = new Vector2(0f, 1.2f) },
            TuningSection = "reverseRoad",
            Tuning = static t => t.reverseRoad,
        },
        new(Obstacle.ObstacleType.Barrier)
        {
            PropKind = PropKinds.Barrier,
            Label = "BARRIER",
            Icon = IconNames.Barrier,
            PreviewColor = Color.FromBytes(240, 140, 30),
            BreaksOnEntry = true,
        },
    ];

    // Indexed by the type's value, so that a contact's look-up is one array read.
    private static readonly ObstacleKind[] ByType = IndexByType();

    /// <summary>The prop kinds that place obstacles, each once, in the table's order.</summary>
    public static readonly IReadOnlyList<string> PropKindNames = All.Select(k => k.PropKind).Distinct().ToArray();

    public static ObstacleKind Of(Obstacle.ObstacleType type) =>
        (uint)type < (uint)ByType.Length ? ByType[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "no obstacle kind has this type");

    /// <summary>The kind content names so ("Water"), exactly as written; null for no kind.</summary>
    public static ObstacleKind? Named(string name)
    {
        foreach (var kind in All)
            if (kind.Name == name) return kind;
        return null;
    }

    /// <summary>The kind a prop places: a surface stretch by its "type", any other by its "kind"; null for a
    /// prop that places no obstacle (or a stretch of no surface type).</summary>
    public static ObstacleKind? OfProp(string propKind, string type)
    {
        foreach (var kind in All)
            if (kind.PropKind == propKind && (!kind.IsSurface || kind.Name == type)) return kind;
        return null;
    }

    /// <summary>Whether props of this kind place obstacles.</summary>
    public static bool Places(string propKind) => PropKindNames.Contains(propKind);

    private static ObstacleKind[] IndexByType()
    {
        var types = Enum.GetValues<Obstacle.ObstacleType>();
        var byType = new ObstacleKind[types.Max(t => (int)t) + 1];
        foreach (var kind in All)
        {
            if (byType[(int)kind.Type] != null) throw new InvalidOperationException($"the obstacle table lists {kind.Type} twice");
            byType[(int)kind.Type] = kind;
        }
        foreach (var type in types)
            if (byType[(int)type] == null) throw new InvalidOperationException($"the obstacle table has no entry for {type}");
        return byType;
    }
}
