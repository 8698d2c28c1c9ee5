// Haptic feedback behind a global switch. The desktop has no motor,
// so a played preset is recorded and logged, which is also what tests check.
using Platform.Core;

namespace Platform.Services;

public sealed class HapticsService
{
    private readonly List<HapticPreset> _played = new();

    public bool Enabled { get; set; } = true;

    /// <summary>Every preset played while enabled, oldest first.</summary>
    public IReadOnlyList<HapticPreset> Played => _played;

    public void Play(HapticPreset preset)
    {
        if (!Enabled) return;
        _played.Add(preset);
        Log.Info($"haptic: {preset}");
    }

    public void ClearRecord() => _played.Clear();
}
