// The race screen's answer to the player's choice of vehicle: a suited vehicle meeting its obstacle (or a
// plane its ramp) pops a bright word (SMASH!, FLOAT!, JUMP!, RUSH!) and kicks the view's field of view; an
// unsuited one gets a grey word that sinks away. It only shows what the speed rules already decided.
using System.Numerics;
using Game.Flow;
using Game.Race;
using Game.Race.Obstacles;
using Platform.Cameras;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.RaceScreen;

public sealed class PayoffCue : Behaviour
{
    public Label word = null!;
    public CanvasGroup group = null!;
    public Color suitedColor = Color.FromBytes(255, 214, 64);
    public Color dullColor = Color.FromBytes(170, 172, 180);
    /// <summary>Seconds a suited word stays up, its pop included, and a dull word's sinking.</summary>
    public float suitedSeconds = 1.0f, dullSeconds = 0.8f;
    /// <summary>Degrees the live view widens by at the payoff's peak, and the seconds it takes to settle.</summary>
    public float fovKick = 9f, kickSeconds = 0.6f;
    /// <summary>Canvas units a dull word sinks while it fades.</summary>
    public float dullSink = 70f;

    private PlayerCollisionHandler? _listened;
    private float _age = float.MaxValue;
    private bool _suited;
    private Vector2 _home;
    private bool _homeKept;
    private VirtualCamera? _kicked;
    private float _baseFov;
    private float _kickAge = float.MaxValue;

    /// <summary>The word on show, or null when none is.</summary>
    public string? Shown => group.alpha > 0f ? word.text : null;
    public bool ShownSuited => Shown != null && _suited;
    /// <summary>How far the live view is widened now, in degrees.</summary>
    public float Kick => _kicked != null ? _kicked.fieldOfView - _baseFov : 0f;

    public static string SuitedWord(Obstacle.ObstacleType? type) => type switch
    {
        null => "JUMP!",
        Obstacle.ObstacleType.Water => "FLOAT!",
        Obstacle.ObstacleType.Wall or Obstacle.ObstacleType.Barrier => "SMASH!",
        _ => "RUSH!",
    };

    public static string DullWord(Obstacle.ObstacleType? type) => type switch
    {
        Obstacle.ObstacleType.Water => "SPLASH...",
        Obstacle.ObstacleType.Dirt => "STUCK...",
        Obstacle.ObstacleType.Wall or Obstacle.ObstacleType.Barrier => "BONK",
        _ => "SLOW...",
    };

    public override void Awake() => group.alpha = 0f;

    public override void OnDestroy()
    {
        if (_listened != null) _listened.OnObstacleMet -= Show;
        EndKick();
    }

    public void Show(Obstacle.ObstacleType? type, bool suited)
    {
        if (!_homeKept)
        {
            _home = word.RectTransform.anchoredPosition;
            _homeKept = true;
        }
        _suited = suited;
        _age = 0f;
        word.text = suited ? SuitedWord(type) : DullWord(type);
        word.color = suited ? suitedColor : dullColor;
        word.fontSize = suited ? 150f : 96f;
        if (suited) StartKick();
        Draw();
    }

    public override void Update()
    {
        Listen();
        float dt = Time.DeltaTime;
        if (_age < float.MaxValue)
        {
            _age += dt;
            Draw();
        }
        if (_kicked != null)
        {
            _kickAge += dt;
            float t = _kickAge / kickSeconds;
            if (t >= 1f) EndKick();
            // Out fast, back slowly: the felt push of a burst of speed.
            else _kicked.fieldOfView = _baseFov + fovKick * (t < 0.2f ? t / 0.2f : 1f - (t - 0.2f) / 0.8f);
        }
    }

    /// <summary>Handed over by the scene builder.</summary>
    public GameManager? gameManager;

    private void Listen()
    {
        var handler = gameManager?.gameplayController?.levelController?.playerController?.playerCollisionHandler;
        if (handler == _listened) return;
        if (_listened != null) _listened.OnObstacleMet -= Show;
        _listened = World.Exists(handler) ? handler : null;
        if (_listened != null) _listened.OnObstacleMet += Show;
    }

    private void Draw()
    {
        float span = _suited ? suitedSeconds : dullSeconds;
        float t = _age / span;
        if (t >= 1f)
        {
            group.alpha = 0f;
            _age = float.MaxValue;
            return;
        }
        var rect = word.RectTransform;
        if (_suited)
        {
            // A pop past full size that settles, held, then gone in the last third.
            float scale = t < 0.12f ? 0.4f + t / 0.12f * 0.9f : t < 0.25f ? 1.3f - (t - 0.12f) / 0.13f * 0.3f : 1f;
            rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
            rect.anchoredPosition = _home + new Vector2(0, 40f * t);
            group.alpha = t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f;
        }
        else
        {
            rect.Transform.LocalScale = Vector3.One;
            rect.anchoredPosition = _home - new Vector2(0, dullSink * t);
            group.alpha = 0.85f * (1f - t);
        }
    }

    private void StartKick()
    {
        var cameras = gameManager?.gameplayController?.cameraController;
        if (cameras == null) return;
        var live = cameras.activeCameraType == CameraController.CameraType.SplitRoad ? cameras.splitCamera : cameras.gameCamera;
        if (!World.Exists(live)) return;
        if (_kicked != live)
        {
            EndKick();
            _kicked = live;
            _baseFov = live.fieldOfView;
        }
        _kickAge = 0f;
    }

    private void EndKick()
    {
        if (_kicked != null) _kicked.fieldOfView = _baseFov;
        _kicked = null;
        _kickAge = float.MaxValue;
    }
}
