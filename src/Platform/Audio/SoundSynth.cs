// Turns a cue's layers into 16-bit mono samples: tones, sweeps and noise with envelopes, mixed and clamped.
namespace Platform.Audio;

/// <summary>
/// Renders a sound cue into one buffer of samples at the caller's rate. Each layer becomes its own
/// buffer through a tone, noise or note-run generator, and the buffers are then summed from a
/// common start. Every tone and noise burst passes through the same envelope, stretched to its
/// length. Noise draws from one shared generator, so rendering a cue again continues that sequence
/// instead of repeating it.
/// </summary>
public static class SoundSynth
{
    // Cosmetic noise, never the gameplay generator.
    private static readonly Core.Rng Hiss = new(77);

    public static short[] Render(SoundCue cue, int rate)
    {
        short[] mixed = [];
        foreach (var layer in cue.Layers) mixed = Mix(mixed, Render(layer, rate));
        return mixed;
    }

    /// <summary>
    /// For a run of notes, Seconds is the gap between note starts, not the layer's length.
    /// </summary>
    private static short[] Render(SoundLayer layer, int rate) => layer.Kind switch
    {
        SoundLayerKind.Sine => Tone(layer.Seconds, layer.From, layer.To, layer.Volume, square: false, rate),
        SoundLayerKind.Square => Tone(layer.Seconds, layer.From, layer.To, layer.Volume, square: true, rate),
        SoundLayerKind.Noise => Noise(layer.Seconds, layer.Volume, layer.Cutoff, rate),
        _ => Arpeggio(layer.Notes ?? [], layer.Seconds, layer.Volume, rate),
    };

    private static short[] Tone(float seconds, float from, float to, float volume, bool square, int rate)
    {
        int n = (int)(seconds * rate);
        var s = new short[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // Summing phase per sample keeps a sweep continuous and at the intended frequency;
            // multiplying a changing frequency by elapsed time would overshoot it.
            phase += 2 * Math.PI * (from + (to - from) * t) / rate;
            double v = square ? Math.Sign(Math.Sin(phase)) * 0.6 : Math.Sin(phase);
            s[i] = (short)(v * Envelope(t) * volume * short.MaxValue);
        }
        return s;
    }

    private static short[] Noise(float seconds, float volume, float cutoff, int rate)
    {
        int n = (int)(seconds * rate);
        var s = new short[n];
        // One-pole low-pass: a lower cutoff brings a nearer 1 and smooths more; a cutoff of 0
        // gives silence.
        double a = Math.Exp(-2 * Math.PI * cutoff / rate), y = 0;
        for (int i = 0; i < n; i++)
        {
            y = (1 - a) * (Hiss.Value * 2 - 1) + a * y;
            s[i] = (short)(Math.Clamp(y * 3, -1, 1) * Envelope(i / (float)n) * volume * short.MaxValue);
        }
        return s;
    }

    private static short[] Arpeggio(float[] notes, float each, float volume, int rate)
    {
        if (notes.Length == 0) return [];
        var parts = notes.Select(f => Tone(each * 1.6f, f, f, volume, square: false, rate)).ToArray();
        int step = (int)(each * rate);
        // Notes outlast their step by 0.6 and overlap: three notes 0.5 s apart at rate 1000 need 2
        // * 500 + 800 = 1800 samples.
        var s = new short[step * (notes.Length - 1) + parts[^1].Length];
        for (int k = 0; k < parts.Length; k++)
            for (int i = 0; i < parts[k].Length && k * step + i < s.Length; i++)
                s[k * step + i] = (short)Math.Clamp(s[k * step + i] + parts[k][i], short.MinValue, short.MaxValue);
        return s;
    }

    private static short[] Mix(short[] a, short[] b)
    {
        var s = new short[Math.Max(a.Length, b.Length)];
        // The shorter buffer counts as silence past its end; sums are ints, so 30000 + 10000
        // clamps to 32767 instead of wrapping.
        for (int i = 0; i < s.Length; i++)
            s[i] = (short)Math.Clamp((i < a.Length ? a[i] : 0) + (i < b.Length ? b[i] : 0), short.MinValue, short.MaxValue);
        return s;
    }

    // A quick attack and a smooth fall, so nothing clicks.
    private static double Envelope(float t) => Math.Min(1.0, t * 40) * Math.Pow(1 - t, 2);
}
