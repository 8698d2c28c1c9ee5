// A designer's tool: builds one level through the real catalogue and spawn path, shows it through the
// game camera and, when asked, starts the racers with default vehicles so they drive to the end.
// Watching, it rebuilds the level, its racers and their vehicles when a content file changes, keeping
// the camera where it is; a file that no longer loads leaves the last good level standing and shows its error line.
using Game.UI.Shared;
using Game.Core;
using Game.Flow;
using Game.Content;
using Game.Scene;
using Game.Levels;
using Game.Race;
using Platform.Content;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.Tools;

public sealed class LevelPreview : Behaviour
{
    public int levelID;
    public bool run;
    public float vehicleSpeedPower = 5.615f;
    /// <summary>Rebuild on content edits; the folder watched is contentDirectory.</summary>
    public bool watch;
    public string contentDirectory = "";
    /// <summary>The game whose catalogue builds the level shown.</summary>
    public GameManager gameManager = null!;

    private bool _built;
    private float _menuTime;
    private ContentWatcher? _watcher;
    private Label? _errorLabel;

    /// <summary>The last reload's fault, empty after a good one.</summary>
    public string LastError { get; private set; } = "";
    public int Rebuilds { get; private set; }

    public override void Start()
    {
        if (gameManager == null) throw new InvalidOperationException($"{this} needs its gameManager set before it starts");
    }

    public override void Update()
    {
        if (_built)
        {
            if (_watcher != null && _watcher.Poll(Time.RealDeltaTime)) Reload();
            return;
        }
        // Let the launch run its course (loading, then the menu built under cover), then take over.
        if (gameManager.CurrentGameState != GameState.Menu) return;
        _menuTime += Time.UnscaledDeltaTime;
        if (_menuTime < 0.8f) return;
        _built = true;
        var gameplay = gameManager.gameplayController;
        var catalogue = gameplay.levelController;
        if (!catalogue.levelData.Any(l => l.levelID == levelID))
            throw new InvalidOperationException($"no level has the ID {levelID}");
        catalogue.debugMode = true;
        catalogue.levelTestMode = LevelTestMode.ID;
        catalogue.testLevelID = levelID;
        gameplay.NextLevel();
        // The label names the level on screen, not the one the save would play next.
        World.FindObjectOfType<Game.UI.Shared.LevelTextSetter>()?.Show(levelID);
        gameManager.ChangeCurrentGameState(GameState.Race);
        gameplay.cameraController.ActivateCamera(CameraController.CameraType.GameCamera, 0f);
        if (watch) _watcher = new ContentWatcher(contentDirectory);
        StartRacers();
    }

    private void StartRacers()
    {
        if (!run) return;
        var gameplay = gameManager.gameplayController;
        var catalogue = gameplay.levelController;
        foreach (var racer in AllRacers(catalogue))
        {
            var contacts = racer.playerCollisionHandler;
            if (contacts.mergedItem == null)
                contacts.mergedItem = RacerBuilder.AddDefaultVehicle(racer.player.GameObject, Color.FromBytes(255, 200, 61), vehicleSpeedPower);
        }
        // The racers just spawned hear the start from their first frame on.
        StartRoutine(StartNextFrame(gameplay));
    }

    /// <summary>Reads the content folder anew and rebuilds the level from it; on a fault, keeps the level
    /// that stands and reports the fault on screen and in the log.</summary>
    public void Reload()
    {
        var catalogue = gameManager.gameplayController.levelController;
        var creator = catalogue.runtimeLevelCreator;
        var oldStore = Resources.Store;
        var oldLevels = catalogue.levelData;
        var oldStages = creator.stageCatalogue;
        try
        {
            // The folder read as the game reads it: the first fault is the one shown.
            var content = ContentSet.Load(contentDirectory);
            if (content.FaultRecords.Count > 0) throw new ContentException(content.FaultRecords[0]);
            var settings = content.settings;
            var levels = content.Levels;
            var level = levels.FirstOrDefault(l => l.levelID == levelID)
                        ?? throw new ContentException(ContentFiles.LevelsFolder, $"no level has the ID {levelID} any more");
            Resources.Store = TemplateFactory.CreateStore(content);
            creator.stageCatalogue = content.catalogue;
            creator.ReadCatalogue();
            // The racers, the vehicles they ride and the board's pieces, built anew from the fresh store.
            var player = Resources.Load<PlayerController>(settings.player);
            var bots = settings.bots.Select(Resources.Load<PlayerController>).ToList();
            var board = content.board;
            foreach (var piece in board.shop) Resources.Load<Game.Merge.MergeItem>(piece);
            var merges = board.mergeList.Select(e => new Game.Merge.MergeList
            { mergeItems = e.pair.ToList(), mergedItem = Resources.Load<Game.Merge.MergedItem>(e.vehicle) }).ToList();
            // A trial build first, so that a fault found while building leaves the standing level alone.
            var trial = creator.CreateLevel(level).GameObject;
            trial.SetActive(false);
            World.Destroy(trial);
            catalogue.levelData = levels;
            catalogue.playerControllerPrefab = player;
            catalogue.bots = bots;
            gameManager.mergeList = merges;
            // The contact rules' numbers are tuned while watching, like the level itself.
            gameManager.contactTuning = settings.contactTuning;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Resources.Store = oldStore;
            catalogue.levelData = oldLevels;
            creator.stageCatalogue = oldStages;
            creator.ReadCatalogue();
            ShowError(e is ContentException or ResourceException ? e.Message : $"level {levelID} does not build: {e.Message}");
            return;
        }
        ShowError("");
        Rebuilds++;
        Log.Info($"level {levelID} rebuilt");
        // The level and its racers anew, under the camera that was live, without a blend.
        catalogue.PrepareNewLevel();
        StartRacers();
    }

    private void ShowError(string message)
    {
        LastError = message;
        if (message.Length > 0) Log.Error(message);
        if (_errorLabel == null)
        {
            if (message.Length == 0) return;
            var canvas = World.FindObjectOfType<Canvas>() ?? throw new InvalidOperationException("the scene has no canvas");
            _errorLabel = UiKit.Text(canvas.GameObject, "PreviewError", "", UiKit.Top, new System.Numerics.Vector2(0, -60), new System.Numerics.Vector2(1060, 90),
                34, Color.FromBytes(255, 90, 80), Color.Black, 4);
        }
        _errorLabel.text = message;
        _errorLabel.GameObject.SetActive(message.Length > 0);
    }

    private static System.Collections.IEnumerator StartNextFrame(GameplayController gameplay)
    {
        yield return null;
        gameplay.StartGameplay();
    }

    private static IEnumerable<PlayerController> AllRacers(LevelController catalogue)
    {
        yield return catalogue.playerController;
        foreach (var bot in catalogue.currentBots) yield return bot;
    }
}
