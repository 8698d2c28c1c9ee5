// A bot racer's steering, fed to its runner as sideways steps: a drift that every 2 to 3 s steers toward
// the centre line (or nudges at random near it), and a look-ahead box sweep for obstacle markers that,
// by draws weighted on whether the bot's vehicle suits the obstacle, steers into it, away or at random.
using Game.Core;
using System.Collections;
using System.Numerics;
using Game.Flow;
using Game.Merge;
using Platform.Core;
using Platform.Physics;
using Platform.Routines;
using Platform.Scene;
using Platform.Tweening;
using Game.Race.Obstacles;

namespace Game.Race;

public sealed class BotController : Behaviour
{
    public MergedItem? mergedItem;
    public PlayerController playerController = null!;
    public PlayerCollisionHandler playerCollisionHandler = null!;
    private bool _isCheck;
    private Obstacle? _lastObstacle;

    private readonly List<RaycastHit> _hits = new();
    private GameplayController? _gameplay;
    // Steering runs kept for reuse (made on Start, so a template holds none) and the drift's wait.
    private List<(Routine routine, BotSteeringRun run)>? _steering;
    private readonly WaitSeconds _driftWait = new(0f);
    // One delegate for every bot: a clone's own would be made anew in every race.
    private static readonly Action<BotController> ResumeLookAhead = static bot => bot._isCheck = true;
    private static readonly Vector3 SweepHalfExtents = new(6f, 1f, 1f);
    private const float SweepLength = 4f;
    private ObstacleLookout? _lookout;
    private SceneGraph? _lookoutScene;
    private const int ObstacleMask = 1 << GameLayers.Obstacle;

    public bool IsChecking => _isCheck;
    public Obstacle? LastObstacle => _lastObstacle;

    // Enough for the drift, a look-ahead run and a push at once; more are made if ever needed.
    private const int ReservedRuns = 3;

    public override void Start()
    {
        // A clone starts with an empty list; the look-ahead's sweeps fill it from the first frame on.
        _hits.EnsureCapacity(16);
        _steering = new List<(Routine, BotSteeringRun)>(ReservedRuns + 1);
        for (int i = 0; i < ReservedRuns; i++) _steering.Add((ReserveRoutine(), new BotSteeringRun(playerController)));
        _gameplay = GameManager.Instance.gameplayController;
        _gameplay.OnGameplayStarted += StartChecking;
        playerController.DeactivateInput();
        if (mergedItem != null)
        {
            if (mergedItem.rigidbody != null) mergedItem.rigidbody.isKinematic = true;
            var collider = mergedItem.GetComponent<Collider>();
            if (collider != null) collider.isTrigger = true;
        }
    }

    public override void OnDestroy()
    {
        if (_gameplay != null) _gameplay.OnGameplayStarted -= StartChecking;
        Tween.Kill(this);
    }

    public void StartChecking()
    {
        // A bot destroyed with its level this frame still hears the event until the frame ends.
        if (!Exists) return;
        _isCheck = true;
        mergedItem?.StartRace();
        StartRoutine(RandomInput());
    }

    public void ApplyInput(float input, int frame) => Steer(input, frame);

    /// <summary>A new steering run's body; a race reuses its runs through Steer instead.</summary>
    public IEnumerator MoveInput(float input, int frameCount) => new BotSteeringRun(playerController).Begin(input, frameCount);

    /// <summary>Starts a steering run on a finished one of this bot's, so that steady steering allocates nothing.</summary>
    private Routine Steer(float input, int frameCount)
    {
        _steering ??= new List<(Routine, BotSteeringRun)>();
        foreach (var (routine, run) in _steering)
            if (routine.Owner == this && routine.CanRestart) return RestartRoutine(routine, run.Begin(input, frameCount));
        var fresh = new BotSteeringRun(playerController).Begin(input, frameCount);
        var started = StartRoutine(fresh);
        _steering.Add((started, fresh));
        return started;
    }

    public IEnumerator RandomInput()
    {
        var rng = Rng.Gameplay;
        while (true)
        {
            yield return _driftWait.Set(rng.Range(2f, 3f));
            float k = rng.Range(0.1f, 0.5f);
            float x = k * playerController.offset;
            float input = MathF.Abs(x) >= 0.1f ? -x : rng.Range(-0.75f, 0.75f);
            Steer(input, (int)(MathF.Abs(input) * 40f));
        }
    }

    public override void Update()
    {
        if (_isCheck) LookAhead();
    }

    private void LookAhead()
    {
        var root = Transform;
        _hits.Clear();
        var from = root.Position + Vector3.UnitZ;
        var forward = root.Forward;
        var scene = GameObject.Graph!;
        // Looked up by scene, not kept from a template: a clone may race in another engine.
        if (_lookout == null || _lookoutScene != scene) (_lookout, _lookoutScene) = (ObstacleLookout.For(scene), scene);
        // The world box the unturned box covers from its start to its end.
        var path = forward * SweepLength;
        if (!_lookout.MayMeet(scene, from + path / 2f, SweepHalfExtents + Vector3.Abs(path) / 2f)) return;
        Physics.BoxCastAll(from, SweepHalfExtents, Quaternion.Identity, forward, SweepLength, ObstacleMask, _hits);
        var rng = Rng.Gameplay;
        for (int h = 0; h < _hits.Count; h++)
        {
            var obstacle = _hits[h].collider.GetComponent<Obstacle>();
            if (obstacle == null || obstacle.GameObject.CompareTag(GameTags.ObstacleExit)) continue;
            if (World.Exists(_lastObstacle) && _lastObstacle!.GameObject == obstacle.GameObject) continue;

            bool suited = playerCollisionHandler.CheckCanGoFast(obstacle);
            var sample = playerController.currentSample;
            var r = playerController.RoundVector(sample.right);
            float lat = Vector3.Dot(r, obstacle.Transform.Position - sample.position) - playerController.GetCurrentOffset();

            float input;
            int length;
            if (suited && rng.Range(0, 5) >= 2)
            {
                input = lat * rng.Range(0.7f, 0.9f);
                length = 50;
            }
            else if (rng.Range(0, 4) >= 2)
            {
                float k = rng.Range(0.7f, 0.9f);
                input = -(lat * k);
                length = (int)MathF.Abs(lat * k * 40f);
            }
            else
            {
                input = rng.Range(-0.9f, 0.9f);
                length = (int)(MathF.Abs(input) * 40f);
            }

            Steer(input, length);
            _lastObstacle = obstacle;
            _isCheck = false;
            Tween.CallLater(3f, ResumeLookAhead, this, this, unscaled: true);
            break;
        }
    }
}
