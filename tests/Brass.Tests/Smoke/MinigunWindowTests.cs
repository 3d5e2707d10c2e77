using System.Text.Json;
using Brass.Game;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>
/// The rotary gun in a real window, spun up, fired, let go and left to coast by a script (see
/// <see cref="MinigunWindowRun"/>), checked by its trace and by what its screenshots show.
/// </summary>
public sealed class MinigunWindowTests : IClassFixture<MinigunWindowRun>
{
    private readonly MinigunWindowRun run;

    public MinigunWindowTests(MinigunWindowRun run) => this.run = run;

    private IReadOnlyList<JsonElement> Events => run.Events;

    private static long FrameAt(double scriptTime) => (long)Math.Round(scriptTime / MinigunWindowRun.Step);

    [DisplayFact]
    public void The_servo_starts_as_the_barrels_turn_the_gun_fires_every_other_frame_once_spun_up_and_a_tap_after_the_coast_fires_nothing()
    {
        var events = Events;
        var servo = Sounds(events, MinigunScene.ServoSoundName);
        var shots = Sounds(events, MinigunScene.FireSoundName);

        // The servo in the second frame the trigger is held; at 20 frames a second the spin reaches 500 in the 19th.
        Assert.Equal(2, servo.Count);
        Assert.All(servo, s => Assert.True(s.GetProperty("loop").GetBoolean()));
        Assert.Equal(FrameAt(MinigunWindowRun.Press) + 1, Frame(servo[0]));
        Assert.Equal(FrameAt(MinigunWindowRun.Press) + 18, Frame(shots[0]));

        // A shot every other frame while held, at a random pitch from 0.9 to 1, each with its pulse and fire clip.
        for (var i = 1; i < shots.Count; i++) Assert.Equal(2, Frame(shots[i]) - Frame(shots[i - 1]));
        Assert.All(shots, s => Assert.InRange(Number(s, "pitch"), 0.9 - 1e-5, 1.0 + 1e-5));
        Assert.True(shots.Select(s => Number(s, "pitch")).Distinct().Count() > shots.Count / 2, "the shot pitch hardly varies");
        foreach (var shot in shots)
        {
            Assert.Contains(events, e => Frame(e) == Frame(shot) && Kind(e) == "haptic" && Text(e, "pulse") == "medium");
            Assert.Contains(events, e => Frame(e) == Frame(shot) && Kind(e) == "clip" && Text(e, "name") == "fire");
        }

        // Let go at full spin, it fires on in the frame of the release (the spin eases towards the last frame's target),
        // and the spin is under 500 before the next shot would come.
        Assert.Equal(FrameAt(MinigunWindowRun.Release), Frame(shots[^1]));
        Assert.Equal(1 + (FrameAt(MinigunWindowRun.Release) - Frame(shots[0])) / 2, shots.Count);

        // The coast silenced the servo, so the tap starts it anew; too short a spin to fire.
        Assert.Equal(FrameAt(MinigunWindowRun.Tap) + 1, Frame(servo[1]));
        Assert.DoesNotContain(shots, s => Frame(s) > FrameAt(MinigunWindowRun.Release));
    }

    [DisplayFact]
    public void Every_shot_counts_down_the_display_and_throws_a_casing_and_smoke_that_clean_themselves_up()
    {
        var events = Events;
        var shots = Sounds(events, MinigunScene.FireSoundName);
        var texts = events.Where(e => Kind(e) == "display").Select(e => Text(e, "text")).ToList();
        Assert.Equal(Enumerable.Range(0, shots.Count + 1).Select(n => (MinigunScene.ClipSize - n).ToString(System.Globalization.CultureInfo.InvariantCulture)), texts);

        var smoke = events.Where(e => Kind(e) == "spawn" && Text(e, "name") == "MuzzleSmoke").ToList();
        var casings = events.Where(e => Kind(e) == "spawn" && Text(e, "name") == "Casing").ToList();
        Assert.Equal(shots.Select(Frame), smoke.Select(Frame));
        Assert.Equal(shots.Select(s => Frame(s) + 1), casings.Select(Frame));
        var lastFrame = Frame(events[^1]);
        var removedBeforeTheEnd = events.Count(e => Kind(e) == "remove" && Text(e, "name") == "Casing" && Frame(e) < lastFrame);
        Assert.Equal(casings.Count, removedBeforeTheEnd);
        Assert.All(casings, c => Assert.Contains(events, e => Kind(e) == "sound" && Text(e, "object") == "Casing" && Frame(e) > Frame(c)));
    }

    [DisplayFact]
    public void The_screenshots_show_the_barrels_turning_the_flash_at_the_cluster_and_brass_flying_out_to_the_right()
    {
        _ = Events;
        var rest = Load(MinigunWindowRun.RestShots[0]);
        var rest2 = Load(MinigunWindowRun.RestShots[1]);
        var spin = Load(MinigunWindowRun.SpinShots[0]);
        var spin2 = Load(MinigunWindowRun.SpinShots[1]);
        var fire = Load(MinigunWindowRun.FireShots[0]);
        var fire2 = Load(MinigunWindowRun.FireShots[1]);
        foreach (var (image, name) in new[] { (rest, "rest"), (spin, "spin"), (fire, "fire"), (fire2, "fire2") }) image.AssertNotBlank(name);

        // The barrel cluster, from the clamps to the muzzles: still at rest, turning a frame apart once spun up.
        static int Changed(PngImage a, PngImage b)
        {
            var n = 0;
            for (var y = 420; y < 560; y++)
                for (var x = 660; x < 820; x++)
                {
                    var (r0, g0, b0) = a[x, y];
                    var (r1, g1, b1) = b[x, y];
                    if (Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0) > 40) n++;
                }
            return n;
        }
        var still = Changed(rest, rest2);
        var turning = Changed(spin, spin2);
        Assert.True(turning > 300 && turning > 5 * still, $"{turning} barrel pixels changed a frame apart spinning, {still} at rest");

        // The flash: saturated orange at the muzzles in one of two frames in a row (a shot comes every other frame).
        static bool FlashOrange((byte R, byte G, byte B) p) => p.R > 200 && p.R - p.G >= 45 && p.G > 90 && p.B < 90;
        var restOrange = rest.Count(620, 360, 800, 480, FlashOrange);
        var orange = Math.Max(fire.Count(620, 360, 800, 480, FlashOrange), fire2.Count(620, 360, 800, 480, FlashOrange));
        Assert.True(orange > 150 && orange > 10 * restOrange, $"{orange} flash-orange pixels at the muzzles firing, {restOrange} at rest");

        // Brass: cases flying up and out to the right of the barrels, above the carry handle (the lane paint is lower).
        static bool Brass((byte R, byte G, byte B) p) => p.R > 140 && p.R > p.G + 30 && p.G > p.B + 40;
        var restBrass = rest.Count(900, 420, 1040, 500, Brass);
        var brass = Math.Max(fire.Count(900, 420, 1040, 500, Brass), fire2.Count(900, 420, 1040, 500, Brass));
        Assert.True(brass > 60 && brass > 4 * restBrass, $"{brass} brass pixels right of the gun firing, {restBrass} at rest");
    }

    private PngImage Load(double time) => run.Load(MinigunWindowRun.ShotName(time));
}
