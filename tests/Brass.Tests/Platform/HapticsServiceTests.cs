/*
 * Sends pulses to the engine's haptics on a headless host and checks the rumble and camera shake
 * they cause. Each test makes its own host, so no rumble or setting carries over. A pulse goes in,
 * simulated frames run, and the results are read from the recorder's "haptic" events and from the
 * service's rumble and shake values.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Platform;

public class HapticsServiceTests
{
    [Theory]
    [InlineData(HapticPulse.Selection, "selection")]
    [InlineData(HapticPulse.Medium, "medium")]
    [InlineData(HapticPulse.Heavy, "heavy")]
    [InlineData(HapticPulse.Rigid, "rigid")]
    public void Each_pulse_is_recorded_and_asks_for_a_short_rumble(HapticPulse pulse, string name)
    {
        using var host = new HeadlessHost();
        host.Engine.Haptics.Pulse(pulse);
        var e = Assert.Single(host.Recorder.OfKind("haptic"));
        Assert.Equal(name, e.Text("pulse"));
        Assert.True(host.Engine.Haptics.RumbleHigh > 0);
        Assert.True(host.Engine.Haptics.RumbleSecondsLeft > 0);

        // Both motor levels and the timer must be back at zero within 0.3 s, so a longer pulse
        // would fail here.
        host.RunFor(0.3);
        Assert.Equal(0, host.Engine.Haptics.RumbleSecondsLeft);
        Assert.Equal(0, host.Engine.Haptics.RumbleLow);
        Assert.Equal(0, host.Engine.Haptics.RumbleHigh);
    }

    [Fact]
    public void Heavy_pulses_rumble_harder_than_medium()
    {
        using var host = new HeadlessHost();
        var haptics = host.Engine.Haptics;
        haptics.Pulse(HapticPulse.Medium);
        // Read before a frame runs, because the level falls with time.
        var medium = haptics.RumbleLow;
        // Lets the medium rumble end, so the next reading is the heavy pulse's alone.
        host.RunFor(0.5);
        haptics.Pulse(HapticPulse.Heavy);
        Assert.True(haptics.RumbleLow > medium);
    }

    [Theory]
    // setting value (null: not stored), shake seen
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_camera_shake_follows_the_setting_and_dies_away_in_real_time(int? setting, bool shakes)
    {
        using var host = new HeadlessHost();
        if (setting is { } v) host.Engine.Settings.SetInt(HapticsService.ShakeSettingKey, v);
        host.Engine.Time.TimeScale = 0.2f; // slow motion must not stretch it
        host.Engine.Haptics.Pulse(HapticPulse.Heavy);
        host.Step();
        Assert.Equal(shakes, host.Engine.Haptics.ShakeOffset != Vector3.Zero);
        Assert.InRange(host.Engine.Haptics.ShakeOffset.Length(), 0, 0.02f);

        // On scaled time these 0.5 s would count as only 0.1 s for the shake.
        host.RunFor(0.5);
        Assert.Equal(Vector3.Zero, host.Engine.Haptics.ShakeOffset);
    }
}
