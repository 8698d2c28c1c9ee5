// The window's sound: opens the audio device and plays the game's cues, each synthesized once on its
// first play; without a device it logs one line and stays silent.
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
        QuietAlsa();
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Info("no audio device: the game plays silently");
            return;
        }
    }

    public bool IsReady => _ready;

    // ALSA prints every failed probe of a machine without a sound card to stderr (some 40 "ALSA lib"
    // lines) through its own error printer; a handler that says nothing replaces it. The audio
    // library loads the same libasound, so the handler holds for its probes too.
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&IgnoreAlsaError);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

    public void Play(SoundCue cue)
    {
        if (!_ready) return;
        if (!_sounds.TryGetValue(cue, out var sound)) _sounds[cue] = sound = Make(SoundSynth.Render(cue, Rate));
        PlaySound(sound);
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
}
