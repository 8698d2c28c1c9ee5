// Fades a bot that rides between the race camera and the player, or comes close in front of the camera,
// so that the pack behind the player does not fill the bottom of the screen. The fade ramps over a few
// frames both ways, so a bot crossing the player's depth never pops.
using System.Numerics;
using Game.Levels;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Race;

public sealed class NearCameraFade : Behaviour
{
    /// <summary>Metres in front of the camera at which the fade begins; the player rides about 10 m ahead.</summary>
    public float fadeStartDepth = 8f;
    /// <summary>Metres in front of the camera at which the racer is drawn at its faintest.</summary>
    public float fadeEndDepth = 3.5f;
    /// <summary>How much of the racer is still drawn at its faintest.</summary>
    public float minAlpha = 0.25f;
    /// <summary>Metres nearer the camera than the player at which a bot counts as between them: less than a
    /// racer's length, so one level with the player stays solid.</summary>
    public float behindMargin = 1f;
    /// <summary>Seconds a full fade, or a full return, takes.</summary>
    public float fadeSeconds = 0.25f;
    /// <summary>The catalogue that spawned the bot, whose player it fades for; set on spawning.</summary>
    public LevelController? levelController;

    private PlayerController _runner = null!;
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private Material[] _drawn = Array.Empty<Material>(), _faded = Array.Empty<Material>();
    private float _alpha = 1f;

    /// <summary>How much of the racer is drawn now: 1 when it is not faded.</summary>
    public float Alpha => _alpha;

    public override void Awake() => _runner = GetComponent<PlayerController>()
        ?? throw new InvalidOperationException($"{this} needs the racer's PlayerController beside it");

    // Taken when the racer starts, its vehicle already on, so that the race itself allocates nothing.
    public override void Start() => Collect();

    public override void LateUpdate()
    {
        var camera = OutputCamera.Main;
        // Only while racing: on the start line and the podium the racers are meant to be seen whole.
        float alpha = camera == null || _runner.player == null || !_runner.isActive ? 1f : Ramp(TargetAlpha(camera), Time.DeltaTime);
        if (alpha == _alpha) return;
        bool fade = alpha < 1f;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var faded = _faded[i];
            faded.color = _drawn[i].color with { A = _drawn[i].color.A * alpha };
            _renderers[i].sharedMaterial = fade ? faded : _drawn[i];
        }
        _alpha = alpha;
    }

    private float TargetAlpha(OutputCamera camera)
    {
        float depth = Depth(camera, _runner.player.Position);
        var player = levelController?.playerController;
        bool between = player != null && player.Exists && player != _runner && depth < Depth(camera, player.player.Position) - behindMargin;
        return between ? minAlpha : AlphaAt(depth);
    }

    /// <summary>One frame's step of the drawn share toward a target: the whole way takes fadeSeconds.</summary>
    public float Ramp(float target, float dt)
    {
        float step = fadeSeconds > 0f ? (1f - minAlpha) * dt / fadeSeconds : float.PositiveInfinity;
        return target > _alpha ? MathF.Min(target, _alpha + step) : MathF.Max(target, _alpha - step);
    }

    /// <summary>The share drawn at a depth in front of the camera: a straight ramp between the two depths.</summary>
    public float AlphaAt(float depth)
    {
        if (depth >= fadeStartDepth || fadeStartDepth <= fadeEndDepth) return 1f;
        float t = MathF.Max(0f, (depth - fadeEndDepth) / (fadeStartDepth - fadeEndDepth));
        return minAlpha + (1f - minAlpha) * t;
    }

    // The racer's middle, not its wheels, as that is what fills the view.
    private static float Depth(OutputCamera camera, Vector3 racer) => camera.WorldToScreenPoint(racer + Vector3.UnitY).Z;

    private void Collect()
    {
        _renderers = _runner.player.GameObject.GetComponentsInChildren<MeshRenderer>().ToArray();
        _drawn = new Material[_renderers.Length];
        _faded = new Material[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++)
        {
            _drawn[i] = _renderers[i].sharedMaterial;
            _faded[i] = _drawn[i].Clone();
            _faded[i].transparent = true;
        }
    }
}
