// A racer's spline runner: advances along the road chain by its speed, speed multiplier and road speed,
// carries what runs past a spline's end onto the next, and slides the body sideways toward the target lane
// (touch drag or a bot's input) with a yaw that straightens again. Side splines: PlayerController.SideSplines.cs.
using System.Numerics;
using Game.Flow;
using Platform.Core;
using Platform.Scene;
using Platform.Splines;
using Platform.Tweening;

namespace Game.Race;

public sealed partial class PlayerController : Behaviour
{
    public bool isActive;
    public PlayerCollisionHandler playerCollisionHandler = null!;
    public Spline? currentSpline;
    public List<Spline?> splineList = new();
    public Transform player = null!;
    public Transform tracker = null!;
    public Transform splitCameraTracker = null!;
    public float startDistance = 3f;
    public float clampLimitMin = -3f;
    public float clampLimitMax = 3f;
    public float trackerCoef = 0.5f;
    public float moveSpeed = 4f;
    public float horizontalSpeed = 3f;
    public float horizontalMoveLerpSpeed = 8f;
    public Vector2 lookRotationClamp = new(-30f, 30f);
    public float lookDirectionMultiplier = 16f;
    public float localLookLerp = 4f;
    /// <summary>Kept for the designer; the root takes the sample's rotation as it is.</summary>
    public float rotationLerpSpeed = 5f;
    public float offset;
    /// <summary>Degrees the race camera's tracker tips with the road at most, up or down.</summary>
    public float trackerMaxPitch = 6f;

    private bool _getInput = true;
    private bool _isRoadFinished;
    private double _percent;
    private float _speedMultiplier = 1f;
    private float _rotation;
    private float _currentSpeed;
    private float _horizontalCurrentSpeed;
    /// <summary>
    /// Distance along the current spline, not the whole race; each change of spline sets it anew.
    /// </summary>
    private float _totalTravel;
    private float _delta;
    private float _currentOffset;
    private float _height;
    private int _splineIndex;
    private Transform _transform = null!;
    private float _oldClampMax;
    private float _oldClampMin;
    private float _splineLength;
    private bool _isJunction;
    private bool _isSplineChanged;
    public SplineSample currentSample;
    /// <summary>
    /// Worked out at the end of one step and applied in the next; 1 on a level, unbanked road.
    /// </summary>
    public float roadSpeed = 1f;

    private bool _trackerTipped;
    private GameplayController? _subscribedTo;
    private CameraController? _cameras;

    public bool IsRoadFinished => _isRoadFinished;
    public float CurrentSpeed => _currentSpeed;
    public float SpeedMultiplier => _speedMultiplier;
    public float TotalTravel => _totalTravel;
    public float Rotation => _rotation;
    public bool IsBot => playerCollisionHandler != null && playerCollisionHandler.isBot;

    public override void Awake()
    {
        _getInput = true;
        _currentSpeed = 0f;
        _transform = Transform;
    }

    public override void Start()
    {
        _subscribedTo = GameManager.Instance.gameplayController;
        _subscribedTo.OnGameplayStarted += StartPlayer;
        _subscribedTo.OnGameplayFinished += StopPlayer;
        _cameras = _subscribedTo.cameraController;
        if (!IsBot)
        {
            _cameras.SetCameraTargets(tracker);
            _cameras.SetSplitCameraTarget(splitCameraTracker);
        }
    }

    public override void OnDestroy()
    {
        if (_subscribedTo != null)
        {
            _subscribedTo.OnGameplayStarted -= StartPlayer;
            _subscribedTo.OnGameplayFinished -= StopPlayer;
        }
        Tween.Kill(player);
        Tween.Kill(splitCameraTracker);
        Tween.Kill(tracker);
    }

    // ---- placement and race start ----

    public void SetSplineList(List<Spline?> activeLevelSplineList)
    {
        splineList = activeLevelSplineList;
        _splineIndex = 0;
        // With both lanes equal, the SmoothSideways call below puts the body straight in its lane
        // instead of sliding it there.
        _currentOffset = offset;
        currentSpline = splineList[0] ?? throw new InvalidOperationException("the first entry of the road carries no spline");
        _totalTravel = startDistance;
        _splineLength = currentSpline.CalculateLength(0, 1);
        _percent = currentSpline.Travel(0, _totalTravel);

        var at = currentSpline.EvaluatePosition(_percent);
        _transform.Position = at;
        splitCameraTracker.Position = at;
        tracker.Position = at;
        var trackerLocal = tracker.LocalPosition;
        float bodyX = player.LocalPosition.X;

        // Capped at the spline's end: from 0.998 the racer looks at 1.0, not 1.003.
        var ahead = currentSpline.EvaluatePosition(Math.Min(_percent + 0.005, 1.0));
        _transform.LookAt(ahead);
        splitCameraTracker.LookAt(ahead);
        tracker.LookAt(ahead);
        tracker.LocalPosition = new Vector3(bodyX * trackerCoef, trackerLocal.Y, trackerLocal.Z);
        currentSample = currentSpline.Evaluate(_percent);

        SmoothSideways(Time.DeltaTime);
    }

    public void SetSpline(Spline activeLevelSpline) => currentSpline = activeLevelSpline;

    public void StartPlayer()
    {
        // A racer destroyed with its level this frame still hears the event until the frame ends.
        if (!Exists) return;
        isActive = true;
        // Must come before the tween, which takes moveSpeed as its goal at the moment it is made.
        MultiplySpeed(playerCollisionHandler.mergedItem!.power.speed);
        Tween.To(() => 0f, v => _currentSpeed = v, moveSpeed, 0.5f);
        _horizontalCurrentSpeed = horizontalSpeed;
    }

    /// <summary>
    /// Freezes the racer whether the race was won or lost; _currentSpeed keeps its value.
    /// </summary>
    public void StopPlayer(bool success) => isActive = false;

    public void Finish() => isActive = false;

    /// <summary>
    /// Unlike the overload above, this leaves the racer active and only takes its speed down, so
    /// ContinuePlayer can bring it back.
    /// </summary>
    public void StopPlayer(float time)
    {
        if (time == 0f) _currentSpeed = 0f;
        else Tween.To(() => _currentSpeed, v => _currentSpeed = v, 0f, time);
    }

    public void ContinuePlayer(float time)
    {
        if (time == 0f) _currentSpeed = moveSpeed;
        else Tween.To(() => _currentSpeed, v => _currentSpeed = v, moveSpeed, time);
    }

    /// <summary>
    /// Grows more slowly than the power: from a moveSpeed of 4, power 1 gives about 1.9 and power 4
    /// about 3.5. The result replaces moveSpeed, so a second call would scale the scaled value.
    /// </summary>
    public void MultiplySpeed(float powerSpeed) => moveSpeed = moveSpeed * MathF.Pow(powerSpeed, 0.43f) / 2.1f;

    /// <summary>
    /// Replaces the multiplier rather than stacking on it, and leaves pending slow-downs running:
    /// when one ends, it sets 1 over whatever was set here.
    /// </summary>
    public void SetSpeedMultiplier(float speedMultiplier) => _speedMultiplier = speedMultiplier;

    public void ResetSpeedMultiplier() => _speedMultiplier = 1f;

    /// <summary>Each slow-down ends on its own time, even when a later one is still running.</summary>
    public void SlowDown(float slowDown, float time)
    {
        _speedMultiplier = slowDown;
        Tween.CallLater(time, EndSlowDown, this);
    }

    // One delegate for every racer, so that a push or a hit allocates nothing.
    private static readonly Action<PlayerController> EndSlowDown = static racer => racer._speedMultiplier = 1f;

    // The height tweens, kept and replayed. A change that comes while one still plays gets another, as a
    // new tween always did (both write, the later one last). Each is targeted at its racer, so that a clone,
    // which is handed its template's list, knows the tweens are not its own.
    private List<ValueTween<float>> _heightTweens = new();

    /// <summary>
    /// Only changes _height; Advance adds it to the road position, so the racer rises or sinks only
    /// while Update runs.
    /// </summary>
    public void SetHeight(float height, float time)
    {
        if (_heightTweens.Count > 0 && _heightTweens[0].Target != this) _heightTweens = new List<ValueTween<float>>();
        _heightTweens.Idle(this, static racer => Tween.Prepare(() => racer._height, v => racer._height = v, 0f, 0f).SetTarget(racer))
            .Replay(height, time);
    }

    // ---- the frame ----

    public override void Update()
    {
        if (!isActive || _currentSpeed == 0f || _isRoadFinished) return;
        float dt = Time.DeltaTime;

        Advance(dt);
        LevelTracker();
        if (_getInput)
        {
            _delta = InputHandler.DeltaMouseInchesPosition.X * _horizontalCurrentSpeed;
            offset = Clamp(offset + _delta, clampLimitMin, clampLimitMax);
        }
        SmoothSideways(dt);
    }

    private void Advance(float dt)
    {
        // NextSpline leaves _totalTravel at minus the distance that was left, so adding the step
        // carries the rest over. With 0.05 left and a step of 0.1, the racer starts 0.05 into the
        // next spline.
        if (_splineLength <= _totalTravel + _currentSpeed * _speedMultiplier * dt && !NextSpline())
        {
            _isRoadFinished = true;
            return;
        }
        _totalTravel += _currentSpeed * _speedMultiplier * roadSpeed * dt;
        _percent = currentSpline!.Travel(0, _totalTravel);
        currentSpline.Evaluate(_percent, ref currentSample);
        _transform.Position = currentSample.position + Vector3.UnitY * _height;
        _transform.Rotation = currentSample.rotation;
        UpdateRoadSpeed();
    }

    /// <summary>The tracker, and with it the race camera, turns with the racer but tips up or down at most
    /// trackerMaxPitch: a hill's ramp and flight path climb steeply, and a camera tipped with them shows sky.</summary>
    private void LevelTracker()
    {
        var turn = _transform.Rotation;
        var ahead = Vector3.Transform(Vector3.UnitZ, turn);
        float pitch = MathF.Asin(Math.Clamp(ahead.Y, -1f, 1f)) * Rotations.Rad2Deg;
        if (MathF.Abs(pitch) <= trackerMaxPitch)
        {
            if (_trackerTipped) tracker.LocalRotation = Quaternion.Identity;
            _trackerTipped = false;
            return;
        }
        float excess = pitch - MathF.Sign(pitch) * trackerMaxPitch;
        var right = Vector3.Transform(Vector3.UnitX, turn);
        tracker.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(right, excess * Rotations.Deg2Rad) * turn);
        _trackerTipped = true;
    }

    private void UpdateRoadSpeed()
    {
        float roll = Rotations.ToEuler(currentSample.rotation).Z;
        // Makes the roll signed, so that 350 counts as a lean of 10 and not as a steep bank.
        if (roll > 180f) roll -= 360f;
        // Both signs count alike, so climbs speed the racer up as descents do. A roll of 35 on
        // level road gives 0.5, a road speed of 1.5.
        float slope = MathF.Abs(roll) / 70f + MathF.Abs(currentSample.forward.Y);
        roadSpeed = 1f + slope;
        if (IsBot) return;
        var streaks = playerCollisionHandler.speedEffect;
        if (streaks == null) return;
        // The IsPlaying checks keep the effect from being started or stopped again each frame.
        if (slope > 0.1f) { if (!streaks.IsPlaying) streaks.Play(); }
        else if (streaks.IsPlaying) streaks.Stop();
    }

    private void SmoothSideways(float dt)
    {
        var body = player.LocalPosition;
        // Closes a share of the gap each frame: at a lerp speed of 8 and a dt of 0.02, 16 percent
        // of it.
        _currentOffset = Rotations.Lerp(_currentOffset, offset, dt * horizontalMoveLerpSpeed);
        var lane = new Vector3(_currentOffset, body.Y, body.Z);
        player.LocalPosition = lane;
        splitCameraTracker.LocalPosition = lane;
        // The tracker follows part of the lane, at 0.5 a body at 2 puts it at 1, and keeps its
        // place while the racer is on a fork.
        if (!_isJunction) tracker.LocalPosition = new Vector3(_currentOffset * trackerCoef, body.Y, body.Z);

        // Sideways movement turns the body: a _delta of 0.3 adds 4.8 at a multiplier of 16. The
        // clamped yaw is shown first and then eased back toward 0, ready for the next frame.
        _rotation += _delta * lookDirectionMultiplier;
        _rotation = Clamp(_rotation, lookRotationClamp.X, lookRotationClamp.Y);
        player.LocalRotation = Rotations.AngleAxis(_rotation, Vector3.UnitY);
        _rotation = Rotations.Lerp(_rotation, 0f, localLookLerp * dt);
    }

    private bool NextSpline()
    {
        // Has to read the old spline and _percent before either is replaced.
        _totalTravel = -currentSpline!.CalculateLength(_percent, 1);
        _percent = 0;
        // ChangeSpline stepped the index back, so leaving a side spline returns to the entry the
        // racer left: 3 became 2 and is 3 again here.
        _splineIndex++;
        if (_splineIndex >= splineList.Count) return false;
        currentSpline = splineList[_splineIndex]
                        ?? throw new InvalidOperationException($"road entry {_splineIndex} carries no spline; the finish marker must stop every racer before it");
        // Needs the new currentSpline, onto which it projects the racer; the distance found
        // replaces the carried one.
        if (_isSplineChanged) Rejoin();
        if (_isJunction) ResetJunction();
        _splineLength = currentSpline.CalculateLength(0, 1);
        return true;
    }

    // ---- steering from other components ----

    public void CustomInput(float input)
    {
        // Not scaled by time here, so the caller decides how far one call steers. With touch input
        // off, _delta stays until the next call and keeps turning the body, so steering ends with
        // an input of 0.
        _delta = _horizontalCurrentSpeed * input;
        offset = Clamp(offset + _delta, clampLimitMin, clampLimitMax);
    }

    public void ActivateInput() => _getInput = true;

    public void DeactivateInput() => _getInput = false;

    public float GetDelta() => _delta;
    public float GetCurrentOffset() => _currentOffset;
    /// <summary>
    /// One less than the entry last left while the racer is on a side spline.
    /// </summary>
    public int GetSplineIndex() => _splineIndex;
    public double GetPercent() => _percent;
    /// <summary>
    /// True on any side spline, a hill's flight path included; IsOnJunction is true only on a
    /// fork's branch.
    /// </summary>
    public bool IsInSplitRoad() => _isSplineChanged;

    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
