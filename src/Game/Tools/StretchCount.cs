// Counts, from the content files, how many obstacle stretches of a level suit a vehicle's pieces: each
// water, dirt or reversed-road stretch and hill is one, the walls of one stage are one, so are its barriers;
// a split road is one, suited when one of its branches holds only obstacles the pieces suit.
using Game.Content;
using Game.Core;
using Game.Levels;
using Game.Merge;
using Game.Race.Obstacles;

namespace Game.Tools;

public sealed class StretchCount
{
    private readonly ContentSet _content;
    private readonly Dictionary<Obstacle.ObstacleType, List<MergeItem.ItemType>> _match;
    private readonly Dictionary<string, List<MergeItem.ItemType>> _pieces;
    private readonly Dictionary<string, string> _stageNames;
    private readonly Dictionary<int, LevelData> _levels;
    private readonly List<int> _order;

    /// <summary>Counts from the content folder as the game reads it; a faulty folder throws its faults.</summary>
    public StretchCount(string contentDirectory) : this(ContentSet.Load(contentDirectory).ThrowIfFaulty())
    {
    }

    public StretchCount(ContentSet content)
    {
        _content = content;
        _match = content.settings.itemObstacleMatch;
        _order = LevelController.ParseOrder(content.settings.levelOrder);
        // The first entry of each, as the game reads them: a vehicle the merge list names twice is counted
        // by its first pair.
        _pieces = FirstOf(content.board.mergeList, e => e.vehicle, e => e.pair);
        _stageNames = FirstOf(content.catalogue.stageInfos, s => s.id, s => s.name);
        _levels = FirstOf(content.Levels, l => l.levelID, l => l);
    }

    private static Dictionary<TKey, TValue> FirstOf<T, TKey, TValue>(IEnumerable<T> items, Func<T, TKey> key, Func<T, TValue> value) where TKey : notnull
    {
        var map = new Dictionary<TKey, TValue>();
        foreach (var item in items) map.TryAdd(key(item), value(item));
        return map;
    }

    /// <summary>The level at this position of the level order (1 is the first), as the balance tool plays it.</summary>
    public LevelData? LevelAt(int position) =>
        position >= 1 && position <= _order.Count && _levels.TryGetValue(_order[position - 1], out var level) ? level : null;

    /// <summary>The stretches of the level and how many of them the vehicle's pieces suit.</summary>
    public (int suited, int total) Count(LevelData level, string vehicle)
    {
        var pieces = _pieces.TryGetValue(vehicle, out var p) ? p : new List<MergeItem.ItemType>();
        int suited = 0, total = 0;
        foreach (var token in level.stageIDs.Split(','))
        {
            var id = RuntimeLevelCreator.StageIdOf(token.Trim());
            if (!_stageNames.TryGetValue(id, out var name)) continue;
            if (_content.Template<StageFile>(RuntimeLevelCreator.StagesFolder + name) is not { } stage) continue;
            var rows = new HashSet<string>();
            foreach (var prop in stage.props)
            {
                // A row of walls or barriers (any structure across the road) on one stage is one stretch.
                if (ObstacleKinds.OfProp(prop.kind, prop.type) is { IsSurface: false } && !rows.Add(prop.kind)) continue;
                if (prop.kind == PropKinds.SplitRoad)
                {
                    total++;
                    if (prop.branches.Any(b => b.props.All(x => !IsStretch(x) || Suits(x, pieces)))) suited++;
                }
                else if (IsStretch(prop))
                {
                    total++;
                    if (Suits(prop, pieces)) suited++;
                }
            }
        }
        return (suited, total);
    }

    /// <summary>Per level, the share of runs in which the vehicles suiting the most stretches reached the
    /// podium, and the same for those suiting the fewest; levels where all vehicles tie count for neither.</summary>
    public (double suited, double unsuited) Podium(IEnumerable<BalanceRunner.Result> results)
    {
        int suitedRuns = 0, suitedPodiums = 0, unsuitedRuns = 0, unsuitedPodiums = 0;
        foreach (var group in results.GroupBy(r => r.Level))
        {
            var level = LevelAt(group.Key);
            if (level == null) continue;
            var counted = group.Select(r => (result: r, suited: Count(level, r.Vehicle).suited)).ToList();
            int most = counted.Max(c => c.suited), fewest = counted.Min(c => c.suited);
            if (most == fewest) continue;
            foreach (var (result, suited) in counted)
            {
                if (suited == most) { suitedRuns += result.Runs; suitedPodiums += result.Podiums; }
                if (suited == fewest) { unsuitedRuns += result.Runs; unsuitedPodiums += result.Podiums; }
            }
        }
        return (Share(suitedPodiums, suitedRuns), Share(unsuitedPodiums, unsuitedRuns));
    }

    /// <summary>The suited podium share of each third of the levels raced, in level order (the first third
    /// the earliest, and the fuller one when they cannot be equal); a third with no level, or none where the
    /// vehicles differ, is NaN.</summary>
    public double[] SuitedPodiumByThirds(IReadOnlyList<BalanceRunner.Result> results)
    {
        var levels = results.Select(r => r.Level).Distinct().Order().ToList();
        var shares = new double[3];
        for (int third = 0; third < 3; third++)
        {
            int from = (third * levels.Count + 2) / 3, to = ((third + 1) * levels.Count + 2) / 3;
            var part = levels.GetRange(from, to - from).ToHashSet();
            shares[third] = Podium(results.Where(r => part.Contains(r.Level))).suited;
        }
        return shares;
    }

    private static double Share(int part, int whole) => whole == 0 ? double.NaN : 100.0 * part / whole;

    private static bool IsStretch(PropData prop) => prop.kind == PropKinds.Hill || ObstacleKinds.Places(prop.kind);

    private bool Suits(PropData prop, List<MergeItem.ItemType> pieces) =>
        prop.kind == PropKinds.Hill ? pieces.Contains(MergeItem.ItemType.Plane)
        : ObstacleKinds.OfProp(prop.kind, prop.type) is { } kind && Matches(kind.Type, pieces);

    private bool Matches(Obstacle.ObstacleType type, List<MergeItem.ItemType> pieces) =>
        _match.TryGetValue(type, out var items) && pieces.Any(items.Contains);
}
