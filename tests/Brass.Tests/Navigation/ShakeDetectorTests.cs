/*
 * Feeds made-up accelerations to a shake detector and counts the pistol reloads that follow. The
 * constructor builds a scene with a pistol, a rifle and the detector, then runs it until the
 * opening reload and the first interval are over. Each test takes the reload count as its
 * baseline, shakes, runs the host on and compares. The reload clip is much shorter than the shake
 * interval, so a missing reload is down to the detector and not to a reload still playing.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Tests.Weapons;
using Xunit;

namespace Brass.Tests.Navigation;

/// <summary>The shake detector reloading a pistol whose reload clip is short, so each accepted shake shows as one reload.</summary>
public sealed class ShakeDetectorTests : IDisposable
{
    private const float ReloadLength = 0.05f;
    private static readonly Vector3 Rest = new(0, -1, 0);
    /// <summary>
    /// Its length is the square root of 5.76 + 4.84 + 1.44, about 3.47, which is over the 2.5
    /// threshold although no single axis reaches it.
    /// </summary>
    private static readonly Vector3 Spike = new(2.4f, -2.2f, 1.2f);

    private readonly HeadlessHost host;
    private ShakeDetector detector = null!;
    private PistolScript2 pistol = null!;
    private GenericShooter2 rifle = null!;

    /// <summary>
    /// xUnit creates the class through this constructor; the private one lets a test make a second
    /// rig with other settings.
    /// </summary>
    public ShakeDetectorTests() : this(threshold: 2.5f, interval: 0.5f) { }

    private ShakeDetectorTests(float threshold, float interval)
    {
        host = new HeadlessHost([new SceneEntry("Range", engine => Build(engine, threshold, interval))]);
        // Set before the scene loads, so that the detector's first frame already reads a phone at
        // rest.
        host.SetAcceleration(Rest);
        host.LoadScene("Range");
        host.RunFor(0.6); // past the opening reload, and past the interval: the clock starts as if a shake came at 0
    }

    public void Dispose() => host.Dispose();

    private void Build(GameEngine engine, float threshold, float interval)
    {
        var gun = new SceneObject(engine, "Pistol");
        var player = gun.AddComponent<ClipPlayer>();
        var reload = new AnimationClip("reload", ReloadLength).AddPositionKey("Pistol", ReloadLength, Vector3.Zero);
        player.AddClip(reload);
        pistol = gun.AddComponent(new PistolScript2 { reloadAnim = reload, fireAudioSource = gun.AddComponent<AudioSource>(), reloadSound = PistolRig.Clip("reload") });
        rifle = new SceneObject(engine, "Rifle").AddComponent(new GenericShooter2());
        detector = new SceneObject(engine, "ShakeDetector").AddComponent(new ShakeDetector { ShakeDetectionThreshold = threshold, MinShakeInterval = interval, PistolScript2 = pistol });
    }

    /// <summary>
    /// This total includes the opening reload, so tests compare differences and not the number
    /// itself.
    /// </summary>
    private int Reloads => host.Recorder.OfKind("clip").Count(e => e.Text("name") == "reload");

    /// <summary>
    /// The spike lasts exactly one frame and the rest that follows takes another, so one shake uses
    /// up two frames.
    /// </summary>
    private void Shake()
    {
        host.SetAcceleration(Spike);
        host.Step();
        host.SetAcceleration(Rest);
        host.Step();
    }

    /// <summary>
    /// Rest has a length of exactly 1, so a threshold of 1 is met by equality and only the interval
    /// holds the reloads back.
    /// </summary>
    [Fact]
    public void A_phone_at_rest_counts_as_shaken_every_frame_once_the_interval_has_passed_when_the_threshold_is_one_g()
    {
        using var rest = new ShakeDetectorTests(threshold: 1f, interval: 0.2f);
        var reloads = rest.Reloads;
        rest.host.RunFor(1.0);
        // One every 0.2 s, give or take the frame on which the interval is found to have passed.
        Assert.InRange(rest.Reloads - reloads, 4, 5);
    }

    [Fact]
    public void At_rest_with_a_real_threshold_nothing_happens_and_a_hard_shake_reloads_once()
    {
        var reloads = Reloads;
        host.RunFor(1.0);
        Assert.Equal(reloads, Reloads);

        Shake();
        host.Step(2);
        Assert.Equal(reloads + 1, Reloads);
    }

    [Fact]
    public void Two_strong_shakes_a_tenth_of_a_second_apart_reload_once()
    {
        var reloads = Reloads;
        Shake();
        host.RunFor(0.1);
        // This comes little more than 0.1 s after the accepted shake, inside the 0.5 s interval.
        // The 0.05 s reload is long over, so only the interval can turn it down.
        Shake();
        host.RunFor(0.2);
        Assert.Equal(reloads + 1, Reloads);

        host.RunFor(0.5);
        // By now more than 0.8 s have passed since the accepted shake, so this one counts.
        Shake();
        host.Step(2);
        Assert.Equal(reloads + 2, Reloads);
    }

    [Fact]
    public void Slow_motion_does_not_stretch_the_interval()
    {
        host.Time.TimeScale = 0.1f;
        var reloads = Reloads;
        Shake();
        // At a tenth of the speed, 0.6 s of running is 0.06 s of game time. The second shake is
        // accepted only if the interval is measured in unscaled time.
        host.RunFor(0.6);
        Shake();
        host.RunFor(1.0);
        Assert.Equal(reloads + 2, Reloads);
    }

    [Fact]
    public void With_the_pistol_and_the_rifle_set_the_pistol_reloads_and_with_the_pistol_gone_a_shake_still_counts()
    {
        detector.genericShooterScript = rifle;
        var reloads = Reloads;
        Shake();
        host.Step(2);
        Assert.Equal(reloads + 1, Reloads);

        pistol.Object.Destroy();
        // Waits out the interval, so that the next shake is not turned down for coming too early.
        host.RunFor(0.6);
        Shake(); // the rifle's turn now; nothing of the destroyed pistol is touched
        host.RunFor(0.2);
        Assert.Equal(reloads + 1, Reloads);
    }
}
