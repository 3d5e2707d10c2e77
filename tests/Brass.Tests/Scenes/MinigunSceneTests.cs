/*
 * Plays the minigun through a scripted headless host and checks what the recorder logged and what
 * the gun's parts show. The constructor opens the scene and runs it for 1.2 seconds, so each test
 * starts with a settled gun, and Dispose closes that host. Tests drive input, advance simulated
 * time, then compare event counts. Those counts run from the opening of the host, so a later phase
 * is measured against an earlier count.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Tests.Content;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>The real "Minigun" scene, reached the way the program reaches it, played on the headless host.</summary>
public sealed class MinigunSceneTests : IDisposable
{
    private readonly HeadlessHost host;

    public MinigunSceneTests() => host = WeaponSceneHost.Open(SceneNames.Minigun, 1.2); // past the shake interval from the start

    public void Dispose() => host.Dispose();

    private Minigun2 Gun => host.Engine.Objects.FindFirst<Minigun2>() ?? throw new InvalidOperationException("no minigun in the scene");

    private int Count(string kind, string key, string value) => host.Recorder.OfKind(kind).Count(e => e.Text(key) == value);

    [Fact]
    public void Held_fire_spins_up_fires_a_stream_with_brass_and_smoke_then_coasts_and_everything_cleans_up()
    {
        var gun = Gun;
        Assert.Equal(SceneNames.Minigun, host.Engine.Scenes.ActiveSceneName);
        // A full belt reads 500, the baseline for the later subtraction.
        Assert.Equal("500", gun.segmentDisplay!.Text);
        var rest = gun.barrels!.LocalRotation;

        host.SetButton("Fire1", true);
        host.RunFor(0.85);
        // At 0.85 seconds the barrels already turn and the servo loops, but no round has gone:
        // spin-up must come before the first shot.
        Assert.Equal(0, Count("sound", "clip", MinigunScene.FireSoundName));
        Assert.Single(host.Recorder.OfKind("sound"), e => e.Text("clip") == MinigunScene.ServoSoundName && e.Text("loop") == "True");
        Assert.NotEqual(rest, gun.barrels.LocalRotation);

        host.RunFor(2.0);
        var shots = Count("sound", "clip", MinigunScene.FireSoundName);
        // One shot every other frame at 60 frames a second: 1,800 rounds a minute.
        Assert.InRange(shots, 55, 62);
        // The display must agree with the sounds heard: 58 shots from a belt of 500 leave 442.
        Assert.Equal((MinigunScene.ClipSize - shots).ToString(System.Globalization.CultureInfo.InvariantCulture), gun.segmentDisplay.Text);
        // Casings may trail the shots by up to two, while smoke must match them one for one.
        Assert.True(Count("spawn", "name", "Casing") >= shots - 2);
        Assert.Equal(shots, Count("spawn", "name", "MuzzleSmoke"));

        host.SetButton("Fire1", false);
        // Letting go does not stop fire at once: one to four more rounds leave in these 0.2
        // seconds. The count is taken again so that they belong to the baseline for the silent
        // coast that follows.
        host.RunFor(0.2);
        var fired = Count("sound", "clip", MinigunScene.FireSoundName);
        Assert.InRange(fired - shots, 1, 4);
        host.RunFor(4.0);
        Assert.Equal(fired, Count("sound", "clip", MinigunScene.FireSoundName));
        Assert.False(gun.servoAudioSource!.IsPlaying);
        Assert.Equal(Count("spawn", "name", "Casing"), Count("remove", "name", "Casing"));
        Assert.Equal(Count("spawn", "name", "MuzzleSmoke"), Count("remove", "name", "MuzzleSmoke"));
    }

    [Fact]
    public void A_shake_reloads_the_belt_with_the_cover_thrown_open_and_the_back_key_returns_to_the_hub()
    {
        var gun = Gun;
        host.SetButton("Fire1", true);
        host.RunFor(1.5);
        host.SetButton("Fire1", false);
        // Rounds that follow the release get time to leave before the shake. The display must then
        // be below 500, or the refill checked later would prove nothing.
        host.RunFor(0.3);
        Assert.NotEqual("500", gun.segmentDisplay!.Text);

        // One frame of 3.5 along the resting direction makes the shake, and the next frame goes
        // back to rest, so a single reload sound is expected.
        host.SetAcceleration(new Vector3(0, -3.5f, 0));
        host.Step();
        host.SetAcceleration(new Vector3(0, -1, 0));
        host.Step();
        Assert.True(gun.myanimation!.IsPlaying("reload"));
        Assert.Equal(1, Count("sound", "clip", MinigunScene.ReloadSoundName));
        var feeder = gun.Transform.Find("Kick/Minigun/Feeder")!;
        var lid = feeder.Find("FeedCover/Lid")!;
        // The lid's height is measured in the feeder's own space, so movement of the whole gun
        // cannot pass for an opening cover.
        var shut = feeder.InverseTransformPoint(lid.Position).Y;
        host.RunFor(1.0);
        Assert.True(feeder.InverseTransformPoint(lid.Position).Y > shut + 0.01f, "the feed cover should stand open, up off the feeder, mid-reload");

        host.RunFor(MinigunScene.ReloadLength);
        Assert.Equal("500", gun.segmentDisplay.Text);
        Assert.False(gun.myanimation.IsPlaying("reload"));

        host.PressBack();
        host.Step(2);
        Assert.Equal(SceneNames.CategoryHub, host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_display_model_is_the_gun_alone_bore_forward_centred_near_the_origin()
    {
        var display = MinigunScene.BuildDisplayModel(host.Engine, null);
        Assert.Null(display.GetComponentInChildren<Minigun2>());
        Assert.Null(display.Transform.Find("Minigun/Arms"));
        var (min, max) = MeshChecks.WorldBounds(display.Transform);
        var centre = (min + max) / 2;
        // The middle of the bounds must lie within 0.12 of the origin. A model 1.0 long and
        // centred there spans -0.5 to 0.5, so a muzzle beyond 0.4 can only be at the front end,
        // which proves the bore points along +Z.
        Assert.InRange(centre.Length(), 0, 0.12f);
        Assert.InRange(max.Z - min.Z, 0.85f, 1.15f);
        Assert.True(display.Transform.Find("Minigun/Muzzle")!.Position.Z > 0.4f);
    }
}
