// A tween of one value written through a setter: floats, vectors, rotations and colours share it,
// each with its own blend function (a cached static delegate, so stepping allocates nothing). A kept one
// plays again toward a new end with Replay(end), so a reaction repeated all session long allocates nothing.
namespace Platform.Tweening;

public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _blend;
    private T _start;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> blend)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _blend = blend;
        EndValue = end;
    }

    /// <summary>The value the tween ends on; a step of a kept sequence gets its new end here before the replay.</summary>
    public T EndValue { get; set; }

    /// <summary>Plays again toward end, as a tween made now (see <see cref="Tween.Replay"/>).</summary>
    public ValueTween<T> Replay(T end)
    {
        EndValue = end;
        Replay();
        return this;
    }

    /// <summary>Plays again toward end over duration seconds.</summary>
    public ValueTween<T> Replay(T end, float duration)
    {
        if (Parent != null) throw new InvalidOperationException("this tween is a step of a sequence: its length is fixed there");
        Duration = Math.Max(0f, duration);
        return Replay(end);
    }

    private protected override void BeginPlay() => _start = _getter();

    private protected override void Render(float loopTime)
    {
        float t = loopTime / Duration;
        float progress = EaseCurve?.Evaluate(t) ?? Easing.Evaluate(Ease, t);
        _setter(_blend(_start, EndValue, progress));
    }

    private protected override void RenderEnd(bool atStart) => _setter(atStart ? _start : EndValue);
}
