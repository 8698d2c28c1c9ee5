// The window's sound: opens the audio device and synthesizes every cue in code (tones, sweeps and
// noise with envelopes); without a device it logs one line and stays silent.
using Platform.Audio;
using Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int Rate = 44100;
    private readonly Dictionary<SoundCue, Sound> _sounds = new();
    private readonly bool _ready;

    public RaylibAudio()
    {
        // Our own line below says it once; raylib's warning would say it twice.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Info("no audio device: the game plays silently");
            return;
        }
        foreach (var cue in Enum.GetValues<SoundCue>()) _sounds[cue] = Make(Synthesize(cue));
    }

    public bool IsReady => _ready;

    public void Play(SoundCue cue)
    {
        if (_ready && _sounds.TryGetValue(cue, out var sound)) PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var s in _sounds.Values) UnloadSound(s);
        _sounds.Clear();
        if (_ready) CloseAudioDevice();
    }

    private static Sound Make(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = Rate, SampleSize = 16, Channels = 1, Data = data };
            return LoadSoundFromWave(wave);
        }
    }

    private static short[] Synthesize(SoundCue cue) => cue switch
    {
        SoundCue.Tap => Tone(0.06f, 880f, 660f, 0.35f, square: true),
        SoundCue.PieceLand => Mix(Noise(0.12f, 0.5f, 900f), Tone(0.12f, 140f, 80f, 0.6f)),
        SoundCue.Merge => Mix(Noise(0.35f, 0.3f, 3000f), Tone(0.35f, 300f, 900f, 0.4f)),
        SoundCue.VehiclePop => Tone(0.18f, 400f, 1200f, 0.5f),
        SoundCue.ObstacleHit => Mix(Noise(0.2f, 0.6f, 1500f), Tone(0.2f, 120f, 60f, 0.5f)),
        SoundCue.ObstaclePass => Tone(0.25f, 600f, 1400f, 0.35f),
        SoundCue.TakeOff => Mix(Noise(0.5f, 0.25f, 5000f), Tone(0.5f, 200f, 700f, 0.3f)),
        SoundCue.Landing => Mix(Noise(0.18f, 0.5f, 700f), Tone(0.18f, 110f, 70f, 0.5f)),
        SoundCue.Finish => Arpeggio(new[] { 523f, 659f, 784f }, 0.1f, 0.4f),
        SoundCue.Win => Arpeggio(new[] { 523f, 659f, 784f, 1047f }, 0.13f, 0.45f),
        SoundCue.Coin => Arpeggio(new[] { 1319f, 1760f }, 0.06f, 0.3f),
        _ => Tone(0.05f, 440f, 440f, 0.2f),
    };

    // Cosmetic noise, never the gameplay generator.
    private static readonly Rng Hiss = new(77);

    private static short[] Tone(float seconds, float from, float to, float volume, bool square = false)
    {
        int n = (int)(seconds * Rate);
        var s = new short[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            phase += 2 * Math.PI * (from + (to - from) * t) / Rate;
            double v = square ? Math.Sign(Math.Sin(phase)) * 0.6 : Math.Sin(phase);
            s[i] = (short)(v * Envelope(t) * volume * short.MaxValue);
        }
        return s;
    }

    private static short[] Noise(float seconds, float volume, float cutoff)
    {
        int n = (int)(seconds * Rate);
        var s = new short[n];
        double a = Math.Exp(-2 * Math.PI * cutoff / Rate), y = 0;
        for (int i = 0; i < n; i++)
        {
            y = (1 - a) * (Hiss.Value * 2 - 1) + a * y;
            s[i] = (short)(Math.Clamp(y * 3, -1, 1) * Envelope(i / (float)n) * volume * short.MaxValue);
        }
        return s;
    }

    private static short[] Arpeggio(float[] notes, float each, float volume)
    {
        var parts = notes.Select(f => Tone(each * 1.6f, f, f, volume)).ToArray();
        int step = (int)(each * Rate);
        var s = new short[step * (notes.Length - 1) + parts[^1].Length];
        for (int k = 0; k < parts.Length; k++)
            for (int i = 0; i < parts[k].Length && k * step + i < s.Length; i++)
                s[k * step + i] = (short)Math.Clamp(s[k * step + i] + parts[k][i], short.MinValue, short.MaxValue);
        return s;
    }

    private static short[] Mix(short[] a, short[] b)
    {
        var s = new short[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < s.Length; i++)
            s[i] = (short)Math.Clamp((i < a.Length ? a[i] : 0) + (i < b.Length ? b[i] : 0), short.MinValue, short.MaxValue);
        return s;
    }

    // A quick attack and a smooth fall, so nothing clicks.
    private static double Envelope(float t) => Math.Min(1.0, t * 40) * Math.Pow(1 - t, 2);
}
