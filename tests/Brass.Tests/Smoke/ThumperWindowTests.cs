using Brass.Game;
using Brass.Game.Content;
using Xunit;
using static Brass.Tests.Smoke.LauncherRunChecks;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>
/// The grenade launcher's range in a real window, played by a script (see <see cref="ThumperWindowRun"/>), checked
/// by its trace and by what its screenshots show.
/// </summary>
public sealed class ThumperWindowTests(ThumperWindowRun run) : IClassFixture<ThumperWindowRun>
{
    [DisplayFact]
    public void Each_grenade_bursts_at_the_wall_and_the_second_finds_it_standing_again()
    {
        var events = run.Events;
        var launches = Sounds(events, LauncherSounds.GrenadeLaunch);
        Assert.Equal(2, launches.Count);
        var first = AssertStruckTheWall(events, launches[0], "Grenade");
        // Lobbed: it comes down onto the wall, below the muzzle it left at eye height.
        Assert.True(Number(first, "y") < 1.2, $"burst {Number(first, "y"):F2} m up");

        // By the second grenade the range has restocked, so the wall it strikes is whole again.
        var second = AssertStruckTheWall(events, launches[1], "Grenade");
        Assert.True(Number(second, "pushed") >= Number(first, "pushed") - 2, $"second blast pushed {Number(second, "pushed")}, first {Number(first, "pushed")}");
    }

    [DisplayFact]
    public void The_empty_launcher_breaks_open_on_the_next_press_and_is_loaded_after_the_reload_clip() =>
        AssertReloadedOnTheNextPress(run.Events, ThumperWindowRun.Reload, ThumperWindowRun.StepSeconds, ThumperScene.ReloadLength);

    [DisplayFact]
    public void The_screenshots_show_the_blast_as_one_ball_of_fire_and_crates_thrown_into_the_air()
    {
        _ = run.Events;
        Assert.Empty(run.Result.MissingScreenshots);
        foreach (var name in new[] { ThumperWindowRun.Rest, ThumperWindowRun.InArc, ThumperWindowRun.Blast, ThumperWindowRun.BlastLater,
                     ThumperWindowRun.Crates, ThumperWindowRun.Reloaded, ThumperWindowRun.Again })
            run.Load(name).AssertNotBlank(name);

        var rest = run.Load(ThumperWindowRun.Rest);
        foreach (var name in new[] { ThumperWindowRun.Blast, ThumperWindowRun.BlastLater, ThumperWindowRun.Again })
            AssertFireball(rest, run.Load(name), name);
        AssertThrownAboveTheWall(rest, run.Load(ThumperWindowRun.Crates));
    }
}
