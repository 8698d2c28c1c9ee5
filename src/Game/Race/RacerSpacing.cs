// Keeps bots from standing in another racer: the push rule acts once, when two racers first touch, so
// two racers level in one lane would drive on inside each other. A bot alongside another bot moves its
// lane away by half of what is missing, the other doing the same; a bot alongside the player makes way
// by all of it, as the player's lane is the player's to steer. The distances are contactTuning's spacing numbers.
using System.Numerics;
using Game.Levels;
using Platform.Scene;

namespace Game.Race;

public sealed class RacerSpacing : Behaviour
{
    /// <summary>The catalogue that spawned the racer, whose player and bots it keeps apart; set on spawning.</summary>
    public LevelController? levelController;

    private PlayerController _runner = null!;

    public override void Awake() => _runner = GetComponent<PlayerController>()
        ?? throw new InvalidOperationException($"{this} needs the racer's PlayerController beside it");

    public override void LateUpdate()
    {
        // The player's lane is the player's own: bots make way for it, each taking the whole step.
        if (!_runner.isActive || !_runner.IsBot || levelController == null) return;
        var levels = levelController;
        KeepApart(levels.playerController, selfFirst: false, share: 1f);
        bool before = false;
        foreach (var bot in levels.currentBots)
        {
            if (bot == _runner) { before = true; continue; }
            KeepApart(bot, selfFirst: before, share: 0.5f);
        }
    }

    /// <summary>selfFirst: this racer comes before the other in the level's racer list, which settles
    /// which way each goes when both stand in exactly one lane; share: how much of the missing gap it makes up.</summary>
    private void KeepApart(PlayerController other, bool selfFirst, float share)
    {
        if (other == null || !other.Exists || !other.isActive) return;
        var tuning = PlayerCollisionHandler.Tuning;
        float gap = tuning.spacingGap;
        var me = _runner.player.Position;
        var d = other.player.Position - me;
        if (MathF.Abs(d.Y) >= tuning.spacingHeight) return;
        var frame = _runner.Transform;
        if (MathF.Abs(Vector3.Dot(d, frame.Forward)) >= tuning.spacingLength) return;
        float side = Vector3.Dot(d, frame.Right);
        float apart = MathF.Abs(side);
        if (apart >= gap) return;
        float away = apart > 1e-4f ? -MathF.Sign(side) : selfFirst ? 1f : -1f;
        float need = (gap - apart) * share;
        float lane = _runner.GetCurrentOffset() + away * need;
        float target = away > 0f ? MathF.Max(_runner.offset, lane) : MathF.Min(_runner.offset, lane);
        _runner.offset = Math.Clamp(target, _runner.clampLimitMin, _runner.clampLimitMax);
    }
}
