/*
 * Renders small cues built from tone, noise, square and arpeggio layers, and checks the wave's
 * sample count, its quiet ends and its loudness. It also checks that a cue cannot be built without
 * layers.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class SoundSynthTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData("tone", 0.2f, 8820)]
    [InlineData("noise and tone", 0.35f, 15435)]
    [InlineData("notes", 0.5f, 3 * 4410 + 7056)]   // two steps of 0.1 s, then the last note's 0.16 s
    public void A_cue_lasts_as_long_as_its_longest_layer_and_fades_in_and_out(string kind, float seconds, int samples)
    {
        // At 44100 samples a second, 0.35 s is 15435 samples, and the shorter square layer adds
        // none. The arpeggio ignores seconds: its fourth note starts at 3 * 4410 = 13230 and rings
        // for 7056 more.
        var cue = kind switch
        {
            "tone" => new SoundCue(kind, SoundLayer.Tone(seconds, 440f, 880f, 0.5f)),
            "noise and tone" => new SoundCue(kind, SoundLayer.Noise(seconds, 0.5f, 1000f), SoundLayer.Square(0.1f, 300f, 300f, 0.5f)),
            _ => new SoundCue(kind, SoundLayer.Arpeggio([523f, 659f, 784f, 1047f], 0.1f, 0.4f)),
        };

        var wave = SoundSynth.Render(cue, Rate);

        Assert.Equal(samples, wave.Length);
        Assert.Equal(0, wave[0]);                                   // no click at the start
        Assert.True(Math.Abs((int)wave[^1]) < 200, "no click at the end");
        Assert.True(wave.Max(s => Math.Abs((int)s)) > 3000, "it is audible");
    }

    /// <summary>
    /// The SoundCue constructor itself throws, so a cue without layers never reaches Render.
    /// </summary>
    [Fact]
    public void A_cue_without_layers_is_refused_by_name() =>
        Assert.Contains("'Silence'", Assert.Throws<ArgumentException>(() => new SoundCue("Silence")).Message);
}
