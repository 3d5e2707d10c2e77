/*
 * Checks three scripted handgun runs by comparing their traces and screenshots with the times and
 * counts the scripts were written from. The runs live in one fixture shared by the tests here, and
 * each starts when first asked for, so the tests can run in any order and only read the results.
 * Trace tests cut the events to the time in the scene, pick them by kind and name, and compare
 * order, counts and delays, allowing two frames of lateness. Screenshot tests count colours or
 * changed pixels in fixed rectangles, with the picture at rest as the baseline.
 */
using System.Text.Json;
using Brass.Game;
using Brass.Game.Content;
using Xunit;
using static Brass.Tests.Smoke.HandgunWindowRun;
using static Brass.Tests.Smoke.HandgunWindowRuns;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>The revolver, the .40 and the classic pistol in a real window, each played by a script (see <see cref="HandgunWindowRuns"/>).</summary>
public sealed class HandgunWindowTests : IClassFixture<HandgunWindowRuns>
{
    /// <summary>
    /// xUnit builds a new test object for each test but passes in the same fixture, so the program
    /// is not run again for each test.
    /// </summary>
    private readonly HandgunWindowRuns runs;

    public HandgunWindowTests(HandgunWindowRuns runs) => this.runs = runs;

    /// <summary>
    /// Keeps events from the first time up to, but not including, the second. It filters on Real
    /// and not Time because each scene starts again at time 0, so early events of the hub could
    /// otherwise pass for events of the gun scene.
    /// </summary>
    private static List<JsonElement> Between(IEnumerable<JsonElement> events, double from, double to) =>
        events.Where(e => Real(e) >= from && Real(e) < to).ToList();

    [DisplayFact]
    public void Each_scene_opens_by_name_and_its_back_action_returns_to_the_hub()
    {
        // Comparing the whole list means exactly two scene events in this order: a detour through
        // another scene, or a second load, fails.
        foreach (var (run, scene) in new[] { (runs.Revolver, SceneNames.Revolver), (runs.Forty, SceneNames.FortyCal), (runs.Classic, SceneNames.PistolMark23) })
            Assert.Equal([scene, SceneNames.CategoryHub], run.Events.Where(e => Kind(e) == "scene").Select(e => Text(e, "name")));
    }

    [DisplayFact]
    public void The_revolver_and_the_forty_each_fire_a_magazine_click_dry_reload_and_reload_again_on_a_shake()
    {
        // One row for each gun with the same behaviour, so both go through the same checks. The
        // classic is left out because it does not reload by itself after a dry click.
        var scenes = new[]
        {
            (Run: runs.Revolver, Shot: SoundNames.RevolverShot, Dry: SoundNames.RevolverDryClick, Magazine: RevolverScene.ClipSize, Shake: RevolverShake, To: RevolverBack, Reload: RevolverScene.ReloadLength),
            (Run: runs.Forty, Shot: SoundNames.FortyCalShot, Dry: SoundNames.DryClick, Magazine: FortyCalScene.ClipSize, Shake: FortyShake, To: FortyBack, Reload: FortyCalScene.ReloadLength),
        };
        foreach (var scene in scenes)
        {
            // The extra 0.2 s is two frames, room for the back action to take effect.
            var inScene = Between(scene.Run.Events, 0, scene.To + 0.2);
            var dry = Sounds(inScene, scene.Dry);
            Assert.Single(dry);
            // Only shots before the dry click's frame count towards the magazine; the script fires
            // four more later, two before the shake and two with infinite ammunition.
            Assert.Equal(scene.Magazine, Sounds(inScene, scene.Shot).Count(s => Frame(s) < Frame(dry[0])));

            var reloads = inScene.Where(e => Kind(e) == "clip" && Text(e, "name") == "reload").ToList();
            Assert.Equal(3, reloads.Count); // the opening one, after the dry click, after the shake
            // Events fall on frames 0.1 s apart, so a delay of 0.3 s may show up to two frames
            // late, at 0.5 s. The 1e-4 absorbs rounding at the lower end.
            Assert.InRange(Time(reloads[1]) - Time(dry[0]), 0.3 - 1e-4, 0.3 + 2 * Step);
            Assert.InRange(Real(reloads[2]), scene.Shake, scene.Shake + 2 * Step);
            var full = scene.Magazine.ToString();
            // The same number is also shown after the earlier reloads, so the search starts after
            // the shake's reload. It takes the first match because switching infinite ammunition
            // off shows the full number once more.
            var refill = inScene.First(e => Kind(e) == "display" && Text(e, "text") == full && Frame(e) > Frame(reloads[2]));
            Assert.InRange(Real(refill) - Real(reloads[2]), scene.Reload - 1e-4, scene.Reload + 2 * Step);
        }
    }

    [DisplayFact]
    public void The_displays_count_each_magazine_down_and_show_dashes_while_ammunition_is_infinite()
    {
        static List<string?> Texts(WindowRun run) => run.Events.Where(e => Kind(e) == "display").Select(e => Text(e, "text")).ToList();
        // Read in order: the full magazine and its six shots, the refill, two shots, the refill
        // after the shake, dashes for infinite ammunition, then the full count again. The two
        // infinite shots add no entry.
        Assert.Equal(["6", "5", "4", "3", "2", "1", "0", "6", "5", "4", "6", "--", "6"], Texts(runs.Revolver));
        Assert.Equal(["12", "11", "10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0", "12", "11", "10", "12", "--", "12"], Texts(runs.Forty));
    }

    [DisplayFact]
    public void The_revolver_keeps_its_cases_until_the_ejector_throws_them_out_and_the_forty_throws_one_a_shot()
    {
        var revolver = Between(runs.Revolver.Events, 0, RevolverBack);
        var dry = Sounds(revolver, SoundNames.RevolverDryClick).Single();
        // The two infinite shots also fall in this window, so the expected total of 6 + 2 = 8
        // leaves no room for cases from them.
        var empties = revolver.Where(e => Kind(e) == "spawn" && Text(e, "name") == "Casing").ToList();
        // Six after the dry click (the ejector's stroke, 0.58 s into the reload), two after the shake.
        Assert.Equal(RevolverScene.ClipSize + RevolverShotsBeforeShake.Length, empties.Count);
        Assert.All(empties.Take(RevolverScene.ClipSize), e => Assert.InRange(Time(e) - Time(dry), 0.3 + 0.58 - 1e-4, 0.3 + 0.58 + 2 * Step));

        var forty = Between(runs.Forty.Events, 0, FortyBack);
        // Compares totals only, 16 by the script: twelve, two before the shake and two with
        // infinite ammunition.
        Assert.Equal(Sounds(forty, SoundNames.FortyCalShot).Count, forty.Count(e => Kind(e) == "spawn" && Text(e, "name") == "Casing"));
    }

    [DisplayFact]
    public void The_classic_fires_seven_clicks_dry_fires_empty_with_infinite_ammunition_and_reloads_from_its_button()
    {
        var events = Between(runs.Classic.Events, 0, ClassicBack + 0.2);
        // The "or" parts belong to the pattern after "is", so the test for kind "sound" applies to
        // all three clips.
        var sequence = events.Where(e => Kind(e) == "sound" && Text(e, "clip") is SoundNames.ClassicShot or SoundNames.DryClick or SoundNames.ClassicReload)
            .Select(e => Text(e, "clip")).ToList();
        string[] expected =
        [
            SoundNames.ClassicReload, // the scene opens on a reload
            .. Enumerable.Repeat(SoundNames.ClassicShot, ClassicMagazine),
            SoundNames.DryClick, SoundNames.DryClick, // empty, and it never reloads by itself
            SoundNames.ClassicShot, SoundNames.ClassicShot, // infinite: it fires with nothing left
            SoundNames.DryClick, // off again: still empty
            SoundNames.ClassicReload, SoundNames.ClassicShot, // the Reload button, then a shot once its clip ends
        ];
        Assert.Equal(expected, sequence);

        var clicks = events.Where(e => Kind(e) == "ui" && Text(e, "action") == "click").Select(e => Text(e, "name")).ToList();
        // The shots are taps on the range and must not appear here; only the four button presses
        // count as clicks.
        Assert.Equal(["InfiniteAmmoButton", "InfiniteAmmoButton", "ReloadButton", "Back"], clicks);
        var reloadClick = events.First(e => Kind(e) == "ui" && Text(e, "name") == "ReloadButton");
        // The reload must start in the very frame of the button press, with no delay like the one
        // after a dry click.
        Assert.Contains(events, e => Kind(e) == "clip" && Text(e, "name") == "reload" && Frame(e) == Frame(reloadClick));
        Assert.DoesNotContain(events, e => Kind(e) == "display" || Kind(e) == "haptic");
        // Each shot puffs the smoke of its flash variant.
        Assert.Equal(Sounds(events, SoundNames.ClassicShot).Count, events.Count(e => Kind(e) == "spawn" && Text(e, "name") == "MuzzleSmoke"));
    }

    [DisplayFact]
    public void The_screenshots_show_three_different_guns_their_flashes_the_open_cylinder_and_the_lit_infinite_button()
    {
        foreach (var run in new[] { runs.Revolver, runs.Forty, runs.Classic })
        {
            // Events is read only to make the run happen; its value is dropped, and Result is
            // looked at afterwards.
            _ = run.Events;
            Assert.Empty(run.Result.MissingScreenshots);
        }
        var rests = new[] { RevolverRest, FortyRest, ClassicRest }.Select(n => (Name: n, Image: Load(n))).ToList();
        foreach (var name in new[] { RevolverOpen, RevolverInfinite, FortyLocked, ClassicInfinite }) Load(name).AssertNotBlank(name);
        foreach (var (name, image) in rests) image.AssertNotBlank(name);

        // Needs a clear gap between red and green: (240, 150, 40) counts, while a pale yellow
        // (250, 230, 80) does not.
        static bool FlashOrange((byte R, byte G, byte B) p) => p.R > 200 && p.R - p.G >= 45 && p.G > 90 && p.B < 90;
        foreach (var (rest, fire) in new[] { (RevolverRest, RevolverFire), (FortyRest, FortyFire), (ClassicRest, ClassicFire) })
        {
            var atRest = Load(rest).Count(560, 360, 980, 650, FlashOrange);
            var firing = Load(fire).Count(560, 360, 980, 650, FlashOrange);
            // The floor of 300 matters when the picture at rest has almost none, since eight times
            // zero would let a single pixel pass. From 38 pixels at rest upwards the ratio is the
            // stricter test, as 8 × 38 = 304.
            Assert.True(firing > 300 && firing > 8 * atRest, $"{fire}: {firing} flash-orange pixels near the muzzle, {atRest} at rest");
        }

        // Where the gun sits, each of the three differs from the others in most of what it shows.
        for (var a = 0; a < rests.Count; a++)
            for (var b = a + 1; b < rests.Count; b++)
            {
                // The rectangle holds 280 × 270 = 75,600 pixels, so a pair passes when about 8% of
                // them differ.
                var changed = Differing(rests[a].Image, rests[b].Image, 720, 450, 1000, 720);
                Assert.True(changed > 6000, $"{rests[a].Name} and {rests[b].Name} differ in only {changed} pixels round the gun");
            }

        // Swung out, the cylinder stands left of the frame, over what is range floor at rest.
        var open = Differing(Load(RevolverRest), Load(RevolverOpen), 660, 380, 780, 560);
        Assert.True(open > 4000, $"only {open} pixels left of the frame change with the cylinder out");

        // The classic's infinite-ammunition picture glows amber when it is on.
        static bool Amber((byte R, byte G, byte B) p) => p.R > 180 && p.G > 110 && p.B < 110 && p.R - p.B > 90;
        // The rest picture serves as "off" because it is taken at 1.55 s, before the button is
        // first clicked at 3.45. The "on" picture, at 3.90, falls before the second click at 4.05.
        var off = Load(ClassicRest).Count(1000, 20, 1130, 110, Amber);
        var on = Load(ClassicInfinite).Count(1000, 20, 1130, 110, Amber);
        Assert.True(on > 1500 && off < 100, $"{on} amber pixels on the button when on, {off} when off");
    }

    /// <summary>A screenshot of whichever run takes it: the names say the scene.</summary>
    private PngImage Load(string name) =>
        (name.StartsWith("revolver", StringComparison.Ordinal) ? runs.Revolver : name.StartsWith("forty", StringComparison.Ordinal) ? runs.Forty : runs.Classic).Load(name);

    /// <summary>
    /// Counts pixels whose three channel differences add up to more than 60, which ignores slight
    /// shading changes: (100, 100, 100) against (120, 120, 120) gives exactly 60 and is not
    /// counted. The right and bottom edges are excluded, and both pictures must cover the
    /// rectangle.
    /// </summary>
    private static int Differing(PngImage a, PngImage b, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r0, g0, b0) = a[x, y];
                var (r1, g1, b1) = b[x, y];
                if (Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0) > 60) n++;
            }
        return n;
    }
}
