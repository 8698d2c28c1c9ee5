// The composition root: seeds the generators, opens the save file, builds the main scene from content/
// and runs it in the window or headless. Every failure becomes one "error:" line and exit code 1.
using Game.Core;
using System.Diagnostics;
using System.Globalization;
using Game.Art;
using Game.Content;
using Game.Scene;
using Game.Tools;
using Game.Flow;
using Game.Records;
using Platform.Input;
using Platform.Core;
using Platform.Raylib;
using Platform.Services;

namespace Desktop;

internal sealed class GameRunner
{
    /// <summary>The game's folder under the user's config folder, where the save lives.</summary>
    public const string SaveFolderName = "kitbash";
    public const string WindowTitle = "Kitbash";
    /// <summary>The window's icon beside the program: the picture the icon option draws.</summary>
    public const string WindowIconFile = "kitbash.png";
    public const string DebugVariable = "KITBASH_DEBUG";
    /// <summary>Set to 1, the window opens no audio device (tests and benchmarks on machines without one).</summary>
    public const string NoAudioVariable = "KITBASH_NO_AUDIO";
    /// <summary>The start of the log line that tells how long the launch took (read by the benchmark).</summary>
    public const string FirstFrameMessage = "first frame presented";
    /// <summary>The icon: the racers on the first level's menu, once it has faded in, at a fixed seed.</summary>
    private const int IconFrames = 240;
    private const int IconPixels = 256;
    private static readonly ScreenshotCrop IconCrop = new(0.5f, 0.3f, 0.64f, IconPixels);

    private readonly RunOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly string _contentDirectory;

    private readonly ContentPreload? _earlyPreload;

    /// <summary>An early preload (started before the command line was read) is used when it reads this run's folder.</summary>
    public GameRunner(RunOptions options, TextWriter output, TextWriter error, string? contentDirectory = null, ContentPreload? earlyPreload = null)
    {
        _options = options;
        _output = output;
        _error = error;
        _contentDirectory = contentDirectory ?? options.ContentDir ?? DefaultContentDirectory;
        _earlyPreload = earlyPreload;
    }

    public static string DefaultContentDirectory => ContentFolder.Default;

    private ContentPreload? EarlyPreload() =>
        _earlyPreload is { } early && early.ContentDirectory == _contentDirectory ? early : null;

    public static string NoDisplayMessage(string reason) =>
        $"error: no display found ({reason}); run under xvfb-run or pass --headless";

    public int Run()
    {
        try
        {
            return RunGame();
        }
        catch (ContentFaultsException e)
        {
            ReportFaults(e.Faults);
            return 1;
        }
        catch (ContentException e)
        {
            Report(e.Message);
            return 1;
        }
        catch (Platform.Content.ResourceException e)
        {
            Report(e.Message);
            return 1;
        }
        catch (DisplayUnavailableException e)
        {
            _error.WriteLine(NoDisplayMessage(e.Reason));
            return 1;
        }
        catch (Exception e) when (InstallationFault.Known(e) != null)
        {
            // Said once for the process: a preload thread may meet the same missing file.
            return InstallationFault.Report(e);
        }
        catch (Exception e)
        {
            Report("unexpected fault: " + e.Message);
            if (Environment.GetEnvironmentVariable(DebugVariable) == "1") _error.WriteLine(e);
            return 1;
        }
    }

    /// <summary>One error line; text from content files is escaped so it cannot drive the terminal, and
    /// a long value in it is cut.</summary>
    private void Report(string message) => _error.WriteLine("error: " + Log.Printable(ReportLimit.Shorten(message)));

    /// <summary>Content faults, at most ReportLimit.MaxPerSource lines for each file; play and validate print the same.</summary>
    private void ReportFaults(IEnumerable<string> faults)
    {
        foreach (var line in ReportLimit.Cap(faults, ReportLimit.FileOf)) _error.WriteLine("error: " + Log.Printable(line));
    }

    private int RunGame()
    {
        if (!Directory.Exists(_contentDirectory))
        {
            Report($"{_contentDirectory}: no such content folder");
            return 1;
        }
        if (_options.Mode == RunMode.Validate) return Validate();
        if (_options.Mode == RunMode.Balance) return Balance();

        // A cut raylib would end the process with SIGBUS once mapped: look at it before the display probe loads it.
        if (!_options.Headless) NativeLibraryCheck.Require("libraylib.so");
        // Asked first: without a display there is no point in touching the save file or the content.
        if (!_options.Headless && !RaylibHost.DisplayAvailable(out var reason))
        {
            _error.WriteLine(NoDisplayMessage(reason));
            return 1;
        }

        bool icon = _options.IconPath != null;
        ulong seed = _options.Seed ?? (icon ? 1UL : ClockSeed());
        Rng.SeedAll(seed);
        if (_options.Seed == null && !icon) Log.Info($"seed {seed} (pass --seed {seed} to replay this run)");

        Prefs.Store = OpenSave(icon);
        // Said before a window opens: a replay without a recorded run has nothing to show.
        if (_options.Mode == RunMode.Replay && GhostFolder() is var ghosts && ghosts.Read(_options.ReplayLevel) == null)
        {
            Report($"level {_options.ReplayLevel} has no recorded best run{(ghosts.FilePath(_options.ReplayLevel) is { } path ? $" ('{path}')" : "")}; finish the level first");
            return 1;
        }
        var engine = new Engine();
        ContentPreload? preload = null;
        void BuildScene()
        {
            var content = (preload?.Take() ?? RepeatedLines.Said(() => ContentSet.Load(_contentDirectory))).ThrowIfFaulty();
            var manager = MainSceneBuilder.Build(engine, content);
            manager.debugKeysActive = _options.Debug;
            var records = manager.GetComponent<RecordKeeper>();
            // The best runs lie beside the save, and stay in memory wherever the save does.
            if (records != null) records.ghosts = GhostFolder();
            if (_options.Mode == RunMode.Preview) AddPreview(engine, manager, content.settings);
            if (_options.Mode == RunMode.Replay && records != null) AddReplay(engine, manager, records);
            if (_options.Autoplay) AddAutoPilot(engine, manager);
            // A counted run cycles through the level order instead of drawing random levels after it, so that
            // the heap after level 20 and after level 20 + 12k hold the same level and compare like with like.
            if (_options.Levels != null) manager.gameplayController.levelController.isRandomActive = false;
            if (_options.LogStates)
                manager.OnGameStateChanged += (oldState, newState) => _output.WriteLine($"state {oldState} -> {newState}");
        }

        using var cancel = new CancelKeySignal();
        // What the early preload read is used rather than read again.
        preload = EarlyPreload();
        if (_options.Headless)
        {
            BuildScene();
            return RunHeadless(engine, cancel);
        }
        // The content loads on a worker while the window opens; the scene is built from it once the window is up.
        preload ??= ContentPreload.Start(_contentDirectory);
        return RunWindow(engine, cancel, BuildScene);
    }

    private PreferenceStore OpenSave(bool icon)
    {
        // A preview or the icon never touches the player's progress unless a save folder is named.
        if ((_options.Mode == RunMode.Preview || icon) && _options.SaveDir == null) return new PreferenceStore(null);
        if ((_options.SaveDir ?? PreferenceStore.DefaultDirectory(SaveFolderName, WindowTitle)) is { } directory)
            return PreferenceStore.Open(directory, PlayerPrefKeys.Ranges, claimFolder: true);
        Log.Warning("there is no home folder (HOME is unset) to keep the save in; progress is kept in memory only this session (pass --save-dir DIR to keep it)");
        return new PreferenceStore(null);
    }

    private int RunHeadless(Engine engine, CancelKeySignal cancel)
    {
        try
        {
            engine.Run(new FixedStepClock(1f / 60f), _options.Frames, () => !cancel.Requested);
        }
        finally
        {
            engine.Shutdown();
        }
        return 0;
    }

    // Runs of a set length, the pilot and the icon open at the usual size whatever the monitor, so that their
    // frames and screenshots are alike everywhere, and leave the player's window where it was.
    private void WindowSettings(RaylibHost host, bool icon)
    {
        host.IconPath = Path.Combine(AppContext.BaseDirectory, WindowIconFile);
        if (icon || _options.Frames != null || _options.Autoplay) host.WindowSize = WindowSizeSetting.Read();
        else if (_options.Mode == RunMode.Preview && _options.SaveDir == null) WindowSizeSetting.Configure(host, null);
        else WindowSizeSetting.Configure(host, _options.SaveDir ?? PreferenceStore.DefaultDirectory(SaveFolderName));
    }

    private int RunWindow(Engine engine, CancelKeySignal cancel, Action buildScene)
    {
        bool icon = _options.IconPath != null;
        var host = new RaylibHost(engine)
        {
            Title = WindowTitle,
            Audio = Environment.GetEnvironmentVariable(NoAudioVariable) != "1",
            Icons = GameArt.Icons,
            Textures = GameArt.Textures,
            ScreenshotPath = icon ? _options.IconPath : _options.ScreenshotPath,
            ScreenshotCrop = icon ? IconCrop : null,
            KeepRunning = () => !cancel.Requested,
            // A seeded run of a set length replays frame for frame, so its screenshot can be compared.
            FixedFrameTime = _options.Seed != null && _options.Frames != null ? 1f / 60f : null,
            KeepEngineInput = _options.Autoplay,
            WindowOpened = buildScene,
            ResolveTexturePath = name => RaylibHost.ContentTexturePath(Path.Combine(_contentDirectory, name)),
            FirstFramePresented = () => Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"{FirstFrameMessage} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started")),
        };
        WindowSettings(host, icon);
        // GLFW can still fail after the pre-check (the server went away); raylib cannot go on then.
        var error = _error;
        RaylibHost.DisplayFailure = reason =>
        {
            error.WriteLine(NoDisplayMessage(reason));
            error.Flush();
        };

        // Every change of progress is written as it happens, so the save holds all of it when the display goes.
        RaylibHost.DisplayLost = reason =>
        {
            error.WriteLine($"error: the display went away while the game ran ({reason}); progress up to now is saved");
            error.Flush();
        };

        host.Run(icon ? IconFrames : _options.Frames);
        if (host.ScreenshotError != null)
        {
            _error.WriteLine("error: " + host.ScreenshotError);
            return 1;
        }
        return 0;
    }

    private void AddAutoPilot(Engine engine, GameManager manager)
    {
        var finger = new ScriptedInput();
        engine.InputSource = finger;
        var pilot = engine.Scene.Add(new Platform.Scene.GameObject("AutoPilot")).AddComponent<AutoPilot>();
        pilot.finger = finger;
        pilot.ui = engine.Scene.FindObjectOfType<Game.UI.Shared.UIManager>()!;
        pilot.gameManager = manager;
        int played = 0;
        pilot.OnLevelPlayed += (level, rank, seconds) =>
        {
            _output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level {level}: rank {rank}, {seconds:0.0} s"));
            played++;
            bool last = _options.Levels is { } wanted && played >= wanted;
            // The soak figure: the managed heap after level 20 and after the last one.
            if (played == 20 || (last && played > 20))
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                _output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"heap after level {played}: {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.00} MB"));
            }
            if (last) engine.RequestQuit();
        };
    }

    private GhostStore GhostFolder() =>
        new(Prefs.Store.FilePath is { } save && Prefs.Store.IsPersistent ? Path.GetDirectoryName(save) : null);

    private void AddReplay(Engine engine, GameManager manager, RecordKeeper records)
    {
        var catalogue = manager.gameplayController.levelController;
        int count = Game.Levels.LevelController.ParseOrder(catalogue.levelOrder).Count(id => catalogue.levelData.Any(l => l.levelID == id));
        if (_options.ReplayLevel > count)
            throw new ContentException(MainSceneBuilder.LevelsFolder, $"the level order has {count} levels, so there is no level {_options.ReplayLevel} to replay");
        var run = records.ghosts.Read(_options.ReplayLevel)
                  ?? throw new ContentException(records.ghosts.FilePath(_options.ReplayLevel) ?? "the save folder",
                      $"level {_options.ReplayLevel} has no recorded best run (finish the level first)");
        var replay = engine.Scene.Add(new Platform.Scene.GameObject("Replay")).AddComponent<GhostReplay>();
        replay.gameManager = manager;
        replay.records = records;
        replay.level = _options.ReplayLevel;
        replay.run = run;
    }

    private void AddPreview(Engine engine, GameManager manager, MainSceneSettings settings)
    {
        var levels = manager.gameplayController.levelController.levelData;
        if (!levels.Any(l => l.levelID == _options.PreviewLevel))
            throw new ContentException(MainSceneBuilder.LevelsFolder,
                $"no level has the ID {_options.PreviewLevel} (known: {string.Join(", ", levels.Select(l => l.levelID))})");
        var preview = engine.Scene.Add(new Platform.Scene.GameObject("Preview")).AddComponent<LevelPreview>();
        preview.levelID = _options.PreviewLevel;
        preview.gameManager = manager;
        preview.run = _options.PreviewRun;
        preview.watch = _options.PreviewWatch;
        preview.contentDirectory = _contentDirectory;
        preview.vehicleSpeedPower = settings.previewVehicleSpeedPower;
    }

    private const string ChartFile = "balance.png";

    private int Balance()
    {
        // The chart is drawn at the end: a damaged drawing library is told before minutes of racing.
        NativeLibraryCheck.Require("libSkiaSharp.so");
        BalanceRange.TryParse(_options.BalanceLevels ?? "1-3", out int first, out int last);
        var content = (EarlyPreload()?.Take() ?? RepeatedLines.Said(() => ContentSet.Load(_contentDirectory))).ThrowIfFaulty();
        int known = Game.Levels.LevelController.ParseOrder(content.settings.levelOrder).Count(id => content.levelFiles.Any(l => l.level.levelID == id));
        if (last > known)
        {
            Report($"--levels {first}-{last}: the level order holds levels 1 to {known}");
            return 1;
        }
        ulong seed = _options.Seed ?? 1;
        var results = new BalanceRunner(_contentDirectory).Run(first, last, _options.BalanceRuns, seed, line => _error.WriteLine("# " + line));
        BalanceReport.Print(_output, results);
        try
        {
            BalanceReport.Chart(ChartFile, results);
            _output.WriteLine($"chart written to {ChartFile}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"{Path.GetFullPath(ChartFile)}: could not write the chart: {e.Message.TrimEnd('.')}");
            return 1;
        }
        BalanceReport.Summary(_output, results, new StretchCount(_contentDirectory));
        return 0;
    }

    private int Validate()
    {
        var report = RepeatedLines.Said(() => ContentValidator.Validate(_contentDirectory));
        // The campaign's pacing needs every level to build, so it is raced only then.
        if (report.IsValid && PacingCheck.Check(_contentDirectory) is { Count: > 0 } slow)
            report = report with { Faults = slow };
        if (report.IsValid)
        {
            _output.WriteLine($"{report.Stages} stages, {report.Levels} levels: valid");
            return 0;
        }
        ReportFaults(report.Faults);
        return 1;
    }

    /// <summary>A seed from the wall clock: only the program may read it, never the game.</summary>
    private static ulong ClockSeed() => (ulong)DateTime.UtcNow.Ticks;
}
