/*
 * Pins the engine's clock to a chosen time, then checks how it advances, formats and parses.
 * Setting Override fixes the time at that moment, and real frame time is added from there,
 * whatever the game's time scale. Formatting and parsing both go through the clock's Culture.
 */
using System.Globalization;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>The local clock tests can pin, the culture's date-and-time text, and minutes between two times.</summary>
public class LocalClockTests
{
    [Fact]
    public void A_pinned_clock_moves_on_with_the_engine_s_real_time()
    {
        using var host = TestHosts.Bare(0.5);
        // These 1.5 s pass before the pin and must not be counted in the result below.
        host.Step(3);
        var start = new DateTime(2026, 12, 24, 23, 59, 0);

        host.Engine.Clock.Override = start;
        // Stops game time, so only real time can move the clock. The 90 s run past midnight, from
        // 23:59:00 to 00:00:30.
        host.Time.TimeScale = 0;
        host.RunFor(90);

        Assert.Equal(start.AddSeconds(90), host.Engine.Clock.Now);
        Assert.Equal(1.5, LocalClock.MinutesBetween(start, host.Engine.Clock.Now), 6);
        Assert.Equal(-1.5, LocalClock.MinutesBetween(host.Engine.Clock.Now, start), 6);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("fr-FR")]
    [InlineData("")]
    public void The_general_date_and_time_text_of_a_culture_parses_back_to_the_same_second(string culture)
    {
        using var host = TestHosts.Bare();
        var clock = host.Engine.Clock;
        clock.Culture = CultureInfo.GetCultureInfo(culture);
        // Whole seconds, since the "G" text has no fraction and could not give one back. The
        // evening hour also tests that 12-hour cultures keep their PM mark.
        var when = new DateTime(2026, 3, 7, 18, 5, 9);

        var text = clock.Format(when);

        Assert.Equal(when.ToString("G", clock.Culture), text);
        Assert.True(clock.TryParse(text, out var back));
        Assert.Equal(when, back);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday-ish")]
    public void Text_that_is_no_date_does_not_parse(string? text)
    {
        using var host = TestHosts.Bare();

        Assert.False(host.Engine.Clock.TryParse(text, out _));
    }

    [Fact]
    public void The_clock_uses_the_current_culture_unless_told_otherwise()
    {
        using var host = TestHosts.Bare();

        Assert.Equal(CultureInfo.CurrentCulture, host.Engine.Clock.Culture);
    }
}
