// Moves, turns and scales its own object by animation curves over a normalised time 0..1: once, in a
// loop, back and forth, or in a loop that builds on itself, at its speed times a run-time multiplier.
using System.Numerics;
using Platform.Core;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Merge;

/// <summary>
/// Each frame in which isEnabled is set, FrameStep brings time back into bounds as the mode asks,
/// applies the three channels and only then advances time. Awake caches which axes the channels
/// drive, and either OnEnable or Start, chosen by startTime, records the starting position and
/// scale and switches the playback on. That starting pose matters only with applyRootMotion, where
/// curve values are combined with it; otherwise they are written as absolute values. Delayed starts
/// are tweens targeted at this component, so destroying it cancels them.
/// </summary>
public sealed class AutoAnimation : Behaviour
{
    public enum StartTime
    {
        Default = 0,
        OnEnable = 1,
        OnEnableDelayed = 2,
    }

    public enum AnimationMode
    {
        Default = 0,
        Loop = 1,
        PingPong = 2,
        AdditiveLoop = 3,
    }

    public StartTime startTime = StartTime.Default;
    public bool randomStart;
    /// <summary>
    /// Shortest wait in X and longest in Y, in unscaled seconds; read only when randomStart is set.
    /// </summary>
    public Vector2 startRange;
    public AnimData position = new();
    public AnimData rotation = new();
    public AnimData scale = new();
    public bool applyRootMotion;
    public AnimationMode animationMode = AnimationMode.Default;
    public float speed = 1f;
    public float startDelay;
    public bool isEnabled = true;
    public float speedMultiplier = 1f;
    public float time;
    private Vector3 _startPoint;
    private Quaternion _startRotation = Quaternion.Identity;
    private Vector3 _startScale = Vector3.One;
    private Transform _transform = null!;
    private Vector3 _localPos;

    public float NormalizedTime => time;

    public override void Awake()
    {
        _transform = Transform;
        InitAnimData();
    }

    public override void OnEnable()
    {
        switch (startTime)
        {
            case StartTime.OnEnable:
                _startPoint = _transform.Position;
                _startScale = _transform.LocalScale;
                _localPos = _transform.LocalPosition;
                time = 0f;
                ApplyAll(0f);
                SetEnabled();
                break;
            case StartTime.OnEnableDelayed:
                _startPoint = _transform.Position;
                _startScale = _transform.LocalScale;
                Tween.DelayedCall(startDelay, () =>
                {
                    time = 0f;
                    SetEnabled();
                }, unscaled: true).SetTarget(this);
                break;
        }
    }

    public override void Start()
    {
        // A multiplier of 0 would hold time still for good, so it counts as unset and becomes 1.
        if (speedMultiplier == 0f) speedMultiplier = 1f;
        // Taken in the space RotateCurve writes to, because the two rotations are multiplied
        // there.
        _startRotation = rotation.local ? _transform.LocalRotation : _transform.Rotation;
        _localPos = _transform.LocalPosition;
        // The other start times record position and scale in OnEnable.
        if (startTime != StartTime.Default) return;
        _startPoint = _transform.Position;
        _startScale = _transform.LocalScale;
        ApplyAll(time);
        SetEnabled();
    }

    public override void OnDestroy() => Tween.Kill(this);

    public override void Update()
    {
        if (isEnabled) FrameStep();
    }

    /// <summary>
    /// Restarts at once from time 0, skipping any start delay and keeping the recorded starting
    /// pose.
    /// </summary>
    public void Play()
    {
        time = 0f;
        isEnabled = true;
        FrameStep();
    }

    public void SetEnabled()
    {
        if (randomStart)
        {
            float wait = Rng.Gameplay.Range(startRange.X, startRange.Y);
            Tween.DelayedCall(wait, () => isEnabled = true, unscaled: true).SetTarget(this);
        }
        else isEnabled = true;
    }

    /// <summary>
    /// The per-axis flags are cached here, so a change to animVector's X, Y or Z bits shows only
    /// after another call.
    /// </summary>
    public void InitAnimData()
    {
        position.Init();
        rotation.Init();
        scale.Init();
    }

    public void SetStartPoints()
    {
        _startPoint = _transform.Position;
        _startScale = _transform.LocalScale;
        _startRotation = _transform.Rotation;
    }

    private void FrameStep()
    {
        switch (animationMode)
        {
            case AnimationMode.PingPong:
                PinPongTimeSet();
                break;
            case AnimationMode.Loop:
                // The remainder is kept, so 1.03 goes on at 0.03 and the loop loses no time.
                // Exactly 1 is not wrapped.
                if (time > 1f) time %= 1f;
                break;
            case AnimationMode.AdditiveLoop:
                if (time > 1f)
                {
                    // Must come before ApplyAll below, which then adds the new pass to the pose
                    // the last one reached.
                    SetStartPoints();
                    time %= 1f;
                }
                break;
            default:
                if (time > 1f)
                {
                    ApplyAll(1f);
                    isEnabled = false;
                }
                break;
        }
        ApplyAll(time);
        // At speed 1 and multiplier 1 a pass takes one second.
        time += Platform.Core.Time.DeltaTime * speed * speedMultiplier;
    }

    /// <summary>
    /// Clamping matters as much as the sign change: left at 1.03, a following step of 0.02 would
    /// reach only 1.01, still out of range, and turn the direction round again.
    /// </summary>
    public void PinPongTimeSet()
    {
        if (time > 1f)
        {
            time = 1f;
            speed = -speed;
        }
        else if (time < 0f)
        {
            time = 0f;
            speed = -speed;
        }
    }

    private void ApplyAll(float t)
    {
        MoveCurve(t);
        RotateCurve(t);
        ScaleCurve(t);
    }

    public void MoveCurve(float time)
    {
        if (!position.IsActive) return;
        var v = position.Evaluate(time, Name);
        // Undriven axes evaluate to 0, so as an offset they leave the starting coordinate
        // unchanged.
        if (applyRootMotion)
        {
            if (position.local) _transform.LocalPosition = v + _localPos;
            else _transform.Position = v + _startPoint;
            return;
        }
        v = KeepUndriven(v, position, _transform.Position);
        if (position.local) _transform.LocalPosition = v;
        else _transform.Position = v;
    }

    public void RotateCurve(float time)
    {
        if (!rotation.IsActive) return;
        var v = rotation.Evaluate(time, Name);
        Quaternion q;
        // With the curve's turn on the left, it acts about the world or parent axes, after the
        // starting rotation.
        if (applyRootMotion) q = Rotations.Euler(v) * _startRotation;
        else q = Rotations.Euler(KeepUndriven(v, rotation, _transform.EulerAngles));
        if (rotation.local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }

    public void ScaleCurve(float time)
    {
        if (!scale.IsActive) return;
        var v = scale.Evaluate(time, Name);
        _transform.LocalScale = applyRootMotion ? v * _startScale : KeepUndriven(v, scale, _transform.LocalScale);
    }

    /// <summary>
    /// Evaluate returns 0 for undriven axes; without this they would snap to 0 instead of keeping
    /// their current value.
    /// </summary>
    private static Vector3 KeepUndriven(Vector3 v, AnimData channel, Vector3 current) => new(
        channel.Drives(0) ? v.X : current.X,
        channel.Drives(1) ? v.Y : current.Y,
        channel.Drives(2) ? v.Z : current.Z);
}
