// The view of the podium: when the player's racer arrives, a camera flies from where the chasing one
// was round the side of the finish gate on a rising arc, always aimed at the podium, to a place in front
// of it, so the winners are seen face on while they rise; it gives the view back when the game moves on
// to the menu or the board.
using Game.Core;
using System.Numerics;
using Game.Flow;
using Game.Levels;
using Platform.Cameras;
using Platform.Core;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Race;

public sealed class PodiumCamera : Behaviour
{
    public VirtualCamera view = null!;
    public CameraBrain brain = null!;
    /// <summary>Whose state changes give the view back.</summary>
    public GameManager gameManager = null!;
    /// <summary>Whose level holds the podium shown.</summary>
    public LevelController levelController = null!;
    /// <summary>Where the camera stands, from the middle of the podium slots, in the finish line's own frame.</summary>
    public Vector3 offset = new(0f, 4.5f, 11f);
    /// <summary>What it looks at, from the middle of the slots, in the same frame.</summary>
    public Vector3 aim = new(0f, 1.2f, 0f);
    /// <summary>Seconds of the flight from the chasing view to the podium.</summary>
    public float blendTime = 2f;
    /// <summary>How much higher than a straight line the flight rises half way, to clear the gate and the scenery.</summary>
    public float craneHeight = 3f;
    /// <summary>Above every camera of the rig (10 at most) while it shows the podium.</summary>
    public int livePriority = 20;

    private GameManager? _manager;
    private float _elapsed;
    private bool _flying;
    private Vector3 _centre;
    private Quaternion _frame;
    // Where the flight starts, round the podium's middle in its frame: the turn to make, the radius and height.
    private float _startAngle;
    private float _turn;
    private float _startRadius;
    private float _startHeight;
    private Vector3 _fromAim;
    private float _fromFieldOfView;
    private float _fieldOfView;

    public bool IsShowing => view.Priority == livePriority;
    public bool IsFlying => _flying;

    public override void Start()
    {
        view.Priority = 0;
        _fieldOfView = view.fieldOfView;
        FinishController.OnPlayerReachedFinish += Show;
        _manager = gameManager;
        _manager.OnGameStateChanged += OnStateChanged;
    }

    public override void OnDestroy()
    {
        FinishController.OnPlayerReachedFinish -= Show;
        if (_manager != null) _manager.OnGameStateChanged -= OnStateChanged;
    }

    private void OnStateChanged(GameState from, GameState to)
    {
        if (to is not (GameState.Menu or GameState.Merge or GameState.Race)) return;
        view.Priority = 0;
        _flying = false;
        view.fieldOfView = _fieldOfView;
    }

    private void Show()
    {
        var finish = levelController.activeLevel?.finishController;
        if (finish == null || !finish.Exists || finish.finishPositions.Count == 0) return;
        _centre = Vector3.Zero;
        foreach (var slot in finish.finishPositions) _centre += slot.Position;
        _centre /= finish.finishPositions.Count;
        _frame = finish.Transform.Rotation;

        // The flight starts from the view as shown, looking where it looked, so the switch is a cut
        // to the same picture; from there the camera itself moves.
        var shown = brain.Transform;
        var from = shown.Position;
        var end = _centre + Vector3.Transform(offset, _frame);
        _fromAim = from + shown.Forward * MathF.Max(1f, Vector3.Distance(from, end) * 0.5f);
        var start = Vector3.Transform(from - _centre, Quaternion.Conjugate(_frame));
        _startAngle = MathF.Atan2(start.X, start.Z);
        _turn = MathF.Atan2(offset.X, offset.Z) - _startAngle;
        if (_turn > MathF.PI) _turn -= 2f * MathF.PI;
        else if (_turn < -MathF.PI) _turn += 2f * MathF.PI;
        _startRadius = new Vector2(start.X, start.Z).Length();
        _startHeight = start.Y;
        _fromFieldOfView = brain.GetComponent<OutputCamera>()?.fieldOfView ?? _fieldOfView;
        _elapsed = 0f;
        _flying = true;
        view.follow = null;
        view.lookAt = null;
        Place(0f);
        brain.DefaultBlend = 0f;
        view.Priority = livePriority;
    }

    public override void Update()
    {
        if (!_flying) return;
        _elapsed += Time.DeltaTime;
        float t = blendTime > 0f ? Math.Clamp(_elapsed / blendTime, 0f, 1f) : 1f;
        Place(t);
        if (t >= 1f) _flying = false;
    }

    /// <summary>The camera at a share t of the flight: it turns round the podium's middle on the side it
    /// came from, closing in early and rising over a crane's arc, while its aim slides onto the podium.</summary>
    private void Place(float t)
    {
        float e = Easing.Evaluate(Ease.InOutSine, t);
        float angle = _startAngle + _turn * e;
        // It closes in early, so that the podium fills the picture while the camera is beside it.
        float radius = Lerp(_startRadius, new Vector2(offset.X, offset.Z).Length(), Easing.Evaluate(Ease.OutQuad, t));
        float height = Lerp(_startHeight, offset.Y, e) + craneHeight * MathF.Sin(MathF.PI * e);
        var position = _centre + Vector3.Transform(new Vector3(radius * MathF.Sin(angle), height, radius * MathF.Cos(angle)), _frame);

        // The aim settles on the podium in the first part of the flight, so the racers stay in the picture.
        float settle = Easing.Evaluate(Ease.InOutSine, Math.Clamp(t * 1.6f, 0f, 1f));
        var target = Vector3.Lerp(_fromAim, _centre + Vector3.Transform(aim, _frame), settle);
        view.Transform.Position = position;
        if ((target - position).LengthSquared() > 1e-8f) view.Transform.Rotation = Rotations.LookRotation(target - position, Rotations.Up);
        view.fieldOfView = Lerp(_fromFieldOfView, _fieldOfView, e);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
