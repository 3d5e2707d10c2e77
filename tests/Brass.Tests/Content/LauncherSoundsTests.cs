/*
 * Checks the launcher's generated clips by measuring their samples. Clip fetches a clip by name
 * from one bank, and the tests look at its length, peak and ends, at how far and close blasts
 * differ, and at whether the variants are distinct. Peak, SecondsToHalfPeak and Brightness reduce
 * raw samples to numbers that can be compared, taking 44100 samples to the second.
 */
using Brass.Engine;
using Brass.Game.Content;
using Xunit;

namespace Brass.Tests.Content;

public class LauncherSoundsTests
{
    /// <summary>
    /// Static because xUnit makes a new instance for each case; this way the cases share one bank.
    /// </summary>
    private static readonly SoundBank Bank = new();

    private static AudioClip Clip(string name) => LauncherSounds.Get(Bank, name);

    [Theory]
    [InlineData(LauncherSounds.RocketLaunch, 1.4, 2.0)]
    [InlineData(LauncherSounds.GrenadeLaunch, 0.5, 0.9)]
    [InlineData(LauncherSounds.RocketReload, 2.0, 2.5)]
    [InlineData(LauncherSounds.GrenadeReload, 1.6, 2.0)]
    [InlineData("blast_close_1", 1.4, 2.4)]
    [InlineData("blast_close_3", 1.4, 2.4)]
    [InlineData("blast_far_1", 3.0, 3.4)]
    [InlineData("blast_far_5", 3.0, 3.4)]
    public void Launcher_clips_are_clean_and_of_the_expected_length(string name, double minSeconds, double maxSeconds)
    {
        var clip = Clip(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The upper bound keeps the loudest sample below full scale (1), the lower one rejects a
        // nearly silent clip.
        Assert.InRange(peak, 0.3f, 0.95f);
        // A clip that starts or ends away from zero would jump there and be heard as a click.
        Assert.InRange(MathF.Abs(clip.Samples[0]), 0, 1e-3f);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0, 1e-3f);
    }

    [Fact]
    public void A_far_blast_arrives_softly_and_is_duller_than_a_close_one()
    {
        var far = Clip("blast_far_2").Samples;
        var close = Clip("blast_close_2").Samples;
        // No crack: a far blast swells up to its loudest, a close one is there at once.
        Assert.True(SecondsToHalfPeak(far) > 3 * SecondsToHalfPeak(close), $"far {SecondsToHalfPeak(far):F4} s, close {SecondsToHalfPeak(close):F4} s");
        Assert.True(Brightness(far) < 0.5 * Brightness(close), $"a far blast should have lost its top: {Brightness(far):F5} against {Brightness(close):F5}");
    }

    [Fact]
    public void Each_blast_variant_is_its_own_sound()
    {
        // Starting j at i + 1 compares each pair once and never a clip with itself, which would be
        // equal.
        for (var i = 1; i <= LauncherSounds.DistantBlastVariants; i++)
            for (var j = i + 1; j <= LauncherSounds.DistantBlastVariants; j++)
                Assert.False(Clip(LauncherSounds.DistantBlast(i)).Samples.AsSpan().SequenceEqual(Clip(LauncherSounds.DistantBlast(j)).Samples));
        Assert.NotEqual(Clip(LauncherSounds.CloseBlast(1)).Length, Clip(LauncherSounds.CloseBlast(3)).Length);
        Assert.Throws<KeyNotFoundException>(() => Clip("blast_far_9"));
    }

    private static float Peak(float[] s, double from, double to)
    {
        var peak = 0f;
        // The end is cut to the array's length, so a range beyond the clip is allowed. From 0 to
        // 0.5 s this looks at samples 0 to 22049.
        for (var i = (int)(from * 44100); i < Math.Min(s.Length, (int)(to * 44100)); i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
        return peak;
    }

    private static double SecondsToHalfPeak(float[] s)
    {
        var half = Peak(s, 0, s.Length / 44100.0) / 2;
        for (var i = 0; i < s.Length; i++) if (MathF.Abs(s[i]) >= half) return i / 44100.0;
        // Reached when no sample gets to half the peak, as with an empty array. NaN makes every
        // comparison false, so the caller's assertion fails instead of passing by chance.
        return double.NaN;
    }

    /// <summary>How much of the energy is in the sample-to-sample change: more for a brighter sound.</summary>
    private static double Brightness(float[] s)
    {
        double change = 0, level = 0;
        for (var i = 1; i < s.Length; i++)
        {
            change += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
            level += s[i] * s[i];
        }
        // Dividing by the level makes the result independent of loudness. Samples flipping between
        // 1 and -1 give 4 / 1 = 4, while a constant level gives 0.
        return change / level;
    }
}
