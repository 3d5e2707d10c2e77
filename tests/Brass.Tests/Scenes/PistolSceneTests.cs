/*
 * Drives the pistol scene with taps, hot keys and the back key, and checks the pistol's state
 * against the recorder's events. The constructor runs two seconds so that the opening reload is
 * over before a test begins. Each test owns its host, but the ad controller is reached through a
 * static instance. Event counts cover the host's whole life, so tests either expect a total or
 * save a count first.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>The real "9MMwArms" scene, started the way the program starts, played on the headless host.</summary>
public sealed class PistolSceneTests : IDisposable
{
    /// <summary>
    /// A point on the screen where a tap fires the pistol rather than working a control.
    /// </summary>
    private static readonly Vector2 Range = new(640, 380);
    private readonly HeadlessHost host;

    public PistolSceneTests() => host = WeaponSceneHost.Open(SceneNames.Pistol, 2.0); // the scene and its opening reload

    public void Dispose() => host.Dispose();

    private PistolScript2 Pistol => host.Engine.Objects.FindFirst<PistolScript2>() ?? throw new InvalidOperationException("no pistol in the scene");

    private int Count(string kind, string key, string value) => host.Recorder.OfKind(kind).Count(e => e.Text(key) == value);

    [Fact]
    public void The_pistol_scene_opens_with_the_ad_controller_kept_alive_from_the_launch()
    {
        Assert.Equal(SceneNames.Pistol, host.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(AdController2.instance);
        Assert.Equal(PistolScene.ClipSize, Pistol.currentammo);
        Assert.Equal("15", Pistol.segmentDisplay!.Text);
    }

    [Fact]
    public void A_magazine_of_taps_then_dry_clicks_then_a_reload()
    {
        for (var i = 0; i < PistolScene.ClipSize; i++)
        {
            // Each tap is one shot, and the 0.1 second gap keeps the taps apart so that all of
            // them count.
            host.Tap(Range);
            host.RunFor(0.1);
        }
        Assert.Equal(PistolScene.ClipSize, Count("sound", "clip", "shot"));
        Assert.Equal("0", Pistol.segmentDisplay!.Text);
        Assert.True(Count("spawn", "name", "Casing") >= PistolScene.ClipSize);

        host.RunFor(0.3);
        // A tap on the empty magazine gives a dry click and leaves the slide locked. No further
        // input is sent: the reload must start by itself within the next 0.4 seconds.
        host.Tap(Range);
        Assert.Equal(1, Count("sound", "clip", "dry_click"));
        Assert.True(Pistol.slideLock);

        host.RunFor(0.4);
        Assert.True(Pistol.myanimation!.IsPlaying("reload"));
        host.RunFor(1.6);
        Assert.Equal("15", Pistol.segmentDisplay.Text);

        // every casing and muzzle effect has cleaned itself up
        host.RunFor(2.0);
        // Equal totals mean nothing spawned since the scene opened is left, which is why the wait
        // comes first.
        Assert.Equal(Count("spawn", "name", "Casing"), Count("remove", "name", "Casing"));
        Assert.Equal(Count("spawn", "name", "MuzzleSmoke"), Count("remove", "name", "MuzzleSmoke"));
    }

    [Fact]
    public void The_hot_keys_act_as_clicks_on_the_controls()
    {
        host.PressKey("Q");
        Assert.True(Pistol.slowMoActive);
        Assert.Equal(0.4f, host.Time.TimeScale, 5);
        // The same key switches slow motion off again, so it toggles and does not merely set.
        host.PressKey("Q");
        Assert.False(Pistol.slowMoActive);

        host.PressKey("E");
        Assert.True(Pistol.infiniteAmmo);
        Assert.Equal("--", Pistol.segmentDisplay!.Text);
        // The event under the toggle's name shows that the key went through the control on screen
        // and did not just change the pistol's flag.
        Assert.Contains(host.Recorder.OfKind("ui"), e => e.Text("name") == "InfiniteAmmoToggle");
    }

    [Fact]
    public void The_back_key_returns_to_the_hub_at_normal_time()
    {
        // Slow motion is switched on first. Without it the time scale would already be 1 and the
        // final checks would pass even if leaving the scene restored nothing.
        host.PressKey("Q");
        host.PressBack();
        host.Step(2);
        Assert.Equal(SceneNames.CategoryHub, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(0.02f, host.Time.FixedStep, 6);
    }

    [Fact]
    public void While_an_interstitial_covers_the_screen_the_pistol_hears_neither_taps_nor_keys()
    {
        host.RunFor(30); // past the first pacing countdown
        AdController2.instance!.ShowInterstitial(); // the pacing allows one now
        host.Step(2);
        // The ad must really be up, or the checks below, that nothing happened, would say nothing
        // about the cover.
        Assert.Contains(host.Recorder.OfKind("ad"), e => e.Text("op") == "interstitial.show" && e.Text("result") == "shown");
        // Saved before the input, so that only shots caused by the tap could change it.
        var shots = Count("sound", "clip", "shot");

        host.Tap(Range);
        host.PressKey("Q");
        host.PressBack();
        Assert.Equal(shots, Count("sound", "clip", "shot"));
        Assert.False(Pistol.slowMoActive);
        // The back key must not bring up a second interstitial over the first.
        Assert.Equal(1, host.Recorder.OfKind("ad").Count(e => e.Text("op") == "interstitial.show"));
    }
}
