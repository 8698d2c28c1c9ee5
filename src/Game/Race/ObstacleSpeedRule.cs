// The obstacle speed rules of one racer: with a piece suited to the obstacle it passes at speed or faster
// by its powers, else it is slowed by them (walls and barriers slow it for a moment); the exit marker
// gives the speed back. A barrier breaks under any racer. The shake, streaks and sounds are the player's.
using Game.Core;
using Game.Flow;
using Game.Race.Obstacles;
using Platform.Audio;
using Platform.Scene;

namespace Game.Race;

public sealed class ObstacleSpeedRule : ICopiedWithClone
{
    private readonly PlayerCollisionHandler _racer;

    public ObstacleSpeedRule(PlayerCollisionHandler racer) => _racer = racer;

    public bool CanGoFast(Obstacle obstacle)
    {
        var table = GameManager.Instance.itemObstacleMatch;
        if (!table.TryGetValue(obstacle.obstacleType, out var entry))
            throw new KeyNotFoundException($"the item-obstacle table has no entry for {obstacle.obstacleType}");
        foreach (var type in _racer.mergeItems)
            if (entry.itemTypes.Contains(type)) return true;
        return false;
    }

    public void Enter(Obstacle obstacle)
    {
        bool fast = CanGoFast(obstacle);
        if (ObstacleKinds.Of(obstacle.obstacleType).BreaksOnEntry)
            (obstacle.GetComponent<BarrierController>()
             ?? throw new InvalidOperationException($"{obstacle.GameObject} is a barrier marker without a BarrierController")).DestroyItself();
        if (fast)
        {
            if (!_racer.isBot)
            {
                PlayerCollisionHandler.Cameras.ShakeGameCamera(1.5f, 0.5f, 1f);
                _racer.boostEffect?.Play();
                Audio.Play(GameSounds.ObstaclePass);
            }
            GoFast(obstacle.obstacleType);
        }
        else
        {
            if (!_racer.isBot) Audio.Play(GameSounds.ObstacleHit);
            GoSlow(obstacle.obstacleType);
        }
        _racer.ReportObstacleMet(obstacle.obstacleType, fast);
        _racer.mergedItem?.HandleObstacle(obstacle, _racer.playerController);
    }

    public void GoFast(Obstacle.ObstacleType type)
    {
        var p = _racer.mergedItem!.power;
        float bonus = PlayerCollisionHandler.Tuning.For(type) is { } rule ? rule.fastBonus.Of(p) : 0f;
        _racer.playerController.SetSpeedMultiplier(1f + bonus);
    }

    public void GoSlow(Obstacle.ObstacleType type)
    {
        var p = _racer.mergedItem!.power;
        var tuning = PlayerCollisionHandler.Tuning;
        if (tuning.For(type) is { } rule)
        {
            _racer.playerController.SetSpeedMultiplier(rule.slow.Of(p));
        }
        else
        {
            if (!_racer.isBot) PlayerCollisionHandler.Cameras.ShakeGameCamera(0.5f, 0.5f, 1f);
            _racer.playerController.SlowDown(tuning.wallSlowMultiplier, tuning.wallSlowSeconds);
        }
    }

    /// <summary>Walls keep their timed slow-down; every other obstacle gives the speed back at its exit.</summary>
    public void Exit(Obstacle obstacle)
    {
        if (!ObstacleKinds.Of(obstacle.obstacleType).SlowEndsByTimer) _racer.playerController.SetSpeedMultiplier(1f);
        if (!_racer.isBot) _racer.boostEffect?.Stop();
        _racer.mergedItem?.HandleObstacleExit(obstacle, _racer.playerController);
    }
}
