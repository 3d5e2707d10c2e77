/*
 * Stages an RPG in a headless host, so that a test can tap the screen and then read from the
 * host's recorder what sounded and what spawned. Create stores the settings, makes the host and
 * loads the scene "Rig", for which Build is registered as the builder. Build sets Launcher, Round,
 * Flash, Smoke, SlowMo and Display, which are null until it has run. The counting members keep no
 * state of their own but search the recorder.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Platform;

namespace Brass.Tests.Weapons;

/// <summary>
/// A bare launcher: the controller with a fire clip of 0.5 s and a reload clip of 2 s, a round in the launcher, a
/// projectile template (an empty object, so a shot only spawns it), the flash and smoke, its toggles and display.
/// </summary>
internal sealed class LauncherRig : IDisposable
{
    public const float FireLength = 0.5f;
    public const float ReloadLength = 2f;
    public static readonly Vector2 EmptySpot = new(640, 300);

    public HeadlessHost Host { get; }
    public RPG Launcher { get; private set; } = null!;
    public SceneObject Round { get; private set; } = null!;
    public SceneObject Flash { get; private set; } = null!;
    public ParticleSystem Smoke { get; private set; } = null!;
    public Toggle SlowMo { get; private set; } = null!;
    public SegmentDisplay Display { get; private set; } = null!;
    public GameEngine Engine => Host.Engine;

    /// <summary>
    /// Held in fields because Build is passed on as a delegate that takes only the engine; both are
    /// set before the host is made.
    /// </summary>
    private readonly int clipSize;
    private readonly int distantSounds;

    private LauncherRig(int clipSize, int distantSounds)
    {
        this.clipSize = clipSize;
        this.distantSounds = distantSounds;
        Host = new HeadlessHost([new SceneEntry("Rig", Build), new SceneEntry("Categories_b", _ => { })]);
        Host.Engine.RethrowBehaviourErrors = true;
    }

    public static LauncherRig Create(int clipSize = 3, int distantSounds = 4)
    {
        var rig = new LauncherRig(clipSize, distantSounds);
        rig.Host.LoadScene("Rig");
        return rig;
    }

    private void Build(GameEngine engine)
    {
        var launcher = new SceneObject(engine, "Launcher");
        var player = launcher.AddComponent<ClipPlayer>();
        // Both clips find their target by the name "Round", so the child created below must keep
        // that name. The one key at the clip's end ties its length to the constant.
        var fire = new AnimationClip("fire", FireLength).AddPositionKey("Round", FireLength, Vector3.Zero);
        var reload = new AnimationClip("reload", ReloadLength).AddPositionKey("Round", ReloadLength, Vector3.Zero);
        player.AddClip(fire);
        player.AddClip(reload);
        var audio = launcher.AddComponent<AudioSource>();
        Round = launcher.CreateChild("Round");
        var launchPoint = launcher.CreateChild("LaunchPoint");
        launchPoint.Transform.LocalPosition = new Vector3(0, 0, 0.6f);
        Flash = launcher.CreateChild("Flash");
        // Off from the start, so a flash found active was switched on later.
        Flash.SetActive(false);
        var smoke = launcher.CreateChild("Smoke");
        Smoke = smoke.AddComponent(new ParticleSystem { PlayOnStart = false, MaxParticles = 64 });

        var hud = RigHud.Build(engine);
        SlowMo = hud.SlowMo;
        Display = hud.Display;

        // Names count from 1: four sounds give distant_1 to distant_4, and zero gives an empty
        // array.
        var distant = new AudioClip[distantSounds];
        for (var i = 0; i < distantSounds; i++) distant[i] = PistolRig.Clip($"distant_{i + 1}");
        var rpg = new RPG
        {
            fireAnim = fire,
            reloadAnim = reload,
            fireAudioSource = audio,
            fireSound = PistolRig.Clip("launch"),
            reloadSound = PistolRig.Clip("reload"),
            emptySound = PistolRig.Clip("dry_click"),
            clickSound = PistolRig.Clip("ui_click"),
            speedDown = PistolRig.Clip("slowmo_down"),
            speedUp = PistolRig.Clip("slowmo_up"),
            ExplosionSounds = distant,
            clipSize = clipSize,
            categoryNo = 100,
            rocket = Round.Transform,
            projectile = new SceneObject(engine, "Rocket", template: true),
            projectilePos = launchPoint.Transform,
            muzzle = Flash.Transform,
            muzzlesmoke = smoke.Transform,
        };
        // The HUD's references go in before the component is attached, so they are in place for
        // whatever the engine calls on it from then on.
        hud.Give(rpg);
        Launcher = launcher.AddComponent(rpg);
    }

    public void Tap() => Host.Tap(EmptySpot);

    /// <summary>
    /// Searches the recording afresh on each call, so clearing the recorder also brings Launches
    /// back to zero.
    /// </summary>
    public List<TraceEvent> Sounds(string clip) => Host.Recorder.OfKind("sound").Where(e => e.Text("clip") == clip).ToList();

    public int Launches => Sounds("launch").Count;

    /// <summary>
    /// Matches the name given to the projectile template in Build; the two must change together.
    /// </summary>
    public int RocketsSpawned => Host.Recorder.OfKind("spawn").Count(e => e.Text("name") == "Rocket");

    public void Dispose() => Host.Dispose();
}
