// Every content file the game uses, read once: the settings, screens, board, coins, gauge, garage, the stage
// catalogue with its stages, the levels and every template the settings and the board refer to. The game
// and the validator both build from one set, so what the one accepts the other does; each fault is one line.
using Game.UI.Shared;
using Game.Levels;

namespace Game.Content;

public sealed partial class ContentSet
{
    /// <summary>The most level files a content folder may hold, and the most a level may build.</summary>
    public const int MaxLevels = 1000;
    public const int MaxStagesPerLevel = 100;
    public const float MaxLevelRoad = 20_000f;
    public const int MaxLevelBricks = 3000;
    /// <summary>The most entries the level order may list; an ID may come back, each time a level played again.</summary>
    public const int MaxOrderEntries = 5000;
    /// <summary>The most fault lines one file gives; past it the last line counts the rest.</summary>
    public const int MaxFaultLinesPerFile = 20;

    private readonly ContentLoader _loader;
    private readonly List<ContentFault> _faults = new();
    // Faults found per file, kept or not: a file broken at every entry gives a bounded list.
    private readonly Dictionary<string, int> _faultsPerFile = new(StringComparer.Ordinal);
    // Parsed template files by resource path ("Racers/Player"), to be built on first use.
    private readonly Dictionary<string, object?> _templates = new(StringComparer.Ordinal);
    // The text of every file read, so that a fault found across files is placed at its field.
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    private ContentSet(string root)
    {
        _loader = new ContentLoader(root);
    }

    public string Root => _loader.Root;
    /// <summary>Every fault found, one line each.</summary>
    public IReadOnlyList<string> Faults => _faults.Select(f => f.ToString()).ToList();
    public IReadOnlyList<ContentFault> FaultRecords => _faults;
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
        set.CountDropped();
        return set;
    }

    /// <summary>The set, or a ContentFaultsException listing every fault.</summary>
    public ContentSet ThrowIfFaulty() => IsValid ? this : throw new ContentFaultsException(Faults);

    /// <summary>The parsed file behind a template path, when the set holds it.</summary>
    public T? Template<T>(string path) where T : class => _templates.TryGetValue(path, out var t) ? t as T : null;

    private void LoadAll()
    {
        var settingsFile = Read<MainSceneSettings>(ContentFiles.Settings, required: true);
        if (settingsFile != null) settings = settingsFile;
        theme = Read<UiTheme>(ContentFiles.Ui, required: true) ?? theme;
        var boardFile = Read<MergeBoardFile>(ContentFiles.MergeBoard, required: true);
        if (boardFile != null) board = boardFile;
        coins = Read<CoinSettings>(CoinSettings.File, required: false) ?? coins;
        gauge = Read<GaugeSettings>(GaugeSettings.File, required: false) ?? gauge;
        // The garage builds no level, but a launch must refuse a broken price list as validate does.
        if (Read<GarageFile>(ContentFiles.Garage, required: false) is { } garageFile)
        {
            garage = garageFile;
            Try(() => GarageCheck.Check(garageFile, ContentFiles.Garage));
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
            Template<EmptyLevelFile>(settings.emptyLevel, ContentFiles.Settings, "emptyLevel", "Templates/");
            Template<FinishFile>(settings.finish, ContentFiles.Settings, "finish", "Templates/");
        }
        if (boardFile != null) CheckBoard();
    }

    /// <summary>The parsed template file behind a resource path named by a field of another file.</summary>
    private T? Template<T>(string path, string referrer, string field, string folder) where T : class
    {
        string file = path + ".json";
        string full;
        try { full = _loader.Resolve(file); }
        catch (ContentException e)
        {
            Fault(referrer, field, $"'{path.Replace("\0", "\\0")}': {e.Fault.Message}");
            return null;
        }
        if (!path.StartsWith(folder, StringComparison.Ordinal) || path.Length == folder.Length)
        {
            Fault(referrer, field, $"'{path}' is not a file of {folder}");
            return null;
        }
        if (_templates.TryGetValue(path, out var known)) return known as T;
        _templates[path] = null;
        if (!File.Exists(full) && !Directory.Exists(full))
        {
            Fault(referrer, field, $"no such resource '{path}' ({file} is missing)");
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
            Fault(e.Fault);
            return null;
        }
    }

    private void Try(Action check)
    {
        try { check(); }
        catch (ContentException e) { Fault(e.Fault); }
    }

    private void Fault(string file, string field, string message) => Fault(new ContentFault(file, null, null, field, message));

    /// <summary>Adds a fault, placed at its field's line and column when the file was read; past the file's
    /// first MaxFaultLinesPerFile - 1 it is only counted.</summary>
    private void Fault(ContentFault fault)
    {
        _faultsPerFile.TryGetValue(fault.File, out int seen);
        _faultsPerFile[fault.File] = seen + 1;
        if (seen < MaxFaultLinesPerFile - 1)
            _faults.Add(_texts.TryGetValue(fault.File, out var text) ? fault.PlacedIn(text) : fault);
        else if (seen == MaxFaultLinesPerFile - 1)
            _pendingLast[fault.File] = fault;
    }

    // The last fault line a file may give, held until it is known whether more follow.
    private readonly Dictionary<string, ContentFault> _pendingLast = new(StringComparer.Ordinal);

    /// <summary>A file's last line: its one more fault, or how many more it has.</summary>
    private void CountDropped()
    {
        foreach (var (file, last) in _pendingLast)
        {
            int more = _faultsPerFile[file] - (MaxFaultLinesPerFile - 1);
            _faults.Add(more == 1
                ? _texts.TryGetValue(file, out var text) ? last.PlacedIn(text) : last
                : new ContentFault(file, $"and {more} more"));
        }
    }
}
