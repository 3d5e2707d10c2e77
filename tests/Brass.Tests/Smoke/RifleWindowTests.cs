using System.Globalization;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>Every long gun in a real window, fired until it reloads (see <see cref="RifleWindowRun"/>), checked by trace and screenshots.</summary>
public sealed class RifleWindowTests : IClassFixture<RifleWindowRuns>
{
    private readonly RifleWindowRuns runs;

    public RifleWindowTests(RifleWindowRuns runs) => this.runs = runs;

    [DisplayFact]
    public void Each_gun_fires_its_magazine_while_the_trigger_is_held_then_reloads_and_is_full_again()
    {
        foreach (var run in runs.Done)
        {
            var page = run.Page;
            var events = run.Events;
            var shots = Sounds(events, "shot_" + page.Scene);
            var reload = events.First(e => Kind(e) == "clip" && Text(e, "name") == "reload");

            Assert.True(page.ClipSize == shots.Count(s => Frame(s) < Frame(reload)), $"{page.Scene}: {shots.Count} shots before the reload");
            Assert.All(shots, s => Assert.Contains(events, e => Frame(e) == Frame(s) && Kind(e) == "haptic" && Text(e, "pulse") == "rigid"));
            Assert.All(shots, s => Assert.Contains(events, e => Frame(e) == Frame(s) && Kind(e) == "clip" && Text(e, "name") == "fire"));
            // The fire clip paces the shots: one per playback, the next in the frame after it ends.
            Assert.All(shots.Zip(shots.Skip(1)), p => Assert.True(run.FramesPerShot == Frame(p.Second) - Frame(p.First), $"{page.Scene}: shots {Frame(p.First)} and {Frame(p.Second)}"));

            // The reload starts 0.3 s of game time after the last round, and the magazine is full its length later.
            Assert.InRange(Time(reload) - Time(shots[^1]), 0.3 - 1e-4, 0.3 + 2 * RifleWindowRun.Step);
            var full = events.First(e => Kind(e) == "display" && Text(e, "text") == page.ClipSize.ToString(CultureInfo.InvariantCulture) && Frame(e) > Frame(reload));
            Assert.InRange(Real(full) - Real(reload), page.ReloadLength - 1e-4, page.ReloadLength + 2 * RifleWindowRun.Step);
            Assert.Contains(events, e => Kind(e) == "display" && Text(e, "text") == "0");

            // Full again, the back key leaves for the weapon rack.
            Assert.Contains(events, e => Kind(e) == "load" && Real(e) > Real(full));
        }
    }

    [DisplayFact]
    public void Casings_leave_as_the_action_opens_and_clean_themselves_up()
    {
        foreach (var run in runs.Done)
        {
            var events = run.Events;
            var shots = Sounds(events, "shot_" + run.Page.Scene);
            var casings = events.Where(e => Kind(e) == "spawn" && Text(e, "name") == "Casing").ToList();
            Assert.Equal(shots.Count, casings.Count);
            for (var i = 0; i < shots.Count; i++)
                Assert.InRange(Time(casings[i]) - Time(shots[i]), run.Page.ShellEjectDelay - 1e-4, run.Page.ShellEjectDelay + 2 * RifleWindowRun.Step);
            // Each lives a few seconds; only the last few may still lie on the ground when the run ends.
            var removed = events.Count(e => Kind(e) == "remove" && Text(e, "name") == "Casing");
            Assert.True(removed >= casings.Count(c => Time(c) < Time(events[^1]) - 6), $"{run.Page.Scene}: casings stay behind");
        }
    }

    [DisplayFact]
    public void The_screenshots_show_each_gun_and_a_flash_as_big_as_its_muzzle()
    {
        static bool FlashOrange((byte R, byte G, byte B) p) => p.R > 200 && p.R - p.G >= 45 && p.G > 90 && p.B < 90;
        var orange = new Dictionary<string, int>();
        foreach (var run in runs.Done)
        {
            _ = run.Events;
            Assert.Empty(run.Result.MissingScreenshots);
            foreach (var name in new[] { run.Rest, run.Flash, run.Cycling, run.Reloading }) run.Load(name).AssertNotBlank(name);
            orange[run.Page.Scene] = Orange(run.Load(run.Flash), FlashOrange)
                - Orange(run.Load(run.Rest), FlashOrange);
        }
        Assert.True(orange["Carbine"] > 300, $"the carbine's flash shows {orange["Carbine"]} orange pixels");
        Assert.True(orange["12GaugeSG"] > orange["Carbine"], $"the shotgun's flash and pellets ({orange["12GaugeSG"]}) are no bigger than the carbine's ({orange["Carbine"]})");
        Assert.True(orange["SCRifle"] * 4 < orange["Carbine"], $"the suppressed rifle flashes {orange["SCRifle"]} orange pixels, the carbine {orange["Carbine"]}");
    }

    private static int Orange(PngImage image, Func<(byte R, byte G, byte B), bool> match) => image.Count(0, 0, image.Width, image.Height, match);
}
