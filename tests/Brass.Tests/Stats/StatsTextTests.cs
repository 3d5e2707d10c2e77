using Brass.Game;
using Xunit;

namespace Brass.Tests.Stats;

/// <summary>How a figure is written: one figure where game and real time agree, both side by side where they differ.</summary>
public sealed class StatsTextTests
{
    [Theory]
    // kind, game, real (NaN: not measured), slow motion, shown
    [InlineData("rpm", double.NaN, double.NaN, false, "\u2014")]
    [InlineData("rpm", 900, 900, false, "900 rpm")]
    [InlineData("rpm", 900, 900, true, "900 rpm game \u00b7 900 rpm real")]      // slow motion always names both
    [InlineData("rpm", 900, 896, false, "900 rpm")]                              // under half a percent apart: one figure
    [InlineData("rpm", 896, 900, false, "896 rpm")]
    [InlineData("rpm", 900, 890, false, "900 rpm game \u00b7 890 rpm real")]     // a stalled frame shows as the two apart
    [InlineData("rpm", 890, 900, false, "890 rpm game \u00b7 900 rpm real")]
    [InlineData("s", 0, 0, false, "0.00 s")]                                     // an instant refill is one nil figure
    [InlineData("s", 1.934, 1.934, false, "1.93 s")]
    [InlineData("s", 0.4, 1.0, false, "0.40 s game \u00b7 1.00 s real")]
    [InlineData("s", double.NaN, double.NaN, true, "\u2014")]
    [InlineData("/s", 5, 1, true, "5.0 /s game \u00b7 1.0 /s real")]
    [InlineData("/s", 4.96, 4.96, false, "5.0 /s")]
    public void A_figure_is_given_once_unless_slow_motion_or_the_clocks_set_game_and_real_time_apart(string kind, double game, double real, bool slow, string shown)
    {
        MeasuredRate? rate = double.IsNaN(game) ? null : new MeasuredRate(game, real);
        MeasuredSpan? span = double.IsNaN(game) ? null : new MeasuredSpan(game, real);
        var text = kind switch
        {
            "rpm" => StatsText.RoundsPerMinute(rate, slow),
            "s" => StatsText.Seconds(span, slow),
            "/s" => StatsText.PerSecond(rate, slow),
            _ => throw new ArgumentException(kind),
        };
        Assert.Equal(shown, text);
    }
}
