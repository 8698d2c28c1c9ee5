// The camera rig: four virtual cameras (start, game, split road, merge board) switched by priority
// (the live view 10, the view it replaces 9) with a chosen or the default blend, and shakes through
// the cameras' noise for a given time.
using Game.Flow;
using Platform.Cameras;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Race;

/// <summary>
/// Keeps one view on top by demoting the camera recorded in activeCameraType before promoting the
/// next, so that record has to match the camera that is really raised. Awake fetches the noise
/// components the shakes write to, and Start hooks the rig to the gameplay controller, whose start
/// event brings in the game view. A shake sets its gains at once and leaves a delayed call to zero
/// the amplitude. Two flags gate the shakes: the game and merge cameras share one, the split camera
/// has its own.
/// </summary>
public sealed class CameraController : Behaviour
{
    public enum CameraType
    {
        StartCamera = 0,
        GameCamera = 1,
        SplitRoad = 2,
        MergeCamera = 3,
    }

    public VirtualCamera startCamera = null!;
    public VirtualCamera gameCamera = null!;
    public VirtualCamera splitCamera = null!;
    public VirtualCamera mergeCamera = null!;
    public CameraBrain brain = null!;
    public float defaultBlendTime = 1f;
    /// <summary>
    /// The first ActivateCamera lowers only the camera named here, so a different one raised in the
    /// scene would stay at its priority beside the new view.
    /// </summary>
    public CameraType activeCameraType = CameraType.StartCamera;
    private int _activeCameraPriority = 10;
    private int _deActiveCameraPriority = 9;
    private CameraNoise? _gameCameraNoise;
    private CameraNoise? _mergeCameraNoise;
    private CameraNoise? _splitCameraNoise;
    private bool _isShaking;
    private bool _isShakingSplit;
    // One shake of each kind runs at a time; its end is a kept call, so shaking allocates nothing.
    private CameraNoise? _shaken;
    private Action? _endShake, _endSplitShake;

    /// <summary>
    /// Kept from Start so that OnDestroy detaches from the same object it attached to; null if
    /// Start never ran.
    /// </summary>
    private GameplayController? _subscribedTo;

    public bool IsShaking => _isShaking;
    public bool IsShakingSplit => _isShakingSplit;

    public override void Awake()
    {
        _gameCameraNoise = gameCamera.GetComponent<CameraNoise>();
        _mergeCameraNoise = mergeCamera.GetComponent<CameraNoise>();
        _splitCameraNoise = splitCamera.GetComponent<CameraNoise>();
    }

    public override void Start()
    {
        _subscribedTo = GameManager.Instance.gameplayController;
        _subscribedTo.OnGameplayStarted += ActivateGameCamera;
    }

    public override void OnDestroy()
    {
        if (_subscribedTo != null) _subscribedTo.OnGameplayStarted -= ActivateGameCamera;
    }

    public void ActivateCamera(CameraType cameraType, float blendTime)
    {
        // Lowering comes before raising, so choosing the view that is already active leaves it at
        // 10, not 9.
        DeActivateCamera(GetCamera(activeCameraType));
        activeCameraType = cameraType;
        // Exactly -1 asks for defaultBlendTime; other values pass through, so the 0 from
        // ActivateStartCamera reaches the brain as 0.
        brain.DefaultBlend = blendTime == -1f ? defaultBlendTime : blendTime;
        GetCamera(cameraType).Priority = _activeCameraPriority;
    }

    public void ActivateGameCamera() => ActivateCamera(CameraType.GameCamera, -1f);

    public void ActivateStartCamera() => ActivateCamera(CameraType.MergeCamera, 0f);

    public void SetCameraTargets(Transform target)
    {
        gameCamera.follow = target;
        gameCamera.lookAt = target;
        startCamera.follow = target;
        startCamera.lookAt = target;
    }

    public void SetSplitCameraTarget(Transform target)
    {
        splitCamera.follow = target;
        splitCamera.lookAt = target;
    }

    public VirtualCamera GetCamera(CameraType cameraType) => cameraType switch
    {
        CameraType.GameCamera => gameCamera,
        CameraType.SplitRoad => splitCamera,
        CameraType.MergeCamera => mergeCamera,
        _ => startCamera,
    };

    public void DeActivateCamera(VirtualCamera camera) => camera.Priority = _deActiveCameraPriority;

    public void ShakeGameCamera(float intensity, float time, float frequency) =>
        Shake(_gameCameraNoise, intensity, time, frequency, split: false);

    public void ShakeRepairCamera(float intensity, float time, float frequency) =>
        Shake(_mergeCameraNoise, intensity, time, frequency, split: false);

    public void ShakeSplitCamera(float intensity, float time, float frequency) =>
        Shake(_splitCameraNoise, intensity, time, frequency, split: true);

    public void StopShakeSplitCamera()
    {
        if (_splitCameraNoise != null) _splitCameraNoise.amplitudeGain = 0f;
        _isShakingSplit = false;
    }

    private void Shake(CameraNoise? noise, float intensity, float time, float frequency, bool split)
    {
        // Every shake of the game comes through here, so the reduce-motion switch holds them all.
        if (Game.Core.PlayerPrefKeys.GetIsReduceMotionEnabled()) return;
        // A shake that comes during another of its kind is dropped, not queued or merged: after a
        // 0.5 s game shake begins, a merge-camera shake 0.2 s later does nothing.
        if (split ? _isShakingSplit : _isShaking) return;
        if (split) _isShakingSplit = true;
        else _isShaking = true;
        if (noise != null)
        {
            noise.frequencyGain = frequency;
            noise.amplitudeGain = intensity;
        }
        if (split)
            Tween.CallLater(time, _endSplitShake ??= StopShakeSplitCamera);
        else
        {
            // The end call is built once and reused, so it must read the camera from this field;
            // capturing the noise parameter would make later shakes silence the first one's
            // camera.
            _shaken = noise;
            Tween.CallLater(time, _endShake ??= () =>
            {
                if (_shaken != null) _shaken.amplitudeGain = 0f;
                _isShaking = false;
            });
        }
    }
}
