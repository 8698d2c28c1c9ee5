// Keeps each campaign level's best finish and best run: times and samples the player's racer and vehicle
// through every race, offers the finish to the level's record and, when it falls, writes the run beside the
// save. A level with a run shows it as a ghost during the race unless the settings turn ghosts off.
using Game.Core;
using Game.Flow;
using Game.Levels;
using Game.Merge;
using Game.Race;
using Platform.Scene;

namespace Game.Records;

public sealed class RecordKeeper : Behaviour
{
    public GameManager gameManager = null!;
    /// <summary>The place the rank label shows, from 1: read when the level has no finish line to count arrivals.</summary>
    public Func<int>? placeSource;
    /// <summary>Where the runs are kept; in memory until the program names the folder beside the save.</summary>
    public GhostStore ghosts = new(null);

    private readonly List<GhostPose> _poses = new(GhostRun.MaxFrames);
    private bool _recording;
    // From the start of a race to its result: the clock of both the recording and the ghost.
    private bool _racing;
    private float _raceTime;
    private int _level;
    private int _vehicle = -1;
    private LevelManager? _raceLevel;
    private GhostRacer? _ghost;
    private GameplayController? _gameplay;
    // The finish event is the thread's: a keeper of an engine no longer running must not hear another's finish.
    private Platform.Core.Engine? _engine;

    /// <summary>The last finish and whether it set a new record; the result screen reads them.</summary>
    public LevelRecord LastFinish { get; private set; }
    public bool LastWasBest { get; private set; }
    public GhostRacer? Ghost => World.Exists(_ghost) ? _ghost : null;
    public bool IsRecording => _recording;
    public int RecordedFrames => _poses.Count;

    public static bool GhostsEnabled
    {
        get => PlayerPrefKeys.GetGhostsEnabled();
        set => PlayerPrefKeys.SetGhostsEnabled(value);
    }

    public override void Start()
    {
        _gameplay = gameManager.gameplayController;
        _engine = Platform.Core.Engine.Current;
        _gameplay.OnGameplayStarted += BeginRace;
        _gameplay.OnGameplayFinished += EndRace;
        FinishController.OnPlayerReachedFinish += PlayerFinished;
    }

    public override void OnDestroy()
    {
        if (_gameplay != null)
        {
            _gameplay.OnGameplayStarted -= BeginRace;
            _gameplay.OnGameplayFinished -= EndRace;
        }
        FinishController.OnPlayerReachedFinish -= PlayerFinished;
        RemoveGhost();
    }

    private LevelController Levels => gameManager.gameplayController.levelController;

    /// <summary>The campaign number of the level built now (from 1); 0 for a level drawn at random.</summary>
    public int CurrentLevelNumber => Levels.IsRandom || Levels.orderedLevelData.Count == 0 ? 0 : Levels.CurrentLevelIndex + 1;

    private void BeginRace()
    {
        RemoveGhost();
        _poses.Clear();
        _raceTime = 0f;
        _level = CurrentLevelNumber;
        _raceLevel = Levels.activeLevel;
        _vehicle = VehicleIndex(gameManager.mergeController != null ? gameManager.mergeController.currentMergeItem : null);
        _recording = _level > 0 && World.Exists(Levels.playerController);
        _racing = true;
        // Pose k is where the racer stood k sixtieths of a second into the race, the start line first.
        if (_recording) _poses.Add(Sample());
        if (_level > 0 && GhostsEnabled && LevelRecord.Read(_level).IsSet && ghosts.Read(_level) is { } run) ShowGhost(run);
    }

    /// <summary>Shows <paramref name="run"/> as a ghost on the level built now, until that level goes.</summary>
    public GhostRacer ShowGhost(GhostRun run)
    {
        RemoveGhost();
        _raceLevel = Levels.activeLevel;
        var vehicleTemplate = run.Vehicle >= 0 && run.Vehicle < gameManager.mergeList.Count ? gameManager.mergeList[run.Vehicle].mergedItem : null;
        var live = gameManager.mergeController != null ? gameManager.mergeController.currentMergeItem : null;
        _ghost = GhostRacer.Create(World.Exists(Levels.activeLevel) ? Levels.activeLevel!.Transform : null,
            World.Exists(Levels.playerController) ? Levels.playerController.player : null,
            World.Exists(live) ? live!.Transform : null, vehicleTemplate?.Transform);
        _ghost.vehicle.LocalScale = System.Numerics.Vector3.One * run.VehicleScale;
        _ghost.Play(run);
        _ghost.selfTimed = false;
        return _ghost;
    }

    private void RemoveGhost()
    {
        if (World.Exists(_ghost)) World.Destroy(_ghost!.GameObject);
        _ghost = null;
    }

    public override void LateUpdate()
    {
        // A race left for the menu, or a level rebuilt under it, ends both the recording and the ghost.
        if ((_racing || _ghost != null) && !ReferenceEquals(Levels.activeLevel, _raceLevel))
        {
            _recording = _racing = false;
            RemoveGhost();
            return;
        }
        float dt = Platform.Core.Time.DeltaTime;
        if (!_racing || dt <= 0f) return;
        _raceTime += dt;
        // One sample per 60th of a second of race, so that a run plays back at its own pace at any frame rate.
        if (_recording)
            while (_poses.Count < GhostRun.MaxFrames && _poses.Count <= _raceTime * GhostRacer.FramesPerSecond + 1e-3f) _poses.Add(Sample());
        // The ghost runs on the same clock as the recording, so it stands where the run stood at this moment.
        if (_ghost != null) _ghost.ShowAt(_raceTime);
    }

    /// <summary>Seconds since the race started, paused time left out.</summary>
    public float RaceTime => _raceTime;

    private GhostPose Sample()
    {
        var body = Levels.playerController.player;
        var vehicle = gameManager.mergeController != null ? gameManager.mergeController.currentMergeItem : null;
        var v = World.Exists(vehicle) ? vehicle!.Transform : body;
        return new GhostPose(body.Position, body.Rotation, v.Position, v.Rotation);
    }

    private void PlayerFinished()
    {
        if (!_recording || !ReferenceEquals(Platform.Core.Engine.Current, _engine)) return;
        _recording = false;
        // The finish line's arrival order settles a near tie; the rank label is what is left without one.
        int place = Levels.activeLevel?.finishController?.PlayerPlace ?? 0;
        if (place <= 0) place = placeSource?.Invoke() ?? 0;
        if (place == int.MaxValue) place = 0;
        var finish = new LevelRecord(place, (int)Math.Min(_raceTime * 1000f, LevelRecord.MaxTimeMs), _vehicle);
        LastFinish = finish;
        LastWasBest = LevelRecord.Offer(_level, finish);
        var ride = gameManager.mergeController != null ? gameManager.mergeController.currentMergeItem : null;
        float scale = World.Exists(ride) ? ride!.Transform.LossyScale.X : 1f;
        if (LastWasBest && _poses.Count > 0) ghosts.Write(_level, new GhostRun(_vehicle, _poses.ToArray(), scale));
    }

    private void EndRace(bool success)
    {
        _recording = _racing = false;
        RemoveGhost();
    }

    /// <summary>The vehicle's entry in the merge list: the one whose pair it was merged from; -1 when none.</summary>
    public int VehicleIndex(MergedItem? vehicle)
    {
        if (!World.Exists(vehicle) || vehicle!.mergeItems.Count < 2) return -1;
        var list = gameManager.mergeList;
        for (int i = 0; i < list.Count; i++)
        {
            var pair = list[i].mergeItems;
            if (pair.Count < 2) continue;
            if ((pair[0] == vehicle.mergeItems[0] && pair[1] == vehicle.mergeItems[1]) || (pair[0] == vehicle.mergeItems[1] && pair[1] == vehicle.mergeItems[0]))
                return i;
        }
        return -1;
    }
}
