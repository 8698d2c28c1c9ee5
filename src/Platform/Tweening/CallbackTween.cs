// A call waiting on the tween clock: Tween.DelayedCall (the wait is its delay), Tween.CallLater (the
// same without a handle, so that the runner reuses it once it has called back) and the callbacks placed
// in sequences (no wait; the sequence reaches them).
namespace Platform.Tweening;

internal sealed class CallbackTween : Tween
{
    // Either a plain callback, or a callback with state called through a per-type invoker.
    private Delegate _callback;
    private Action<Delegate, object>? _invoke;
    private object? _state;

    public CallbackTween(Action callback) : base(0f) =>
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));

    /// <summary>Nobody holds this one: the runner takes it back when it is done.</summary>
    internal bool Reusable { get; private set; }

    /// <summary>A fresh handle-less wait, on a new call or on one the runner took back.</summary>
    internal static CallbackTween Later(CallbackTween? spare, Delegate callback, Action<Delegate, object>? invoke, object? state,
        float delay, object? target, bool unscaled)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = spare ?? new CallbackTween(Idle);
        call.ResetForReuse();
        call._callback = callback;
        call._invoke = invoke;
        call._state = state;
        call.Reusable = true;
        call.Delay = Math.Max(0f, delay);
        call.IsUnscaled = unscaled;
        call.Target = target;
        return call;
    }

    /// <summary>A wait made before any is needed, so that the first calls of a busy stretch find one.</summary>
    internal static CallbackTween Spare() => new(Idle) { Reusable = true };

    /// <summary>Lets go of the callback, state and target while it waits in the runner's spares.</summary>
    internal void Release()
    {
        _callback = Idle;
        _invoke = null;
        _state = null;
        Target = null;
    }

    private static readonly Action Idle = static () => { };

    private protected override void BeginPlay() { }

    private protected override void Render(float loopTime) { }

    private protected override void RenderEnd(bool atStart)
    {
        if (_invoke != null) _invoke(_callback, _state!);
        else ((Action)_callback)();
    }
}
