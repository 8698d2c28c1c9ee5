// A line of advice on a screen: it breathes gently while it is needed and fades away once the player
// has done what it says; each time its screen shows, it starts shown again.
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.Shared;

public abstract class FadingPrompt : Behaviour
{
    public CanvasGroup group = null!;
    public float fadeSeconds = 0.35f;

    private float _clock;

    /// <summary>Whether the advice has been followed (and the prompt should be gone) this frame.</summary>
    protected abstract bool Followed { get; }

    public override void OnEnable()
    {
        _clock = 0f;
        group.alpha = 1f;
    }

    public override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _clock += dt;
        if (Followed)
        {
            group.alpha = MathF.Max(0f, group.alpha - dt / fadeSeconds);
            return;
        }
        float breath = 0.8f + 0.2f * MathF.Cos(_clock * MathF.Tau / 1.6f);
        group.alpha = MathF.Min(breath, group.alpha + dt / fadeSeconds);
    }
}
