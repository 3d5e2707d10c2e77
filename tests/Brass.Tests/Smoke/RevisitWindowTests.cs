using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>A weapon scene visited twice looks the same both times (see <see cref="RevisitWindowRun"/>).</summary>
public sealed class RevisitWindowTests : IClassFixture<RevisitWindowRun>
{
    private const int Width = 1280, Height = 720, Threshold = 24;
    // The held pistol and its hand: they drift with the game's running time, so each visit holds them a little differently.
    private const int WeaponX0 = 680, WeaponY0 = 420, WeaponX1 = 1030, WeaponY1 = 648;
    private readonly RevisitWindowRun run;

    public RevisitWindowTests(RevisitWindowRun run) => this.run = run;

    [DisplayFact]
    public void The_range_opened_again_from_the_rack_looks_as_it_did_the_first_time()
    {
        var scenes = run.Events.Where(e => Kind(e) == "scene" && Text(e, "name") == RevisitWindowRun.PistolButton).ToList();
        Assert.Equal(2, scenes.Count);
        // Both loads took the same frames from click to range, so both shots show the same moment of the scene.
        Assert.Equal(Real(scenes[0]) - RevisitWindowRun.FirstVisit, Real(scenes[1]) - RevisitWindowRun.SecondVisit, 3);

        var first = run.Load(RevisitWindowRun.FirstRange);
        first.AssertNotBlank(RevisitWindowRun.FirstRange);
        var second = run.Load(RevisitWindowRun.SecondRange);
        var weaponChanged = second.CountChanged(first, WeaponX0, WeaponY0, WeaponX1, WeaponY1, Threshold);
        var elsewhere = second.CountChanged(first, 0, 0, Width, Height, Threshold) - weaponChanged;
        Assert.True(elsewhere < 200, $"{elsewhere} pixels of the range differ between the two visits");

        // The pistol is drawn whole both times, only held a hair differently.
        static bool Dark((byte R, byte G, byte B) p) => p.R + p.G + p.B < 150;
        var gunFirst = first.Count(WeaponX0, WeaponY0, WeaponX1, WeaponY1, Dark);
        var gunSecond = second.Count(WeaponX0, WeaponY0, WeaponX1, WeaponY1, Dark);
        Assert.True(gunFirst > 5000, $"only {gunFirst} dark pixels of the pistol on the first visit");
        Assert.InRange(gunSecond, gunFirst * 0.9, gunFirst * 1.1);
    }

    [DisplayFact]
    public void The_rack_shows_its_pictures_again_after_a_visit_to_the_range()
    {
        Assert.Equal(2, run.Events.Count(e => Kind(e) == "scene" && Text(e, "name") == Brass.Game.SceneNames.CategoryHub));
        var before = run.Load(RevisitWindowRun.RackBefore);
        before.AssertNotBlank(RevisitWindowRun.RackBefore);
        var changed = run.Load(RevisitWindowRun.RackBetween).CountChanged(before, 0, 0, Width, Height, Threshold);
        Assert.True(changed < 200, $"{changed} pixels of the rack differ after the visit");
    }
}
