using System.Text.Json;
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>Three long guns in a real window, each fired until it reloads (see <see cref="RifleWindowRun"/>), checked by trace and screenshots.</summary>
public sealed class RifleWindowTests : IClassFixture<RifleWindowRun>
{
    private readonly RifleWindowRun run;

    public RifleWindowTests(RifleWindowRun run) => this.run = run;

    private IReadOnlyList<JsonElement> Events
    {
        get
        {
            var result = run.Result;
            Assert.True(result.Run.ExitCode == 0, $"exit code {result.Run.ExitCode}\n{result.Run.Errors}");
            Assert.NotEmpty(result.Events);
            return result.Events;
        }
    }

    [DisplayFact]
    public void Each_gun_fires_its_magazine_while_the_trigger_is_held_then_reloads_and_is_full_again()
    {
        var events = Events;
        foreach (var visit in RifleWindowRun.Visits)
        {
            var page = visit.Page;
            var opened = events.First(e => Kind(e) == "scene" && Text(e, "name") == visit.Scene);
            var left = events.First(e => Kind(e) == "load" && Frame(e) > Frame(opened));
            var during = events.Where(e => Frame(e) >= Frame(opened) && Frame(e) < Frame(left)).ToList();
            var shots = during.Where(e => Kind(e) == "sound" && Text(e, "clip") == "shot_" + visit.Scene).ToList();
            var reload = during.First(e => Kind(e) == "clip" && Text(e, "name") == "reload");

            Assert.Equal(page.ClipSize, shots.Count(s => Frame(s) < Frame(reload)));
            Assert.All(shots, s => Assert.Contains(during, e => Frame(e) == Frame(s) && Kind(e) == "haptic" && Text(e, "pulse") == "rigid"));
            Assert.All(shots, s => Assert.Contains(during, e => Frame(e) == Frame(s) && Kind(e) == "clip" && Text(e, "name") == "fire"));
            // The fire clip paces the shots: one per playback, the next on the frame after it ends.
            var frames = (int)Math.Ceiling(page.FireClipLength / page.FireAnimSpeed / RifleWindowRun.Step - 1e-3) + 1;
            var magazine = shots.Take(page.ClipSize).ToList();
            Assert.All(magazine.Zip(magazine.Skip(1)), p => Assert.Equal(frames, Frame(p.Second) - Frame(p.First)));

            // The reload starts 0.3 s of game time after the last round, and the magazine is full its length later.
            Assert.InRange(Time(reload) - Time(magazine[^1]), 0.3 - 1e-4, 0.3 + 2 * RifleWindowRun.Step);
            var full = during.First(e => Kind(e) == "display" && Text(e, "text") == page.ClipSize.ToString() && Frame(e) > Frame(reload));
            Assert.InRange(Real(full) - Real(reload), page.ReloadLength - 1e-4, page.ReloadLength + 2 * RifleWindowRun.Step);
            Assert.Contains(during, e => Kind(e) == "display" && Text(e, "text") == "0");
        }
    }

    [DisplayFact]
    public void Casings_leave_as_the_action_opens_and_go_again()
    {
        var events = Events;
        foreach (var visit in RifleWindowRun.Visits)
        {
            var opened = events.First(e => Kind(e) == "scene" && Text(e, "name") == visit.Scene);
            var left = events.First(e => Kind(e) == "load" && Frame(e) > Frame(opened));
            var shots = events.Where(e => Kind(e) == "sound" && Text(e, "clip") == "shot_" + visit.Scene).ToList();
            var casings = events.Where(e => Kind(e) == "spawn" && Text(e, "name") == "Casing" && Frame(e) > Frame(opened) && Frame(e) <= Frame(left)).ToList();
            Assert.Equal(shots.Count, casings.Count);
            for (var i = 0; i < shots.Count; i++)
                Assert.InRange(Time(casings[i]) - Time(shots[i]), visit.Page.ShellEjectDelay - 1e-4, visit.Page.ShellEjectDelay + 2 * RifleWindowRun.Step);
        }
        var removed = events.Count(e => Kind(e) == "remove" && Text(e, "name") == "Casing");
        Assert.True(removed >= events.Count(e => Kind(e) == "spawn" && Text(e, "name") == "Casing") - 2, "casings stay behind");
    }

    [DisplayFact]
    public void The_screenshots_show_each_gun_its_flash_and_the_quiet_rifle_s_small_one()
    {
        _ = Events;
        Assert.Empty(run.Result.MissingScreenshots);
        static bool FlashOrange((byte R, byte G, byte B) p) => p.R > 200 && p.R - p.G >= 45 && p.G > 90 && p.B < 90;
        var orange = new Dictionary<string, int>();
        foreach (var visit in RifleWindowRun.Visits)
        {
            foreach (var name in new[] { visit.Rest, visit.Flash, visit.Cycling, visit.Reloading }) Load(name).AssertNotBlank(name);
            var rest = Count(Load(visit.Rest), FlashOrange);
            orange[visit.Scene] = Count(Load(visit.Flash), FlashOrange) - rest;
        }
        Assert.True(orange["Carbine"] > 300, $"the carbine's flash shows {orange["Carbine"]} orange pixels");
        Assert.True(orange["12GaugeSG"] > orange["Carbine"], $"the shotgun's flash and pellets ({orange["12GaugeSG"]}) are no bigger than the carbine's ({orange["Carbine"]})");
        Assert.True(orange["SCRifle"] * 4 < orange["Carbine"], $"the suppressed rifle flashes {orange["SCRifle"]} orange pixels, the carbine {orange["Carbine"]}");
    }

    private PngImage Load(string name) => PngImage.Read(run.Screenshot(name));

    private static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (match(image[x, y])) n++;
        return n;
    }

    private static string? Kind(JsonElement e) => Text(e, "kind");
    private static string? Text(JsonElement e, string field) => e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    private static long Frame(JsonElement e) => e.GetProperty("frame").GetInt64();
    private static double Time(JsonElement e) => e.GetProperty("time").GetDouble();
    private static double Real(JsonElement e) => e.GetProperty("real").GetDouble();
}
