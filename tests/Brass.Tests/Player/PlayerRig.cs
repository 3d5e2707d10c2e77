/*
 * Builds a one-scene headless world around a walking player and hands it to tests. Create makes
 * the rig and loads its scene; loading runs Build, which puts up the floor, the optional ceiling
 * and ladder, the HUD and the body, and attaches the player controller last. Build also fills the
 * properties that start as null, so they mean nothing before the load. Tests then feed input
 * through Hold and Button, let the host run, and read the outcome from the recorded events through
 * Sounds and Damage. Disposing the rig disposes the host.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Platform;
using Brass.Tests.Weapons;

namespace Brass.Tests.Player;

/// <summary>
/// A bare walking player on a floor: the controller with its mover, body and camera rotation, inventory (holding
/// a stand-in weapon), both audio sources, both animators, a health label, a pain overlay and a corpse template.
/// Options add a 4 × 4 ceiling over the origin, a ladder up a platform, or no floor at all. Layer 0 is the world, the player is on 8.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public const int PlayerLayer = 8;
    public const float LadderTop = 3f;

    public HeadlessHost Host { get; }
    public playercontroller Player { get; private set; } = null!;
    /// <summary>
    /// Build leaves the player's controller field unset, so this is usable only once the player has
    /// filled it in.
    /// </summary>
    public CharacterMover Mover => Player.controller!;
    public Label HealthText { get; private set; } = null!;
    public UiImage Pain { get; private set; } = null!;
    public CameraRotation CameraRotation { get; private set; } = null!;
    public WeaponInventory Inventory { get; private set; } = null!;
    public Behaviour Weapon { get; private set; } = null!;
    public SceneObject Floor { get; private set; } = null!;
    public GameEngine Engine => Host.Engine;

    private readonly Options options;

    public sealed record Options
    {
        /// <summary>
        /// Height of the ceiling's underside; null builds none. With 2, the one-metre slab is
        /// centred at 2.5 and fills 2 to 3.
        /// </summary>
        public float? CeilingHeight { get; init; }
        public bool Ladder { get; init; }
        public bool Floor { get; init; } = true;
        public Vector3 Start { get; init; } = Vector3.Zero;
        public Action<playercontroller>? Configure { get; init; }
    }

    private PlayerRig(Options options, double frameSeconds)
    {
        this.options = options;
        Host = new HeadlessHost([new SceneEntry("Rig", Build)]) { FrameSeconds = frameSeconds };
        // Set before the scene is loaded, so errors in the components' start-up are covered too.
        Host.Engine.RethrowBehaviourErrors = true;
    }

    public static PlayerRig Create(Options? options = null, double frameSeconds = 1.0 / 60)
    {
        var rig = new PlayerRig(options ?? new Options(), frameSeconds);
        // The constructor only registers the scene; this load is what runs Build.
        rig.Host.LoadScene("Rig");
        return rig;
    }

    public static readonly AudioClip Walk = PistolRig.Clip("walk"), Run = PistolRig.Clip("run"), Crouch = PistolRig.Clip("crouch"),
        ClimbLoop = PistolRig.Clip("climb"), JumpClip = PistolRig.Clip("jump"), Land = PistolRig.Clip("land");

    private void Build(GameEngine engine)
    {
        var floor = new SceneObject(engine, "Floor");
        // The box is one metre thick, so a centre at -0.5 puts its top at y = 0, the height of the
        // default Start.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        // The floor is built even when the option is off, only inactive, so a test can still reach
        // it through Floor and switch it on.
        floor.SetActive(options.Floor);
        Floor = floor;
        if (options.CeilingHeight is { } ceiling)
        {
            var slab = new SceneObject(engine, "Ceiling");
            slab.Transform.Position = new Vector3(0, ceiling + 0.5f, 0);
            slab.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        }
        if (options.Ladder) BuildLadder(engine);

        var canvas = UiBuilder.Canvas(engine, "Hud");
        HealthText = UiBuilder.Label(canvas.Rect, "Health", "", UiAnchor.BottomLeft, new Vector2(20, -20), new Vector2(100, 40));
        Pain = UiBuilder.Overlay(canvas.Rect, "Pain", Color.FromHex("#a00000"));
        var corpse = new SceneObject(engine, "Corpse", template: true);

        var body = new SceneObject(engine, "Player") { Tag = "Player", Layer = PlayerLayer };
        body.Transform.Position = options.Start;
        body.AddComponent(new CharacterMover { Radius = 0.4f, PushMass = 40f });
        body.AddComponent<BodyRotation>();
        Inventory = body.AddComponent<WeaponInventory>();
        var footsteps = body.AddComponent<AudioSource>();
        var voice = body.AddComponent<AudioSource>();
        var headNode = body.CreateChild("Head");
        headNode.AddComponent<Animator>();
        var eye = headNode.CreateChild("Eye");
        eye.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        CameraRotation = eye.AddComponent<CameraRotation>();
        eye.AddComponent<Camera>();
        var weaponRoot = eye.CreateChild("WeaponRoot");
        weaponRoot.AddComponent<Animator>();
        var holster = weaponRoot.CreateChild("Holster");
        Weapon = holster.CreateChild("Gun").AddComponent<StandInWeapon>();
        Inventory.holster = holster.Transform;
        Inventory.controllers.Add(Weapon);

        // The look and recoil fields share the eye's transform, so both act on one node. The mask
        // holds layer 0 alone, which leaves the player's own layer 8 out of it.
        var player = new playercontroller
        {
            mycamera = eye.Transform,
            recoilCamera = eye.Transform,
            head = headNode.Transform,
            weaponroot = weaponRoot.Transform,
            healthtext = HealthText,
            painflashtexture = Pain,
            myAudioSource = footsteps,
            myAudioSource2 = voice,
            walkloop = Walk,
            runloop = Run,
            crouchloop = Crouch,
            climbloop = ClimbLoop,
            jumpclip = JumpClip,
            landclip = Land,
            hurtsounds = [PistolRig.Clip("hurt_1"), PistolRig.Clip("hurt_2"), PistolRig.Clip("hurt_3")],
            Deadplayer = corpse.Transform,
            mask = 1 << 0,
            jumpHeight = 6f,
        };
        // Runs after the defaults and before the player joins the body, so a test's values
        // override these and are in place when the component starts.
        options.Configure?.Invoke(player);
        // Added last, when the mover, inventory and audio sources are already on the body for it
        // to find.
        body.AddComponent(player);
        Player = player;
    }

    /// <summary>A platform 3 m high at z 3..6, and a ladder zone on its near face whose axis stands at z = 2.5.</summary>
    private static void BuildLadder(GameEngine engine)
    {
        var platform = new SceneObject(engine, "Platform");
        platform.Transform.Position = new Vector3(0, LadderTop / 2, 4.5f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(4, LadderTop, 3);
        // The zone's +z points out from the ladder, toward a climber coming from -z.
        var zone = new SceneObject(engine, "LadderZone") { Layer = 1 };
        zone.Transform.Position = new Vector3(0, 0, 2.5f);
        zone.Transform.Rotation = EulerMath.FromEulerDegrees(0, 180, 0);
        // The zone is 3.15 m high and centred at half that, so it runs from the ground to 0.15 m
        // above the platform. Its 0.8 m depth covers z 2.1 to 2.9, just short of the platform's
        // face at 3.
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1, LadderTop + 0.15f, 0.8f), Center = new Vector3(0, (LadderTop + 0.15f) / 2, 0) });
        zone.AddComponent<LadderZone>();
    }

    /// <summary>Something that stands for a weapon controller: the inventory switches it off and on.</summary>
    public sealed class StandInWeapon : Behaviour;

    public void Hold(string axis, float value) => Host.SetAxis(axis, value);
    public void Button(string name, bool held) => Host.SetButton(name, held);

    /// <summary>
    /// The filter is lazy and runs again on each enumeration; take a count or a list to keep a
    /// result from before further frames.
    /// </summary>
    public IEnumerable<TraceEvent> Sounds(string clip) =>
        Host.Recorder.OfKind("sound").Where(e => e.Text("clip") == clip);

    public IEnumerable<TraceEvent> Damage() => Host.Recorder.OfKind("damage");

    public void Dispose() => Host.Dispose();
}
