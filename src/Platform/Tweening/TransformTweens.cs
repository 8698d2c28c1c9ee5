// Tween shortcuts for transforms: position, rotation and scale, world or local, played now or prepared
// to be kept and replayed. Each tween's Target is the transform, so Tween.Kill(transform) stops them and
// a destroyed object ends them.
using System.Numerics;
using Platform.Core;
using Platform.Scene;

namespace Platform.Tweening;

public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    public static Tween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Tween.To(() => transform.Rotation, v => transform.Rotation = v, end, duration).SetTarget(transform);

    /// <summary>Rotates to Euler angles in degrees, along the shortest path.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenRotation(Rotations.Euler(eulerDegrees), duration);

    public static Tween TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Tween.To(() => transform.LocalRotation, v => transform.LocalRotation = v, end, duration).SetTarget(transform);

    /// <summary>Rotates to local Euler angles in degrees, along the shortest path.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenLocalRotation(Rotations.Euler(eulerDegrees), duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>Scales uniformly to end on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>A local position tween to keep and play with Replay(end); it starts at the current position each time.</summary>
    public static ValueTween<Vector3> PrepareLocalPosition(this Transform transform, float duration) =>
        Tween.Prepare(() => transform.LocalPosition, v => transform.LocalPosition = v, transform.LocalPosition, duration).SetTarget(transform);

    /// <summary>A local rotation tween to keep and play with Replay(end).</summary>
    public static ValueTween<Quaternion> PrepareLocalRotation(this Transform transform, float duration) =>
        Tween.Prepare(() => transform.LocalRotation, v => transform.LocalRotation = v, transform.LocalRotation, duration).SetTarget(transform);
}
