// One candidate view for the camera brain: where the camera should be (follow target plus offset,
// optionally smoothed), where it should look (look-at target) and its lens. The brain shows the
// enabled one of highest priority; ties go to the camera whose priority was set last.
using System.Numerics;
using Platform.Core;
using Platform.Scene;

namespace Platform.Cameras;

public sealed class VirtualCamera : Behaviour
{
    private static long _prioritySequence;

    /// <summary>Without a follow target the camera stays at its own transform.</summary>
    public Transform? follow;
    /// <summary>Without a look-at target the camera keeps its own rotation (the follow target's when bound).</summary>
    public Transform? lookAt;
    /// <summary>In the follow target's space when bindToTargetRotation, else in world space.</summary>
    public Vector3 followOffset = new(0f, 4f, -8f);
    /// <summary>Offsets turn with the targets, and the camera takes the follow target's rotation when nothing is looked at.</summary>
    public bool bindToTargetRotation = true;
    /// <summary>Added to the look-at target; in its space when bindToTargetRotation, else in world space.</summary>
    public Vector3 lookAtOffset;
    /// <summary>Vertical, in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Seconds of exponential smoothing on the followed position; 0 is rigid.</summary>
    public float followDamping;
    public float nearClip = 0.1f;
    public float farClip = 1000f;

    private int _priority = 10;
    private long _priorityStamp;
    private CameraRegistry? _registry;
    private CameraNoise? _noise;
    private Vector3 _dampedPosition;
    private bool _hasDamped;
    private CameraState _state;
    private bool _hasState;

    /// <summary>Every set, even to the same value, makes this camera the latest for breaking ties.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            _priority = value;
            _priorityStamp = Interlocked.Increment(ref _prioritySequence);
        }
    }

    /// <summary>Grows with every priority set anywhere; 0 when this camera's priority was never set.</summary>
    internal long PriorityStamp => _priorityStamp;

    /// <summary>The desired view as of the last UpdateState, noise included.</summary>
    public CameraState State => _hasState ? _state : new CameraState(Transform.Position, Transform.Rotation, fieldOfView);

    public override void OnEnable()
    {
        _registry = CameraRegistry.For(GameObject.Graph!);
        _registry.Add(this);
    }

    public override void OnDisable() => _registry?.Remove(this);

    /// <summary>Computes this frame's State; the camera brain calls it in LateUpdate for the live camera.</summary>
    public void UpdateState(float deltaTime)
    {
        Vector3 position;
        Quaternion rotation = Transform.Rotation;
        if (follow is { Exists: true } f)
        {
            var targetRotation = f.Rotation;
            var desired = f.Position + (bindToTargetRotation ? Vector3.Transform(followOffset, targetRotation) : followOffset);
            if (followDamping > 0f && _hasDamped)
            {
                float k = 1f - MathF.Exp(-MathF.Max(deltaTime, 0f) / followDamping);
                _dampedPosition = Vector3.Lerp(_dampedPosition, desired, k);
            }
            else _dampedPosition = desired;
            _hasDamped = true;
            position = _dampedPosition;
            if (bindToTargetRotation) rotation = targetRotation;
        }
        else
        {
            position = Transform.Position;
            _hasDamped = false;
        }

        if (lookAt is { Exists: true } l)
        {
            var aim = l.Position + (bindToTargetRotation ? Vector3.Transform(lookAtOffset, l.Rotation) : lookAtOffset);
            var dir = aim - position;
            // Standing on the aim point: keep the rotation rather than snap to an arbitrary one.
            if (dir.LengthSquared() > 1e-10f) rotation = Rotations.LookRotation(dir, Rotations.Up);
        }

        if (_noise is not { Exists: true }) _noise = GetComponent<CameraNoise>();
        if (_noise != null)
        {
            _noise.Advance(deltaTime);
            // Skipped at zero gain so that a quiet noise leaves the view bit for bit unchanged.
            if (_noise.amplitudeGain != 0f)
            {
                position += Vector3.Transform(_noise.PositionOffset, rotation);
                rotation = Quaternion.Normalize(rotation * Rotations.Euler(_noise.RotationOffset));
            }
        }

        _state = new CameraState(position, rotation, fieldOfView);
        _hasState = true;
    }

    /// <summary>Drops the smoothing history, so the next update starts at the target; used when going live.</summary>
    internal void ResetDamping() => _hasDamped = false;

    internal override void ResetEngineStateForClone()
    {
        base.ResetEngineStateForClone();
        _registry = null;
        _noise = null;
        _hasDamped = false;
        _hasState = false;
    }
}
