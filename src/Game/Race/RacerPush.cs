// Two racers touching in a race: the one sliding sideways slower is knocked away from the other as they
// are drawn, and slowed for a moment while the hitter speeds up. For the player the finger is ignored
// a moment, and a hit flash and a shake of the live view follow.
using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Race;

public sealed class RacerPush : ICopiedWithClone
{
    private readonly PlayerCollisionHandler _racer;

    // One delegate for every racer: the finger counts again when the lock's time is up.
    private static readonly Action<PlayerController> ActivateInput = static racer => racer.ActivateInput();

    public RacerPush(PlayerCollisionHandler racer) => _racer = racer;

    public void Push(Collider other)
    {
        var them = other.GetComponentInParent<PlayerCollisionHandler>()
                   ?? throw new InvalidOperationException($"{other.GameObject} is tagged Bot but has no PlayerCollisionHandler");
        var a = _racer.playerController;
        var b = them.playerController;
        // Racers parked on the start grid stand close enough to touch; only a race pushes.
        if (!a.isActive || !b.isActive) return;
        var tuning = PlayerCollisionHandler.Tuning;
        // The knock goes away from the other racer where it is drawn: a racer sliding across another aims
        // at a lane past it, and knocking by the aimed lanes would push it on through the other body.
        if (MathF.Abs(a.GetDelta()) < MathF.Abs(b.GetDelta()))
        {
            a.CustomInput(Sign(a.GetCurrentOffset() - b.GetCurrentOffset()) * tuning.pushKnock);
            a.SlowDown(tuning.pushKnockedMultiplier, tuning.pushSeconds);
            b.SlowDown(tuning.pushHitterMultiplier, tuning.pushSeconds);
        }
        else
        {
            var steering = them.GetComponent<BotController>()
                           ?? throw new InvalidOperationException($"{other.GameObject} is tagged Bot but has no bot steering");
            steering.ApplyInput(Sign(b.GetCurrentOffset() - a.GetCurrentOffset()) * tuning.pushKnock, tuning.pushBotKnockFrames);
            b.SlowDown(tuning.pushKnockedMultiplier, tuning.pushSeconds);
            a.SlowDown(tuning.pushHitterMultiplier, tuning.pushSeconds);
        }
        if (_racer.isBot) return;

        var cameras = PlayerCollisionHandler.Cameras;
        var view = cameras.activeCameraType;
        a.DeactivateInput();
        if (_racer.hitEffect != null && !Game.Core.PlayerPrefKeys.GetIsReduceMotionEnabled())
        {
            _racer.hitEffect.Transform.Position = (a.player.Position + b.player.Position) * 0.5f;
            _racer.hitEffect.Play();
        }
        Tween.CallLater(tuning.pushInputLockSeconds, ActivateInput, a);
        if (view == CameraController.CameraType.GameCamera) cameras.ShakeGameCamera(1f, 0.3f, 3f);
        else if (view == CameraController.CameraType.SplitRoad) cameras.ShakeSplitCamera(1f, 0.3f, 3f);
    }

    private static float Sign(float x) => x >= 0f ? 1f : -1f;
}
