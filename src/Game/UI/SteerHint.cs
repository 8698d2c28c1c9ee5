// The "drag to steer" prompt of the race screen: it breathes gently until the player has steered for a
// moment or reached the finish, then fades away; each race screen starts with it shown again.
using Game.Race;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.UI;

public sealed class SteerHint : Behaviour
{
    public CanvasGroup group = null!;
    /// <summary>Seconds of steering after which the player has plainly understood.</summary>
    public float steerSeconds = 0.4f;
    public float fadeSeconds = 0.35f;

    private float _steered;
    private bool _gone;
    private float _clock;

    public override void OnEnable()
    {
        _steered = 0f;
        _gone = false;
        _clock = 0f;
        group.alpha = 1f;
        FinishController.OnPlayerReachedFinish += Dismiss;
    }

    public override void OnDisable() => FinishController.OnPlayerReachedFinish -= Dismiss;

    public override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _clock += dt;
        if (!_gone && InputHandler.GetMouseButton() && InputHandler.DeltaMousePosition.X != 0f)
        {
            _steered += dt;
            if (_steered >= steerSeconds) _gone = true;
        }
        if (_gone)
        {
            group.alpha = MathF.Max(0f, group.alpha - dt / fadeSeconds);
            return;
        }
        group.alpha = 0.8f + 0.2f * MathF.Cos(_clock * MathF.Tau / 1.6f);
    }

    private void Dismiss() => _gone = true;
}
