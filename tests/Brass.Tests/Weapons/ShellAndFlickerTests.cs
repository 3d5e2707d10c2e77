/*
 * Checks two small scene behaviours: shell, which makes a spent casing sound as it lands and then
 * removes it, and Lightflicker, which varies a light's intensity. The casing tests share
 * SpawnCasing, which spawns one casing from a template in an empty scene, and then time its sound
 * and removal against the host's clock. The light tests build a lamp in the scene, step frame by
 * frame and compare the intensities they collect.
 */
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Weapons;

public sealed class ShellAndFlickerTests
{
    /// <summary>
    /// The caller takes over the host and must dispose of it. Without sounds the casing gets an
    /// empty list, not null.
    /// </summary>
    private static (HeadlessHost host, SceneObject casing) SpawnCasing(float waitTime, bool withSounds = true)
    {
        var host = new HeadlessHost([new SceneEntry("Range", _ => { })]);
        host.LoadScene("Range");
        // The template only serves to be copied; the casing under test is the one Spawn returns.
        var template = new SceneObject(host.Engine, "Casing", template: true);
        var audio = template.AddComponent<AudioSource>();
        var sounds = withSounds ? new List<AudioClip> { PistolRig.Clip("casing_land_1"), PistolRig.Clip("casing_land_2") } : [];
        template.AddComponent(new shell { waitTime = waitTime, myAudioSource = audio, shellsounds = sounds });
        var casing = template.Spawn(default, System.Numerics.Quaternion.Identity);
        return (host, casing);
    }

    /// <summary>
    /// At 0.05 s the casing is gone before its landing at 0.1 s, so that row expects no sound.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(1.5f, true)]
    [InlineData(0.05f, false)]
    public void A_casing_lands_audibly_after_a_tenth_and_is_gone_at_its_lifetime(float waitTime, bool audible)
    {
        var (host, casing) = SpawnCasing(waitTime);
        using var _ = host;
        host.Step();   // the casing's first frame, where its clocks start
        var firstFrame = host.Time.ScaledTimePrecise;
        var frame = host.FrameSeconds;
        // Gives up after 5 s, so a casing that is never removed fails the range check below
        // instead of hanging the test.
        host.RunUntil(() => casing.IsDestroyed, 5);
        var removedAt = host.Time.ScaledTimePrecise - firstFrame;
        // Removal happens on a frame, so it may come up to one frame after waitTime but never
        // before it.
        Assert.InRange(removedAt, waitTime - 1e-6, waitTime + frame + 1e-6);

        var landings = host.Recorder.OfKind("sound").Where(e => e.Text("clip")!.StartsWith("casing_land")).ToList();
        Assert.Equal(audible ? 1 : 0, landings.Count);
        if (audible)
        {
            Assert.InRange(landings[0].Time - firstFrame, 0.1 - 1e-6, 0.1 + frame + 1e-6);
            Assert.InRange(landings[0].Number("volume"), 0.25, 0.6);
        }
    }

    [Fact]
    public void A_casing_with_no_landing_sounds_lands_silently_and_still_goes()
    {
        var (host, casing) = SpawnCasing(0.25f, withSounds: false);
        using var _ = host;
        // Makes an exception inside a behaviour fail the test, which the empty sound list alone
        // would not reveal.
        host.Engine.RethrowBehaviourErrors = true;

        // Long enough to pass both the landing at 0.1 s and the end of the casing at 0.25 s.
        host.RunFor(0.4);

        Assert.True(casing.IsDestroyed);
        Assert.Empty(host.Recorder.OfKind("sound"));
    }

    /// <summary>
    /// With equal bounds the light must hold 1.2, and the check for movement is skipped.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1.2f, 1.2f)]
    public void A_flickering_light_stays_within_its_bounds(float min, float max)
    {
        using var host = new HeadlessHost([new SceneEntry("Range", e =>
        {
            var lamp = new SceneObject(e, "Lamp");
            lamp.AddComponent<Light>();
            lamp.AddComponent(new Lightflicker { minFlickerIntensity = min, maxFlickerIntensity = max });
        })]);
        host.LoadScene("Range");
        var light = host.Engine.Scenes.ActiveScene.RootObjects[0].GetComponent<Light>()!;
        var seen = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            seen.Add(light.Intensity);
        }
        Assert.All(seen, v => Assert.InRange(v, min - 1e-4f, max + 1e-4f));
        // The spread must exceed a fifth of the range: for 0.5 to 2.5 that is more than 0.4 over
        // 600 frames.
        if (min < max) Assert.True(seen.Max() - seen.Min() > (max - min) * 0.2f, "the light should flicker");
    }

    [Fact]
    public void The_flicker_follows_game_time_so_slow_motion_slows_it_and_a_pause_holds_it()
    {
        // Each call uses a new host, so runs start alike. 0.05 * 1 and 0.1 * 0.5 both advance 0.05
        // game seconds a frame, and the lists are compared exactly, so the flicker must repeat
        // from run to run.
        static List<float> Flicker(double frameSeconds, float timeScale, int frames)
        {
            using var host = new HeadlessHost([new SceneEntry("Range", e =>
            {
                var lamp = new SceneObject(e, "Lamp");
                lamp.AddComponent<Light>();
                lamp.AddComponent<Lightflicker>();
            })]);
            host.LoadScene("Range");
            host.FrameSeconds = frameSeconds;
            host.Time.TimeScale = timeScale;
            var light = host.Engine.Scenes.ActiveScene.RootObjects[0].GetComponent<Light>()!;
            var seen = new List<float>();
            for (var i = 0; i < frames; i++)
            {
                host.Step();
                seen.Add(light.Intensity);
            }
            return seen;
        }

        // The same game seconds at full speed and at half speed over twice the real time: the same light.
        Assert.Equal(Flicker(0.05, 1f, 40), Flicker(0.1, 0.5f, 40));
        // At a time scale of 0 game time stands still, so forty frames must give a single
        // intensity.
        Assert.Single(Flicker(0.05, 0f, 40).Distinct());
    }

    [Fact]
    public void Two_lights_with_the_same_bounds_flicker_differently()
    {
        using var host = new HeadlessHost([new SceneEntry("Range", e =>
        {
            for (var i = 0; i < 2; i++)
            {
                var lamp = new SceneObject(e, $"Lamp{i}");
                lamp.AddComponent<Light>();
                lamp.AddComponent<Lightflicker>();
            }
        })]);
        host.LoadScene("Range");
        // Lets half a minute of sixtieths go by so that the two lights can move apart before they
        // are compared.
        host.Step(30);
        var lights = host.Engine.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<Light>()!.Intensity).ToList();
        Assert.NotEqual(lights[0], lights[1]);
    }

    [Fact]
    public void A_lamp_without_a_light_is_left_alone()
    {
        using var host = new HeadlessHost([new SceneEntry("Range", e => new SceneObject(e, "Lamp").AddComponent<Lightflicker>())]);
        // Set before the scene loads so that errors from the first frame count too; the test has
        // no assertion and passes when nothing throws.
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene("Range");
        host.Step(10);
    }
}
