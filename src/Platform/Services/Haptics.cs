// The haptics game code talks to, one service per thread so tests never share one.
namespace Platform.Services;

public static class Haptics
{
    [ThreadStatic] private static HapticsService? _service;

    public static HapticsService Service
    {
        get => _service ??= new HapticsService();
        set => _service = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool Enabled
    {
        get => Service.Enabled;
        set => Service.Enabled = value;
    }

    public static void Play(HapticPreset preset) => Service.Play(preset);
}
