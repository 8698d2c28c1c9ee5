// The game's sound switch and the one call that plays a cue; silent without a back-end or when off.
namespace Platform.Audio;

public static class Audio
{
    [ThreadStatic] private static IAudioBackend? _backend;
    [ThreadStatic] private static bool _muted;
    [ThreadStatic] private static List<SoundCue>? _played;

    // Made at full size once, so that recording a cue never allocates during play.
    private const int RecordLimit = 1024;

    public static IAudioBackend? Backend
    {
        get => _backend;
        set => _backend = value;
    }

    public static bool Enabled
    {
        get => !_muted;
        set => _muted = !value;
    }

    /// <summary>The cues asked for on this thread while enabled, for tests.</summary>
    public static IReadOnlyList<SoundCue> Played => _played ??= new List<SoundCue>(RecordLimit);

    public static void Play(SoundCue cue)
    {
        if (_muted) return;
        var played = _played ??= new List<SoundCue>(RecordLimit);
        if (played.Count < RecordLimit) played.Add(cue);
        _backend?.Play(cue);
    }

    public static void ClearRecord() => _played?.Clear();
}
