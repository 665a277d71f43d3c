/*
 * Drives GameVibrationManager in a headless engine and reads the result from the static record in
 * HapticDevice. The tests cover the preset chosen for each type, the switch kept by
 * GeneralSaveController, a device without a vibrator, and a duplicate manager. Because the record
 * is static, each test starts its own HeadlessHost, and the last test shows that a new host begins
 * with an empty one.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.Haptics;
using Talvoren.Platform;
using Talvoren.SaveSystem;

public class HapticsTests
{
    [Theory]
    [InlineData(VibrationType.LightImpact, HapticPreset.LightImpact)]
    [InlineData(VibrationType.SoftImpact, HapticPreset.SoftImpact)]
    [InlineData(VibrationType.MediumImpact, HapticPreset.MediumImpact)]
    [InlineData(VibrationType.Success, HapticPreset.Success)]
    [InlineData((VibrationType)99, HapticPreset.LightImpact)]
    [InlineData((VibrationType)(-1), HapticPreset.LightImpact)]
    public void Each_vibration_type_plays_its_preset_and_unknown_ones_a_light_impact(VibrationType type, HapticPreset preset)
    {
        using var host = HeadlessHost.Start();
        // The saved switch exists but is left untouched, so its starting value must let vibrations
        // through.
        host.Spawn<GeneralSaveController>();
        var manager = host.Spawn<GameVibrationManager>();

        manager.Vibrate(type);

        // Assert.Single fails on no vibration as well as on two, so a fallback may not play in
        // addition to the preset.
        Assert.Equal(preset, Assert.Single(HapticDevice.played).preset);
    }

    [Fact]
    public void With_the_haptics_switch_off_nothing_plays_for_any_type()
    {
        using var host = HeadlessHost.Start();
        host.Spawn<GeneralSaveController>().SetIsHapticOn(false);
        var manager = host.Spawn<GameVibrationManager>();

        foreach (var type in Enum.GetValues<VibrationType>()) manager.Vibrate(type);
        manager.Vibrate((VibrationType)42);

        Assert.Equal(0, HapticDevice.playedCount);
        // The same manager plays again once the switch is back on, so the silence came from the
        // switch, and its value is read at each call rather than kept from the spawn.
        GeneralSaveController.Instance!.SetIsHapticOn(true);
        manager.Vibrate(VibrationType.Success);
        Assert.Equal(1, HapticDevice.playedCount);
    }

    [Fact]
    public void The_switch_reads_as_on_until_the_general_record_exists()
    {
        using var host = HeadlessHost.Start();
        // No GeneralSaveController is spawned, so there is no stored switch to read.
        host.Spawn<GameVibrationManager>().Vibrate(VibrationType.MediumImpact);
        Assert.Equal(HapticPreset.MediumImpact, Assert.Single(HapticDevice.played).preset);
    }

    [Fact]
    public void Vibrations_are_recorded_with_their_frame_and_a_device_without_vibrator_plays_none()
    {
        using var host = HeadlessHost.Start();
        var manager = host.Spawn<GameVibrationManager>();
        host.RunFrames(3);
        manager.Vibrate(VibrationType.SoftImpact);
        // The frame counter of a new host starts at zero, so three frames give 3.
        Assert.Equal(3, Assert.Single(HapticDevice.played).frame);

        HapticDevice.isSupported = false;
        manager.Vibrate(VibrationType.SoftImpact);
        // The count stays at 1 from the first vibration; the second left no entry.
        Assert.Equal(1, HapticDevice.playedCount);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_stays()
    {
        using var host = HeadlessHost.Start();
        var first = host.Spawn<GameVibrationManager>();
        var second = host.Spawn<GameVibrationManager>();
        // The frame lets the removal of the duplicate take effect before its object is checked.
        host.RunFrame();

        Assert.Same(first, GameVibrationManager.Instance);
        Assert.True(first);
        Assert.False(second.gameObject);
    }

    [Fact]
    public void A_new_run_starts_with_an_empty_record()
    {
        // The inner block disposes the first host before the next one starts, so the two runs do
        // not overlap.
        using (var host = HeadlessHost.Start())
        {
            host.Spawn<GameVibrationManager>().Vibrate(VibrationType.Success);
        }
        using var next = HeadlessHost.Start();
        Assert.Empty(HapticDevice.played);
        Assert.True(HapticDevice.isSupported);
    }
}
