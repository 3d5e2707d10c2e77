/*
 * Judges one finished run of the program after the fact; nothing here drives the game. xUnit hands
 * the same WalkaboutWindowRun to the tests, the first to ask for its result starts the program,
 * and the others read the same trace and pictures. Trace events settle what happened and when, by
 * kind, frame and time. Screenshots settle what could be seen, by counting pixels whose colour
 * passes a rough test, so the coordinates and thresholds hold for a 1280 by 720 frame only.
 */
using System.Text.Json;
using Brass.Game;
using Brass.Game.Content;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>
/// "Walkabout" in a real window, walked by a script as a player would (see <see cref="WalkaboutWindowRun"/>),
/// checked by its trace and by what its screenshots show.
/// </summary>
public sealed class WalkaboutWindowTests : IClassFixture<WalkaboutWindowRun>
{
    private readonly WalkaboutWindowRun run;

    public WalkaboutWindowTests(WalkaboutWindowRun run) => this.run = run;

    /// <summary>
    /// Each read passes through the run's own checks, so a bad exit code or an empty trace fails a
    /// test before it looks at single events.
    /// </summary>
    private IReadOnlyList<JsonElement> Events => run.Events;

    private List<JsonElement> Player => Events.Where(e => Kind(e) == "player").ToList();

    [DisplayFact]
    public void The_walker_walks_runs_crouches_under_the_beam_and_climbs_to_the_deck_with_footsteps_to_match()
    {
        var player = Player;
        Assert.Contains(player, e => Flag(e, "running"));
        Assert.Contains(player, e => Flag(e, "climbing"));
        Assert.Contains(player, e => Flag(e, "grounded") && Number(e, "y") > 7.9);   // on the tower's deck

        // Crouched in the lane under the beam, and still crouched after the press there.
        bool UnderBeam(JsonElement e) => Math.Abs(Number(e, "z") + 1) < 0.3 && Math.Abs(Number(e, "x") + 3) < 0.6 && Number(e, "y") < 0.1;
        var underBeam = player.Where(UnderBeam).ToList();
        // Assert.All passes on an empty list, so this line is what proves the walker was under the
        // beam at all.
        Assert.NotEmpty(underBeam);
        Assert.All(underBeam, e => Assert.True(Flag(e, "crouching"), $"standing under the beam: {e}"));
        Assert.Contains(player, e => Time(e) > WalkaboutWindowRun.BeamPress + 0.1 && Flag(e, "crouching"));

        foreach (var clip in new[] { "steps_walk", "steps_run", "steps_crouch", "steps_climb", "jump", "land" })
            Assert.NotEmpty(Sounds(Events, clip));
        Assert.DoesNotContain(Events, e => Kind(e) == "log" && Text(e, "level") == "error");
    }

    [DisplayFact]
    public void A_rocket_goes_off_on_the_steel_target_under_the_crosshair_and_knocks_it_down()
    {
        var blast = Assert.Single(Events, e => Kind(e) == explosionForce.TraceKind);
        // The second of the five plates from the west, 3 m apart along the north parapet.
        Assert.InRange(Number(blast, "x"), -3.5, -2.5);
        Assert.InRange(Number(blast, "z"), 13, 13.6);
        Assert.InRange(Number(blast, "y"), 1, 1.8);
        // Counted from the scripted trigger time; the lower bound of 0 rejects a blast that
        // precedes the shot.
        Assert.InRange(Time(blast) - WalkaboutWindowRun.FireAt, 0, 0.4);
        var hurt = Events.Where(e => Kind(e) == DamageReport.TraceKind && Text(e, "receiver") == "SteelTarget2").ToList();
        // Two checks in one: the plate was damaged exactly once, and by the explosion, so a
        // separate damage event for the rocket's own impact would fail here.
        Assert.Equal(DamageReport.ExplosionCause, Text(Assert.Single(hurt), "cause"));
        Assert.Contains(Events, e => Kind(e) == "target" && Text(e, "name") == "SteelTarget2" && e.GetProperty("down").GetBoolean());
        Assert.NotEmpty(Sounds(Events, OutdoorSounds.SteelHit));
        // Fired from out of the blast's reach.
        Assert.DoesNotContain(Events, e => Kind(e) == DamageReport.TraceKind && Text(e, "receiver") == "Player" && Text(e, "cause") == DamageReport.ExplosionCause);

        // One fireball where the crosshair is: most of the frame's fire lies round the centre, and none was there at the launch.
        static int Fire(PngImage image, bool centre) =>
            image.Count((x, y, c) => c.R > 220 && c.G > 150 && c.B < 170 && (!centre || (x - 640) * (x - 640) + (y - 360) * (y - 360) < 220 * 220));
        // Fire takes bright orange pixels, and with centre set only those within 220 pixels of
        // (640, 360). A pixel at (800, 500) counts, since 160² + 140² = 45200 is below 48400.
        var blastImage = run.Load(WalkaboutWindowRun.Blast);
        var atCentre = Fire(blastImage, centre: true);
        var all = Fire(blastImage, centre: false);
        var atLaunch = Fire(run.Load(WalkaboutWindowRun.Flash), centre: true);
        // With 10000 fire pixels in the frame, more than 7000 must lie in the circle. The launch
        // picture goes through the same count to show that the scene alone does not supply them.
        Assert.True(atCentre > 5000 && atCentre > all * 0.7 && atLaunch < 500, $"{atCentre} fire pixels round the crosshair of {all}; {atLaunch} at the launch");
    }

    [DisplayFact]
    public void The_launcher_is_held_low_on_the_right_while_walking_and_put_away_on_the_ladder()
    {
        // The tube's dark olive, in the lower right quarter of the view.
        static int Tube(PngImage image) => image.Count(820, 460, 1100, 700, static c => c.R < 120 && c.G < 120 && c.G + 3 >= c.R && c.G > c.B + 10);
        foreach (var name in new[] { WalkaboutWindowRun.Walk, WalkaboutWindowRun.Run, WalkaboutWindowRun.Tunnel })
        {
            // The colour test wants a dark pixel, green at least level with red (give or take 3)
            // and more than 10 above blue: (60, 62, 40) passes, a neutral grey does not.
            var tube = Tube(run.Load(name));
            Assert.True(tube > 10000, $"{name}: only {tube} pixels of the tube");
        }
        var climbing = Tube(run.Load(WalkaboutWindowRun.Climb));
        Assert.True(climbing < 1000, $"{climbing} pixels of the tube on the ladder");
    }

    [DisplayFact]
    public void A_jump_off_the_tower_hurts_and_the_pain_overlay_reddens_the_view()
    {
        var hurts = Events.Where(e => Kind(e) == DamageReport.TraceKind && Text(e, "receiver") == "Player").ToList();
        Assert.True(hurts.Count >= 1, "no damage at all");
        // Events keep the trace's order, so this is the player's first damage of the whole run. A
        // script change that hurts the player before the tower jump breaks the checks below.
        var tower = hurts[0];
        Assert.Equal(DamageReport.FallCause, Text(tower, "cause"));
        Assert.Equal("Player", Text(tower, "receiver"));
        // The range stays well under the 1000 that the later street fall has to reach.
        Assert.InRange(Number(tower, "amount"), 450, 750);
        Assert.Contains(Events, e => Kind(e) == "sound" && Text(e, "clip")!.StartsWith("hurt_", StringComparison.Ordinal));

        static int Red(PngImage image) => image.Count(static (x, y, c) => (x < 200 || x > 1080 || y < 120) && c.R > c.G + 45 && c.R > c.B + 45);
        // Red looks only at the left, right and top margins, where red must lead both other
        // channels by more than 45. The deck picture gives the scene's own share of such pixels,
        // so only the increase counts.
        var calm = Red(run.Load(WalkaboutWindowRun.Deck));
        var hurt = Red(run.Load(WalkaboutWindowRun.Pain));
        Assert.True(hurt > calm + 5000, $"{hurt} reddened pixels round the edge after the fall against {calm} before");
    }

    [DisplayFact]
    public void Off_the_plank_the_fall_kills_and_the_corpse_takes_the_walkers_place()
    {
        // The last damage in the trace, whoever received it, so the street fall must stay the
        // final damage of the script. With no damage at all this is an empty element, and reading
        // its amount throws.
        var deadly = Events.LastOrDefault(e => Kind(e) == DamageReport.TraceKind);
        Assert.True(Number(deadly, "amount") >= 1000, $"the street fall dealt {Number(deadly, "amount")}");
        var corpse = Events.FirstOrDefault(e => Kind(e) == "spawn" && Text(e, "name") == "Deadplayer");
        // FirstOrDefault yields an element of kind Undefined when nothing matches; testing for
        // Object catches that before Frame would throw on it.
        Assert.True(corpse.ValueKind == JsonValueKind.Object, "no corpse");
        Assert.InRange(Frame(corpse) - Frame(deadly), 0, 2);
        // The player may go before the corpse appears or up to one frame after it, so the order of
        // the swap within a frame is left open.
        Assert.Contains(Events, e => Kind(e) == "remove" && Text(e, "name") == "Player" && Frame(e) <= Frame(corpse) + 1);
        Assert.True(Player[^1].GetProperty("hitpoints").GetDouble() <= 0);

        var image = run.Load(WalkaboutWindowRun.Corpse);
        image.AssertNotBlank("the corpse");
        var red = image.Count(static (_, _, c) => c.R > c.G + 60);
        // A twentieth of the frame is 46080 pixels. Here the whole picture is counted, not just
        // its margins.
        Assert.True(red > 1280 * 720 / 20, $"only {red} red pixels: no pain overlay over the corpse");
    }

    [DisplayFact]
    public void Every_screenshot_was_taken_and_shows_the_rooftop()
    {
        // Reads Result rather than Events, so missing pictures are reported even when the program
        // exited badly.
        Assert.Empty(run.Result.MissingScreenshots);
        foreach (var name in new[] { WalkaboutWindowRun.Walk, WalkaboutWindowRun.Run, WalkaboutWindowRun.Tunnel, WalkaboutWindowRun.Climb })
        {
            var image = run.Load(name);
            image.AssertNotBlank(name);
            // The sky is in every view but the tunnel's.
            var sky = image.Count(static (_, y, c) => y < 300 && c.B > c.R + 25 && c.B > 120);
            if (name != WalkaboutWindowRun.Tunnel) Assert.True(sky > 2000, $"{name}: only {sky} sky pixels");
        }
        var beam = run.Load(WalkaboutWindowRun.Beam);
        // Only the top 200 rows count, so a beam seen ahead at eye level would not pass for one
        // overhead.
        var yellow = beam.Count(static (_, y, c) => y < 200 && c.R > 150 && c.G > 100 && c.B < 90);
        Assert.True(yellow > 1500, $"only {yellow} yellow pixels: the beam is not overhead");
    }

    /// <summary>
    /// Throws when the field is missing or not a boolean, unlike Text, which gives null. A renamed
    /// trace field therefore fails the test instead of reading as false.
    /// </summary>
    private static bool Flag(JsonElement e, string field) => e.GetProperty(field).GetBoolean();
}
