// Every content file the game uses, read once: the settings, screens, board, coins, gauge, garage, the stage
// catalogue with its stages, the levels and every template the settings and the board refer to. The game
// and the validator both build from one set, so what the one accepts the other does; each fault is one line.
using Game.Scene;
using Game.Levels;
using Game.Merge;
using Platform.Content;
using Platform.Core;
using Game.Race.Obstacles;

namespace Game.Content;

public sealed class ContentSet
{
    /// <summary>The most level files a content folder may hold, and the most a level may build.</summary>
    public const int MaxLevels = 1000;
    public const int MaxStagesPerLevel = 100;
    public const float MaxLevelRoad = 20_000f;
    public const int MaxLevelBricks = 3000;

    private readonly ContentLoader _loader;
    private readonly List<string> _faults = new();
    // Parsed template files by resource path ("Racers/Player"), to be built on first use.
    private readonly Dictionary<string, object?> _templates = new(StringComparer.Ordinal);
    // The text of every file read, so that a fault found across files is placed at its field.
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    private ContentSet(string root)
    {
        _loader = new ContentLoader(root);
    }

    public string Root => _loader.Root;
    public IReadOnlyList<string> Faults => _faults;
    public bool IsValid => _faults.Count == 0;

    public MainSceneSettings settings = new();
    public UiTheme theme = new();
    public MergeBoardFile board = new();
    public CoinSettings coins = new();
    public GaugeSettings gauge = new();
    public GarageFile garage = new();
    public GameInfo catalogue = new();
    /// <summary>Every level file of Levels/, in file-name order, with its content-relative name.</summary>
    public List<(string file, LevelData level)> levelFiles = new();

    public List<LevelData> Levels => levelFiles.Select(l => l.level).ToList();

    /// <summary>Reads and checks every file of the content folder the game uses; faults are collected, not thrown.</summary>
    public static ContentSet Load(string root)
    {
        var set = new ContentSet(root);
        set.LoadAll();
        return set;
    }

    /// <summary>How many groups of file kinds WarmReader splits the content into.</summary>
    public const int WarmGroups = 2;

    /// <summary>Reads and checks one file of each kind in the group and keeps nothing: on threads beside Load, it
    /// readies the JSON reader for those kinds (its first use of each costs far more than the reading) while Load
    /// is still busy with the settings. Faults are left for Load to report; what reading logs is dropped.</summary>
    public static void WarmReader(string root, int group)
    {
        using var dropped = Log.Capture();
        var defaults = new MainSceneSettings();
        var loader = new ContentLoader(root);
        if (group == 0)
        {
            Warm<UiTheme>(loader, MainSceneBuilder.UiFile);
            Warm<GarageFile>(loader, GarageBuilder.File);
            Warm<GaugeSettings>(loader, GaugeSettings.File);
            Warm<CoinSettings>(loader, CoinSettings.File);
            Warm<MergeBoardFile>(loader, MainSceneBuilder.MergeBoardFile);
            Warm<PieceFile>(loader, FirstFile(loader, "Pieces"));
        }
        else
        {
            Warm<GameInfo>(loader, RuntimeLevelCreator.StagesInfoResource + ".json");
            Warm<StageFile>(loader, FirstFile(loader, RuntimeLevelCreator.StagesFolder));
            Warm<LevelData>(loader, FirstFile(loader, MainSceneBuilder.LevelsFolder));
            Warm<RacerFile>(loader, defaults.player + ".json");
            Warm<VehicleFile>(loader, FirstFile(loader, "Vehicles"));
            Warm<EmptyLevelFile>(loader, defaults.emptyLevel + ".json");
            Warm<FinishFile>(loader, defaults.finish + ".json");
        }
    }

    private static void Warm<T>(ContentLoader loader, string? file) where T : class
    {
        if (file == null) return;
        try
        {
            ContentLoader.Parse<T>(loader.ReadText(file), file);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string? FirstFile(ContentLoader loader, string folder)
    {
        try
        {
            var full = loader.Resolve(folder);
            if (!Directory.Exists(full)) return null;
            var first = Directory.EnumerateFiles(full, "*.json").Order(StringComparer.Ordinal).FirstOrDefault();
            return first == null ? null : Path.Combine(folder, Path.GetFileName(first));
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The set, or a ContentFaultsException listing every fault.</summary>
    public ContentSet ThrowIfFaulty() => IsValid ? this : throw new ContentFaultsException(_faults);

    /// <summary>A resource store whose templates are built from this set's parsed files.</summary>
    public ResourceStore CreateStore() => new(Root, (path, store) => TemplateFactory.Build(path, store, settings.look, this));

    /// <summary>The parsed file behind a template path, when the set holds it.</summary>
    public T? Template<T>(string path) where T : class => _templates.TryGetValue(path, out var t) ? t as T : null;

    private void LoadAll()
    {
        var settingsFile = Read<MainSceneSettings>(MainSceneBuilder.SettingsFile, required: true);
        if (settingsFile != null) settings = settingsFile;
        theme = Read<UiTheme>(MainSceneBuilder.UiFile, required: true) ?? theme;
        var boardFile = Read<MergeBoardFile>(MainSceneBuilder.MergeBoardFile, required: true);
        if (boardFile != null) board = boardFile;
        coins = Read<CoinSettings>(CoinSettings.File, required: false) ?? coins;
        gauge = Read<GaugeSettings>(GaugeSettings.File, required: false) ?? gauge;
        // The garage builds no level, but a launch must refuse a broken price list as validate does.
        if (Read<GarageFile>(GarageBuilder.File, required: false) is { } garageFile)
        {
            garage = garageFile;
            Try(() => GarageBuilder.Check(garageFile, GarageBuilder.File));
        }
        catalogue = Read<GameInfo>(RuntimeLevelCreator.StagesInfoResource + ".json", required: true) ?? catalogue;

        var stageIds = LoadStages();
        LoadLevels(stageIds);
        if (settingsFile != null)
        {
            CheckOrder();
            CheckObstacleMatch();
            CheckContactTuning();
            LoadRacers();
            CheckLevelBots();
            Template<EmptyLevelFile>(settings.emptyLevel, MainSceneBuilder.SettingsFile, "emptyLevel", "Templates/");
            Template<FinishFile>(settings.finish, MainSceneBuilder.SettingsFile, "finish", "Templates/");
        }
        if (boardFile != null) CheckBoard();
    }

    private Dictionary<string, StageFile?> LoadStages()
    {
        const string file = RuntimeLevelCreator.StagesInfoResource + ".json";
        var ids = new Dictionary<string, StageFile?>(StringComparer.Ordinal);
        for (int i = 0; i < catalogue.stageInfos.Count; i++)
        {
            var info = catalogue.stageInfos[i];
            if (ids.ContainsKey(info.id))
            {
                Fault($"{file}: field stageInfos[{i}]: duplicated stage id '{info.id}'");
                continue;
            }
            var stage = Template<StageFile>(RuntimeLevelCreator.StagesFolder + info.name, file, $"stageInfos[{i}].name", RuntimeLevelCreator.StagesFolder);
            ids[info.id] = stage;
            if (stage == null) continue;
            string stageFile = RuntimeLevelCreator.StagesFolder + info.name + ".json";
            if (stage.id != info.id && stage.id.Length > 0) Fault($"{stageFile}: field id: '{stage.id}' differs from its catalogue id '{info.id}'");
            Try(() => StageBuilder.Check(stage, stageFile));
        }
        return ids;
    }

    private void LoadLevels(Dictionary<string, StageFile?> stageIds)
    {
        string folder;
        try { folder = _loader.Resolve(MainSceneBuilder.LevelsFolder); }
        catch (ContentException e) { Fault(e.Message); return; }
        if (!Directory.Exists(folder))
        {
            Fault($"{MainSceneBuilder.LevelsFolder}: the folder of level files is missing");
            return;
        }
        var ids = new Dictionary<int, string>();
        var paths = Directory.GetFiles(folder, "*.json");
        if (paths.Length > MaxLevels)
        {
            Fault($"{MainSceneBuilder.LevelsFolder}: holds {paths.Length} level files, at most {MaxLevels} are allowed");
            return;
        }
        foreach (var path in paths.OrderBy(f => f, StringComparer.Ordinal))
        {
            string file = MainSceneBuilder.LevelsFolder + "/" + Path.GetFileName(path);
            var level = Read<LevelData>(file, required: true);
            if (level == null) continue;
            if (ids.TryGetValue(level.levelID, out var first))
                Fault($"{file}: field levelID: {level.levelID} is already the ID of {first}");
            else ids[level.levelID] = file;
            levelFiles.Add((file, level));
            var tokens = level.stageIDs.Trim().Split(',');
            if (tokens.Length > MaxStagesPerLevel)
            {
                Fault($"{file}: field stageIDs: {tokens.Length} stages, at most {MaxStagesPerLevel} are allowed");
                continue;
            }
            float road = 0;
            int bricks = 0;
            var unknown = new HashSet<string>(StringComparer.Ordinal);
            foreach (var token in tokens)
            {
                string id = RuntimeLevelCreator.StageIdOf(token.Trim());
                if (!stageIds.TryGetValue(id, out var stage))
                {
                    // Each unknown id once per level, however often it is listed.
                    if (unknown.Add(id)) Fault(id.Length == 0
                        ? $"{file}: field stageIDs: an empty stage id (two commas in a row or a trailing comma)"
                        : $"{file}: field stageIDs: unknown stage id '{id}'");
                }
                else if (stage != null)
                {
                    road += StageBuilder.RoadLength(stage);
                    bricks += StageBuilder.Bricks(stage);
                }
            }
            if (road > MaxLevelRoad) Fault($"{file}: field stageIDs: the level's road is {road:0} m long, at most {MaxLevelRoad:0} m are allowed");
            if (bricks > MaxLevelBricks) Fault($"{file}: field stageIDs: the level's walls hold {bricks} bricks, at most {MaxLevelBricks} are allowed");
        }
        if (levelFiles.Count == 0 && _faults.Count == 0) Fault($"{MainSceneBuilder.LevelsFolder}: holds no level");
    }

    private void CheckOrder()
    {
        const string file = MainSceneBuilder.SettingsFile;
        var known = levelFiles.Select(l => l.level.levelID).ToHashSet();
        var order = LevelController.ParseOrder(settings.levelOrder);
        foreach (var token in settings.levelOrder.Split(','))
            if (token.Trim().Length > 0 && !int.TryParse(token.Trim(), out _))
                Fault($"{file}: field levelOrder: '{token.Trim()}' is not a level ID");
        foreach (int id in order)
            if (!known.Contains(id)) Fault($"{file}: field levelOrder: no level has the ID {id}");
        if (!order.Any(known.Contains)) Fault($"{file}: field levelOrder: names no existing level");
        if (settings.isRandomActive && levelFiles.All(l => l.level.isTutorial))
            Fault($"{file}: field isRandomActive: random levels need at least one level that is not a tutorial");
    }

    /// <summary>Every obstacle a stage holds needs its entry in the item-obstacle table.</summary>
    private void CheckObstacleMatch()
    {
        var reported = new HashSet<Obstacle.ObstacleType>();
        foreach (var info in catalogue.stageInfos)
            if (Template<StageFile>(RuntimeLevelCreator.StagesFolder + info.name) is { } stage)
                foreach (var type in ObstaclesOf(stage.props))
                    if (!settings.itemObstacleMatch.ContainsKey(type) && reported.Add(type))
                        Fault($"{MainSceneBuilder.SettingsFile}: field itemObstacleMatch: no entry for {type}, which {RuntimeLevelCreator.StagesFolder}{info.name}.json uses");
    }

    /// <summary>A racer with none of an obstacle's powers runs at its slow formula's start: at 0 it would stop there.</summary>
    private void CheckContactTuning()
    {
        var tuning = settings.contactTuning;
        foreach (var (name, rule) in new[] { ("water", tuning.water), ("dirt", tuning.dirt), ("reverseRoad", tuning.reverseRoad) })
            if (!(rule.slow.start > 0))
                Fault($"{MainSceneBuilder.SettingsFile}: field contactTuning.{name}.slow.start: a racer without the obstacle's powers needs a start above 0");
    }

    private static IEnumerable<Obstacle.ObstacleType> ObstaclesOf(IEnumerable<PropData> props)
    {
        foreach (var prop in props)
        {
            if (prop.kind == "wall") yield return Obstacle.ObstacleType.Wall;
            else if (prop.kind == "barrier") yield return Obstacle.ObstacleType.Barrier;
            else if (prop.kind == "obstacle" && Enum.TryParse<Obstacle.ObstacleType>(prop.type, out var type)) yield return type;
            else if (prop.kind == "splitRoad")
                foreach (var branch in prop.branches)
                    foreach (var inner in ObstaclesOf(branch.props)) yield return inner;
        }
    }

    private void LoadRacers()
    {
        const string file = MainSceneBuilder.SettingsFile;
        if (Template<RacerFile>(settings.player, file, "player", "Racers/") is { } player)
        {
            if (player.isBot) Fault($"{settings.player}.json: field isBot: the player's racer cannot be a bot");
            CheckRacer(player, settings.player);
        }
        for (int i = 0; i < settings.bots.Count; i++)
            if (Template<RacerFile>(settings.bots[i], file, $"bots[{i}]", "Racers/") is { } bot)
            {
                if (!bot.isBot) Fault($"{settings.bots[i]}.json: field isBot: a bot's racer must be marked isBot");
                CheckRacer(bot, settings.bots[i]);
            }
    }

    /// <summary>A level's bot vehicles name bots the settings have, each a vehicle of Vehicles/.</summary>
    private void CheckLevelBots()
    {
        foreach (var (file, level) in levelFiles)
        {
            if (level.botVehicles.Count > settings.bots.Count)
                Fault($"{file}: field botVehicles: names {level.botVehicles.Count} bot vehicles, but {MainSceneBuilder.SettingsFile} has {settings.bots.Count} bots");
            for (int i = 0; i < level.botVehicles.Count; i++)
                if (level.botVehicles[i].Length > 0) Vehicle(level.botVehicles[i], file, $"botVehicles[{i}]");
        }
    }

    private void CheckRacer(RacerFile racer, string path)
    {
        Try(() => RacerBuilder.Check(racer, path + ".json"));
        if (racer.vehicle.Length > 0) Vehicle(racer.vehicle, path + ".json", "vehicle");
    }

    private void Vehicle(string path, string referrer, string field)
    {
        if (Template<VehicleFile>(path, referrer, field, "Vehicles/") is { } vehicle)
            Try(() => VehicleBuilder.Check(vehicle, path + ".json"));
    }

    private void CheckBoard()
    {
        const string file = MainSceneBuilder.MergeBoardFile;
        var types = new List<MergeItem.ItemType>();
        if (board.shop.Count == 0) Fault($"{file}: field shop: the shop sells nothing");
        for (int i = 0; i < board.shop.Count; i++)
            if (Template<PieceFile>(board.shop[i], file, $"shop[{i}]", "Pieces/") is { } piece)
            {
                Try(() => ModelParts.Check(piece.parts, board.shop[i] + ".json"));
                types.Add(piece.itemType);
            }
        if (board.mergeCount > board.shop.Count && board.shop.Count > 0)
            Fault($"{file}: field mergeCount: {board.mergeCount} pieces to buy, but the shop sells only {board.shop.Count}");
        if (board.mergeList.Count == 0) Fault($"{file}: field mergeList: the merge list is empty");
        for (int i = 0; i < board.mergeList.Count; i++)
        {
            var entry = board.mergeList[i];
            if (entry.pair.Count != 2) Fault($"{file}: field mergeList[{i}].pair: a pair names two piece types, not {entry.pair.Count}");
            Vehicle(entry.vehicle, file, $"mergeList[{i}].vehicle");
        }
        var distinct = types.Distinct().ToList();
        for (int a = 0; a < distinct.Count; a++)
            for (int b = a + 1; b < distinct.Count; b++)
            {
                var (x, y) = (distinct[a], distinct[b]);
                if (!board.mergeList.Any(e => e.pair.Count == 2 && (e.pair[0] == x && e.pair[1] == y || e.pair[0] == y && e.pair[1] == x)))
                    Fault($"{file}: field mergeList: no entry for the shop's pair {x} + {y}");
            }
        var half = board.floorSize * 0.5f;
        var drop = board.dropPoint - board.floorCenter;
        if (drop.Y <= half.Y || MathF.Abs(drop.X) > half.X || MathF.Abs(drop.Z) > half.Z)
            Fault($"{file}: field dropPoint: pieces must drop from above the board's floor");
    }

    /// <summary>The parsed template file behind a resource path named by a field of another file.</summary>
    private T? Template<T>(string path, string referrer, string field, string folder) where T : class
    {
        string file = path + ".json";
        string full;
        try { full = _loader.Resolve(file); }
        catch (ContentException)
        {
            Fault($"{referrer}: field {field}: '{path}' leaves the content folder");
            return null;
        }
        if (!path.StartsWith(folder, StringComparison.Ordinal) || path.Length == folder.Length)
        {
            Fault($"{referrer}: field {field}: '{path}' is not a file of {folder}");
            return null;
        }
        if (_templates.TryGetValue(path, out var known)) return known as T;
        _templates[path] = null;
        if (!File.Exists(full) && !Directory.Exists(full))
        {
            Fault($"{referrer}: field {field}: no such resource '{path}' ({file} is missing)");
            return null;
        }
        var parsed = Read<T>(file, required: true);
        _templates[path] = parsed;
        return parsed;
    }

    private T? Read<T>(string file, bool required) where T : class
    {
        try
        {
            if (!required && !File.Exists(_loader.Resolve(file)) && !Directory.Exists(_loader.Resolve(file))) return null;
            var text = _loader.ReadText(file);
            _texts[file] = text;
            return ContentLoader.Parse<T>(text, file);
        }
        catch (ContentException e)
        {
            Fault(e.Message);
            return null;
        }
    }

    private void Try(Action check)
    {
        try { check(); }
        catch (ContentException e) { Fault(e.Message); }
    }

    private static readonly System.Text.RegularExpressions.Regex FieldFault = new(@"^(?<file>[^:]+\.json): field (?<field>[^ :]+): ");

    /// <summary>Adds a fault, placed at its line and column when it names a field of a file that was read.</summary>
    private void Fault(string message)
    {
        var m = FieldFault.Match(message);
        if (m.Success && _texts.TryGetValue(m.Groups["file"].Value, out var text) && JsonLocator.Find(text, m.Groups["field"].Value) is { } at)
            message = $"{m.Groups["file"].Value}: {at}, {message[(m.Groups["file"].Length + 2)..]}";
        _faults.Add(message);
    }
}
