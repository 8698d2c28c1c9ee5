// A call waiting on the tween clock: Tween.DelayedCall (the wait is its delay) and the
// callbacks placed in sequences (no wait; the sequence reaches them).
namespace Platform.Tweening;

internal sealed class CallbackTween : Tween
{
    private readonly Action _callback;

    public CallbackTween(Action callback) : base(0f) =>
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));

    private protected override void BeginPlay() { }

    private protected override void Render(float loopTime) { }

    private protected override void RenderEnd(bool atStart) => _callback();
}
