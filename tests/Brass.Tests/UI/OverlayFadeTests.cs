/*
 * Checks that an overlay's opacity moves towards its target as the host's clock runs, in scaled or
 * real time, and that an overlay does not keep a tap from the button beneath it.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.UI;

public sealed class OverlayFadeTests
{
    [Theory]
    [InlineData(false, 1f, 0.5f)]   // scaled time at normal speed: half-way after 0.25 s
    [InlineData(false, 0f, 0f)]     // scaled time frozen: the fade waits
    [InlineData(true, 0f, 0.5f)]    // real time ignores the time scale
    public void An_overlay_cross_fades_in_scaled_or_real_time(bool realTime, float timeScale, float expected)
    {
        using var ui = new UiFixture();
        var overlay = UiBuilder.Overlay(ui.Root, "Pain", Color.FromHex("#aa0000"));
        ui.Host.Step();
        ui.Engine.Time.TimeScale = timeScale;

        overlay.CrossFadeOpacity(1f, 0.5f, realTime);
        // Half of the 0.5 s fade, so a running fade from 0 to 1 stands at 0.5.
        ui.Host.RunFor(0.25);
        Assert.Equal(expected, overlay.Opacity, 2);

        // A duration of zero sets the opacity at once, before any step. It also replaces a fade
        // still under way, which would otherwise move the value during the five steps below.
        overlay.CrossFadeOpacity(0.2f, 0, realTime);
        Assert.Equal(0.2f, overlay.Opacity);
        ui.Host.Step(5);
        Assert.Equal(0.2f, overlay.Opacity);
    }

    [Fact]
    public void The_overlay_lets_taps_through_to_what_lies_beneath()
    {
        using var ui = new UiFixture();
        ui.Button("Under", 0, 0);
        var top = UiBuilder.Canvas(ui.Engine, "Top", sortOrder: 10);
        UiBuilder.Overlay(top.Rect, "Pain", Color.Black, 1f);
        ui.Host.Step();
        ui.Host.Tap(50, 25);
        Assert.Equal(1, ui.Clicks("Under"));
    }
}
