/*
 * Runs the same two checks over each page of the rifle list: one plays the scene from full
 * magazine to full magazine, the other examines the menu model without a scene. Expected values
 * come from the page itself, so a new page is covered as soon as it is listed. Every case opens
 * its own host, which keeps the recorded events of one gun out of another's counts.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>Every long-gun scene of the build list, played on the headless host: it builds, empties its magazine and reloads.</summary>
public sealed class RifleSceneTests
{
    /// <summary>
    /// Yields one row per page, holding only the scene's name; the tests look the page up again
    /// from it.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var page in RifleScenes.Pages) data.Add(page.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_long_gun_scene_builds_fires_its_magazine_reloads_and_cleans_up(string scene)
    {
        var page = RifleScenes.Find(scene)!;
        using var host = new HeadlessHost(GameScenes.BuildList());
        // At the catalogue's place in the build list, where the hub's card loads it.
        var index = WeaponCatalogue.Weapons[WeaponCatalogue.PositionOf(scene)].BuildIndex;
        // The catalogue's stored index and the scene's real place in the build list must agree,
        // since the load below goes by index alone.
        Assert.Equal(index, host.Engine.Scenes.IndexOf(scene));
        host.Engine.Scenes.LoadImmediately(index);
        host.Step(2);
        var rifle = host.Engine.Objects.FindFirst<GenericShooter2>()!;
        Assert.Equal(page.ClipSize, rifle.currentammo);
        Assert.Equal(AmmoText.Of(page.ClipSize), rifle.segmentDisplay!.Text);
        Assert.Equal(page.ShakeThreshold, rifle.ShakeDetectionThreshold);
        Assert.Equal(100, rifle.categoryNo);

        // Hold the trigger until the magazine runs dry and the reload starts.
        host.SetButton("Fire1", true);
        // An upper bound on the time per shot: the fire clip at its playing speed plus two frames.
        // A 0.1 second clip at speed 1 and 60 frames a second gives about 0.133, so 30 rounds get
        // 4 seconds, plus one to spare.
        var period = page.FireClipLength / page.FireAnimSpeed + 2 * host.FrameSeconds;
        Assert.True(host.RunUntil(() => rifle.myanimation!.IsPlaying("reload"), page.ClipSize * period + 1), "the magazine never ran dry");
        // Released as soon as the reload begins, so that no round from the new magazine enters the
        // count.
        host.SetButton("Fire1", false);
        var shots = Count(host, "sound", "clip", rifle.fireSound!.Name);
        Assert.Equal(page.ClipSize, shots);
        Assert.Equal(page.ClipSize, Count(host, "clip", "name", "fire"));
        // The reload has started but not yet filled the magazine, so the display still shows
        // empty.
        Assert.Equal("0", rifle.segmentDisplay.Text);

        host.RunFor(page.ReloadLength + 0.1);
        Assert.Equal(page.ClipSize, rifle.currentammo);
        Assert.Equal(AmmoText.Of(page.ClipSize), rifle.segmentDisplay.Text);

        // Every casing and muzzle effect has gone again, and nothing in the rig failed to bind or run.
        host.RunFor(3);
        // Exactly one casing per round; without this, the next line would also pass with no
        // casings at all.
        Assert.Equal(page.ClipSize, Count(host, "spawn", "name", "Casing"));
        Assert.Equal(Count(host, "spawn", "name", "Casing"), Count(host, "remove", "name", "Casing"));
        Assert.Equal(Count(host, "spawn", "name", "MuzzleSmoke"), Count(host, "remove", "name", "MuzzleSmoke"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_menu_picture_is_the_gun_alone_centred_along_its_bore(string scene)
    {
        Assert.True(WeaponPictures.HasModel(scene), $"{scene} is not in the menus' pictures");
        using var host = new HeadlessHost();
        // Built straight into an engine with no scene loaded, so whatever is found under it
        // belongs to the model.
        var display = RifleRigBuilder.BuildDisplayModel(host.Engine, RifleScenes.Find(scene)!, null);
        var shapes = new List<ShapeRenderer>();
        display.GetComponentsInChildren(shapes);
        Assert.True(shapes.Count > 20, $"only {shapes.Count} shapes");
        Assert.Null(display.GetComponentInChildren<GenericShooter2>());
        Assert.DoesNotContain(shapes, s => s.Object.Name is "Palm" or "Sleeve");
        // These are the positions of the shapes, not their outer edges. Positions from -0.5 to 0.6
        // give a middle of 0.05 and a length of 1.1, and both pass.
        var zs = shapes.Select(s => s.Transform.Position.Z).ToList();
        Assert.InRange((zs.Min() + zs.Max()) / 2, -0.12f, 0.12f);
        Assert.InRange(zs.Max() - zs.Min(), 0.45f, 1.6f);
    }

    private static int Count(HeadlessHost host, string kind, string key, string value) => host.Recorder.OfKind(kind).Count(e => e.Text(key) == value);
}
