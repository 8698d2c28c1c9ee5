// A racer's contact handler: the component the racer carries. It turns the racer's trigger contacts into
// the race's rules by the marker's layer and tag, and hands each job to its own class: the obstacle speed
// rules (ObstacleSpeedRule), a plane's hill flight and landing (HillFlight) and pushes (RacerPush).
using Game.Core;
using Game.Flow;
using Game.Merge;
using Game.Race.Obstacles;
using Platform.Effects;
using Platform.Physics;
using Platform.Scene;

namespace Game.Race;

public sealed class PlayerCollisionHandler : Behaviour
{
    public List<MergeItem.ItemType> mergeItems = new();
    public PlayerController playerController = null!;
    public bool isBot;
    public MergedItem? mergedItem;
    public ParticleEffect? speedEffect;
    /// <summary>The streaks of a boost (a suited obstacle, a hill ramp); the player's only.</summary>
    public ParticleEffect? boostEffect;
    public ParticleEffect? hitEffect;
    /// <summary>The player's burst as a suited vehicle meets its obstacle or a plane its ramp.</summary>
    public ParticleEffect? payoffEffect;
    /// <summary>The relay of the racer's hull, which rides on the body: its trigger contacts are this racer's.</summary>
    public CollisionEventSender? hullContacts;

    // Each clone owns copies of these, bound to itself (ICopiedWithClone).
    private readonly ObstacleSpeedRule _obstacles;
    private readonly HillFlight _hill;
    private readonly RacerPush _push;

    public PlayerCollisionHandler()
    {
        _obstacles = new ObstacleSpeedRule(this);
        _hill = new HillFlight(this);
        _push = new RacerPush(this);
    }

    public bool IsGrounded => _hill.IsGrounded;

    /// <summary>The player's racer met an obstacle (a hill ramp when the type is absent): suited is the fast
    /// branch of the speed rules, else the slow one. Only what is shown listens; no rule does.</summary>
    public event Action<Obstacle.ObstacleType?, bool>? OnObstacleMet;

    internal void ReportObstacleMet(Obstacle.ObstacleType? type, bool suited)
    {
        if (isBot) return;
        if (suited) payoffEffect?.Play();
        OnObstacleMet?.Invoke(type, suited);
    }

    internal static CameraController Cameras => GameManager.Instance.gameplayController.cameraController;
    internal static ContactTuning Tuning => GameManager.Instance.contactTuning;

    public override void Awake()
    {
        // A vehicle assigned beforehand gets its ground relay here; one that comes later gets it
        // through SetMergedItems.
        if (mergedItem != null) ListenForGround(mergedItem);
        if (hullContacts != null) hullContacts.OnTrigger += OnTriggerEnter;
    }

    public override void OnDestroy()
    {
        if (hullContacts != null) hullContacts.OnTrigger -= OnTriggerEnter;
    }

    public void SetMergedItems(MergedItem vehicle)
    {
        mergedItem = vehicle;
        ListenForGround(vehicle);
    }

    private void ListenForGround(MergedItem vehicle)
    {
        // Each call adds another relay, and each relay reports a landing, so one call per vehicle
        // is the rule.
        var sender = vehicle.GameObject.AddComponent<CollisionEventSender>();
        sender.OnTrigger += CheckGroundCollision;
    }

    public override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        switch (go.Layer)
        {
            case GameLayers.Default:
                switch (go.Tag)
                {
                    case GameTags.SplitRoad:
                        HandleSplitRoad(other);
                        break;
                    case GameTags.SplitRoadStart:
                        if (!isBot) Cameras.ActivateCamera(CameraController.CameraType.SplitRoad, 0.25f);
                        break;
                    case GameTags.Finish:
                        playerController.Finish();
                        var finish = other.GetComponentInParent<FinishController>()
                                     ?? throw new InvalidOperationException($"{go} is tagged Finish but has no FinishController");
                        finish.Finish(GameObject);
                        break;
                    case GameTags.Hill:
                        HandleHill(other);
                        break;
                    case GameTags.HillEnter:
                        HandleHillEnter(other);
                        break;
                }
                break;
            case GameLayers.Obstacle:
                if (go.CompareTag(GameTags.ObstacleExit)) HandleObstacleExit(other);
                else HandleObstacle(other);
                break;
            case GameLayers.Racer:
                if (go.CompareTag(GameTags.Bot)) HandlePush(other);
                break;
        }
    }

    public void HandleSplitRoad(Collider other)
    {
        var fork = other.GetComponent<SplitRoadController>()
                   ?? throw new InvalidOperationException($"{other.GameObject} is tagged SplitRoad but has no SplitRoadController");
        playerController.EnterSplitRoad(fork);
    }

    public bool CheckCanGoFast(Obstacle obstacle) => _obstacles.CanGoFast(obstacle);

    private static Obstacle ObstacleOf(Collider other) => other.GetComponent<Obstacle>()
        ?? throw new InvalidOperationException($"{other.GameObject} is on the obstacle layer but carries no Obstacle");

    public void HandleObstacle(Collider other) => _obstacles.Enter(ObstacleOf(other));

    /// <summary>
    /// Sets the speed alone, without the suitability check, the sounds or the barrier's break. A
    /// bonus of 0.3 gives a multiplier of 1.3; a type without a tuning rule gives 1.
    /// </summary>
    public void GoFast(Obstacle.ObstacleType type) => _obstacles.GoFast(type);

    /// <summary>
    /// A type with a tuning rule stays slow until its exit; a wall or barrier without one is slowed
    /// for a set time.
    /// </summary>
    public void GoSlow(Obstacle.ObstacleType type) => _obstacles.GoSlow(type);

    public void HandleObstacleExit(Collider other) => _obstacles.Exit(ObstacleOf(other));

    public void HandleHillEnter(Collider other) => _hill.EnterRamp();

    public void HandleHill(Collider other) => _hill.TakeOff(other);

    public void CheckGroundCollision(Collider collider) => _hill.Land(collider);

    public void HandlePush(Collider other) => _push.Push(other);
}
