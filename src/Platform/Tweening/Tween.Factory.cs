// The ways to start something on the tween clock. Everything made here is added to TweenRunner.Current
// and gets its first step in that runner's next Update.
using System.Numerics;
using Platform.Core;

namespace Platform.Tweening;

public abstract partial class Tween
{
    private static readonly Func<float, float, float, float> BlendFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> BlendVector2 = Vector2.Lerp;
    private static readonly Func<Vector3, Vector3, float, Vector3> BlendVector3 = Vector3.Lerp;
    // Quaternion.Slerp takes the shorter way round (it flips the end when the dot product is negative).
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> BlendQuaternion = Quaternion.Slerp;
    private static readonly Func<Color, Color, float, Color> BlendColor = Color.LerpUnclamped;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, BlendFloat));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, BlendVector2));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, BlendVector3));

    /// <summary>Rotates along the shortest path.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion>(getter, setter, end, duration, BlendQuaternion));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(getter, setter, end, duration, BlendColor));

    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>Makes a float tween without playing it: keep it and start each play with Replay, so that a
    /// reaction repeated all session long reuses it and its delegates.</summary>
    public static ValueTween<float> Prepare(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, BlendFloat);

    public static ValueTween<Vector2> Prepare(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, BlendVector2);

    public static ValueTween<Vector3> Prepare(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, BlendVector3);

    /// <summary>Rotates along the shortest path.</summary>
    public static ValueTween<Quaternion> Prepare(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new(getter, setter, end, duration, BlendQuaternion);

    public static ValueTween<Color> Prepare(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, BlendColor);

    /// <summary>A sequence that is not playing yet: build it once and start each play with Replay.</summary>
    public static Sequence PrepareSequence() => new();

    /// <summary>Calls back once after delay seconds of scaled time (real time when unscaled).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var call = new CallbackTween(callback) { Delay = Math.Max(0f, delay), IsUnscaled = unscaled };
        return Add(call);
    }

    /// <summary>Calls back once after delay seconds, as DelayedCall, but gives no handle: the runner reuses the
    /// wait once it has called back, so that a steady stream of calls with a kept delegate allocates nothing.
    /// With a target, Kill(target) stops it and a destroyed target drops it silently.</summary>
    public static void CallLater(float delay, Action callback, object? target = null, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        TweenRunner.Current.AddLater(delay, callback, null, null, target, unscaled);
    }

    /// <summary>As CallLater, calling back with state: one static delegate serves every object, so that
    /// objects made anew (clones of a template) need no delegate of their own.</summary>
    public static void CallLater<T>(float delay, Action<T> callback, T state, object? target = null, bool unscaled = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(state);
        TweenRunner.Current.AddLater(delay, callback, StateCall<T>.Invoke, state, target, unscaled);
    }

    // Calls a state callback of one state type; one cached delegate per type.
    private static class StateCall<T> where T : class
    {
        public static readonly Action<Delegate, object> Invoke = static (callback, state) => ((Action<T>)callback)((T)state);
    }

    /// <summary>Kills the top-level tweens of TweenRunner.Current whose Target equals target; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    /// <summary>Kills every tween of TweenRunner.Current without completing; returns how many.</summary>
    public static int KillAll() => TweenRunner.Current.KillAll();

    private static T Add<T>(T tween) where T : Tween
    {
        TweenRunner.Current.Add(tween);
        return tween;
    }
}
