/*
 * Builds the small scene the pistol tests share and gives them handles on its parts. Create makes
 * a headless host with Build as the "Rig" scene and loads it; Build then makes the gun, its clips
 * and its controls, applies the caller's configure and fills the properties. Most tests then call
 * Ready to get past the opening reload, act through Tap or the pistol, and read the recorder
 * through Sounds and ShotCount. The rig owns its host and must be disposed.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Platform;

namespace Brass.Tests.Weapons;

/// <summary>
/// A bare pistol scene: the controller with a fire clip of 0.2 s and a reload clip of 1.5 s, its toggles and
/// display, and empty stand-ins for the scenes the back action and the category loads can reach.
/// </summary>
internal sealed class PistolRig : IDisposable
{
    /// <summary>
    /// The clips are built from these lengths and the tests wait by them, so a change moves both
    /// together.
    /// </summary>
    public const float ReloadLength = 1.5f;
    public const float FireLength = 0.2f;
    /// <summary>
    /// Must stay clear of the controls, since a tap on a control does not fire.
    /// </summary>
    public static readonly Vector2 EmptySpot = new(640, 300);
    public static readonly Vector2 SlowMoSpot = new(1100, 150);

    public HeadlessHost Host { get; }
    /// <summary>
    /// Not set until the scene is built, and set anew if "Rig" is loaded again.
    /// </summary>
    public PistolScript2 Pistol { get; private set; } = null!;
    public Toggle SlowMo { get; private set; } = null!;
    public Toggle Infinite { get; private set; } = null!;
    public SegmentDisplay Display { get; private set; } = null!;
    public Transform Slide { get; private set; } = null!;
    public GameEngine Engine => Host.Engine;

    private readonly int clipSize;
    private readonly int categoryNo;
    private readonly bool withAds;
    private readonly Action<GameEngine, PistolScript2>? configure;

    private PistolRig(int clipSize, int categoryNo, bool withAds, Action<GameEngine, PistolScript2>? configure)
    {
        this.clipSize = clipSize;
        this.categoryNo = categoryNo;
        this.withAds = withAds;
        this.configure = configure;
        Host = new HeadlessHost(
        [
            new SceneEntry("Rig", Build),
            new SceneEntry("ReturnTarget", _ => { }),
            new SceneEntry("CategoryLight", _ => { }),
            new SceneEntry("Categories_b", _ => { }),
            new SceneEntry("CategoryPistols", _ => { }),
            new SceneEntry("CategoryHeavy", _ => { }),
            new SceneEntry("MainMenu", _ => { }),
        ]);
        // A fixed clock keeps runs from depending on the machine's date.
        Host.Engine.Clock.Override = new DateTime(2026, 6, 1, 12, 0, 0);
    }

    /// <summary>
    /// The default category of 100 sends the back action to Categories_b; 7 keeps it in this scene.
    /// </summary>
    public static PistolRig Create(int clipSize = 3, int categoryNo = 100, bool withAds = false, Action<GameEngine, PistolScript2>? configure = null)
    {
        var rig = new PistolRig(clipSize, categoryNo, withAds, configure);
        rig.Host.LoadScene("Rig");
        return rig;
    }

    /// <summary>Runs until the opening reload has refilled the magazine.</summary>
    public PistolRig Ready()
    {
        // The 0.2 s on top of the clip's 1.5 s leaves room for the refill to land on a frame.
        Host.RunFor(ReloadLength + 0.2);
        return this;
    }

    private void Build(GameEngine engine)
    {
        // Made before the pistol, so that it is there when the pistol is added, and kept alive so
        // that it outlasts a scene change.
        if (withAds) AdControllerSetup.Create(engine).Object.KeepAliveAcrossScenes();

        var gun = new SceneObject(engine, "Pistol");
        var slide = gun.CreateChild("Slide");
        Slide = slide.Transform;
        var player = gun.AddComponent<ClipPlayer>();
        // These keys hold the slide at zero for the whole 0.2 s, so a test that reads a locked
        // slide must wait for the clip to end.
        var fire = new AnimationClip("fire", FireLength).AddPositionKey("Slide", 0, Vector3.Zero).AddPositionKey("Slide", FireLength, Vector3.Zero);
        var reload = new AnimationClip("reload", ReloadLength).AddPositionKey("Slide", ReloadLength, Vector3.Zero);
        player.AddClip(fire);
        player.AddClip(reload);
        var audio = gun.AddComponent<AudioSource>();

        var hud = RigHud.Build(engine);

        var pistol = new PistolScript2
        {
            fireAnim = fire,
            reloadAnim = reload,
            fireAudioSource = audio,
            fireSound = Clip("shot"),
            reloadSound = Clip("reload"),
            emptySound = Clip("dry_click"),
            clickSound = Clip("ui_click"),
            speedDown = Clip("slowmo_down"),
            speedUp = Clip("slowmo_up"),
            clipSize = clipSize,
            categoryNo = categoryNo,
            slider = slide.Transform,
        };
        hud.Give(pistol);
        hud.WireClicks(pistol);
        // Runs after the defaults and before the component is added, so a test can replace or
        // clear a field before the pistol starts to use it.
        configure?.Invoke(engine, pistol);
        gun.AddComponent(pistol);
        Pistol = pistol;
        SlowMo = hud.SlowMo;
        Infinite = hud.Infinite;
        Display = hud.Display;
    }

    /// <summary>
    /// 800 silent samples at 8000 Hz, 0.1 s.
    /// </summary>
    public static AudioClip Clip(string name) => new(name, 8000, new float[800]);

    public void Tap() => Host.Tap(EmptySpot);

    /// <summary>
    /// Returns a new list of the sounds recorded since the last clear, matched by exact clip name.
    /// </summary>
    public List<TraceEvent> Sounds(string clip) =>
        Host.Recorder.OfKind("sound").Where(e => e.Text("clip") == clip).ToList();

    public int ShotCount => Sounds("shot").Count;

    public void Dispose() => Host.Dispose();
}
