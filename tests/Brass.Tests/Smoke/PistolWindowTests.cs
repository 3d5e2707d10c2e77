using System.Text.Json;
using Brass.Game;
using Brass.Game.Content;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>
/// The pistol range in a real window, played by a script as a player would (see <see cref="PistolWindowRun"/>),
/// checked by its trace and by what its screenshots show.
/// </summary>
public sealed class PistolWindowTests : IClassFixture<PistolWindowRun>
{
    private readonly PistolWindowRun run;

    public PistolWindowTests(PistolWindowRun run) => this.run = run;

    private IReadOnlyList<JsonElement> Events => run.Events;

    [DisplayFact]
    public void A_magazine_fires_fifteen_shots_each_with_its_pulse_and_fire_clip_then_clicks_dry_and_reloads()
    {
        var events = Events;
        var shots = Sounds(events, SoundNames.Shot);
        var dry = Sounds(events, SoundNames.DryClick);
        Assert.NotEmpty(dry);
        Assert.Equal(PistolWindowRun.Magazine, shots.Count(s => Frame(s) < Frame(dry[0])));
        foreach (var shot in shots)
        {
            Assert.Contains(events, e => Frame(e) == Frame(shot) && Kind(e) == "haptic" && Text(e, "pulse") == "medium");
            Assert.Contains(events, e => Frame(e) == Frame(shot) && Kind(e) == "clip" && Text(e, "name") == "fire");
        }
        Assert.Equal(shots.Count, events.Count(e => Kind(e) == "haptic" && Text(e, "pulse") == "medium"));

        // The scene opens with a reload; the second one follows the first dry click by 0.3 s of game time.
        var reloads = events.Where(e => Kind(e) == "clip" && Text(e, "name") == "reload" && Real(e) < PistolWindowRun.EarlyBackKey).ToList();
        Assert.Equal(2, reloads.Count);
        Assert.True(Frame(reloads[0]) < Frame(shots[0]));
        Assert.Equal(PistolWindowRun.DryTaps.Length, dry.Count(d => Frame(d) < Frame(reloads[1])));
        Assert.InRange(Time(reloads[1]) - Time(dry[0]), 0.3 - 1e-4, 0.3 + 2 * PistolWindowRun.Step);
        Assert.DoesNotContain(shots, s => Frame(s) > Frame(dry[0]) && Frame(s) <= Frame(reloads[1]));

        // Full again once the reload clip's length has passed in real time.
        var refill = events.First(e => Kind(e) == "display" && Text(e, "text") == "15" && Frame(e) > Frame(reloads[1]));
        Assert.InRange(Real(refill) - Real(reloads[1]), 1.5 - 1e-4, 1.5 + 2 * PistolWindowRun.Step);
    }

    [DisplayFact]
    public void Shots_sound_at_a_random_pitch_that_slow_motion_lowers()
    {
        var events = Events;
        var toggles = events.Where(e => Kind(e) == "ui" && Text(e, "name") == "SlowMoToggle" && Text(e, "action") == "click").ToList();
        Assert.Equal(2, toggles.Count);
        var shots = Sounds(events, SoundNames.Shot);
        Assert.Equal(PistolWindowRun.Magazine + PistolWindowRun.SlowShots.Length + PistolWindowRun.InfiniteShots.Length + 1, shots.Count);

        var slowed = shots.Where(s => Frame(s) > Frame(toggles[0]) && Frame(s) < Frame(toggles[1])).ToList();
        Assert.Equal(PistolWindowRun.SlowShots.Length, slowed.Count);
        Assert.All(slowed, s => Assert.InRange(Number(s, "pitch"), 0.49 - 1e-5, 0.67 + 1e-5));
        var normal = shots.Except(slowed).ToList();
        Assert.All(normal, s => Assert.InRange(Number(s, "pitch"), 0.91 - 1e-5, 1.09 + 1e-5));
        Assert.True(normal.Select(s => Number(s, "pitch")).Distinct().Count() > normal.Count / 2, "the shot pitch hardly varies");

        Assert.Single(Sounds(events, SoundNames.SlowMoDown), s => Frame(s) == Frame(toggles[0]));
        Assert.Single(Sounds(events, SoundNames.SlowMoUp), s => Frame(s) == Frame(toggles[1]));
    }

    [DisplayFact]
    public void The_display_counts_the_magazine_down_and_shows_dashes_while_ammunition_is_infinite()
    {
        var texts = Events.Where(e => Kind(e) == "display").Select(e => Text(e, "name") + ":" + Text(e, "text")).ToList();
        string[] expected =
        [
            "15", "14", "13", "12", "11", "10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0", // a magazine
            "15", "14", "13", "12", // reloaded, three slowed shots
            "--", // infinite ammunition: two shots count nothing on the display
            "15", // off again: a full magazine
            "15", // the second visit, full
            "15", "14", // the third visit, and its shot after the interstitial
        ];
        Assert.Equal(expected.Select(t => "AmmoDisplay:" + t), texts);
    }

    [DisplayFact]
    public void Slow_motion_and_the_back_action_set_the_time_scale_and_the_fixed_step()
    {
        var events = Events;
        var slowMo = events.Where(e => Kind(e) == "ui" && Text(e, "name") == "SlowMoToggle" && Text(e, "action") == "click").ToList();
        Assert.Equal(2, slowMo.Count);
        Assert.Equal((0.4, 0.008), TimeSettingAfter(events, Frame(slowMo[0])));
        // Off restores the scale; the fixed step keeps its slow-motion value.
        Assert.Equal((1.0, 0.008), TimeSettingAfter(events, Frame(slowMo[1])));

        var backKey = events.First(e => Kind(e) == "load" && Text(e, "name") == SceneNames.CategoryHub && Real(e) >= PistolWindowRun.EarlyBackKey);
        Assert.Equal((1.0, 0.02), TimeSettingAfter(events, Frame(backKey)));
        Assert.All(events.Where(e => Kind(e) == "time"), e => Assert.Contains(Number(e, "scale"), new[] { 0.4, 1.0 }));

        // Slowed frames advance game time by 0.4 of their real length.
        var slowFrames = events.Where(e => Frame(e) > Frame(slowMo[0]) && Frame(e) < Frame(slowMo[1])).ToList();
        var first = slowFrames.First();
        var last = slowFrames.Last();
        Assert.Equal(0.4 * (Real(last) - Real(first)), Time(last) - Time(first), 4);
    }

    [DisplayFact]
    public void Every_shot_throws_a_casing_and_leaves_muzzle_smoke_and_both_remove_themselves()
    {
        var events = Events;
        var quit = events.First(e => Kind(e) == "quit");
        var shots = Sounds(events, SoundNames.Shot);
        foreach (var (name, lifetime) in new[] { ("MuzzleSmoke", 1.5), ("Casing", PistolScene.CasingLifetime) })
        {
            var spawned = events.Where(e => Kind(e) == "spawn" && Text(e, "name") == name).ToList();
            var removed = events.Where(e => Kind(e) == "remove" && Text(e, "name") == name && Frame(e) < Frame(quit)).ToList();
            Assert.Equal(shots.Count, spawned.Count);
            // All but the last shot's are gone before the program quits: by their own time, or with their scene.
            Assert.Equal(shots.Count - 1, removed.Count);
            // Each of the magazine's lives its own span of game time; a casing starts counting on its first frame.
            for (var i = 0; i < PistolWindowRun.Magazine; i++)
                Assert.InRange(Time(removed[i]) - Time(spawned[i]), lifetime - 1e-4, lifetime + 2 * PistolWindowRun.Step + 1e-4);
            Assert.True(Time(quit) - Time(spawned[^1]) < lifetime);
        }
        for (var i = 0; i < shots.Count; i++)
        {
            var smoke = events.Where(e => Kind(e) == "spawn" && Text(e, "name") == "MuzzleSmoke").ElementAt(i);
            var casing = events.Where(e => Kind(e) == "spawn" && Text(e, "name") == "Casing").ElementAt(i);
            Assert.Equal(Frame(shots[i]), Frame(smoke));
            Assert.Equal(Frame(shots[i]) + 1, Frame(casing));
        }
    }

    [DisplayFact]
    public void The_interstitial_waits_for_the_pacing_then_shows_on_the_back_button_over_the_hub()
    {
        var events = Events;
        var ads = events.Where(e => Kind(e) == "ad").ToList();
        Assert.Contains(ads, e => Text(e, "op") == "initialize");
        Assert.Contains(ads, e => Text(e, "op") == "banner.show");
        Assert.Contains(ads, e => Text(e, "op") == "interstitial.loaded" && Text(e, "result") == "fill");

        // Both back actions return to the hub; the hub's button opens the range each time.
        var hubLoads = events.Where(e => Kind(e) == "load" && Text(e, "name") == SceneNames.CategoryHub && Real(e) > PistolWindowRun.FirstVisit).ToList();
        Assert.Equal(2, hubLoads.Count);
        string[] visits = [SceneNames.Launch, SceneNames.CategoryHub, SceneNames.Pistol, SceneNames.CategoryHub, SceneNames.Pistol, SceneNames.CategoryHub, SceneNames.Pistol];
        Assert.Equal(visits, events.Where(e => Kind(e) == "scene").Select(e => Text(e, "name")));
        Assert.InRange(Real(hubLoads[0]), PistolWindowRun.EarlyBackKey, PistolWindowRun.EarlyBackKey + 3 * PistolWindowRun.Step);

        // Before thirty seconds of game time the back key offers no ad; the back button after them shows one.
        var shows = ads.Where(e => Text(e, "op") == "interstitial.show").ToList();
        var show = Assert.Single(shows);
        Assert.Equal("shown", Text(show, "result"));
        Assert.True(Time(show) >= 30, $"an interstitial was shown after only {Time(show)} s of game time");
        var back = events.Single(e => Kind(e) == "ui" && Text(e, "name") == "Back" && Text(e, "action") == "click");
        Assert.Equal(Frame(back), Frame(show));
        Assert.Equal(Frame(back), Frame(hubLoads[1]));

        var closed = ads.Single(e => Text(e, "op") == "interstitial.closed");
        Assert.True(Real(closed) - Real(show) >= 2, "the interstitial closed before its close button appeared");
        Assert.Contains(ads, e => Text(e, "op") == "interstitial.load" && Frame(e) >= Frame(closed));
        // The ad takes every tap while it shows; once closed, the range fires again.
        var shots = Sounds(events, SoundNames.Shot);
        Assert.DoesNotContain(shots, s => Frame(s) >= Frame(back) && Frame(s) <= Frame(closed));
        Assert.Single(shots, s => Frame(s) > Frame(closed));
    }

    [DisplayFact]
    public void The_screenshots_show_the_pistol_its_flash_casing_locked_slide_dashes_and_the_interstitial()
    {
        _ = Events;
        Assert.Empty(run.Result.MissingScreenshots);
        var rest = Load(PistolWindowRun.Rest);
        foreach (var name in new[] { PistolWindowRun.Flash, PistolWindowRun.Casing, PistolWindowRun.SlideLocked, PistolWindowRun.Reloading,
                     PistolWindowRun.SlowFlash, PistolWindowRun.InfiniteDisplay, PistolWindowRun.Interstitial, PistolWindowRun.AfterAd })
            Load(name).AssertNotBlank(name);
        rest.AssertNotBlank(PistolWindowRun.Rest);

        // The flash: saturated orange around the muzzle, which the resting gun doesn't have.
        static bool FlashOrange((byte R, byte G, byte B) p) => p.R > 200 && p.R - p.G >= 45 && p.G > 90 && p.B < 90;
        var restOrange = rest.Count(560, 360, 980, 650, FlashOrange);
        foreach (var name in new[] { PistolWindowRun.Flash, PistolWindowRun.SlowFlash, PistolWindowRun.AfterAd })
        {
            var orange = Load(name).Count(560, 360, 980, 650, FlashOrange);
            Assert.True(orange > 400 && orange > 8 * restOrange, $"{name}: {orange} flash-orange pixels near the muzzle, {restOrange} at rest");
        }

        // A casing flying out to the right, over the range: right of the gun, where the rest frame is plain wall.
        // Lit from the side it reads brass, end-on in shadow dark; either way it changes pixels the rest frame has.
        var casingFrame = Load(PistolWindowRun.Casing);
        var changed = 0;
        for (var y = 170; y < 510; y++)
            for (var x = 940; x < 1280; x++)
            {
                var (r0, g0, b0) = rest[x, y];
                var (r1, g1, b1) = casingFrame[x, y];
                if (Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0) > 90) changed++;
            }
        Assert.True(changed >= 25, $"only {changed} pixels right of the gun changed while the casing flies");

        // The locked slide sits 4 cm further back: its dark rear fills a patch beside the grip that is floor at rest.
        static bool Dark((byte R, byte G, byte B) p) => 0.2126 * p.R + 0.7152 * p.G + 0.0722 * p.B < 45;
        var restDark = rest.Count(915, 520, 1030, 648, Dark);
        var lockedDark = Load(PistolWindowRun.SlideLocked).Count(915, 520, 1030, 648, Dark);
        Assert.True(lockedDark > 1500 && restDark < 500, $"{lockedDark} dark pixels behind the locked slide, {restDark} at rest");

        // Lit segments of the ammo display: "15" lights seven, "--" two, and the display is still lit.
        static bool Lit((byte R, byte G, byte B) p) => p.R > 200 && p.G < 150 && p.B < 100;
        var fifteen = rest.Count(1056, 550, 1242, 622, Lit);
        var dashes = Load(PistolWindowRun.InfiniteDisplay).Count(1056, 550, 1242, 622, Lit);
        Assert.True(dashes > 100 && dashes < fifteen * 0.6, $"{dashes} lit display pixels for \"--\", {fifteen} for \"15\"");

        // The interstitial: a brass poster in the middle of a dark scrim over the whole range.
        static bool Brass((byte R, byte G, byte B) p) => p.R > 110 && p.R > p.G + 10 && p.G > p.B + 20 && p.R > p.B + 50;
        var ad = Load(PistolWindowRun.Interstitial);
        var posterBrass = ad.Count(240, 100, 1040, 550, Brass);
        var rangeBrass = rest.Count(240, 100, 1040, 550, Brass);
        Assert.True(posterBrass > 3 * rangeBrass && posterBrass > 60_000, $"{posterBrass} brass pixels in the ad's poster, {rangeBrass} on the range");
        Assert.True(MeanLuma(ad, 0, 180, 190, 640) < 0.5 * MeanLuma(rest, 0, 180, 190, 640), "the range beside the ad is not darkened");
    }

    private PngImage Load(string name) => run.Load(name);

    private static List<JsonElement> Sounds(IEnumerable<JsonElement> events, string clip) =>
        events.Where(e => Kind(e) == "sound" && Text(e, "clip") == clip).ToList();

    /// <summary>The time scale and fixed step as the last time event of a frame left them.</summary>
    private static (double Scale, double FixedStep) TimeSettingAfter(IEnumerable<JsonElement> events, long frame)
    {
        var last = events.Last(e => Kind(e) == "time" && Frame(e) == frame);
        return (Number(last, "scale"), Number(last, "fixedStep"));
    }


    private static double MeanLuma(PngImage image, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                sum += 0.2126 * r + 0.7152 * g + 0.0722 * b;
            }
        return sum / ((x1 - x0) * (y1 - y0));
    }

}
