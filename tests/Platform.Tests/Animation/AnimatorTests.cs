// The animator: a state plays from its start on scaled time relative to the pose it started from,
// loops or holds its end, replays without drifting, writes alpha, and warns once about unknown states.
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Curves;
using Platform.Input;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.Animation;

/// <summary>
/// xUnit builds a new instance of this class for each test case, so _engine is fresh every time.
/// Tests build animators, then move time by hand with _engine.Step.
/// </summary>
public class AnimatorTests
{
    /// <summary>
    /// Twenty frames make one second, the length of "pulse", so ten steps reach 0.5 and twenty-five
    /// reach 1.25.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };

    public AnimatorTests() => _engine.InputSource = new ScriptedInput();

    /// <summary>An animator whose "pulse" state scales x by 1 -> 2 and y by 1 -> 0.5 over a second.</summary>
    private Animator Make(bool loop, Vector3 startScale, bool playOnStart = false)
    {
        var go = new GameObject("animated");
        // The scale is set before the animator can play, because it is the pose the curves
        // multiply. The z axis gets no curve, so tests expect it to keep its start value.
        go.Transform.LocalScale = startScale;
        var animator = go.AddComponent<Animator>();
        animator.playOnStart = playOnStart;
        animator.states.Add(new AnimatorState
        {
            name = "pulse",
            duration = 1f,
            loop = loop,
            tracks = { new AnimatorTrack { property = AnimatorProperty.LocalScale, x = AnimationCurve.Linear(0, 1, 1, 2), y = AnimationCurve.Linear(0, 1, 1, 0.5f) } },
        });
        // No frame is stepped here, so a caller can still edit states, call Play or disable the
        // animator before it first runs.
        _engine.Scene.Add(go);
        return animator;
    }

    private static void AssertScale(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void A_state_plays_from_its_start_relative_to_the_start_pose_on_scaled_time(float timeScale, float expectedTime)
    {
        // Unequal components tell multiplying from overwriting: at time 0.5 the scale is (2 * 1.5,
        // 4 * 0.75, 3) = (3, 3, 3), while the raw curve values would be 1.5 and 0.75.
        var animator = Make(loop: false, startScale: new Vector3(2, 4, 3));
        _engine.Step(3, Dt);
        AssertScale(new Vector3(2, 4, 3), animator.Transform.LocalScale);   // nothing plays yet: untouched
        Assert.Null(animator.CurrentState);

        animator.Play("pulse");
        AssertScale(new Vector3(2, 4, 3), animator.Transform.LocalScale);   // the first pose at once
        _engine.Time.TimeScale = timeScale;
        // Ten steps are 0.5 s of unscaled time. A time scale of 0.5 leaves 0.25 s for the state,
        // and a time scale of 0 leaves it on the first pose.
        _engine.Step(10, Dt);

        Assert.Equal("pulse", animator.CurrentState);
        Assert.Equal(expectedTime, animator.NormalizedTime, 3);
        AssertScale(new Vector3(2 * (1 + expectedTime), 4 * (1 - expectedTime / 2), 3), animator.Transform.LocalScale);
    }

    [Fact]
    public void The_first_state_starts_by_itself_when_the_animator_first_runs_unless_one_was_played()
    {
        var automatic = Make(loop: true, startScale: Vector3.One, playOnStart: true);
        // Inserting at index 0 puts "idle" ahead of "pulse", so the assertion shows that list
        // order picks the automatic state.
        automatic.states.Insert(0, new AnimatorState { name = "idle", loop = true });
        var played = Make(loop: true, startScale: Vector3.One, playOnStart: true);
        played.states.Add(new AnimatorState { name = "other", loop = true });
        // This call comes before the first frame. If the automatic start ignored it, CurrentState
        // would end up as "pulse".
        played.Play("other");
        var disabled = Make(loop: true, startScale: Vector3.One, playOnStart: true);
        disabled.Enabled = false;

        _engine.Step(2, Dt);
        Assert.Equal(("idle", true), (automatic.CurrentState, automatic.IsPlaying));
        Assert.Equal("other", played.CurrentState);
        Assert.Null(disabled.CurrentState);

        disabled.Enabled = true;   // it first runs now
        _engine.Step(1, Dt);
        Assert.Equal("pulse", disabled.CurrentState);
    }

    [Fact]
    public void A_looping_state_wraps_and_a_non_looping_one_holds_its_end_and_stops_writing()
    {
        var looping = Make(loop: true, startScale: Vector3.One);
        var once = Make(loop: false, startScale: Vector3.One);
        looping.Play("pulse");
        once.Play("pulse");
        _engine.Step(25, Dt);   // 1.25 s

        // NormalizedTime keeps counting past 1 for a loop, while the pose uses only the fraction:
        // 0.25 gives x = 1.25 and y = 1 - 0.5 * 0.25 = 0.875.
        Assert.Equal(1.25f, looping.NormalizedTime, 3);
        AssertScale(new Vector3(1.25f, 0.875f, 1), looping.Transform.LocalScale);
        Assert.True(looping.IsPlaying);

        Assert.Equal(1f, once.NormalizedTime);
        Assert.Equal(new Vector3(2, 0.5f, 1), once.Transform.LocalScale);   // the end value exactly
        Assert.False(once.IsPlaying);
        // A foreign scale exposes late writes: an animator still writing its end pose would put
        // back (2, 0.5, 1) during the next two steps.
        once.Transform.LocalScale = new Vector3(7);
        _engine.Step(2, Dt);
        Assert.Equal(new Vector3(7), once.Transform.LocalScale);
    }

    [Fact]
    public void Replaying_mid_state_starts_again_from_the_original_pose_and_a_start_point_can_be_given()
    {
        var animator = Make(loop: true, startScale: new Vector3(2));
        animator.Play("pulse");
        _engine.Step(10, Dt);
        // The scale is (3, 1.5, 2) by now. Taking that as the new base would compound on each
        // replay, so the first pose must return to (2, 2, 2).
        animator.Play("pulse");
        AssertScale(new Vector3(2, 2, 2), animator.Transform.LocalScale);

        // The last argument is the normalized start point. Its pose is written at once, without a
        // step: x = 2 * 1.5 = 3 and y = 2 * 0.75 = 1.5.
        animator.Play("pulse", 0, 0.5f);
        AssertScale(new Vector3(3, 1.5f, 2), animator.Transform.LocalScale);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_until_enabled_again()
    {
        var animator = Make(loop: false, startScale: Vector3.One);
        animator.Play("pulse");
        _engine.Step(4, Dt);
        animator.Enabled = false;
        var held = animator.Transform.LocalScale;
        // These ten frames must not count. The state stands at 0.2 when disabled and at 0.3 after
        // two more enabled frames; a clock that kept running would reach 0.8.
        _engine.Step(10, Dt);
        Assert.Equal(held, animator.Transform.LocalScale);
        animator.Enabled = true;
        _engine.Step(2, Dt);
        Assert.Equal(0.3f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void An_unknown_state_warns_once_and_changes_nothing()
    {
        var animator = Make(loop: true, startScale: Vector3.One);
        animator.Play("pulse");
        _engine.Step(4, Dt);
        // Capture begins after the valid Play and its frames, so the log holds only what the
        // unknown name causes.
        using var log = Log.Capture();

        animator.Play("jump");
        animator.Play("jump");
        _engine.Step(1, Dt);

        // Assert.Single fails on no entry as well as on two, so it covers both the warning and the
        // silence of the second call.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'jump'", warning.Message);
        Assert.Equal("pulse", animator.CurrentState);
        // Four frames before and one after make 0.25, which shows that the failed calls neither
        // restarted nor paused "pulse".
        Assert.Equal(0.25f, animator.NormalizedTime, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_alpha_track_fades_the_canvas_group_else_the_graphic(bool withGroup)
    {
        var go = new GameObject("fading");
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        // Red, green and blue all differ, so the last assertion notices if the fade disturbs or
        // swaps any of them.
        image.color = new Color(1, 0.5f, 0, 1);
        var group = withGroup ? go.AddComponent<CanvasGroup>() : null;
        var animator = go.AddComponent<Animator>();
        animator.states.Add(new AnimatorState
        {
            name = "fade-in",
            duration = 0.5f,
            tracks = { new AnimatorTrack { property = AnimatorProperty.Alpha, x = AnimationCurve.Linear(0, 0, 0.5f, 1) } },
        });
        _engine.Scene.Add(go);

        animator.Play("fade-in");
        // Halfway through the 0.5 s state the linear curve gives an alpha of 0.5.
        _engine.Step(5, Dt);   // 0.25 s
        float written = withGroup ? group!.alpha : image.color.A;
        Assert.Equal(0.5f, written, 3);
        // With a group present the image must keep its own alpha of 1; writing both would apply
        // the fade twice.
        Assert.Equal(withGroup ? 1f : 0.5f, image.color.A, 3);
        // The image's current alpha goes into the expected colour, so this compares only red,
        // green and blue.
        Assert.Equal(new Color(1, 0.5f, 0, image.color.A), image.color);
    }
}
