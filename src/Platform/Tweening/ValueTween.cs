// A tween of one value written through a setter: floats, vectors, rotations and colours share it,
// each with its own blend function (a cached static delegate, so stepping allocates nothing).
namespace Platform.Tweening;

internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _blend;
    private readonly T _end;
    private T _start;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> blend)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _blend = blend;
        _end = end;
    }

    private protected override void BeginPlay() => _start = _getter();

    private protected override void Render(float loopTime)
    {
        float t = loopTime / Duration;
        float progress = EaseCurve?.Evaluate(t) ?? Easing.Evaluate(Ease, t);
        _setter(_blend(_start, _end, progress));
    }

    private protected override void RenderEnd(bool atStart) => _setter(atStart ? _start : _end);
}
