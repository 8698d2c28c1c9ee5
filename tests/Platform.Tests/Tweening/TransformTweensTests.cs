// Transform shortcuts: each writes its transform property, targets the transform, and rotations take the short way.
using System.Numerics;
using Platform.Core;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// The transform starts at identity in each test, and the base class supplies the runner these
/// shortcuts register with.
/// </summary>
public class TransformTweensTests : TweenTestBase
{
    /// <summary>
    /// It has no parent unless a test sets one, so local and world values coincide, and a local
    /// write can be checked through Position.
    /// </summary>
    private readonly Transform _transform = new GameObject("tweened").Transform;

    [Fact]
    public void Position_and_scale_tweens_write_the_transform_and_target_it()
    {
        _transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var move = _transform.TweenPosition(new Vector3(3f, 0f, 4f), 1f).SetEase(Ease.Linear);
        // The single number applies to all three axes: halfway from 1 to 3 is 2 on each.
        var scale = _transform.TweenScale(3f, 1f).SetEase(Ease.Linear);

        Step(0.5f);

        Assert.Same(_transform, move.Target);
        Assert.Same(_transform, scale.Target);
        Assert.Equal(new Vector3(2f, 0f, 2f), _transform.Position);
        Assert.Equal(new Vector3(2f), _transform.LocalScale);
    }

    [Fact]
    public void Local_position_follows_the_parent()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        _transform.SetParent(parent, worldPositionStays: false);
        // No ease is set because only the end is checked, and the last step writes that exactly
        // under whichever ease applies.
        _transform.TweenLocalPosition(new Vector3(0f, 2f, 0f), 1f);

        Step(1f);

        Assert.Equal(new Vector3(0f, 2f, 0f), _transform.LocalPosition);
        Assert.Equal(new Vector3(10f, 2f, 0f), _transform.Position, new Vector3Comparer(1e-5f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Euler_rotation_tweens_take_the_shortest_path(bool local)
    {
        // 270 degrees about Y is the same turn as -90, so halfway is -45 and forward tilts towards
        // -X. The long way would be at 135 degrees, with both signs flipped.
        var end = new Vector3(0f, 270f, 0f);
        (local ? _transform.TweenLocalRotation(end, 1f) : _transform.TweenRotation(end, 1f)).SetEase(Ease.Linear);

        Step(0.5f);

        var forward = Vector3.Transform(Rotations.Forward, local ? _transform.LocalRotation : _transform.Rotation);
        Assert.Equal(new Vector3(-MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f)), forward, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Kill_by_transform_stops_all_its_tweens()
    {
        _transform.TweenPosition(Vector3.One, 1f);
        _transform.TweenRotation(Quaternion.Identity, 1f);
        _transform.TweenScale(Vector3.One * 2f, 1f);

        // Kill returns how many tweens it stopped, and they leave the runner at once, with no
        // further update.
        Assert.Equal(3, Tween.Kill(_transform));
        Assert.Equal(0, Runner.ActiveCount);
    }

    /// <summary>
    /// Rotation and parent maths round, so these comparisons allow a distance instead of exact
    /// equality.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within tolerance count as equal and must share a hash code; a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
