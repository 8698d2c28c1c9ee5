// The content set's checks across files: the item-obstacle table against the stages, the contact tuning,
// the racers with their vehicles, and the merge board with its pieces and pairs.
using Game.Core;
using Game.Levels;
using Game.Merge;
using Game.Race.Obstacles;

namespace Game.Content;

public sealed partial class ContentSet
{
    /// <summary>Every obstacle a stage holds needs its entry in the item-obstacle table.</summary>
    private void CheckObstacleMatch()
    {
        var reported = new HashSet<Obstacle.ObstacleType>();
        foreach (var info in catalogue.stageInfos)
            if (Template<StageFile>(RuntimeLevelCreator.StagesFolder + info.name) is { } stage)
                foreach (var type in ObstaclesOf(stage.props))
                    if (!settings.itemObstacleMatch.ContainsKey(type) && reported.Add(type))
                        Fault(ContentFiles.Settings, "itemObstacleMatch", $"no entry for {type}, which {RuntimeLevelCreator.StagesFolder}{info.name}.json uses");
    }

    /// <summary>A racer with none of an obstacle's powers runs at its slow formula's start: at 0 it would stop there.</summary>
    private void CheckContactTuning()
    {
        var tuning = settings.contactTuning;
        foreach (var kind in ObstacleKinds.All)
            if (kind.Tuning?.Invoke(tuning) is { } rule && !(rule.slow.start > 0))
                Fault(ContentFiles.Settings, $"contactTuning.{kind.TuningSection}.slow.start", "a racer without the obstacle's powers needs a start above 0");
    }

    /// <summary>Whether two different shop buttons sell pieces that a merge-list entry pairs.</summary>
    private bool MakesAPair(List<MergeItem.ItemType> types)
    {
        for (int a = 0; a < types.Count; a++)
            for (int b = a + 1; b < types.Count; b++)
            {
                var (x, y) = (types[a], types[b]);
                if (board.mergeList.Any(e => e.pair.Count == 2 && (e.pair[0] == x && e.pair[1] == y || e.pair[0] == y && e.pair[1] == x)))
                    return true;
            }
        return false;
    }

    private static IEnumerable<Obstacle.ObstacleType> ObstaclesOf(IEnumerable<PropData> props)
    {
        foreach (var prop in props)
        {
            if (ObstacleKinds.OfProp(prop.kind, prop.type) is { } kind) yield return kind.Type;
            else if (prop.kind == PropKinds.SplitRoad)
                foreach (var branch in prop.branches)
                    foreach (var inner in ObstaclesOf(branch.props)) yield return inner;
        }
    }

    private void LoadRacers()
    {
        const string file = ContentFiles.Settings;
        if (Template<RacerFile>(settings.player, file, "player", "Racers/") is { } player)
        {
            if (player.isBot) Fault($"{settings.player}.json", "isBot", "the player's racer cannot be a bot");
            CheckRacer(player, settings.player);
        }
        var botColours = new List<(string name, Platform.Core.Color color)>();
        for (int i = 0; i < settings.bots.Count; i++)
            if (Template<RacerFile>(settings.bots[i], file, $"bots[{i}]", "Racers/") is { } bot)
            {
                if (!bot.isBot) Fault($"{settings.bots[i]}.json", "isBot", "a bot's racer must be marked isBot");
                CheckRacer(bot, settings.bots[i]);
                // A bot never merges: without a vehicle of its own, every level must give it one, or it
                // starts that race on foot.
                if (bot.vehicle.Length == 0 && !(bot.vehicleSpeedPower > 0) && LevelWithoutVehicleFor(i) is { } bare)
                    Fault($"{settings.bots[i]}.json", "vehicle", $"a bot needs a vehicle: a Vehicles/ template, or a vehicleSpeedPower above 0 for a plain go-kart ({bare} gives it none)");
                botColours.Add((bot.name, bot.color));
            }
        // No garage look may dress the player in a bot's colours.
        Try(() => GarageCheck.CheckColours(garage, ContentFiles.Garage, botColours));
    }

    /// <summary>The first level file whose botVehicles names no vehicle for the bot at this index.</summary>
    private string? LevelWithoutVehicleFor(int bot) =>
        levelFiles.FirstOrDefault(l => bot >= l.level.botVehicles.Count || l.level.botVehicles[bot].Length == 0).file;

    /// <summary>A level's bot vehicles name bots the settings have, each a vehicle of Vehicles/.</summary>
    private void CheckLevelBots()
    {
        foreach (var (file, level) in levelFiles)
        {
            if (level.botVehicles.Count > settings.bots.Count)
                Fault(file, "botVehicles", $"names {level.botVehicles.Count} bot vehicles, but {ContentFiles.Settings} has {settings.bots.Count} bots");
            for (int i = 0; i < level.botVehicles.Count; i++)
                if (level.botVehicles[i].Length > 0) Vehicle(level.botVehicles[i], file, $"botVehicles[{i}]");
        }
    }

    private void CheckRacer(RacerFile racer, string path)
    {
        Try(() => RacerCheck.Check(racer, path + ".json"));
        if (racer.vehicle.Length > 0) Vehicle(racer.vehicle, path + ".json", "vehicle");
    }

    private void Vehicle(string path, string referrer, string field)
    {
        if (Template<VehicleFile>(path, referrer, field, "Vehicles/") is { } vehicle)
            Try(() => VehicleCheck.Check(vehicle, path + ".json"));
    }

    private void CheckBoard()
    {
        const string file = ContentFiles.MergeBoard;
        var types = new List<MergeItem.ItemType>();
        if (board.shop.Count == 0) Fault(file, "shop", "the shop sells nothing");
        for (int i = 0; i < board.shop.Count; i++)
            if (Template<PieceFile>(board.shop[i], file, $"shop[{i}]", "Pieces/") is { } piece)
            {
                Try(() => VehicleCheck.CheckParts(piece.parts, board.shop[i] + ".json"));
                types.Add(piece.itemType);
            }
        if (board.mergeCount > board.shop.Count && board.shop.Count > 0)
            Fault(file, "mergeCount", $"{board.mergeCount} pieces to buy, but the shop sells only {board.shop.Count}");
        // A vehicle is a merge of two pieces: fewer bought can never make one, and RACE! would never show.
        if (board.mergeCount < 2) Fault(file, "mergeCount", $"{board.mergeCount} piece to buy, but a vehicle is merged from two");
        if (board.mergeList.Count == 0) Fault(file, "mergeList", "the merge list is empty");
        for (int i = 0; i < board.mergeList.Count; i++)
        {
            var entry = board.mergeList[i];
            if (entry.pair.Count != 2) Fault(file, $"mergeList[{i}].pair", $"a pair names two piece types, not {entry.pair.Count}");
            Vehicle(entry.vehicle, file, $"mergeList[{i}].vehicle");
        }
        var distinct = types.Distinct().ToList();
        for (int a = 0; a < distinct.Count; a++)
            for (int b = a + 1; b < distinct.Count; b++)
            {
                var (x, y) = (distinct[a], distinct[b]);
                if (!board.mergeList.Any(e => e.pair.Count == 2 && (e.pair[0] == x && e.pair[1] == y || e.pair[0] == y && e.pair[1] == x)))
                    Fault(file, "mergeList", $"no entry for the shop's pair {x} + {y}");
            }
        if (types.Count >= 2 && !MakesAPair(types))
            Fault(file, "shop", $"no two of the shop's pieces ({string.Join(", ", types)}) make a vehicle of the merge list");
        var half = board.floorSize * 0.5f;
        var drop = board.dropPoint - board.floorCenter;
        if (drop.Y <= half.Y || MathF.Abs(drop.X) > half.X || MathF.Abs(drop.Z) > half.Z)
            Fault(file, "dropPoint", "pieces must drop from above the board's floor");
    }
}
