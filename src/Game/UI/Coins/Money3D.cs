// One coin of the spinning flight: scatters from its start, grows back, then dives into the counter
// while turning about its own x axis. Drawn as a flat gold disc over the UI, on the camera ray through
// the coin's place on the canvas.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace Game.UI.Coins;

public sealed class Money3D : Behaviour
{
    public float moveSpeed = 1f;
    /// <summary>Degrees per second about the coin's own x axis.</summary>
    public float rotateSpeed = 540f;

    private bool _isActive;

    /// <summary>The disc drawn for this coin; its face looks along local z.</summary>
    public MeshData? coinMesh;
    public Material? coinMaterial;
    /// <summary>World units from the camera at which the disc is drawn.</summary>
    public float viewDistance = 4f;

    private GameObject? _visual;
    private RectTransform? _rect;

    public bool IsAnimating => _isActive;

    /// <summary>The world object that draws the coin, made on creation.</summary>
    public GameObject? Visual => _visual;

    private RectTransform Rect => _rect ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{this} needs a rect transform");

    public override void Awake()
    {
        if (coinMesh == null || GameObject.Graph == null) return;
        _visual = new GameObject(GameObject.Name + "Disc") { Layer = GameObject.Layer };
        var renderer = _visual.AddComponent<MeshRenderer>();
        renderer.mesh = coinMesh;
        renderer.sharedMaterial = coinMaterial ?? new Material(Color.FromBytes(255, 200, 40));
        renderer.drawOverUi = true;
        _visual.Transform.LocalScale = Vector3.Zero;
        _visual.SetActive(GameObject.ActiveInHierarchy);
        GameObject.Graph.Add(_visual);
    }

    public override void OnEnable() => _visual?.SetActive(true);

    public override void OnDisable()
    {
        if (World.Exists(_visual)) _visual!.SetActive(false);
    }

    public override void OnDestroy() => World.Destroy(_visual);

    /// <summary>Flies the coin from start to end (points in the counter's space); coin i of a flight
    /// leaves a little after coin i - 1. The callback runs once the coin has arrived.</summary>
    public void StartAnimation(Vector3 startPosition, Vector3 endPosition, int i, float spawnRange, float spawnDuration,
        float scaleDuration, float UIMoveDuration, Action completeCallback)
    {
        var rect = Rect;
        rect.anchoredPosition = new Vector2(startPosition.X, startPosition.Y);
        _isActive = true;
        var s = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;

        var up = Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
        float d = Rng.Cosmetic.Range(0.1f * spawnRange, spawnRange);
        var scatter = startPosition + up * d;

        Tween.Sequence()
            .AppendInterval(i * 0.01f)
            .Append(MoveTo(rect, scatter, spawnDuration).SetEase(Ease.OutCirc))
            .Join(Transform.TweenScale(s, scaleDuration))
            .AppendInterval(i * 0.05f)
            .Append(MoveTo(rect, endPosition, UIMoveDuration).SetEase(Ease.InBack))
            .Join(Transform.TweenScale(s * 0.2f, UIMoveDuration).SetEase(Ease.InBack).OnComplete(completeCallback))
            .SetTarget(Transform);
    }

    public override void Update()
    {
        if (_isActive) Transform.Rotate(Vector3.UnitX, rotateSpeed * Time.DeltaTime);
    }

    public override void LateUpdate()
    {
        if (_visual == null) return;
        var camera = OutputCamera.Main;
        if (camera == null) return;
        var r = Rect.GetScreenRect();
        var ray = RectTransformUtility.RayThrough(Rect, camera);
        float worldPerPixel = camera.ScreenSize.Y > 0f
            ? 2f * viewDistance * MathF.Tan(camera.fieldOfView * 0.5f * Rotations.Deg2Rad) / camera.ScreenSize.Y
            : 0f;
        _visual.Transform.Position = ray.GetPoint(viewDistance);
        _visual.Transform.Rotation = Rotations.LookRotation(ray.Direction, camera.Transform.Up) * Transform.LocalRotation;
        _visual.Transform.LocalScale = new Vector3(MathF.Abs(r.height) * worldPerPixel);
    }

    internal static Tween MoveTo(RectTransform rect, Vector3 end, float duration) =>
        Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, new Vector2(end.X, end.Y), duration).SetTarget(rect.Transform);
}
