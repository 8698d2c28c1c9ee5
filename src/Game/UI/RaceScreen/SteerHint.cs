// The race screen's "drag to steer": gone once the player has steered a little way or reached the finish.
// Counted by distance, not time: a quick flick is steering too, and a mouse moves only on some frames.
using Game.UI.Shared;
using Game.Race;

namespace Game.UI.RaceScreen;

public sealed class SteerHint : FadingPrompt
{
    /// <summary>Inches of sideways drag after which the player has plainly understood; a tap's jitter stays below.</summary>
    public float steerInches = 0.25f;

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
            _steered += MathF.Abs(InputHandler.DeltaMouseInchesPosition.X);
            if (_steered >= steerInches) _gone = true;
        }
        base.Update();
    }

    private void Dismiss() => _gone = true;
}
