using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Platform;

namespace Brass.Tests.Weapons;

/// <summary>
/// A bare rotary-gun scene: the controller with a fire clip of 0.05 s (at speed 1.1: a shot every fourth frame at
/// 60 frames a second) and a reload clip of 1.5 s, a barrel node turning about z, a servo source on its own
/// object, the toggles and display, a casing template without gravity, and the scene the back action goes to.
/// </summary>
internal sealed class MinigunRig : IDisposable
{
    public const float ReloadLength = 1.5f;
    public const float FireLength = 0.05f;
    public const float ShakeThreshold = 2f;
    public const float CasingMass = 0.5f;
    public static readonly Vector3 Shake = new(0, -3.5f, 0);

    public HeadlessHost Host { get; }
    public Minigun2 Gun { get; private set; } = null!;
    public Toggle SlowMo { get; private set; } = null!;
    public Toggle Infinite { get; private set; } = null!;
    public SegmentDisplay Display { get; private set; } = null!;
    public Transform Barrels { get; private set; } = null!;
    public SceneObject Flash { get; private set; } = null!;
    public AudioSource Servo => Gun.servoAudioSource!;
    public GameEngine Engine => Host.Engine;

    private readonly int clipSize;
    private readonly float shakeInterval;
    private readonly bool withAds;

    private MinigunRig(int clipSize, float shakeInterval, bool withAds)
    {
        this.clipSize = clipSize;
        this.shakeInterval = shakeInterval;
        this.withAds = withAds;
        Host = new HeadlessHost(
        [
            new SceneEntry("Rig", Build),
            new SceneEntry("Categories_b", _ => { }),
        ]);
        Host.Engine.Clock.Override = new DateTime(2026, 6, 1, 12, 0, 0);
    }

    /// <summary>The rig, loaded and past its first frame, the barrels at rest.</summary>
    public static MinigunRig Create(int clipSize = 1000, float shakeInterval = 1f, bool withAds = false)
    {
        var rig = new MinigunRig(clipSize, shakeInterval, withAds);
        rig.Host.LoadScene("Rig");
        rig.Host.Step();
        return rig;
    }

    private void Build(GameEngine engine)
    {
        if (withAds) AdControllerSetup.Create(engine).Object.KeepAliveAcrossScenes();

        var gun = new SceneObject(engine, "Minigun");
        var barrels = gun.CreateChild("Barrels");
        var player = gun.AddComponent<ClipPlayer>();
        var fire = new AnimationClip("fire", FireLength).AddPositionKey("Barrels", FireLength, Vector3.Zero);
        var reload = new AnimationClip("reload", ReloadLength).AddPositionKey("Barrels", ReloadLength, Vector3.Zero);
        player.AddClip(fire);
        player.AddClip(reload);
        var audio = gun.AddComponent<AudioSource>();
        var servo = gun.CreateChild("Servo").AddComponent<AudioSource>();

        var flash = new SceneObject(engine, "Flash", gun.Transform);
        flash.SetActive(false);
        var casing = new SceneObject(engine, "Casing", template: true);
        casing.AddComponent(new RigidBody { Mass = CasingMass, UseGravity = false });
        casing.AddComponent(new BoxCollider { Size = new Vector3(0.01f, 0.01f, 0.04f) });

        var hud = RigHud.Build(engine);

        var minigun = new Minigun2
        {
            fireAudioSource = audio,
            servoAudioSource = servo,
            fireSound = PistolRig.Clip("shot"),
            servosound = PistolRig.Clip("servo"),
            reloadSound = PistolRig.Clip("reload"),
            emptySound = PistolRig.Clip("dry_click"),
            clickSound = PistolRig.Clip("ui_click"),
            speedDown = PistolRig.Clip("slowmo_down"),
            speedUp = PistolRig.Clip("slowmo_up"),
            barrels = barrels.Transform,
            barrelrotatedirection = new Vector3(0, 0, 1),
            fireAnim = fire,
            reloadAnim = reload,
            clipSize = clipSize,
            muzzle = flash.Transform,
            ImpactEffect = new SceneObject(engine, "Smoke", template: true),
            newMuzzleTransform = gun.CreateChild("MuzzlePoint").Transform,
            shell = casing,
            shellPos = gun.CreateChild("Port").Transform,
            ShakeDetectionThreshold = ShakeThreshold,
            MinShakeInterval = shakeInterval,
            previousScene = "Categories_b",
        };
        hud.Give(minigun);
        hud.WireClicks(minigun);
        gun.AddComponent(minigun);
        Gun = minigun;
        SlowMo = hud.SlowMo;
        Infinite = hud.Infinite;
        Display = hud.Display;
        Barrels = barrels.Transform;
        Flash = flash;
    }

    public void Hold(bool held) => Host.SetButton("Fire1", held);

    /// <summary>Holds the trigger until the barrels turn at full speed (600 to the last bit a float holds).</summary>
    public MinigunRig FullSpin()
    {
        Hold(true);
        Host.RunFor(20);
        return this;
    }

    /// <summary>Steps frame by frame until the condition holds; the number of the frame it first held in, counting the next frame as 1.</summary>
    public int FrameWhen(Func<bool> condition, int limit = 2000)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            Host.Step();
            if (condition()) return frame;
        }
        throw new InvalidOperationException($"Not within {limit} frames.");
    }

    /// <summary>One frame of a hard shake of the phone, then the phone at rest again.</summary>
    public void ShakePhone()
    {
        Host.SetAcceleration(Shake);
        Host.Step();
        Host.SetAcceleration(new Vector3(0, -1, 0));
    }

    public List<TraceEvent> Sounds(string clip) =>
        Host.Recorder.OfKind("sound").Where(e => e.Text("clip") == clip).ToList();

    public int ShotCount => Sounds("shot").Count;

    public bool Reloading => Gun.myanimation!.IsPlaying("reload");

    public void Dispose() => Host.Dispose();
}
