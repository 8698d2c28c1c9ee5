// A bot racer's steering, fed to its runner as sideways steps: a drift that every 2 to 3 s steers toward
// the centre line (or nudges at random near it), and a look-ahead box sweep for obstacle markers that,
// by draws weighted on whether the bot's vehicle suits the obstacle, steers into it, away or at random.
using System.Collections;
using System.Numerics;
using Game.Flow;
using Game.Merge;
using Platform.Core;
using Platform.Physics;
using Platform.Routines;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Race;

public sealed class BotController : Behaviour
{
    public MergedItem? mergedItem;
    public PlayerController playerController = null!;
    public PlayerCollisionHandler playerCollisionHandler = null!;
    private bool isCheck;
    private Obstacle? _lastObstacle;

    private readonly List<RaycastHit> _hits = new();
    private GameplayController? _gameplay;
    private static readonly Vector3 SweepHalfExtents = new(6f, 1f, 1f);
    private const int ObstacleMask = 1 << GameLayers.Obstacle;

    public bool IsChecking => isCheck;
    public Obstacle? LastObstacle => _lastObstacle;

    public override void Start()
    {
        _gameplay = GameManager.Instance.gameplayController;
        _gameplay.OnGameplayStarted += StartChecking;
        playerController.DeactiavateInput();
        if (mergedItem != null)
        {
            if (mergedItem.rigidbody != null) mergedItem.rigidbody.isKinematic = true;
            var collider = mergedItem.GetComponent<Collider>();
            if (collider != null) collider.isTrigger = true;
        }
    }

    public override void OnDestroy()
    {
        if (_gameplay != null) _gameplay.OnGameplayStarted -= StartChecking;
        Tween.Kill(this);
    }

    public void StartChecking()
    {
        // A bot destroyed with its level this frame still hears the event until the frame ends.
        if (!Exists) return;
        isCheck = true;
        mergedItem?.StartRace();
        StartRoutine(RandomInput());
    }

    public void ApplyInput(float input, int frame) => StartRoutine(MoveInput(input, frame));

    public IEnumerator MoveInput(float input, int frameCount)
    {
        var rng = Rng.Gameplay;
        float frame = rng.Range((float)frameCount, frameCount * 1.4f);
        float frameInput = frame > 0f ? input / frame : 0f;
        int i = 0;
        while (i < frame)
        {
            float o = playerController.offset;
            bool atEdge = (frameInput > 0f && o + frameInput >= playerController.clampLimitMax - 0.1f)
                          || (frameInput <= 0f && o + frameInput < playerController.clampLimitMin + 0.1f);
            if (atEdge)
            {
                playerController.CustomInput(0f);
                i++;
                continue;
            }
            playerController.CustomInput(frameInput);
            yield return WaitEndOfFrame.Instance;
            i++;
        }
        playerController.CustomInput(0f);
    }

    public IEnumerator RandomInput()
    {
        var rng = Rng.Gameplay;
        while (true)
        {
            yield return new WaitSeconds(rng.Range(2f, 3f));
            float k = rng.Range(0.1f, 0.5f);
            float x = k * playerController.offset;
            float input = MathF.Abs(x) >= 0.1f ? -x : rng.Range(-0.75f, 0.75f);
            StartRoutine(MoveInput(input, (int)(MathF.Abs(input) * 40f)));
        }
    }

    public override void Update()
    {
        if (isCheck) LookAhead();
    }

    private void LookAhead()
    {
        var root = Transform;
        _hits.Clear();
        Physics.BoxCastAll(root.Position + Vector3.UnitZ, SweepHalfExtents, Quaternion.Identity, root.Forward, 4f,
            ObstacleMask, _hits);
        var rng = Rng.Gameplay;
        for (int h = 0; h < _hits.Count; h++)
        {
            var obstacle = _hits[h].collider.GetComponent<Obstacle>();
            if (obstacle == null || obstacle.GameObject.CompareTag("ObstacleExit")) continue;
            if (World.Exists(_lastObstacle) && _lastObstacle!.GameObject == obstacle.GameObject) continue;

            bool suited = playerCollisionHandler.CheckCanGoFast(obstacle);
            var sample = playerController.currentSample;
            var r = playerController.RoundVector(sample.right);
            float lat = Vector3.Dot(r, obstacle.Transform.Position - sample.position) - playerController.GetCurrentOffset();

            float input;
            int length;
            if (suited && rng.Range(0, 5) >= 2)
            {
                input = lat * rng.Range(0.7f, 0.9f);
                length = 50;
            }
            else if (rng.Range(0, 4) >= 2)
            {
                float k = rng.Range(0.7f, 0.9f);
                input = -(lat * k);
                length = (int)MathF.Abs(lat * k * 40f);
            }
            else
            {
                input = rng.Range(-0.9f, 0.9f);
                length = (int)(MathF.Abs(input) * 40f);
            }

            StartRoutine(MoveInput(input, length));
            _lastObstacle = obstacle;
            isCheck = false;
            Tween.DelayedCall(3f, () => isCheck = true, unscaled: true).SetTarget(this);
            break;
        }
    }
}
