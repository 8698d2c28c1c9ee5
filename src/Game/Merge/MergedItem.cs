// The combined vehicle, base of the six vehicle classes: it grows in on the merge board and drops,
// is fitted onto its racer at the race start, and reacts to water (bobbing, sinking) and dirt (wobble)
// with curves, tilts and particle effects; a vehicle with a ship piece floats on water, the others sink.
using Game.UI.MergeScreen;
using Game.Core;
using System.Numerics;
using Game.Flow;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Curves;
using Platform.Effects;
using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;
using Game.Race;
using Game.Race.Obstacles;

namespace Game.Merge;

public class MergedItem : Behaviour
{
    public ParticleEffect? particleSystem;
    public Rigidbody? rigidbody;
    public List<MergeItem.ItemType> mergeItems = new();
    public Animator? animator;
    public AutoAnimation? autoAnimation;
    public float downForce = 50f;
    /// <summary>The vehicle's authored powers; the race reads these, not the bars of the merge board.</summary>
    public Power power = new(0, 0, 0, 5.615f);
    public AnimationCurve waterCurve = AnimationCurve.Constant(0, 1, 0);
    public AnimationCurve waterEnterCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve dirtCurve = AnimationCurve.Constant(0, 1, 0);
    public ParticleEffect? waterParticle;
    public ParticleEffect? dirtParticle;
    public ParticleEffect? roadParticle;
    /// <summary>The racer's height in water when the vehicle has a ship piece: its hull rides on the surface.</summary>
    public float floatHeight;
    /// <summary>The racer's height in water without a ship piece: sunk to the driver's head.</summary>
    public float sinkHeight = -1f;
    private bool _isWaterCurveEnabled;
    private bool _isDirtCurveEnabled;
    private float _time;
    private bool _isGrounded;
    private PlayerCollisionHandler? _playerCollisionHandler;
    private bool _subscribedToReset;
    // The racer that settles to the water's height a moment after entering it.
    private PlayerController? _sinking;
    // The water and dirt reactions, made with the vehicle and replayed; a reaction that comes again while
    // one of its kind still plays gets another, as a new tween always did.
    private List<Tilt> _waterEnterTilts = null!;
    private List<Tilt> _waterExitTilts = null!;
    private List<ValueTween<Quaternion>> _dirtExitTurns = null!;
    private List<ValueTween<Vector3>> _waterExitDrops = null!;

    private static readonly Action<MergedItem> Sink = static item => item._sinking!.SetHeight(item.WaterHeight, 1f);
    // Each reaction's tweens, made with the vehicle and again whenever all of its kind still play.
    private static readonly Func<MergedItem, Tilt> MakeWaterEnterTilt = static item => new Tilt(item, 0.3f, 1f);
    private static readonly Func<MergedItem, Tilt> MakeWaterExitTilt = static item => new Tilt(item, 0.2f, 0.3f);
    private static readonly Func<MergedItem, ValueTween<Quaternion>> MakeDirtExitTurn = static item => item.Transform.PrepareLocalRotation(0.25f);
    private static readonly Func<MergedItem, ValueTween<Vector3>> MakeWaterExitDrop = static item => item.Transform.PrepareLocalPosition(0.15f);

    public bool IsGrounded => _isGrounded;
    public bool IsWaterCurveEnabled => _isWaterCurveEnabled;
    public bool IsDirtCurveEnabled => _isDirtCurveEnabled;
    public PlayerCollisionHandler? Handler => _playerCollisionHandler;
    /// <summary>Only a vehicle with a ship piece floats; some swim power alone (a car's) does not keep it up.</summary>
    public float WaterHeight => mergeItems.Contains(MergeItem.ItemType.Ship) ? floatHeight : sinkHeight;

    public override void Awake()
    {
        rigidbody = GetComponent<Rigidbody>();
        SetAnimated(false);
        // A clone is handed its template's lists: each vehicle makes its own.
        _waterEnterTilts = new List<Tilt> { MakeWaterEnterTilt(this) };
        _waterExitTilts = new List<Tilt> { MakeWaterExitTilt(this) };
        _dirtExitTurns = new List<ValueTween<Quaternion>> { MakeDirtExitTurn(this) };
        _waterExitDrops = new List<ValueTween<Vector3>> { MakeWaterExitDrop(this) };
    }

    public override void OnDestroy()
    {
        if (_subscribedToReset) ResetButton.OnResetButtonClicked -= DestroyItself;
        Tween.Kill(Transform);
    }

    public void Create()
    {
        ResetButton.OnResetButtonClicked += DestroyItself;
        _subscribedToReset = true;
        var size = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Audio.Play(GameSounds.VehiclePop);
        // The body stays kinematic while it grows: a dynamic body whose box grows every step from nothing,
        // often inside the floor the pieces were pressed into, is thrown off the board by the solver.
        Transform.TweenScale(size, 0.75f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (rigidbody == null) return;
            rigidbody.isKinematic = false;
            rigidbody.AddForce(-Vector3.UnitY * downForce);
        });
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (_isGrounded || collision.GameObject.Layer != GameLayers.Ground) return;
        GameManager.Instance.gameplayController.cameraController.ShakeRepairCamera(0.7f, 0.2f, 1f);
        _isGrounded = true;
    }

    public virtual void StartRace()
    {
        roadParticle?.Play();
        if (rigidbody != null) rigidbody.isKinematic = true;
        Tween.Kill(Transform);
        var (fromPosition, fromRotation, fromScale) = (Transform.Position, Transform.Rotation, Transform.LocalScale);
        Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        // Fitted now; what the player sees is the flight there, from the next drawn frame.
        GetComponent<StartFlight>()?.Launch(fromPosition, fromRotation, fromScale);
        _playerCollisionHandler = GetComponentInParent<PlayerCollisionHandler>()
                                 ?? throw new InvalidOperationException($"{this} is not under a racer: no contact handler to ride");
        _playerCollisionHandler.SetMergedItems(this);
        _playerCollisionHandler.mergeItems = mergeItems;
        if (animator != null) animator.Enabled = true;
        if (autoAnimation != null) autoAnimation.Enabled = true;
    }

    public virtual void ChangeSpecialEffectSpeed(float speed)
    {
    }

    public virtual void HandleObstacle(Obstacle obstacle, PlayerController playerController)
    {
        GetComponent<StartFlight>()?.Land();
        roadParticle?.Stop();
        switch (ObstacleKinds.Of(obstacle.obstacleType).Reaction)
        {
            case VehicleReaction.Wobble:
                SetAnimated(false);
                _time = 0f;
                _isDirtCurveEnabled = true;
                dirtParticle?.Play();
                if (_playerCollisionHandler is { isBot: false })
                    GameManager.Instance.gameplayController.cameraController.ShakeSplitCamera(0.5f, 6f, 1f);
                break;
            case VehicleReaction.Wade:
                SetAnimated(false);
                _time = 0f;
                _sinking = playerController;
                Tween.CallLater(0.2f, Sink, this);
                _isWaterCurveEnabled = true;
                _waterEnterTilts.Idle(this, MakeWaterEnterTilt).Play(-20f, Transform.LocalEulerAngles, waterEnterCurve);
                waterParticle?.Play();
                break;
        }
    }

    public virtual void HandleObstacleExit(Obstacle obstacle, PlayerController playerController)
    {
        roadParticle?.Play();
        var e = Transform.LocalEulerAngles;
        switch (ObstacleKinds.Of(obstacle.obstacleType).Reaction)
        {
            case VehicleReaction.Wobble:
                SetAnimated(true);
                _isDirtCurveEnabled = false;
                _dirtExitTurns.Idle(this, MakeDirtExitTurn)
                    .Replay(Rotations.Euler(new Vector3(e.X, e.Y, 0f)));
                if (_playerCollisionHandler is { isBot: false })
                    GameManager.Instance.gameplayController.cameraController.StopShakeSplitCamera();
                dirtParticle?.Stop();
                break;
            case VehicleReaction.Wade:
                SetAnimated(false);
                waterParticle?.Stop();
                playerController.SetHeight(0f, 0.3f);
                _isWaterCurveEnabled = false;
                _waterExitTilts.Idle(this, MakeWaterExitTilt).Play(20f, e, null);
                var p = Transform.LocalPosition;
                _waterExitDrops.Idle(this, MakeWaterExitDrop)
                    .Replay(new Vector3(p.X, waterCurve.Evaluate(_time), p.Z));
                break;
        }
    }

    public override void Update()
    {
        float dt = Platform.Core.Time.DeltaTime;
        if (_isWaterCurveEnabled)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, waterCurve.Evaluate(_time), p.Z);
            _time = (_time + dt * 0.5f) % 1f;
        }
        if (_isDirtCurveEnabled)
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalRotation = Rotations.Euler(e.X, e.Y, dirtCurve.Evaluate(_time));
            _time = (_time + dt * 0.5f) % 1f;
        }
    }

    public void PlayRoadParticle(bool isActive)
    {
        if (isActive) roadParticle?.Play();
        else roadParticle?.Stop();
    }

    public void DestroyItself()
    {
        if (!Exists) return;
        ResetPuff.Leave(GameObject);
        World.Destroy(GameObject);
    }

    private void SetAnimated(bool on)
    {
        if (animator != null) animator.Enabled = on;
        if (autoAnimation != null) autoAnimation.Enabled = on;
    }

    // A tilt about the vehicle's x axis and back to level, then the vehicle animates again: the way back
    // starts when the tilt ends, with the yaw and roll read when the tilt began.
    private sealed class Tilt : IReplayable
    {
        private readonly MergedItem _item;
        private readonly ValueTween<Quaternion> _tilt;
        private readonly ValueTween<Quaternion> _back;
        private Vector3 _euler;
        private AnimationCurve? _backEase;

        public Tilt(MergedItem item, float tiltSeconds, float backSeconds)
        {
            _item = item;
            _back = item.Transform.PrepareLocalRotation(backSeconds).OnComplete(() => _item.SetAnimated(true));
            _tilt = item.Transform.PrepareLocalRotation(tiltSeconds).OnComplete(() =>
            {
                if (_backEase != null) _back.SetEase(_backEase);
                else _back.SetEase(Ease.OutQuad);
                _back.Replay(Rotations.Euler(new Vector3(0f, _euler.Y, _euler.Z)));
            });
        }

        public bool IsPlaying => _tilt.IsPlaying || _back.IsPlaying;

        public void Play(float tiltX, Vector3 euler, AnimationCurve? backEase)
        {
            _euler = euler;
            _backEase = backEase;
            _tilt.Replay(Rotations.Euler(new Vector3(tiltX, euler.Y, euler.Z)));
        }
    }
}
