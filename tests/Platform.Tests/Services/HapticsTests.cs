// Haptics on the desktop: what is recorded and logged with the switch on and off.
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class HapticsTests
{
    [Fact]
    public void Enabled_service_records_and_logs_each_preset_in_order()
    {
        var haptics = new HapticsService();
        using var cap = Log.Capture();

        haptics.Play(HapticPreset.Success);
        haptics.Play(HapticPreset.HeavyImpact);
        haptics.Play(HapticPreset.Success);

        Assert.True(haptics.Enabled);
        // Success is played twice and must be listed twice: the record is a sequence, not a set.
        Assert.Equal(new[] { HapticPreset.Success, HapticPreset.HeavyImpact, HapticPreset.Success }, haptics.Played);
        Assert.Equal(new[] { "haptic: Success", "haptic: HeavyImpact", "haptic: Success" }, cap.Messages(LogLevel.Info));

        // Clearing empties the record that Played shows, so one service can be checked in several
        // stages.
        haptics.ClearRecord();
        Assert.Empty(haptics.Played);
    }

    [Fact]
    public void Disabled_service_neither_records_nor_logs_until_switched_back_on()
    {
        var haptics = new HapticsService { Enabled = false };
        using var cap = Log.Capture();

        // A preset played while the service is off is dropped, not queued: after switching on, the
        // record holds only Selection.
        haptics.Play(HapticPreset.Failure);
        Assert.Empty(haptics.Played);
        Assert.Empty(cap.Entries);

        haptics.Enabled = true;
        haptics.Play(HapticPreset.Selection);
        Assert.Equal(new[] { HapticPreset.Selection }, haptics.Played);
    }

    [Fact]
    public void The_facade_switch_controls_its_service()
    {
        // The facade's service is static, so the former one is kept and restored in the finally
        // block, even when an assertion fails.
        var previous = Haptics.Service;
        try
        {
            var service = new HapticsService();
            Haptics.Service = service;
            using var cap = Log.Capture();

            // The switch is set on the facade but the record is read from the service. Warning
            // missing from it shows that the setting took effect there, and SoftImpact shows that
            // switching back on did too.
            Haptics.Enabled = false;
            Haptics.Play(HapticPreset.Warning);
            Haptics.Enabled = true;
            Haptics.Play(HapticPreset.SoftImpact);

            Assert.Equal(new[] { HapticPreset.SoftImpact }, service.Played);
        }
        finally
        {
            Haptics.Service = previous;
        }
    }
}
