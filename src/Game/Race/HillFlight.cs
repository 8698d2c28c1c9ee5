// A plane racer's hill: its speed boosts up the ramp, at the hill marker it takes off onto the hill's
// flight path, and it lands on the first ground it touches (a squash, smoke, speed back to normal).
// Racers without a plane piece drive over hills as over road. The shake, streaks and sounds are the player's.
using Game.Core;
using System.Numerics;
using Game.Flow;
using Game.Merge;
using Platform.Audio;
using Platform.Effects;
using Platform.Physics;
using Platform.Scene;
using Platform.Splines;
using Platform.Tweening;

namespace Game.Race;

public sealed class HillFlight : ICopiedWithClone
{
    private readonly PlayerCollisionHandler _racer;
    private bool _isGrounded = true;
    // The ramp boosts and landing squashes, made with the racer and replayed; one that comes while another of
    // its kind still plays gets another, as a new tween always did. A clone makes its own (OnCloned).
    private List<ValueTween<float>> _boosts = null!;
    private List<Squash> _squashes = null!;
    private GameObject? _smoke;
    private ParticleEffect? _smokePuff;

    public HillFlight(PlayerCollisionHandler racer)
    {
        _racer = racer;
        MakeTweens();
    }

    public void OnCloned()
    {
        MakeTweens();
        _smoke = null;
        _smokePuff = null;
    }

    private void MakeTweens()
    {
        _boosts = new List<ValueTween<float>> { MakeBoost() };
        _squashes = new List<Squash> { new() };
    }

    private ValueTween<float> MakeBoost() => Tween.Prepare(() => 1f, v =>
    {
        _racer.playerController.SetSpeedMultiplier(v);
        _racer.mergedItem?.ChangeSpecialEffectSpeed(2f * v);
    }, 1f, 0f);

    public bool IsGrounded => _isGrounded;

    private bool HasPlane => _racer.mergeItems.Contains(MergeItem.ItemType.Plane);

    public void EnterRamp()
    {
        if (!HasPlane) return;
        if (!_racer.isBot) _racer.boostEffect?.Play();
        _racer.ReportObstacleMet(null, true);
        var tuning = PlayerCollisionHandler.Tuning;
        _boosts.Idle(this, static flight => flight.MakeBoost()).Replay(tuning.hillBoost, tuning.hillBoostSeconds);
    }

    public void TakeOff(Collider hill)
    {
        if (!HasPlane) return;
        _isGrounded = false;
        var runner = _racer.playerController;
        var path = hill.GetComponentInChildren<Spline>(includeInactive: true)
                   ?? throw new InvalidOperationException($"{hill.GameObject} is a hill marker without a flight-path spline");
        if (path == runner.currentSpline) return;
        if (!_racer.isBot) Audio.Play(GameSounds.TakeOff);
        runner.CacheClampLimit();
        runner.ChangeSpline(path);
        _racer.mergedItem?.roadParticle?.Stop();
    }

    /// <summary>Lands a flying racer on ground; anything else, or a racer already down, is ignored.</summary>
    public void Land(Collider collider)
    {
        if (_isGrounded || collider.GameObject.Layer != GameLayers.Ground) return;
        var t = _racer.Transform;
        _squashes.Idle(this, static _ => new Squash()).Play(t);
        var gameplay = GameManager.Instance.gameplayController;
        var level = gameplay.levelController.activeLevel;
        if (gameplay.groundSmokeParticle != null && level != null && level.Exists)
        {
            // The last puff is played again once its particles are gone; one still showing, or one of an
            // earlier level, is left alone for a new one.
            if (!World.Exists(_smoke) || _smoke!.Transform.Parent != level.Transform || _smokePuff is { ParticleCount: > 0 })
            {
                _smoke = World.Instantiate(gameplay.groundSmokeParticle, level.Transform);
                _smokePuff = _smoke.GetComponentInChildren<ParticleEffect>();
            }
            _smoke.Transform.Position = t.Position + Vector3.UnitY * 0.35f + t.Forward;
            _smokePuff?.Play();
        }
        _racer.playerController.ResetSpeedMultiplier();
        _racer.mergedItem?.roadParticle?.Play();
        if (!_racer.isBot)
        {
            PlayerCollisionHandler.Cameras.ShakeGameCamera(0.1f, 0.5f, 1f);
            _racer.boostEffect?.Stop();
            Audio.Play(GameSounds.Landing);
        }
        _racer.mergedItem?.ChangeSpecialEffectSpeed(1f);
        _isGrounded = true;
    }

    // The landing squash: flattened and back twice, the second time less, on the racer's scale at landing.
    private sealed class Squash : IReplayable
    {
        private readonly Sequence _sequence;
        private readonly ValueTween<Vector3> _first;
        private readonly ValueTween<Vector3> _second;
        private Transform? _transform;

        public Squash()
        {
            _first = Tween.Prepare(() => _transform!.LocalScale, v => _transform!.LocalScale = v, Vector3.One, 0.15f)
                .SetLoops(2, LoopType.Yoyo);
            _second = Tween.Prepare(() => _transform!.LocalScale, v => _transform!.LocalScale = v, Vector3.One, 0.2f)
                .SetLoops(2, LoopType.Yoyo);
            _sequence = Tween.PrepareSequence().Append(_first).Append(_second);
        }

        public bool IsPlaying => _sequence.IsPlaying;

        public void Play(Transform transform)
        {
            _transform = transform;
            var s = transform.LocalScale;
            _first.SetTarget(transform).EndValue = new Vector3(1.05f * s.X, 0.75f * s.Y, s.Z);
            _second.SetTarget(transform).EndValue = new Vector3(1.03f * s.X, 0.8f * s.Y, s.Z);
            _sequence.Replay();
        }
    }
}
