using System.Text.Json;
using Brass.Engine;
using Brass.Game;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>The weapon-stats panel in a real window (see <see cref="StatsWindowRun"/>), checked by its trace, its screenshots and the settings it left.</summary>
public sealed class StatsWindowTests : IClassFixture<StatsWindowRun>
{
    // The panel's box on a 1280×720 window, and its bars' strip along the bottom.
    private const int Left = 30, Top = 100, Right = 390, Bottom = 318;
    private const int BarsTop = 262, BarsBottom = 308;

    private readonly StatsWindowRun run;

    public StatsWindowTests(StatsWindowRun run) => this.run = run;

    private static bool IsBrass((byte R, byte G, byte B) p) => p.R > 180 && p.G is > 120 and < 200 && p.B < 110;

    [DisplayFact]
    public void Tab_opens_the_panel_which_counts_the_burst_at_900_rpm_and_Tab_closes_it_again()
    {
        var events = run.Events;
        var stats = events.Where(e => Kind(e) == WeaponStatsPanel.TraceKind).ToList();
        var toggles = stats.Where(e => e.TryGetProperty("open", out _)).ToList();
        Assert.Equal([true, false], toggles.Select(e => e.GetProperty("open").GetBoolean()));
        Assert.InRange(Time(toggles[0]), StatsWindowRun.Open - 1e-3, StatsWindowRun.Open + 2 * StatsWindowRun.Step);

        // What the panel last wrote while open matches the shots the trace heard.
        var shots = Sounds(events, "shot_" + SceneNames.SMG);
        Assert.InRange(shots.Count, 14, 16);
        var last = stats.Last(e => e.TryGetProperty("shots", out _) && Frame(e) < Frame(toggles[1]));
        Assert.Equal(shots.Count, last.GetProperty("shots").GetInt32());
        Assert.Equal("900 rpm", Text(last, "rate"));
        Assert.DoesNotContain(stats, e => Frame(e) > Frame(toggles[1]) && e.TryGetProperty("shots", out _));

        // The last state is remembered for the next visit.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.SettingsDir, SettingsStore.FileName)));
        Assert.Equal(0, file.RootElement.GetProperty(WeaponStatsPanel.SettingKey).GetInt32());
    }

    [DisplayFact]
    public void The_screenshots_show_the_panel_with_its_bars_only_while_it_is_open()
    {
        Assert.Empty(run.Result.MissingScreenshots);
        var closed = run.Load(StatsWindowRun.Closed);
        var shown = run.Load(StatsWindowRun.Shown);
        var closedAgain = run.Load(StatsWindowRun.ClosedAgain);
        shown.AssertNotBlank(StatsWindowRun.Shown);

        var box = (Right - Left) * (Bottom - Top);
        Assert.True(shown.CountChanged(closed, Left, Top, Right, Bottom, 40) > box / 4, "the panel does not show");
        Assert.True(closedAgain.CountChanged(closed, Left, Top, Right, Bottom, 40) < box / 20, "the panel stays after Tab");
        // Fifteen shots four frames apart: fourteen equal bars of brass, none before the panel opened.
        Assert.True(shown.Count(Left, BarsTop, Right, BarsBottom, IsBrass) > 14 * 6 * 30, "no bars");
        Assert.True(closed.Count(Left, BarsTop, Right, BarsBottom, IsBrass) < 50, "brass where the bars go before the panel opens");
    }
}
