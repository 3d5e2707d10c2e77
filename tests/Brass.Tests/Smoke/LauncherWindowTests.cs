using Brass.Game;
using Brass.Game.Content;
using Xunit;
using static Brass.Tests.Smoke.LauncherRunChecks;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>
/// The rocket launcher's range in a real window, played by a script (see <see cref="LauncherWindowRun"/>), checked
/// by its trace and by what its screenshots show.
/// </summary>
public sealed class LauncherWindowTests(LauncherWindowRun run) : IClassFixture<LauncherWindowRun>
{
    [DisplayFact]
    public void A_rocket_flies_into_the_crates_and_its_blast_pushes_them_and_damages_what_takes_damage()
    {
        var events = run.Events;
        var launch = Sounds(events, LauncherSounds.RocketLaunch);
        Assert.Equal(2, launch.Count);
        AssertStruckTheWall(events, launch[0], "Rocket");
        Assert.True(events.Count(e => Kind(e) == explosionForce.TraceKind) >= 2);

        // Somewhere out beyond the walls, another blast answers.
        var far = events.First(e => Kind(e) == "sound" && Text(e, "clip")!.StartsWith("blast_far_", StringComparison.Ordinal));
        Assert.InRange(Time(far) - Time(launch[0]), 1.25 - 1e-4, 2.0 + LauncherWindowRun.StepSeconds + 1e-4);
    }

    [DisplayFact]
    public void The_empty_tube_reloads_on_the_next_press_and_is_full_after_the_reload_clip() =>
        AssertReloadedOnTheNextPress(run.Events, LauncherWindowRun.Reload, LauncherWindowRun.StepSeconds, RocketLauncherScene.ReloadLength);

    [DisplayFact]
    public void The_screenshots_show_the_blast_as_one_ball_of_fire_and_crates_thrown_into_the_air()
    {
        _ = run.Events;
        Assert.Empty(run.Result.MissingScreenshots);
        foreach (var name in new[] { LauncherWindowRun.Rest, LauncherWindowRun.InFlight, LauncherWindowRun.Blast, LauncherWindowRun.BlastLater,
                     LauncherWindowRun.Crates, LauncherWindowRun.Target, LauncherWindowRun.Reloaded })
            run.Load(name).AssertNotBlank(name);

        var rest = run.Load(LauncherWindowRun.Rest);
        foreach (var name in new[] { LauncherWindowRun.Blast, LauncherWindowRun.BlastLater })
            AssertFireball(rest, run.Load(name), name);
        AssertThrownAboveTheWall(rest, run.Load(LauncherWindowRun.Crates));
    }
}
