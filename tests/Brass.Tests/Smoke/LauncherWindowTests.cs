using System.Text.Json;
using Brass.Game;
using Brass.Game.Scenes;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>
/// Both launchers' ranges in a real window, each played by its script (<see cref="LauncherWindowRun"/>,
/// <see cref="ThumperWindowRun"/>), checked by their traces and by what their screenshots show.
/// </summary>
public sealed class LauncherWindowTests(LauncherWindowRun rockets, ThumperWindowRun grenades)
    : IClassFixture<LauncherWindowRun>, IClassFixture<ThumperWindowRun>
{
    private LauncherRangeRun Run(string scene) => scene == SceneNames.RocketLauncher ? rockets : grenades;

    [DisplayTheory]
    [InlineData(SceneNames.RocketLauncher)]
    [InlineData(SceneNames.Thumper)]
    public void The_round_flies_into_the_crates_and_its_blast_pushes_them_and_damages_what_takes_damage(string scene)
    {
        var run = Run(scene);
        var events = run.Events;
        var launches = Sounds(events, run.LaunchSound);
        Assert.Equal(2, launches.Count);
        AssertStruckTheWall(events, launches[0], run.Round);

        // Somewhere out beyond the walls, another blast answers.
        var far = events.First(e => Kind(e) == "sound" && Text(e, "clip")!.StartsWith("blast_far_", StringComparison.Ordinal));
        Assert.InRange(Time(far) - Time(launches[0]), 1.25 - 1e-4, 2.0 + LauncherRangeRun.StepSeconds + 1e-4);
    }

    [DisplayFact]
    public void A_grenade_comes_down_onto_the_wall_and_the_second_finds_it_standing_again()
    {
        var events = grenades.Events;
        var launches = Sounds(events, grenades.LaunchSound);
        var first = AssertStruckTheWall(events, launches[0], grenades.Round);
        // Lobbed: it bursts low on the wall, below the muzzle it left at eye height.
        Assert.True(Number(first, "y") < 1.2, $"burst {Number(first, "y"):F2} m up");
        // By the second grenade the range has restocked, so the wall it strikes is whole again.
        var second = AssertStruckTheWall(events, launches[1], grenades.Round);
        Assert.True(Number(second, "pushed") >= Number(first, "pushed") - 2, $"second blast pushed {Number(second, "pushed")}, first {Number(first, "pushed")}");
    }

    [DisplayTheory]
    [InlineData(SceneNames.RocketLauncher)]
    [InlineData(SceneNames.Thumper)]
    public void The_empty_launcher_reloads_on_the_next_press_and_is_full_after_the_reload_clip(string scene)
    {
        var run = Run(scene);
        var events = run.Events;
        var reload = events.Single(e => Kind(e) == "clip" && Text(e, "name") == "reload");
        Assert.InRange(Time(reload), run.ReloadPress, run.ReloadPress + 2 * LauncherRangeRun.StepSeconds);
        Assert.Equal(["1", "0", "1", "0"], events.Where(e => Kind(e) == "display").Select(e => Text(e, "text")));
        var full = events.Last(e => Kind(e) == "display" && Text(e, "text") == "1");
        Assert.InRange(Time(full) - Time(reload), run.ReloadLength - 1e-4, run.ReloadLength + 2 * LauncherRangeRun.StepSeconds);
    }

    [DisplayTheory]
    [InlineData(SceneNames.RocketLauncher)]
    [InlineData(SceneNames.Thumper)]
    public void The_screenshots_show_the_blast_as_one_ball_of_fire_and_crates_thrown_into_the_air(string scene)
    {
        var run = Run(scene);
        _ = run.Events;
        Assert.Empty(run.Result.MissingScreenshots);
        var rest = run.Load(run.Rest);
        rest.AssertNotBlank(run.Rest);

        // Fire: a large patch of bright, warm light round the wall, where the range at rest has only a few lit planks.
        var calm = FirePixels(rest);
        foreach (var name in run.BlastShots)
        {
            var image = run.Load(name);
            image.AssertNotBlank(name);
            var fire = FirePixels(image);
            Assert.True(fire > 7_000 && fire > 5 * (calm + 1), $"{name}: {fire} fire pixels round the wall, {calm} at rest");
        }

        // Crates in the air: the dark band under the baffles, empty at rest, is broken up by what flies through it.
        var changed = run.Load(run.Crates).CountChanged(rest, 420, 150, 860, 290, threshold: 60);
        Assert.True(changed > 3_000, $"only {changed} pixels above the wall changed while its crates fly");
    }

    /// <summary>
    /// The round spawned on the launch's frame flew to the wall of crates; it went when it struck and its blast came a
    /// frame later, pushing the wall and damaging what takes damage, with its sound and a jolt of the camera.
    /// </summary>
    private static JsonElement AssertStruckTheWall(IReadOnlyList<JsonElement> events, JsonElement launch, string round)
    {
        Assert.Contains(events, e => Kind(e) == "spawn" && Text(e, "name") == round && Frame(e) == Frame(launch));
        Assert.Contains(events, e => Kind(e) == "haptic" && Text(e, "pulse") == "heavy" && Frame(e) == Frame(launch));
        var removed = events.First(e => Kind(e) == "remove" && Text(e, "name") == round && Frame(e) > Frame(launch));
        var blast = events.First(e => Kind(e) == explosionForce.TraceKind && Frame(e) > Frame(launch));
        Assert.Equal(Frame(blast) - 1, Frame(removed));
        Assert.Contains(events, e => Kind(e) == "spawn" && Text(e, "name") == "Explosion" && Frame(e) == Frame(removed));

        Assert.InRange(Number(blast, "z"), BlastRange.WallFoot.Z - 0.6, BlastRange.WallFoot.Z);
        Assert.True(Number(blast, "pushed") >= 8, $"the blast pushed only {Number(blast, "pushed")} bodies");
        var damaged = events.Where(e => Kind(e) == DamageReport.TraceKind && Frame(e) == Frame(blast)).ToList();
        Assert.Equal((int)Number(blast, "damaged"), damaged.Count);
        Assert.True(damaged.Count >= 2);
        Assert.All(damaged, e => Assert.Equal(DamageReport.ExplosionCause, Text(e, "cause")));

        Assert.Contains(events, e => Kind(e) == "sound" && Text(e, "clip")!.StartsWith("blast_close_", StringComparison.Ordinal) && Frame(e) == Frame(blast));
        Assert.Contains(events, e => Kind(e) == "haptic" && Text(e, "pulse") == "heavy" && Frame(e) == Frame(blast));
        return blast;
    }

    /// <summary>Bright, warm light in the middle of the view, where the wall of crates stands down the lane.</summary>
    private static int FirePixels(PngImage image) =>
        image.Count(380, 120, 900, 520, p => p.R > 220 && p.G > 140 && p.R - p.B > 60);
}
