/*
 * Checks when toggles and sliders change their value and whom they tell. The tests set values from
 * code or send pointer input through the host, then compare the events raised, the value and the
 * clicks recorded by the fixture.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.UI;

public sealed class ToggleAndSliderTests
{
    [Fact]
    public void IsOn_raises_ValueChanged_only_on_a_change_and_the_silent_setter_never()
    {
        using var ui = new UiFixture();
        var toggle = UiBuilder.Toggle(ui.Root, "T", "T", UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 50));
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;

        // The toggle starts off, so this is no change. Of the five calls, just the second is a
        // change that notifies; the silent setter turns it off again, and the last call finds it
        // off already.
        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;

        Assert.Equal([true], changes);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void A_click_flips_the_toggle_unless_the_code_owns_its_state(bool flips, bool onAfter, int changes)
    {
        using var ui = new UiFixture();
        var toggle = UiBuilder.Toggle(ui.Root, "Slow", "Slow", UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 50), look: ToggleLook.Button);
        toggle.FlipsOnClick = flips;
        var clicked = 0;
        var changed = 0;
        toggle.Clicked += () => clicked++;
        toggle.ValueChanged += _ => changed++;
        ui.Host.Step();

        // With FlipsOnClick off, Clicked is still raised and the click still recorded, while IsOn
        // stays as it was and ValueChanged stays silent.
        ui.Host.Tap(100, 25);

        Assert.Equal(onAfter, toggle.IsOn);
        Assert.Equal(1, clicked);
        Assert.Equal(changes, changed);
        Assert.Equal(1, ui.Clicks("Slow"));
    }

    [Fact]
    public void A_slider_follows_the_pointer_clamped_to_its_range_and_never_clicks()
    {
        using var ui = new UiFixture();
        var slider = UiBuilder.Slider(ui.Root, "Volume", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(400, 30));
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        ui.Host.Step();

        // A press on the track sets the value without any movement: (200 - 100) / 400 = 0.25.
        ui.Host.Press(new Vector2(200, 115));
        Assert.Equal(0.25f, slider.Value, 3);
        // Well past the slider's right end at 500. The held pointer goes on steering it, and the
        // value stops at 1.
        ui.Engine.Input.SetPointer(true, new Vector2(900, 115));
        ui.Host.Step();
        Assert.Equal(1f, slider.Value);
        ui.Host.Release();

        Assert.Equal(0, ui.Clicks("Volume"));
        // One for 0.25 and one for 1; the release raises nothing more.
        Assert.Equal(2, seen.Count);
        slider.Value = -3;
        Assert.Equal(0f, slider.Value);
        // NaN fails every comparison and so slips through a plain clamp; the value must still come
        // out as a number.
        slider.SetValueWithoutNotify(float.NaN);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_progress_bar_slider_ignores_the_pointer()
    {
        using var ui = new UiFixture();
        var bar = UiBuilder.Slider(ui.Root, "Progress", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(400, 30), value: 0.5f, interactable: false);
        ui.Host.Step();
        // On a slider that takes input this would set (480 - 100) / 400 = 0.95.
        ui.Host.Tap(480, 115);
        Assert.Equal(0.5f, bar.Value);
    }
}
