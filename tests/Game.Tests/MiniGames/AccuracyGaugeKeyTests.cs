// The accuracy gauge in the real main scene: G starts it in slow motion, a touch stops it and shows
// its result, and normal speed returns one real second later; the swing waits for a touch, the word
// shown is the shipped one for the result, and a new swing clears the last word.
using System.Numerics;
using Game.MiniGames;
using Platform.Input;
using Platform.Scene;

namespace Game.Tests.MiniGames;

/// <summary>
/// Presses G and touches the screen through the fixture's Finger, then reads the AccuracyGaugeKey
/// found in the booted scene. G works only with the manager's debug keys on, which GaugeOnMenu
/// arranges; Swing then plays one press, wait and touch. Each test builds its own fixture, so time
/// scale and last result do not carry over.
/// </summary>
public class AccuracyGaugeKeyTests
{
    [Fact]
    public void G_starts_the_gauge_a_touch_stops_it_with_a_result_and_speed_returns_a_real_second_later()
    {
        var f = new FlowFixture(fades: false);
        f.Manager.debugKeysActive = true;
        f.BootToMenu();
        var key = World.FindObjectOfType<AccuracyGaugeKey>()!;
        Assert.False(key.widget.parent.ActiveSelf);

        f.Finger.TapKey(Key.G);
        f.Step();
        Assert.True(key.widget.IsActive);
        Assert.Equal(0.01f, f.Engine.Time.TimeScale);
        // Seconds counts real time, so the needle gets its 0.4 s even at a time scale of 0.01.
        f.Seconds(0.4f);

        f.Finger.PointerPosition = new Vector2(270, 700);
        f.Finger.PointerDown = true;
        f.Step();
        f.Finger.PointerDown = false;
        Assert.False(key.widget.IsActive);
        // Only the range is checked, as the result depends on where the needle stood; the label is
        // then compared through that same result.
        Assert.InRange(key.LastResult, 1, 3);
        Assert.Equal(key.resultTexts[key.LastResult], key.resultLabel!.text);
        Assert.Equal(0.01f, f.Engine.Time.TimeScale);

        f.Seconds(1.05f);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(key.widget.parent.ActiveSelf);
    }

    [Fact]
    public void G_does_nothing_while_the_debug_keys_are_off()
    {
        // Leaves debugKeysActive untouched, so the test also relies on the keys being off by
        // default.
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        var key = World.FindObjectOfType<AccuracyGaugeKey>()!;

        f.Finger.TapKey(Key.G);
        f.Step();
        Assert.False(key.widget.IsActive);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }
    private static (FlowFixture f, AccuracyGaugeKey key) GaugeOnMenu()
    {
        var f = new FlowFixture(fades: false);
        f.Manager.debugKeysActive = true;
        f.BootToMenu();
        return (f, World.FindObjectOfType<AccuracyGaugeKey>()!);
    }

    /// <summary>
    /// Needs debug keys on and a gauge at rest. It returns two frames after the touch goes down,
    /// before the closing second is over, so a caller wanting the dial hidden must wait longer.
    /// </summary>
    private static void Swing(FlowFixture f, AccuracyGaugeKey key, float realSeconds)
    {
        f.Finger.TapKey(Key.G);
        f.Step();
        f.Seconds(realSeconds);
        Assert.True(key.widget.IsActive, "the gauge stopped before any touch");
        f.Finger.PointerPosition = new Vector2(270, 700);
        f.Finger.PointerDown = true;
        f.Step();
        f.Finger.PointerDown = false;
        f.Step();
    }

    [Fact]
    public void The_gauge_swings_until_a_touch_and_shows_the_shipped_word_for_its_result()
    {
        var (f, key) = GaugeOnMenu();
        Swing(f, key, 0.5f);
        Assert.False(key.widget.IsActive);
        // Slot 0 is empty because results run from 1 to 3; a result of 3 picks the last word.
        Assert.Equal(new[] { "", "OK", "GOOD", "PERFECT!" }[key.LastResult], key.resultLabel!.text);
    }

    [Fact]
    public void A_new_swing_clears_the_last_word()
    {
        var (f, key) = GaugeOnMenu();
        Swing(f, key, 0.5f);
        // Without a word on show here, the empty label at the end would prove nothing.
        Assert.NotEqual("", key.resultLabel!.text);
        f.Seconds(1.1f);
        Assert.False(key.widget.parent.ActiveSelf);

        f.Finger.TapKey(Key.G);
        f.Step();
        Assert.True(key.widget.IsActive);
        Assert.Equal("", key.resultLabel.text);
    }
}
