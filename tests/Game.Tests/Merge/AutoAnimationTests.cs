// The curve animator: channel flags, root motion, the four end-of-range modes, the speed multiplier,
// the stored start time, the delayed start on real time, ping-pong both ways, the additive loop and
// local root motion.
using System.Numerics;
using Game.Merge;
using Platform.Core;
using Platform.Curves;
using Platform.Scene;
using static Game.Merge.AnimData.SomeBitmaskEnum;

namespace Game.Tests.Merge;

/// <summary>
/// Runs AutoAnimation components on an engine stepped by hand and checks the position, rotation,
/// scale, normalized time and enabled flag they end up with. The tests on the running component
/// build it through Make, which adds it to the engine's scene but steps nothing, so a test can
/// still change the transform before the first frame. Many then run one frame of length 0, which
/// starts the animation without moving its time, and after that either set the time directly or
/// step on. Errors thrown in callbacks are rethrown by the engine, so they fail the test.
/// </summary>
public class AutoAnimationTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };

    private static AnimationCurve Line(float from, float to) => AnimationCurve.Linear(0, from, 1, to);

    /// <summary>
    /// Setup runs before the object joins the scene, so the values it writes are already stored
    /// when the engine first sees the component. Passing active as false switches the object off
    /// before it is added.
    /// </summary>
    private AutoAnimation Make(Action<AutoAnimation> setup, bool active = true, Vector3? at = null)
    {
        var go = new GameObject("animated");
        go.Transform.Position = at ?? Vector3.Zero;
        var a = go.AddComponent<AutoAnimation>();
        setup(a);
        if (!active) go.SetActive(false);
        _engine.Scene.Add(go);
        return a;
    }

    [Fact]
    public void All_overrides_the_single_axis_flags()
    {
        // Both bits are set, yet enabledX must come out false after Init: the shared curve takes
        // over and the axis is not driven twice.
        var data = new AnimData { animVector = X | All };
        data.Init();
        Assert.False(data.enabledX);
        Assert.True(data.EnabledAll());
    }

    [Fact]
    public void A_rotation_driving_only_y_keeps_the_other_world_angles()
    {
        var a = Make(a =>
        {
            a.rotation = new AnimData { animVector = Y, y = AnimationCurve.Constant(0, 1, 90), local = true };
            a.animationMode = AutoAnimation.AnimationMode.Loop;
        });
        // Turned after Make but before the first step. The curve is a constant 90 on y, so the
        // frame length does not matter, and 20 and 10 must survive on the axes it does not drive.
        a.Transform.Rotation = Rotations.Euler(20, 0, 10);
        _engine.Step();
        var e = a.Transform.LocalEulerAngles;
        Assert.Equal(20f, e.X, 1);
        Assert.Equal(90f, e.Y, 1);
        Assert.Equal(10f, e.Z, 1);
    }

    [Fact]
    public void Scale_with_root_motion_multiplies_the_base_scale()
    {
        var a = Make(a =>
        {
            a.scale = new AnimData { animVector = All, allAnim = AnimationCurve.Constant(0, 1, 2) };
            a.applyRootMotion = true;
        });
        // Has to be set before the first step, when the base is taken: 1.5 x 2 = 3 on each axis.
        a.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        _engine.Step();
        Assert.Equal(new Vector3(3f, 3f, 3f), a.Transform.LocalScale);   // twice the base taken at the start
    }

    [Fact]
    public void Loop_wraps_before_the_pose_is_applied()
    {
        var a = Make(a =>
        {
            a.position = new AnimData { animVector = X, x = Line(0, 10) };
            a.animationMode = AutoAnimation.AnimationMode.Loop;
        });
        _engine.Step(1, 0f);   // first activation at time 0
        // A quarter past the end of the range. Wrapped to 0.25 the line gives 10 x 0.25 = 2.5;
        // unwrapped, the curve would clamp to 10. The frame has length 0, so the time read
        // afterwards is the wrapped one.
        a.time = 1.25f;
        _engine.Step(1, 0f);
        Assert.Equal(2.5f, a.Transform.Position.X, 3);
        Assert.Equal(0.25f, a.NormalizedTime, 4);
    }

    [Fact]
    public void PingPong_turns_at_exactly_1_and_runs_back_with_a_negative_speed()
    {
        var a = Make(a =>
        {
            a.position = new AnimData { animVector = X, x = Line(0, 10) };
            a.animationMode = AutoAnimation.AnimationMode.PingPong;
        });
        _engine.Step(1, 0f);
        // Past the end, so this frame turns the run round. The pose is the one at exactly 1, which
        // gives 10, and the time then moves back by the frame's 0.1, which leaves it below 1.
        a.time = 1.1f;
        _engine.Step(1, 0.1f);
        Assert.Equal(-1f, a.speed);
        Assert.Equal(10f, a.Transform.Position.X, 3);
        Assert.True(a.NormalizedTime < 1f);
    }

    [Fact]
    public void PingPong_turns_again_at_0_and_runs_forward()
    {
        var a = Make(a =>
        {
            a.position = new AnimData { animVector = X, x = Line(0, 10) };
            a.animationMode = AutoAnimation.AnimationMode.PingPong;
        });
        _engine.Step(1, 0f);
        a.time = 1.1f;
        _engine.Step(1, 0.1f);
        Assert.Equal(-1f, a.speed);
        // The run is already going backwards here, which the turn at 0 needs. The pose is taken at
        // 0, not at -0.05, and the frame then moves the time forward above 0.
        a.time = -0.05f;
        _engine.Step(1, 0.1f);
        Assert.Equal(1f, a.speed);
        Assert.Equal(0f, a.Transform.Position.X, 3);
        Assert.True(a.NormalizedTime > 0f);
    }

    // An additive loop carries on from where each pass ended (a belt, a road rolling by) instead of
    // jumping back to the start.
    [Fact]
    public void An_additive_loop_with_root_motion_carries_on_from_where_each_pass_ended()
    {
        var a = Make(a =>
        {
            a.position = new AnimData { animVector = X, x = Line(0, 10) };
            a.animationMode = AutoAnimation.AnimationMode.AdditiveLoop;
            a.applyRootMotion = true;
        }, at: new Vector3(3, 0, 0));
        _engine.Step(1, 0f);
        // 250 frames of 0.01 s are 2.5 passes of 10 units each, so X ends near 3 + 25 = 28. A
        // plain loop would be back at about half a pass, near 8.
        _engine.Step(250, 0.01f);
        Assert.InRange(a.Transform.Position.X, 3f + 24f, 3f + 26f);
    }

    [Fact]
    public void A_local_loop_with_root_motion_moves_about_the_start_place_under_its_parent()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        _engine.Scene.Add(parent);
        var a = Make(a =>
        {
            a.position = new AnimData { animVector = X, x = Line(0, 10), local = true };
            a.animationMode = AutoAnimation.AnimationMode.Loop;
            a.applyRootMotion = true;
        });
        // Parented and placed before the first step, so the base is the local 2 and not a world
        // place near 102.
        a.Transform.SetParent(parent.Transform, worldPositionStays: false);
        a.Transform.LocalPosition = new Vector3(2, 0, 0);
        _engine.Step(1, 0f);
        // Half a second is half a pass, 2 + 5 = 7. The window reaches lower than higher because
        // the pose may lag the time by a frame, which is 0.1 units.
        _engine.Step(50, 0.01f);
        Assert.InRange(a.Transform.LocalPosition.X, 6.8f, 7.1f);   // 2 + 10 x about half a pass
    }

    [Fact]
    public void Default_applies_the_end_pose_stops_and_still_applies_the_overshoot_once()
    {
        // Tangents of 10 at both keys make this a straight line from 0 to 10. No mode is set, so
        // the component keeps its default one.
        var a = Make(a => a.position = new AnimData { animVector = X, x = AnimationCurve.FromKeys(new[] { new Keyframe(0, 0, 10, 10), new Keyframe(1, 10, 10, 10) }) });
        _engine.Step(1, 0f);
        a.time = 1.05f;
        _engine.Step(1, 0.1f);
        Assert.False(a.isEnabled);
        Assert.Equal(10f, a.Transform.Position.X, 3);   // the curve clamps past its last key
        // Taken after the stop; five more frames must leave it unchanged.
        float stopped = a.NormalizedTime;
        _engine.Step(5, 0.1f);
        Assert.Equal(stopped, a.NormalizedTime);
    }

    [Theory]
    [InlineData(1f, 1f, 0.4f)]
    [InlineData(1f, 2f, 0.8f)]
    [InlineData(2f, 0f, 0.0f)]
    public void Time_advances_by_speed_times_the_multiplier(float speed, float multiplier, float expected)
    {
        var a = Make(a =>
        {
            a.position = new AnimData { animVector = X, x = Line(0, 1) };
            a.animationMode = AutoAnimation.AnimationMode.Loop;
            a.speed = speed;
        });
        _engine.Step(1, 0f);
        // Set only after the first frame, because a multiplier of 0 stored before the start is
        // turned into 1 and the last case would then advance.
        a.speedMultiplier = multiplier;
        // 24 frames are 0.4 s, so the cases give 0.4 x 1 x 1 = 0.4, 0.4 x 1 x 2 = 0.8 and 0.4 x 2
        // x 0 = 0.
        _engine.Step(24, 1f / 60);
        Assert.Equal(expected, a.NormalizedTime, 3);
    }

    [Fact]
    public void A_stored_multiplier_of_0_becomes_1_and_a_stored_time_starts_mid_way()
    {
        var a = Make(a =>
        {
            a.position = new AnimData { animVector = X, x = Line(0, 10) };
            a.speedMultiplier = 0f;
            a.time = 0.5f;
        });
        _engine.Step(1, 0f);
        Assert.Equal(1f, a.speedMultiplier);
        Assert.Equal(5f, a.Transform.Position.X, 3);
        // 40 frames are about 0.67 s, more than the half pass that is left, so the animation
        // reaches its end and switches itself off.
        _engine.Step(40, 1f / 60);
        Assert.False(a.isEnabled);
    }

    [Fact]
    public void A_delayed_start_holds_for_real_time_then_plays_from_0()
    {
        var a = Make(a =>
        {
            a.position = new AnimData { animVector = X, x = Line(0, 10) };
            a.startTime = AutoAnimation.StartTime.OnEnableDelayed;
            a.startDelay = 2f;
            a.isEnabled = false;
        });
        _engine.Time.TimeScale = 0.5f;   // the wait is real time; the play is game time
        // 110 frames are about 1.83 s of real time, just short of the 2 s delay.
        _engine.Step(110, 1f / 60);
        Assert.False(a.isEnabled);
        Assert.Equal(0f, a.Transform.Position.X);
        // Now 130 frames, about 2.17 s real but only 1.08 s of game time, so a wait on game time
        // would still be holding. The play has had roughly 0.17 s at half speed, which puts X near
        // 0.8.
        _engine.Step(20, 1f / 60);
        Assert.True(a.isEnabled);
        Assert.InRange(a.Transform.Position.X, 0.01f, 2f);
    }
}
