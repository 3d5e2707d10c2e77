/*
 * Builds a small scene around one flamethrower controller, so that tests can press the trigger and
 * watch flames, sounds, fuel and displays. Create makes the host, loads the "Rig" scene, which
 * runs Build, and steps one frame so that the controller has started when the test gets the rig.
 * Build fills the properties, so they are null until that load. Tests then drive the rig through
 * Hold and Burn or call the controller directly, and read the outcome from Burning, Dark, Sounds
 * and the exposed objects. Dispose must be called, as it ends the host.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Platform;

namespace Brass.Tests.Weapons;

/// <summary>
/// A bare flamethrower: the controller with two flame systems under its flames' root, the extra flame system, a
/// pilot flame, a muzzle glow, the roar's and the clicks' audio sources, a fire clip of 0.4 s, a reload clip of
/// 2 s, its toggles, display and text read-out, and a panel to rest the pointer on.
/// </summary>
internal sealed class FlamethrowerRig : IDisposable
{
    /// <summary>
    /// The refill comes halfway through this clip, so tests expect it after 1 s of game time.
    /// </summary>
    public const float ReloadLength = 2f;
    public const float FireLength = 0.4f;
    /// <summary>
    /// Has to lie over the panel that Build places near the top left corner; moving or shrinking
    /// the panel means checking this point too.
    /// </summary>
    public static readonly Vector2 PanelSpot = new(100, 650);

    public HeadlessHost Host { get; }
    public flamethrower Flamer { get; private set; } = null!;
    public Toggle SlowMo { get; private set; } = null!;
    public Toggle Infinite { get; private set; } = null!;
    public SegmentDisplay Display { get; private set; } = null!;
    public Label FuelLabel { get; private set; } = null!;
    public List<ParticleSystem> Flames { get; } = new();
    public ParticleSystem NewFlames { get; private set; } = null!;
    public SceneObject Pilot { get; private set; } = null!;
    public SceneObject Glow { get; private set; } = null!;
    public AudioSource Roar { get; private set; } = null!;
    public GameEngine Engine => Host.Engine;
    public GameTime Time => Host.Time;

    /// <summary>
    /// Kept in fields because Build runs later, at scene load, with a signature that takes just the
    /// engine.
    /// </summary>
    private readonly float fuel;
    private readonly int categoryNo;

    private FlamethrowerRig(float fuel, int categoryNo)
    {
        this.fuel = fuel;
        this.categoryNo = categoryNo;
        // The second scene is empty and serves as the place the back key leads to with the default
        // category number.
        Host = new HeadlessHost(
        [
            new SceneEntry("Rig", Build),
            new SceneEntry("Categories_b", _ => { }),
        ]);
        // A fixed clock keeps the results independent of the day on which the tests run.
        Host.Engine.Clock.Override = new DateTime(2026, 6, 1, 12, 0, 0);
    }

    /// <summary>
    /// The fuel is both the starting amount and, rounded, the tank size the controller derives from
    /// it.
    /// </summary>
    public static FlamethrowerRig Create(float fuel = 40f, int categoryNo = 100)
    {
        var rig = new FlamethrowerRig(fuel, categoryNo);
        rig.Host.LoadScene("Rig");
        rig.Host.Step();
        return rig;
    }

    private void Build(GameEngine engine)
    {
        var gun = new SceneObject(engine, "Flamethrower");
        var body = gun.CreateChild("Body");
        var player = gun.AddComponent<ClipPlayer>();
        // The keys address the child by its name, so "Body" must match the child created above.
        // The tests look the clips up by the names "fire" and "reload".
        var fire = new AnimationClip("fire", FireLength).AddPositionKey("Body", 0, Vector3.Zero).AddPositionKey("Body", FireLength, new Vector3(0, 0, -0.01f));
        var reload = new AnimationClip("reload", ReloadLength).AddPositionKey("Body", ReloadLength, Vector3.Zero);
        player.AddClip(fire);
        player.AddClip(reload);
        var clicks = gun.AddComponent<AudioSource>();

        var roarObject = gun.CreateChild("Roar");
        Roar = roarObject.AddComponent<AudioSource>();
        var flames = gun.CreateChild("Flames");
        Flames.Add(flames.AddComponent<ParticleSystem>());
        Flames.Add(flames.CreateChild("Tongue").AddComponent<ParticleSystem>());
        NewFlames = gun.CreateChild("NewFlames").AddComponent<ParticleSystem>();
        // Starts silent, so when a test finds it playing, the controller has started it. It stays
        // out of the Flames list, so Burning and Dark say nothing about it.
        NewFlames.PlayOnStart = false;
        NewFlames.EmissionRate = 120;
        Pilot = gun.CreateChild("Pilot");
        Glow = gun.CreateChild("Glow");
        // Off from the start, so that a lit glow is the controller's doing.
        Glow.SetActive(false);

        var hud = RigHud.Build(engine);
        UiBuilder.Panel(hud.Canvas, "Panel", new Vector2(0, 1), new Vector2(20, -20), new Vector2(200, 120));
        var label = UiBuilder.Label(hud.Canvas, "FuelText", "", new Vector2(0, 0), new Vector2(300, 20), new Vector2(100, 40));

        // The roar and the clicks get separate sources, so stopping the roar does not cut off a
        // click or a refusal sound.
        var flamer = new flamethrower
        {
            myAudioSource = Roar,
            fireAudioSource = clicks,
            fireSound = Clip("flame_roar"),
            reloadSound = Clip("flame_refill"),
            emptySound = Clip("refuse"),
            clickSound = Clip("ui_click"),
            speedDown = Clip("slowmo_down"),
            speedUp = Clip("slowmo_up"),
            flames = flames.Transform,
            newFlames = NewFlames,
            ignitionFlame = Pilot,
            muzzleFlash = Glow,
            fireAnim = fire,
            reloadAnim = reload,
            currentammo = fuel,
            categoryNo = categoryNo,
            ammoCounttxt = label,
        };
        hud.Give(flamer);
        hud.WireClicks(flamer);
        // Added after its fields are set and the display is wired, so the controller finds them in
        // place whenever the engine starts it.
        gun.AddComponent(flamer);
        Flamer = flamer;
        SlowMo = hud.SlowMo;
        Infinite = hud.Infinite;
        Display = hud.Display;
        FuelLabel = label;
    }

    /// <summary>
    /// A silent clip; tests identify sounds by name in the trace.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, 8000, new float[8000]);

    /// <summary>
    /// Changes the input state alone; a frame must run before the controller reacts.
    /// </summary>
    public void Hold(bool held) => Host.SetButton("Fire1", held);

    /// <summary>Holds "Fire1" for that long in real time (the button stays held afterwards).</summary>
    public void Burn(double realSeconds)
    {
        Hold(true);
        Host.RunFor(realSeconds);
    }

    /// <summary>
    /// Both systems must sit at the full rate of 50. With one lit and one out, neither this nor
    /// Dark is true, so a half-switched state fails either check.
    /// </summary>
    public bool Burning => Flames.TrueForAll(f => f.EmissionRate == 50f);
    public bool Dark => Flames.TrueForAll(f => f.EmissionRate == 0f);

    /// <summary>
    /// Counts from the start of the recording or from the last time a test cleared it.
    /// </summary>
    public List<TraceEvent> Sounds(string clip) =>
        Host.Recorder.OfKind("sound").Where(e => e.Text("clip") == clip).ToList();

    public void Dispose() => Host.Dispose();
}
