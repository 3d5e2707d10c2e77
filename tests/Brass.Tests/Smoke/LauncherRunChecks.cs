using System.Text.Json;
using Brass.Game;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>What both launcher ranges' window runs are read for: a shot's round, its blast at the crate wall, and the screenshots of it.</summary>
public static class LauncherRunChecks
{
    /// <summary>
    /// The round spawned on the launch's frame flew to the wall of crates; it went when it struck and its blast came a
    /// frame later, pushing the wall and damaging what takes damage, with its sound and a jolt of the camera.
    /// Returns the blast.
    /// </summary>
    public static JsonElement AssertStruckTheWall(IReadOnlyList<JsonElement> events, JsonElement launch, string round)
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

    /// <summary>The display's texts through one shot, its reload on the next press and a second shot; full again a reload clip after the press.</summary>
    public static void AssertReloadedOnTheNextPress(IReadOnlyList<JsonElement> events, double press, double step, double reloadLength)
    {
        var reload = events.Single(e => Kind(e) == "clip" && Text(e, "name") == "reload");
        Assert.InRange(Time(reload), press, press + 2 * step);
        Assert.Equal(["1", "0", "1", "0"], events.Where(e => Kind(e) == "display").Select(e => Text(e, "text")));
        var full = events.Last(e => Kind(e) == "display" && Text(e, "text") == "1");
        Assert.InRange(Time(full) - Time(reload), reloadLength - 1e-4, reloadLength + 2 * step);
    }

    /// <summary>Bright, warm light in the middle of the view, where the wall of crates stands down the lane.</summary>
    public static int FirePixels(PngImage image) =>
        image.Count(380, 120, 900, 520, p => p.R > 220 && p.G > 140 && p.R - p.B > 60);

    /// <summary>The blast's first frames read as one large ball of fire, where the range at rest has only a few lit planks.</summary>
    public static void AssertFireball(PngImage rest, PngImage blast, string name)
    {
        var calm = FirePixels(rest);
        var fire = FirePixels(blast);
        Assert.True(fire > 7_000 && fire > 5 * (calm + 1), $"{name}: {fire} fire pixels round the wall, {calm} at rest");
    }

    /// <summary>Crates in the air: the dark band under the baffles, empty at rest, is broken up by what flies through it.</summary>
    public static void AssertThrownAboveTheWall(PngImage rest, PngImage later)
    {
        var changed = 0;
        for (var y = 150; y < 290; y++)
            for (var x = 420; x < 860; x++)
            {
                var (r0, g0, b0) = rest[x, y];
                var (r1, g1, b1) = later[x, y];
                if (Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0) > 60) changed++;
            }
        Assert.True(changed > 3_000, $"only {changed} pixels above the wall changed while its crates fly");
    }
}
