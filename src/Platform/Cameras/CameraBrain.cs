// Drives the real camera from the virtual ones: each LateUpdate it picks the live camera (enabled,
// highest priority, latest set on ties) and, when that changes, blends from whatever it showed last
// to the new view over DefaultBlend seconds, eased. It writes its own transform and OutputCamera's lens.
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Cameras;

public sealed class CameraBrain : Behaviour
{
    // Float sums of frame times land a hair short of the duration; a blend that close is finished.
    private const float FinishTolerance = 1e-4f;

    public Ease blendEase = Ease.InOutSine;
    /// <summary>Blend on real time instead of scaled game time.</summary>
    public bool ignoreTimeScale;

    private OutputCamera _output = null!;
    private CameraRegistry? _registry;
    private CameraState _outputState;
    private bool _hasOutput;
    private CameraState _blendFrom;
    private float _blendDuration;
    private float _blendElapsed;

    /// <summary>Seconds of the blend started by the next switch; 0, a negative value or NaN cuts.</summary>
    public float DefaultBlend { get; set; } = 1f;

    /// <summary>The live virtual camera as of the last LateUpdate.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending => _blendElapsed < _blendDuration;

    public override void Awake() =>
        _output = GetComponent<OutputCamera>() ?? GameObject.AddComponent<OutputCamera>();

    public override void OnEnable()
    {
        _registry = CameraRegistry.For(GameObject.Graph!);
        _registry.AddOutput(_output);
    }

    public override void OnDisable() => _registry?.RemoveOutput(_output);

    public override void LateUpdate()
    {
        var time = GameObject.Graph!.Engine.Time;
        float dt = ignoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
        var live = _registry?.FindLive();

        if (live != ActiveCamera)
        {
            ActiveCamera = live;
            if (live != null) StartBlend(live);
        }
        if (live == null) return;   // nothing to show: the output holds where it is

        live.UpdateState(dt);
        var target = live.State;
        CameraState shown;
        if (IsBlending)
        {
            _blendElapsed += dt;
            if (_blendElapsed >= _blendDuration - FinishTolerance)
            {
                _blendDuration = 0f;
                _blendElapsed = 0f;
                shown = target;
            }
            else
            {
                float t = Easing.Evaluate(blendEase, _blendElapsed / _blendDuration);
                shown = new CameraState(
                    Vector3.Lerp(_blendFrom.Position, target.Position, t),
                    Quaternion.Normalize(Quaternion.Slerp(_blendFrom.Rotation, target.Rotation, t)),
                    _blendFrom.FieldOfView + (target.FieldOfView - _blendFrom.FieldOfView) * t);
            }
        }
        else shown = target;

        Write(shown, live);
    }

    private void StartBlend(VirtualCamera live)
    {
        live.ResetDamping();
        float duration = DefaultBlend;
        if (_hasOutput && duration > 0f && float.IsFinite(duration))
        {
            // From the output as last shown, so an interrupted blend carries on without a jump.
            _blendFrom = _outputState;
            _blendDuration = duration;
        }
        else _blendDuration = 0f;
        _blendElapsed = 0f;
    }

    private void Write(CameraState state, VirtualCamera live)
    {
        _outputState = state;
        _hasOutput = true;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (_output is { Exists: true })
        {
            _output.fieldOfView = state.FieldOfView;
            _output.nearClip = live.nearClip;
            _output.farClip = live.farClip;
        }
    }

    internal override void ResetEngineStateForClone()
    {
        base.ResetEngineStateForClone();
        _registry = null;
        _hasOutput = false;
        _blendDuration = 0f;
        _blendElapsed = 0f;
        ActiveCamera = null;
    }
}
