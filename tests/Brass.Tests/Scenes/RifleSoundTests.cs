using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>The long guns' own reports and reloads, taken from their built scenes.</summary>
public sealed class RifleSoundTests
{
    public static TheoryData<string> Scenes() => RifleSceneTests.Scenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Reports_overlapping_at_the_full_rate_of_fire_never_clip(string scene)
    {
        var page = RifleScenes.Find(scene)!;
        var (shot, reload) = SoundsOf(scene);

        // One shot per fire clip, and the next waits for the frame after the clip ends.
        var frames = (int)Math.Ceiling(page.FireClipLength / page.FireAnimSpeed * 60 - 1e-3) + 1;
        var period = (int)Math.Round(frames / 60.0 * shot.SampleRate);
        var burst = new float[shot.Samples.Length + 8 * period];
        for (var k = 0; k * period < burst.Length; k++)
            for (var i = 0; i < shot.Samples.Length && k * period + i < burst.Length; i++)
                burst[k * period + i] += shot.Samples[i];
        var peak = burst.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        Assert.InRange(MathF.Abs(shot.Samples[^1]), 0, 1e-3f);

        // The reload's sound lasts as long as its clip, so its last hit lands where the clip charges the action.
        Assert.InRange(reload.Length, page.ReloadLength, page.ReloadLength + 0.5f);
    }

    [Fact]
    public void Every_long_gun_has_a_report_of_its_own()
    {
        var reports = RifleScenes.Pages.Select(p => SoundsOf(p.Scene).Shot).ToList();
        Assert.Equal(reports.Count, reports.Select(r => r.Name).Distinct().Count());
        // No two reports share their samples: a changed name over the same sound would pass the line above.
        for (var a = 0; a < reports.Count; a++)
            for (var b = a + 1; b < reports.Count; b++)
                Assert.False(reports[a].Samples.AsSpan(0, 4000).SequenceEqual(reports[b].Samples.AsSpan(0, 4000)), $"{reports[a].Name} sounds like {reports[b].Name}");
    }

    private static (AudioClip Shot, AudioClip Reload) SoundsOf(string scene)
    {
        using var host = new HeadlessHost(GameScenes.BuildList());
        host.Engine.Scenes.LoadImmediately(host.Engine.Scenes.IndexOf(scene));
        var rifle = host.Engine.Objects.FindFirst<GenericShooter2>()!;
        return (rifle.fireSound!, rifle.reloadSound!);
    }
}
