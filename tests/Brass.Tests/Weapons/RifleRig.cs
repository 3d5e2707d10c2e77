/*
 * Builds a small scene around a GenericShooter2 so that tests can fire, reload and shake it
 * without the real game scenes. Create stores the options, makes the host and loads "Rig"; that
 * load runs Build, which assembles the gun, HUD and rifle and publishes them through the
 * properties. Tests then drive the input helpers and read the recorded events through Sounds,
 * ShotCount and ReloadCount. The rig owns its host, so disposing the rig ends both.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Platform;

namespace Brass.Tests.Weapons;

/// <summary>
/// A bare automatic-rifle scene: the controller with a fire clip of 0.1 s at speed 1 and a reload clip of 1.2 s,
/// its toggles and display, a shake threshold of 2.5 g with an interval of 1 s, and empty stand-ins for the
/// scenes the back action can reach.
/// </summary>
internal sealed class RifleRig : IDisposable
{
    public const float ReloadLength = 1.2f;
    public const float FireLength = 0.1f;
    public const float ShakeThreshold = 2.5f;
    public const float ShakeInterval = 1f;
    public static readonly Vector2 EmptySpot = new(640, 300);
    public static readonly Vector2 SlowMoSpot = new(1100, 150);
    /// <summary>
    /// Its length is about 3.47 (the root of 5.76 + 4.84 + 1.44), well above the threshold of 2.5.
    /// </summary>
    public static readonly Vector3 Shake = new(2.4f, -2.2f, 1.2f);

    public HeadlessHost Host { get; }
    /// <summary>
    /// Null until Build has run, as are SlowMo and Display; Create loads the scene before it hands
    /// out the rig.
    /// </summary>
    public GenericShooter2 Rifle { get; private set; } = null!;
    public Toggle SlowMo { get; private set; } = null!;
    public SegmentDisplay Display { get; private set; } = null!;
    public GameEngine Engine => Host.Engine;

    private readonly int clipSize;
    private readonly int categoryNo;
    private readonly bool withAds;
    /// <summary>
    /// Called after the defaults and the HUD are set but before the rifle joins its object, so a
    /// test can replace any value first.
    /// </summary>
    private readonly Action<GameEngine, GenericShooter2>? configure;

    private RifleRig(int clipSize, int categoryNo, bool withAds, Action<GameEngine, GenericShooter2>? configure)
    {
        this.clipSize = clipSize;
        this.categoryNo = categoryNo;
        this.withAds = withAds;
        this.configure = configure;
        // The options are stored above because Build reads them later, when "Rig" is loaded.
        Host = new HeadlessHost(
        [
            new SceneEntry("Rig", Build),
            new SceneEntry("ReturnTarget", _ => { }),
            new SceneEntry("CategoryPistols", _ => { }),
            new SceneEntry("CategoryLight", _ => { }),
            new SceneEntry("Categories_b", _ => { }),
            new SceneEntry("CategoryHeavy", _ => { }),
        ]);
        // A fixed local date, so the ad controller's gates decide the same way on every run.
        if (withAds) Host.Engine.Clock.Override = new DateTime(2026, 6, 1, 12, 0, 0);
    }

    public static RifleRig Create(int clipSize = 5, int categoryNo = 100, bool withAds = false, Action<GameEngine, GenericShooter2>? configure = null)
    {
        var rig = new RifleRig(clipSize, categoryNo, withAds, configure);
        rig.Host.LoadScene("Rig");
        return rig;
    }

    private void Build(GameEngine engine)
    {
        // Comes before the rifle and is kept alive, so the ad controller outlasts a change to one
        // of the other scenes.
        if (withAds) AdControllerSetup.Create(engine).Object.KeepAliveAcrossScenes();

        var gun = new SceneObject(engine, "Rifle");
        gun.CreateChild("Bolt");
        var player = gun.AddComponent<ClipPlayer>();
        var fire = new AnimationClip("fire", FireLength).AddPositionKey("Bolt", FireLength, Vector3.Zero);
        var reload = new AnimationClip("reload", ReloadLength).AddPositionKey("Bolt", ReloadLength, Vector3.Zero);
        player.AddClip(fire);
        player.AddClip(reload);
        var fireAudio = gun.AddComponent<AudioSource>();
        var audio = gun.AddComponent<AudioSource>();

        var hud = RigHud.Build(engine);

        var rifle = new GenericShooter2
        {
            myAudioSource = audio,
            fireAudioSource = fireAudio,
            fireSound = Clip("shot"),
            reloadSound = Clip("reload"),
            emptySound = Clip("refuse"),
            clickSound = Clip("ui_click"),
            speedDown = Clip("slowmo_down"),
            speedUp = Clip("slowmo_up"),
            fireAnim = fire,
            fireAnimSpeed = 1f,
            reloadAnim = reload,
            clipSize = clipSize,
            categoryNo = categoryNo,
            ShakeDetectionThreshold = ShakeThreshold,
            MinShakeInterval = ShakeInterval,
        };
        // The toggles and display must be in place before AddComponent below.
        hud.Give(rifle);
        hud.WireClicks(rifle);
        configure?.Invoke(engine, rifle);
        gun.AddComponent(rifle);
        Rifle = rifle;
        SlowMo = hud.SlowMo;
        Display = hud.Display;
    }

    /// <summary>
    /// The samples are all zero; the tests tell clips apart by name only.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, 8000, new float[800]);

    /// <summary>
    /// The button stays as set until the next call; pass false to let go.
    /// </summary>
    public void HoldFire(bool held = true) => Host.SetButton("Fire1", held);

    /// <summary>One frame of the phone jolted hard, then at rest again.</summary>
    public void ShakeOnce()
    {
        Host.SetAcceleration(Shake);
        Host.Step();
        // Set back after the step, so the next frame the caller runs sees a length of 1, under the
        // threshold.
        Host.SetAcceleration(new Vector3(0, -1, 0));
    }

    public List<TraceEvent> Sounds(string clip) =>
        Host.Recorder.OfKind("sound").Where(e => e.Text("clip") == clip).ToList();

    public int ShotCount => Sounds("shot").Count;
    /// <summary>
    /// Counts starts of the reload animation clip, whereas ShotCount counts sounds.
    /// </summary>
    public int ReloadCount => Host.Recorder.OfKind("clip").Count(e => e.Text("name") == "reload");

    public void Dispose() => Host.Dispose();
}
