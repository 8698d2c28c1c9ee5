// The race screen's "drag to steer": gone once the player has steered for a moment or reached the finish.
using Game.UI.Shared;
using Game.Race;
using Platform.Core;

namespace Game.UI.RaceScreen;

public sealed class SteerHint : FadingPrompt
{
    /// <summary>Seconds of steering after which the player has plainly understood.</summary>
    public float steerSeconds = 0.4f;

    private float _steered;
    private bool _gone;

    protected override bool Followed => _gone;

    public override void OnEnable()
    {
        base.OnEnable();
        _steered = 0f;
        _gone = false;
        FinishController.OnPlayerReachedFinish += Dismiss;
    }

    public override void OnDisable() => FinishController.OnPlayerReachedFinish -= Dismiss;

    public override void Update()
    {
        // A drag, or a held steering key or stick, that moves sideways.
        bool steering = InputHandler.GetMouseButton() || InputHandler.SteerAxis() != 0f;
        if (!_gone && steering && InputHandler.DeltaMousePosition.X != 0f)
        {
            _steered += Time.UnscaledDeltaTime;
            if (_steered >= steerSeconds) _gone = true;
        }
        base.Update();
    }

    private void Dismiss() => _gone = true;
}
