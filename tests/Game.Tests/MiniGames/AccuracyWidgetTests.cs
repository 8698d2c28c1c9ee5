// The accuracy gauge on a small scene: result bands, the best result's effects, a swing lasting its
// real-time duration in slow motion, and the time scale before, during and a real second after a stop.
using System.Numerics;
using Game.MiniGames;
using Platform.Animation;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.MiniGames;

/// <summary>
/// Builds a gauge by hand from a dial, needle, shine and animator, and steps a bare engine instead
/// of the main scene. The constructor wires everything and runs one frame, so each test begins
/// after the widget's first activation. From there a test either turns the pivot and asks GetResult
/// directly, or calls StartWidget, lets Seconds pass and stops the swing with OnTouch. Results
/// reach _results only in tests that set OnWidgetStop.
/// </summary>
public class AccuracyWidgetTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };
    private readonly AccuracyWidget _widget;
    private readonly List<int> _results = new();

    public AccuracyWidgetTests()
    {
        var root = new GameObject("Gauge");
        _widget = root.AddComponent<AccuracyWidget>();
        var parent = new GameObject("Dial");
        parent.Transform.SetParent(root.Transform, false);
        _widget.parent = parent;
        var needle = new GameObject("Needle");
        needle.Transform.SetParent(parent.Transform, false);
        _widget.pivot = needle.Transform;
        _widget.shine = new GameObject("Shine").AddComponent<Image>();
        _widget.shine.Transform.SetParent(parent.Transform, false);
        // An alpha of 0.5 and a green of 0.9 are values the tests can tell apart from what
        // StartWidget and the flash leave behind.
        _widget.shine.color = new Color(1f, 0.9f, 0.2f, 0.5f);
        var anim = new GameObject("Welldone").AddComponent<Animator>();
        anim.Transform.SetParent(parent.Transform, false);
        // Kept idle at the start, so that IsPlaying can only turn true through the widget.
        anim.playOnStart = false;
        anim.Enabled = false;
        anim.states.Add(new AnimatorState { name = AccuracyWidget.Welldone, duration = 0.5f });
        _widget.wellDoneAnim = anim;
        _widget.rotationRange = new Vector2(-60f, 60f);
        // The root joins the scene after all references are set, because first activation hides
        // the dial and turns the needle to the start of rotationRange.
        _engine.Scene.Add(root);
        _engine.Step();
    }

    /// <summary>
    /// Converts seconds to whole frames of 1/60 s, rounding so that float error cannot drop one:
    /// 0.35 s is 21 frames. This is real time; the engine's time scale does not shorten it.
    /// </summary>
    private void Seconds(float s) => _engine.Step((int)MathF.Round(s * 60f), 1f / 60);

    /// <summary>
    /// Signed needle angle, so that it compares with rotationRange: 300 + 180 = 480, wrapped to
    /// 120, minus 180 gives -60.
    /// </summary>
    private float Needle => Rotations.Wrap360(_widget.pivot.LocalEulerAngles.Z + 180f) - 180f;

    /// <summary>
    /// Up to 15 degrees either side of upright scores 3, up to 40 scores 2, anything beyond scores
    /// 1. Both edges belong to the better band, and 320 counts as -40, hence 2, while 350 counts as
    /// -10, hence 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(15f, 3)]
    [InlineData(-15f, 3)]
    [InlineData(15.5f, 2)]
    [InlineData(40f, 2)]
    [InlineData(320f, 2)]
    [InlineData(40.5f, 1)]
    [InlineData(350f, 3)]
    [InlineData(180f, 1)]
    public void The_result_bands_fold_the_needle_angle_about_upright(float angle, int expected)
    {
        _widget.pivot.LocalRotation = Rotations.Euler(0f, 0f, angle);
        Assert.Equal(expected, _widget.GetResult());
        Assert.Equal(expected == 3, _widget.wellDoneAnim.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_best_result_plays_Welldone_and_flashes_the_shine_only_when_asked(bool shineOn)
    {
        _widget.isPerfectShineActive = shineOn;
        _widget.pivot.LocalRotation = Rotations.Euler(0f, 0f, 5f);
        // Starts dark, so any light seen later must come from the flash.
        _widget.shine.color = _widget.shine.color.WithAlpha(0f);
        Assert.Equal(3, _widget.GetResult());
        Assert.True(_widget.wellDoneAnim.Enabled);
        Assert.Equal(AccuracyWidget.Welldone, _widget.wellDoneAnim.CurrentState);
        Seconds(0.35f);   // lit by 0.25 s, then dipping toward 0.7
        if (shineOn) Assert.InRange(_widget.shine.color.A, 0.7f, 0.99f);
        else Assert.Equal(0f, _widget.shine.color.A);
        Seconds(1f);      // four half-swings back and forth end lit
        Assert.Equal(shineOn ? 1f : 0f, _widget.shine.color.A, 3);
        Assert.Equal(0.9f, _widget.shine.color.G, 3);   // only the alpha moves
    }

    [Fact]
    public void On_first_activation_the_dial_is_hidden_with_the_needle_at_its_start()
    {
        // No action is needed first: the step in the constructor already activated the widget.
        Assert.False(_widget.parent.ActiveSelf);
        Assert.Equal(-60f, Needle, 2);
    }

    [Fact]
    public void The_swing_takes_duration_real_seconds_in_slow_motion_and_loops_back()
    {
        _widget.StartWidget();
        Assert.True(_widget.parent.ActiveSelf);
        Assert.Equal(0f, _widget.shine.color.A);
        // The swing covers -60 to 60 in one real second, so it passes 0 at 0.5 s, reaches 60 at 1
        // s and is back at 0 at 1.5 s.
        Seconds(0.5f);
        Assert.Equal(0f, Needle, 0);
        Seconds(0.5f);
        Assert.Equal(60f, Needle, 0);
        Seconds(0.5f);
        Assert.Equal(0f, Needle, 0);
    }

    /// <summary>
    /// The starting scales differ to show that the earlier value is not restored: 0.4 and 2 also
    /// end at 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    [InlineData(2f)]
    public void Slow_motion_lasts_from_the_start_until_a_real_second_after_the_stop_then_time_runs_at_exactly_1(float before)
    {
        _widget.OnWidgetStop = _results.Add;
        _engine.Time.TimeScale = before;
        _widget.StartWidget();
        Assert.Equal(0.01f, _engine.Time.TimeScale);
        Seconds(0.7f);
        Assert.Equal(0.01f, _engine.Time.TimeScale);

        _widget.OnTouch(Vector3.Zero, 0f);
        var frozen = _widget.pivot.LocalRotation;
        Assert.Single(_results);
        Assert.False(_widget.IsActive);
        // 57 frames, then 6 more below: the two waits bracket the 60th frame, where the closing
        // second ends.
        Seconds(0.95f);
        Assert.Equal(0.01f, _engine.Time.TimeScale);
        Assert.True(_widget.parent.ActiveSelf);
        Assert.Equal(frozen, _widget.pivot.LocalRotation);
        Seconds(0.1f);
        Assert.Equal(1f, _engine.Time.TimeScale);
        Assert.False(_widget.parent.ActiveSelf);
    }

    [Fact]
    public void A_touch_while_not_running_or_without_a_listener_reports_nothing()
    {
        _widget.OnWidgetStop = _results.Add;
        _widget.OnTouch(Vector3.Zero, 0f);
        Assert.Empty(_results);
        Assert.Equal(1f, _engine.Time.TimeScale);

        _widget.OnWidgetStop = null;
        _widget.StartWidget();
        // An upright needle would score 3 and play the animation, so its silence shows that no
        // result is worked out when nobody listens.
        _widget.pivot.LocalRotation = System.Numerics.Quaternion.Identity;
        _widget.OnTouch(Vector3.Zero, 0f);
        Assert.False(_widget.IsActive);
        Assert.False(_widget.wellDoneAnim.IsPlaying);
    }
    [Fact]
    public void A_second_swing_starts_from_the_needle_start_not_where_the_first_stopped()
    {
        _widget.StartWidget();
        Seconds(0.5f);
        _widget.OnTouch(Vector3.Zero, 0f);
        // Waits out the closing second, so the second swing starts from a hidden dial and normal
        // time.
        Seconds(1.1f);
        // The first swing stopped at 0, far enough from -60 for the restart check to notice a
        // needle left in place.
        Assert.Equal(0f, Needle, 0);

        _widget.StartWidget();
        Assert.Equal(-60f, Needle, 1);
    }

    // The flash runs in the gauge's slow motion too: lit within a quarter of a real second, then dipping.
    [Fact]
    public void A_perfect_stop_in_slow_motion_flashes_the_shine_in_real_time()
    {
        _widget.OnWidgetStop = _results.Add;
        _widget.StartWidget();
        // Half a second brings the needle upright, which makes the touch a certain 3.
        Seconds(0.5f);
        _widget.OnTouch(Vector3.Zero, 0f);
        Assert.Equal(3, Assert.Single(_results));
        Seconds(0.35f);
        Assert.InRange(_widget.shine.color.A, 0.7f, 0.99f);
    }
}
