// Shared fixture for tween tests: a fresh runner installed as TweenRunner.Current for each test,
// and helpers that step it with explicit deltas.
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public abstract class TweenTestBase
{
    protected TweenTestBase()
    {
        Runner = new TweenRunner();
        TweenRunner.Current = Runner;
    }

    protected TweenRunner Runner { get; }

    /// <summary>A field the tests tween; setters count how often they write it.</summary>
    protected float X;

    /// <summary>Steps the runner with the same scaled and unscaled delta.</summary>
    protected void Step(float delta, int times = 1)
    {
        for (int i = 0; i < times; i++) Runner.Update(delta, delta);
    }

    protected Tween TweenX(float end, float duration, Ease ease = Ease.Linear) =>
        Tween.To(() => X, v => X = v, end, duration).SetEase(ease);
}
