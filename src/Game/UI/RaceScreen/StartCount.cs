// The race start's count: 3, 2, 1 over the wait between the race button and the racers setting off,
// and GO! the moment they do. It follows the start's own events and sets no time of its own.
using System.Numerics;
using Game.Flow;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.RaceScreen;

public sealed class StartCount : Behaviour
{
    public Label label = null!;
    public CanvasGroup group = null!;
    /// <summary>The wait the count spreads its numbers over, from the race button to the start.</summary>
    public float countSeconds = 1.5f;
    /// <summary>Seconds GO! stays after the start.</summary>
    public float goSeconds = 0.7f;
    public Color countColor = Color.White;
    public Color goColor = Color.FromBytes(120, 230, 90);

    private GameManager? _manager;
    private GameplayController? _gameplay;
    private float _counting = -1f, _going = -1f;

    /// <summary>What the count shows now, or null.</summary>
    public string? Shown => group.alpha > 0f ? label.text : null;

    /// <summary>Handed over by the scene builder.</summary>
    public GameManager? gameManager;

    public override void Awake() => group.alpha = 0f;

    public override void Start()
    {
        _manager = gameManager;
        _gameplay = _manager?.gameplayController;
        if (_manager != null) _manager.OnRacePrepared += Count;
        if (_gameplay != null) _gameplay.OnGameplayStarted += Go;
    }

    public override void OnDestroy()
    {
        if (_manager != null) _manager.OnRacePrepared -= Count;
        if (_gameplay != null) _gameplay.OnGameplayStarted -= Go;
    }

    private void Count()
    {
        _counting = 0f;
        _going = -1f;
        Draw();
    }

    private void Go()
    {
        _counting = -1f;
        _going = 0f;
        Draw();
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (_counting >= 0f) _counting += dt;
        if (_going >= 0f)
        {
            _going += dt;
            if (_going >= goSeconds) _going = -1f;
        }
        Draw();
    }

    private void Draw()
    {
        if (_going >= 0f)
        {
            label.text = "GO!";
            label.color = goColor;
            float t = _going / goSeconds;
            Pop(1.4f - 0.4f * MathF.Min(1f, t * 4f));
            group.alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            return;
        }
        // A number stays up to the start; should the start be late, the count waits on 1.
        if (_counting >= 0f)
        {
            float step = countSeconds / 3f;
            int left = Math.Max(1, 3 - (int)(_counting / step));
            float inStep = Math.Min(1f, (_counting - (3 - left) * step) / step);
            label.text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.color = countColor;
            Pop(1.3f - 0.3f * MathF.Min(1f, inStep * 4f));
            group.alpha = 1f;
            return;
        }
        group.alpha = 0f;
    }

    private void Pop(float scale) => label.RectTransform.Transform.LocalScale = new Vector3(scale, scale, 1f);
}
