// A racer's contact handler: turns the racer's trigger contacts into the race's rules. Obstacles slow a
// racer unless one of its pieces suits them (then it passes at speed or faster, by its powers); plane
// racers boost up a hill ramp, fly its path and land; racers push each other aside; markers hand the
// racer to the finish line. The feedback (shakes, streaks, hit flash) is the player's alone.
using System.Numerics;
using Game.Flow;
using Game.Race;
using Platform.Audio;
using Platform.Effects;
using Platform.Physics;
using Platform.Scene;
using Platform.Splines;
using Platform.Tweening;
using Game.Race.Obstacles;

using Game.Merge;

namespace Game.Race;

public sealed class PlayerCollisionHandler : Behaviour
{

    public List<MergeItem.ItemType> mergeItems = new();
    public PlayerController playerController = null!;
    public bool isBot;
    public MergedItem? mergedItem;
    public ParticleEffect? speedEffect;
    public ParticleEffect? boostEffect;
    public ParticleEffect? hitEffect;
    /// <summary>The relay of the racer's hull, which rides on the body: its trigger contacts are this racer's.</summary>
    public CollisionEventSender? hullContacts;
    private bool _isGrounded = true;

    public bool IsGrounded => _isGrounded;

    public override void Awake()
    {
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
        var sender = vehicle.GameObject.AddComponent<CollisionEventSender>();
        sender.OnTrigger += CheckGroundCollision;
    }

    private static CameraController Cameras => GameManager.Instance.gameplayController.cameraController;

    public override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        switch (go.Layer)
        {
            case GameLayers.Default:
                switch (go.Tag)
                {
                    case "SplitRoad":
                        HandleSplitRoad(other);
                        break;
                    case "SplitRoadStart":
                        if (!isBot) Cameras.ActivateCamera(CameraController.CameraType.SplitRoad, 0.25f);
                        break;
                    case "Finish":
                        playerController.Finish();
                        var finish = other.GetComponentInParent<FinishController>()
                                     ?? throw new InvalidOperationException($"{go} is tagged Finish but has no FinishController");
                        finish.Finish(GameObject);
                        break;
                    case "Hill":
                        HandleHill(other);
                        break;
                    case "HillEnter":
                        HandleHillEnter(other);
                        break;
                }
                break;
            case GameLayers.Obstacle:
                if (go.CompareTag("ObstacleExit")) HandleObstacleExit(other);
                else HandleObstacle(other);
                break;
            case GameLayers.Racer:
                if (go.CompareTag("Bot")) HandlePush(other);
                break;
        }
    }

    public void HandleSplitRoad(Collider other)
    {
        var fork = other.GetComponent<SplitRoadController>()
                   ?? throw new InvalidOperationException($"{other.GameObject} is tagged SplitRoad but has no SplitRoadController");
        playerController.EnterSplitRoad(fork);
    }

    public bool CheckCanGoFast(Obstacle obstacle)
    {
        var table = GameManager.Instance.itemObstacleMatch;
        if (!table.TryGetValue(obstacle.obstacleType, out var entry))
            throw new KeyNotFoundException($"the item-obstacle table has no entry for {obstacle.obstacleType}");
        foreach (var type in mergeItems)
            if (entry.itemTypes.Contains(type)) return true;
        return false;
    }

    private static Obstacle ObstacleOf(Collider other) => other.GetComponent<Obstacle>()
        ?? throw new InvalidOperationException($"{other.GameObject} is on the obstacle layer but carries no Obstacle");

    public void HandleObstacle(Collider other)
    {
        var obstacle = ObstacleOf(other);
        bool fast = CheckCanGoFast(obstacle);
        if (obstacle.obstacleType == Obstacle.ObstacleType.Barrier)
            (obstacle.GetComponent<BarrierController>()
             ?? throw new InvalidOperationException($"{other.GameObject} is a barrier marker without a BarrierController")).DestroyItself();
        if (fast)
        {
            if (!isBot)
            {
                Cameras.ShakeGameCamera(1.5f, 0.5f, 1f);
                boostEffect?.Play();
                Audio.Play(GameSounds.ObstaclePass);
            }
            GoFast(obstacle.obstacleType);
        }
        else
        {
            if (!isBot) Audio.Play(GameSounds.ObstacleHit);
            GoSlow(obstacle.obstacleType);
        }
        mergedItem?.HandleObstacle(obstacle, playerController);
    }

    public void GoFast(Obstacle.ObstacleType type)
    {
        var p = mergedItem!.power;
        float bonus = type switch
        {
            Obstacle.ObstacleType.Water => 0.03f * p.swim + 0.01f * p.speed,
            Obstacle.ObstacleType.Dirt => 0.01f * p.fly + 0.02f * p.damage,
            Obstacle.ObstacleType.ReverseRoad => 0.01f * p.fly + 0.02f * p.speed,
            _ => 0f,
        };
        playerController.SetSpeedMultiplier(1f + bonus);
    }

    public void GoSlow(Obstacle.ObstacleType type)
    {
        var p = mergedItem!.power;
        switch (type)
        {
            case Obstacle.ObstacleType.Water:
                playerController.SetSpeedMultiplier(0.35f + 0.07f * p.swim + 0.01f * p.speed);
                break;
            case Obstacle.ObstacleType.Dirt:
                playerController.SetSpeedMultiplier(0.35f + 0.05f * p.damage + 0.03f * p.speed);
                break;
            case Obstacle.ObstacleType.ReverseRoad:
                playerController.SetSpeedMultiplier(0.35f + 0.05f * p.speed + 0.03f * p.fly);
                break;
            case Obstacle.ObstacleType.Wall:
            case Obstacle.ObstacleType.Barrier:
                if (!isBot) Cameras.ShakeGameCamera(0.5f, 0.5f, 1f);
                playerController.SlowDown(0.4f, 0.5f);
                break;
        }
    }

    public void HandleObstacleExit(Collider other)
    {
        var obstacle = ObstacleOf(other);
        if (obstacle.obstacleType != Obstacle.ObstacleType.Wall) playerController.SetSpeedMultiplier(1f);
        if (!isBot) boostEffect?.Stop();
        mergedItem?.HandleObstacleExit(obstacle, playerController);
    }

    private bool HasPlane => mergeItems.Contains(MergeItem.ItemType.Plane);

    public void HandleHillEnter(Collider other)
    {
        if (!HasPlane) return;
        if (!isBot) boostEffect?.Play();
        Tween.To(() => 1f, v =>
        {
            playerController.SetSpeedMultiplier(v);
            mergedItem?.ChangeSpecialEffectSpeed(2f * v);
        }, 1.2f, 1f);
    }

    public void HandleHill(Collider other)
    {
        if (!HasPlane) return;
        _isGrounded = false;
        var path = other.GetComponentInChildren<Spline>(includeInactive: true)
                   ?? throw new InvalidOperationException($"{other.GameObject} is a hill marker without a flight-path spline");
        if (path == playerController.currentSpline) return;
        if (!isBot) Audio.Play(GameSounds.TakeOff);
        playerController.CacheClampLimit();
        playerController.ChangeSpline(path);
        mergedItem?.roadParticle?.Stop();
    }

    public void CheckGroundCollision(Collider collider)
    {
        if (_isGrounded || collider.GameObject.Layer != GameLayers.Ground) return;
        var t = Transform;
        var s = t.LocalScale;
        Tween.Sequence()
            .Append(t.TweenScale(new Vector3(1.05f * s.X, 0.75f * s.Y, s.Z), 0.15f).SetLoops(2, LoopType.Yoyo))
            .Append(t.TweenScale(new Vector3(1.03f * s.X, 0.8f * s.Y, s.Z), 0.2f).SetLoops(2, LoopType.Yoyo));
        var gameplay = GameManager.Instance.gameplayController;
        var level = gameplay.levelController.activeLevel;
        if (gameplay.groundSmokeParticle != null && level != null && level.Exists)
        {
            var smoke = World.Instantiate(gameplay.groundSmokeParticle, level.Transform);
            smoke.Transform.Position = t.Position + Vector3.UnitY * 0.35f + t.Forward;
            smoke.GetComponentInChildren<ParticleEffect>()?.Play();
        }
        playerController.ResetSpeedMultiplier();
        mergedItem?.roadParticle?.Play();
        if (!isBot)
        {
            Cameras.ShakeGameCamera(0.1f, 0.5f, 1f);
            boostEffect?.Stop();
            Audio.Play(GameSounds.Landing);
        }
        mergedItem?.ChangeSpecialEffectSpeed(1f);
        _isGrounded = true;
    }

    public void CheckGroundCollision(Collision collision)
    {
    }

    public void HandlePush(Collider other)
    {
        var them = other.GetComponentInParent<PlayerCollisionHandler>()
                   ?? throw new InvalidOperationException($"{other.GameObject} is tagged Bot but has no PlayerCollisionHandler");
        var a = playerController;
        var b = them.playerController;
        // Racers parked on the start grid stand close enough to touch; only a race pushes.
        if (!a.isActive || !b.isActive) return;
        // The knock goes away from the other racer where it is drawn: a racer sliding across another aims
        // at a lane past it, and knocking by the aimed lanes would push it on through the other body.
        if (MathF.Abs(a.GetDelta()) < MathF.Abs(b.GetDelta()))
        {
            a.CustomInput(Sign(a.GetCurrentOffset() - b.GetCurrentOffset()));
            a.SlowDown(0.75f, 0.35f);
            b.SlowDown(1.25f, 0.35f);
        }
        else
        {
            var steering = them.GetComponent<BotController>()
                           ?? throw new InvalidOperationException($"{other.GameObject} is tagged Bot but has no bot steering");
            steering.ApplyInput(Sign(b.GetCurrentOffset() - a.GetCurrentOffset()), 5);
            b.SlowDown(0.75f, 0.35f);
            a.SlowDown(1.25f, 0.35f);
        }
        if (isBot) return;

        var view = Cameras.activeCameraType;
        a.DeactivateInput();
        if (hitEffect != null)
        {
            hitEffect.Transform.Position = (a.player.Position + b.player.Position) * 0.5f;
            hitEffect.Play();
        }
        Tween.DelayedCall(0.3f, a.ActivateInput);
        if (view == CameraController.CameraType.GameCamera) Cameras.ShakeGameCamera(1f, 0.3f, 3f);
        else if (view == CameraController.CameraType.SplitRoad) Cameras.ShakeSplitCamera(1f, 0.3f, 3f);
    }

    private static float Sign(float x) => x >= 0f ? 1f : -1f;
}
