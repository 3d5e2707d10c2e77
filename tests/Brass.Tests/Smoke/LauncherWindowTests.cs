using System.Text.Json;
using Brass.Game;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>
/// The rocket launcher's range in a real window, played by a script (see <see cref="LauncherWindowRun"/>), checked
/// by its trace and by what its screenshots show.
/// </summary>
public sealed class LauncherWindowTests : IClassFixture<LauncherWindowRun>
{
    private readonly LauncherWindowRun run;

    public LauncherWindowTests(LauncherWindowRun run) => this.run = run;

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
    public void A_rocket_flies_into_the_crates_and_its_blast_pushes_them_and_damages_what_takes_damage()
    {
        var events = Events;
        var launch = events.Where(e => Kind(e) == "sound" && Text(e, "clip") == "rocket_launch").ToList();
        Assert.Equal(2, launch.Count);
        Assert.Contains(events, e => Kind(e) == "spawn" && Text(e, "name") == "Rocket" && Frame(e) == Frame(launch[0]));

        var blasts = events.Where(e => Kind(e) == explosionForce.TraceKind).ToList();
        Assert.True(blasts.Count >= 2, $"{blasts.Count} blasts");
        var first = blasts[0];
        Assert.InRange(Number(first, "z"), BlastRange.WallFoot.Z - 0.6, BlastRange.WallFoot.Z);
        Assert.True(Number(first, "pushed") >= 8, $"the blast pushed only {Number(first, "pushed")} bodies");
        var damaged = events.Where(e => Kind(e) == DamageReport.TraceKind && Frame(e) == Frame(first)).ToList();
        Assert.Equal((int)Number(first, "damaged"), damaged.Count);
        Assert.True(damaged.Count >= 2);
        Assert.All(damaged, e => Assert.Equal(DamageReport.ExplosionCause, Text(e, "cause")));

        // The round went when it struck; its blast came a frame later, with its sound and a jolt of the camera.
        var removed = events.First(e => Kind(e) == "remove" && Text(e, "name") == "Rocket");
        Assert.Equal(Frame(first) - 1, Frame(removed));
        Assert.Contains(events, e => Kind(e) == "spawn" && Text(e, "name") == "Explosion" && Frame(e) == Frame(removed));
        Assert.Contains(events, e => Kind(e) == "sound" && Text(e, "clip")!.StartsWith("blast_close_", StringComparison.Ordinal) && Frame(e) == Frame(first));
        Assert.Contains(events, e => Kind(e) == "haptic" && Text(e, "pulse") == "heavy" && Frame(e) == Frame(first));
        Assert.Contains(events, e => Kind(e) == "haptic" && Text(e, "pulse") == "heavy" && Frame(e) == Frame(launch[0]));

        // Somewhere out beyond the walls, another blast answers.
        var far = events.First(e => Kind(e) == "sound" && Text(e, "clip")!.StartsWith("blast_far_", StringComparison.Ordinal));
        Assert.InRange(Time(far) - Time(launch[0]), 1.25 - 1e-4, 2.0 + LauncherWindowRun.StepSeconds + 1e-4);
    }

    [DisplayFact]
    public void The_empty_tube_reloads_on_the_next_press_and_is_full_after_the_reload_clip()
    {
        var events = Events;
        var reload = events.Single(e => Kind(e) == "clip" && Text(e, "name") == "reload");
        Assert.InRange(Time(reload), LauncherWindowRun.Reload, LauncherWindowRun.Reload + 2 * LauncherWindowRun.StepSeconds);
        var texts = events.Where(e => Kind(e) == "display").Select(e => Text(e, "text")).ToList();
        Assert.Equal(["1", "0", "1", "0"], texts);
        var full = events.Where(e => Kind(e) == "display" && Text(e, "text") == "1").Last();
        Assert.InRange(Time(full) - Time(reload), 2.4 - 1e-4, 2.4 + 2 * LauncherWindowRun.StepSeconds);
    }

    [DisplayFact]
    public void The_screenshots_show_the_blast_as_one_ball_of_fire_and_crates_thrown_into_the_air()
    {
        _ = Events;
        Assert.Empty(run.Result.MissingScreenshots);
        var rest = Load(LauncherWindowRun.Rest);
        foreach (var name in new[] { LauncherWindowRun.Rest, LauncherWindowRun.InFlight, LauncherWindowRun.Blast, LauncherWindowRun.BlastLater,
                     LauncherWindowRun.Crates, LauncherWindowRun.Target, LauncherWindowRun.Reloaded })
            Load(name).AssertNotBlank(name);

        // Fire: a large patch of bright, warm light round the wall, where the range at rest has only a few lit planks.
        static bool Fire((byte R, byte G, byte B) p) => p.R > 220 && p.G > 140 && p.R - p.B > 60;
        var calm = Count(rest, 380, 120, 900, 520, Fire);
        foreach (var name in new[] { LauncherWindowRun.Blast, LauncherWindowRun.BlastLater })
        {
            var fire = Count(Load(name), 380, 120, 900, 520, Fire);
            Assert.True(fire > 7_000 && fire > 5 * (calm + 1), $"{name}: {fire} fire pixels round the wall, {calm} at rest");
        }

        // Crates in the air: the dark band under the baffles, empty at rest, is broken up by what flies through it.
        var changed = 0;
        var crates = Load(LauncherWindowRun.Crates);
        for (var y = 150; y < 290; y++)
            for (var x = 420; x < 860; x++)
            {
                var (r0, g0, b0) = rest[x, y];
                var (r1, g1, b1) = crates[x, y];
                if (Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0) > 60) changed++;
            }
        Assert.True(changed > 3_000, $"only {changed} pixels above the wall changed while its crates fly");
    }

    private PngImage Load(string name) => PngImage.Read(run.Screenshot(name));
}
