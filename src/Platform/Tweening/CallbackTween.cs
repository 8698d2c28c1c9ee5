// A call waiting on the tween clock: Tween.DelayedCall (the wait is its delay), Tween.CallLater (the
// same without a handle, so that the runner reuses it once it has called back) and the callbacks placed
// in sequences (no wait; the sequence reaches them).
namespace Platform.Tweening;

internal sealed class CallbackTween : Tween
{
    private Action _callback;

    public CallbackTween(Action callback) : base(0f) =>
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));

    /// <summary>Nobody holds this one: the runner takes it back when it is done.</summary>
    internal bool Reusable { get; private set; }

    /// <summary>A fresh handle-less wait, on a new call or on one the runner took back.</summary>
    internal static CallbackTween Later(CallbackTween? spare, Action callback, float delay, object? target, bool unscaled)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = spare ?? new CallbackTween(callback);
        call.ResetForReuse();
        call._callback = callback;
        call.Reusable = true;
        call.Delay = Math.Max(0f, delay);
        call.IsUnscaled = unscaled;
        call.Target = target;
        return call;
    }

    /// <summary>Lets go of the callback and target while it waits in the runner's spares.</summary>
    internal void Release()
    {
        _callback = Idle;
        Target = null;
    }

    private static readonly Action Idle = static () => { };

    private protected override void BeginPlay() { }

    private protected override void Render(float loopTime) { }

    private protected override void RenderEnd(bool atStart) => _callback();
}
