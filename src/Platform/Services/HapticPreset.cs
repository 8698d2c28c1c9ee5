// The kinds of haptic feedback the game asks for.
// Named after the feel, so a phone back-end can map each to its own pattern.
namespace Platform.Services;

public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
