/*
 * Measures synthesised sound clips by their samples: length, peak level, average offset, the
 * values at both ends and the loudness of short windows. Clips the bank already holds are fetched
 * by name, while those a weapon scene would add are built here by calling the sound builders
 * directly. The private helpers at the end do the measuring, and the tests set the limits. Window
 * times are given in seconds and turned into sample positions at 44100 per second, so they hold
 * only for clips at that rate.
 */
using Brass.Engine;
using Brass.Game.Content;
using Xunit;

namespace Brass.Tests.Content;

public class SoundBankTests
{
    /// <summary>
    /// One bank for the whole process: a clip added here through GetOrAdd stays in it for whatever
    /// runs later. Tests must therefore look clips up by name or allow for extra ones at the end.
    /// </summary>
    private static readonly SoundBank Bank = SoundBank.Shared;

    [Theory]
    [InlineData("shot", 0.5, 0.75)]
    [InlineData("dry_click", 0.05, 0.25)]
    [InlineData("ui_click", 0.02, 0.12)]
    [InlineData("reload", 1.2, 1.6)]
    [InlineData("slowmo_down", 0.6, 1.0)]
    [InlineData("slowmo_up", 0.5, 1.0)]
    [InlineData("refuse", 0.1, 0.4)]
    [InlineData("casing_drop_1", 0.1, 0.4)]
    [InlineData("casing_drop_2", 0.1, 0.4)]
    [InlineData("casing_drop_3", 0.1, 0.4)]
    [InlineData("casing_land_1", 0.4, 0.9)]
    [InlineData("casing_land_2", 0.4, 0.9)]
    [InlineData("casing_land_3", 0.4, 0.9)]
    public void One_shots_are_clean_and_of_the_expected_length(string name, double minSeconds, double maxSeconds)
    {
        var clip = Bank.Get(name);

        Assert.Equal(name, clip.Name);
        // WindowPeak and the length checks on raw sample arrays have 44100 written in, so a clip
        // at another rate would be measured at the wrong moments.
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        AssertLevels(clip.Samples);
        // Soft ends: the clip neither starts nor stops with a click.
        Assert.InRange(MathF.Abs(clip.Samples[0]), 0, 1e-3f);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0, 1e-3f);
    }

    [Theory]
    [InlineData("range_hum", 2, 10)]
    [InlineData(FlameSounds.Roar, 2, 10)]
    [InlineData("minigun_servo", 0.5, 2)]
    public void Loops_loop_without_a_seam(string name, double minSeconds, double maxSeconds)
    {
        var loop = Loop(name).Samples;

        AssertLevels(loop);
        Assert.InRange(loop.Length / 44100.0, minSeconds, maxSeconds);
        // Going from the last sample back to the first must look like any other step of the signal.
        double sumSquares = 0;
        // The step from the last sample to the first is left out of this sum, so a bad seam cannot
        // raise the limit it is judged by.
        for (var i = 1; i < loop.Length; i++) sumSquares += (loop[i] - loop[i - 1]) * (loop[i] - loop[i - 1]);
        // The root mean square of the steps; n samples have n - 1 steps between them. With a
        // typical step of 0.01, the jump at the seam may be at most 0.03.
        var typicalStep = Math.Sqrt(sumSquares / (loop.Length - 1));
        Assert.InRange(Math.Abs(loop[0] - loop[^1]), 0, 3 * typicalStep);
        // And it starts near silence, so switching it on does not click.
        Assert.InRange(MathF.Abs(loop[0]), 0, 0.01f);
    }

    // A weapon's own loops are made when its scene is built; here they are made directly.
    private static AudioClip Loop(string name) => name switch
    {
        "minigun_servo" => MinigunSounds.Servo(name),
        FlameSounds.Roar => Bank.GetOrAdd(name, FlameSounds.BuildRoar),
        _ => Bank.Get(name),
    };

    /// <summary>The other handguns' clips, made when their scenes are built; each reload lasts about as long as its clip.</summary>
    [Theory]
    [InlineData(SoundNames.RevolverShot, 0.4, 1.2)]
    [InlineData(SoundNames.RevolverReload, 1.5, 2.2)]
    [InlineData(SoundNames.RevolverDryClick, 0.05, 0.25)]
    [InlineData(SoundNames.FortyCalShot, 0.4, 1.0)]
    [InlineData(SoundNames.FortyCalReload, 1.3, 1.6)]
    [InlineData(SoundNames.ClassicShot, 0.4, 1.0)]
    [InlineData(SoundNames.ClassicReload, 0.6, 0.9)]
    public void The_handguns_clips_are_clean_one_shots_of_the_expected_length(string name, double minSeconds, double maxSeconds)
    {
        // The last arm catches every other name. A new row of data without its own arm would build
        // the classic reload and then fail the name check below.
        var clip = name switch
        {
            SoundNames.RevolverShot => HandgunSounds.RevolverShot(Bank),
            SoundNames.RevolverReload => HandgunSounds.RevolverReload(Bank),
            SoundNames.RevolverDryClick => HandgunSounds.RevolverDryClick(Bank),
            SoundNames.FortyCalShot => HandgunSounds.FortyCalShot(Bank),
            SoundNames.FortyCalReload => HandgunSounds.FortyCalReload(Bank),
            SoundNames.ClassicShot => HandgunSounds.ClassicShot(Bank),
            _ => HandgunSounds.ClassicReload(Bank),
        };
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        AssertLevels(clip.Samples);
        Assert.InRange(MathF.Abs(clip.Samples[0]), 0, 1e-3f);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0, 1e-3f);
    }

    [Fact]
    public void The_tank_change_is_a_clean_one_shot_as_long_as_the_reload_clip()
    {
        var refill = Bank.GetOrAdd(FlameSounds.Refill, FlameSounds.BuildRefill);
        AssertLevels(refill.Samples);
        // The builder decides the length itself, so the test allows a band around two seconds
        // instead of one exact value.
        Assert.InRange(refill.Length, 1.9, 2.2);
        Assert.InRange(MathF.Abs(refill.Samples[0]), 0, 1e-3f);
        Assert.InRange(MathF.Abs(refill.Samples[^1]), 0, 1e-3f);
    }

    [Fact]
    public void The_rotary_guns_report_is_spent_before_the_next_round_cuts_it_off_at_full_rate()
    {
        var shot = ShotSound.Build("minigun_shot", MinigunSounds.Report).Samples;

        AssertLevels(shot);
        Assert.InRange(MathF.Abs(shot[0]), 0, 1e-3f);
        Assert.InRange(MathF.Abs(shot[^1]), 0, 1e-3f);
        // Rounds come 33 ms apart; each round's attack must stand clear of what is left of the one it cuts off.
        Assert.True(WindowPeak(shot, 0.03, 0.034) < 0.6f * WindowPeak(shot, 0, 0.01));
    }

    [Fact]
    public void The_belt_reload_lasts_its_clip_and_the_cover_slam_is_its_loudest_moment()
    {
        var reload = MinigunSounds.Reload("minigun_reload", 2.8f).Samples;

        AssertLevels(reload);
        // The length asked for was 2.8 s, so the clip may be off by 10 ms, or 441 samples, either
        // way.
        Assert.InRange(reload.Length / 44100.0, 2.79, 2.81);
        var slam = WindowPeak(reload, 1.98, 2.06);
        // The slam must be at least as loud as everything up to 1.9 s, and more than four times
        // the last 0.3 s of that stretch, so it rises out of a near pause.
        Assert.True(slam >= WindowPeak(reload, 0, 1.9) && slam > 4 * WindowPeak(reload, 1.6, 1.9));
    }

    [Fact]
    public void Synthesis_is_deterministic_and_names_are_unique()
    {
        // A second bank synthesises its clips afresh, so comparing the two shows whether synthesis
        // depends on anything that changes between runs.
        var again = new SoundBank();

        // The shared bank may hold more by now: weapon scenes built by other tests add their own clips after these.
        Assert.True(Bank.All.Count >= again.All.Count);
        Assert.Equal(again.All.Count, again.All.Select(c => c.Name).Distinct().Count());
        // The fresh bank sets the bound. The count check above guarantees that the shared bank is
        // long enough for each index, and the clips must stand in the same order in both.
        for (var i = 0; i < again.All.Count; i++)
        {
            Assert.Equal(again.All[i].Name, Bank.All[i].Name);
            // Samples are compared one by one with no tolerance; the clip's name is the failure
            // message.
            Assert.True(Bank.All[i].Samples.AsSpan().SequenceEqual(again.All[i].Samples), Bank.All[i].Name);
        }
    }

    [Fact]
    public void Named_properties_are_the_clips_found_by_name_and_unknown_names_say_what_exists()
    {
        Assert.Same(Bank, SoundBank.Shared);
        Assert.Same(Bank.Shot, Bank.Get(SoundNames.Shot));
        Assert.Same(Bank.RangeHum, Bank.Get(SoundNames.RangeHum));
        // Numbers in clip names count from 1 and list positions from 0, so CasingLand(3) goes with
        // index 2.
        Assert.Same(Bank.CasingLands[2], Bank.Get(SoundNames.CasingLand(3)));
        Assert.Same(Bank.CasingDrops[0], Bank.Get("casing_drop_1"));

        // Get throws on an unknown name, and its message must quote that name and list real ones;
        // TryGet answers the same question with false.
        var error = Assert.Throws<KeyNotFoundException>(() => Bank.Get("shoot"));
        Assert.Contains("\"shoot\"", error.Message);
        Assert.Contains("dry_click", error.Message);
        Assert.False(Bank.TryGet("shoot", out _));
    }

    [Fact]
    public void Reload_has_three_clacks_and_the_slide_is_the_loudest()
    {
        var reload = Bank.Reload.Samples;
        // Magazine out, magazine in, slide home; quiet gaps between them.
        var magazineOut = WindowPeak(reload, 0.25, 0.32);
        var magazineIn = WindowPeak(reload, 0.70, 0.78);
        var slide = WindowPeak(reload, 1.08, 1.16);
        // The louder of the two gaps is the yardstick for both clacks. With a gap peak of 0.05,
        // each clack must pass 0.2.
        var gap = Math.Max(WindowPeak(reload, 0.45, 0.58), WindowPeak(reload, 0.92, 1.04));

        Assert.True(magazineOut > 4 * gap && magazineIn > 4 * gap, $"clacks {magazineOut:F3}, {magazineIn:F3} against gaps {gap:F3}");
        Assert.True(slide >= magazineIn && slide >= magazineOut);
    }

    [Fact]
    public void Shot_hits_at_once_and_dies_away()
    {
        var shot = Bank.Shot.Samples;

        Assert.True(WindowPeak(shot, 0, 0.03) > 0.8f);
        // The shot may be as short as 0.5 s. WindowPeak then stops at the last sample, and the
        // window still covers at least 50 ms.
        Assert.True(WindowPeak(shot, 0.45, 0.62) < 0.1f);
    }

    [Theory]
    [InlineData("slowmo_down", true)]
    [InlineData("slowmo_up", false)]
    public void Slow_motion_whooshes_sweep_the_right_way(string name, bool falling)
    {
        var s = Bank.Get(name).Samples;
        var quarter = s.Length / 4;
        // Zero crossings per sample follow the band's centre: many early and few late for a falling sweep.
        var early = ZeroCrossings(s, 0, quarter);
        var late = ZeroCrossings(s, s.Length - quarter, s.Length);

        // The ratio must be more than three: 900 crossings early against 300 late would still fail
        // a falling sweep.
        Assert.True(falling ? early > 3 * late : late > 3 * early, $"early {early}, late {late}");
    }

    /// <summary>
    /// Levels each clip must keep: finite samples, a peak between 0.3 and 0.95 so that it is
    /// audible without reaching full scale, and an average within 0.002 of zero, so that the wave
    /// is not shifted to one side.
    /// </summary>
    private static void AssertLevels(float[] samples)
    {
        Assert.NotEmpty(samples);
        var peak = 0f;
        double sum = 0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s;
        }
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.InRange(Math.Abs(sum / samples.Length), 0, 2e-3);
    }

    /// <summary>
    /// Largest absolute sample from the first time up to, but not including, the second. The end is
    /// cut to the clip's length. A window wholly past the end gives 0, which would pass any
    /// "quieter than" check, so callers need a clip known to reach the window.
    /// </summary>
    private static float WindowPeak(float[] samples, double from, double to)
    {
        var peak = 0f;
        for (var i = (int)(from * 44100); i < Math.Min(samples.Length, (int)(to * 44100)); i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    private static int ZeroCrossings(float[] s, int from, int to)
    {
        var count = 0;
        // Zero counts as positive, so 0.1, 0, -0.1 is one crossing and not two. Starting one past
        // the first index keeps the comparison with the previous sample inside the window.
        for (var i = from + 1; i < to; i++) if ((s[i] >= 0) != (s[i - 1] >= 0)) count++;
        return count;
    }
}
