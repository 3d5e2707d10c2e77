using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>What the heavy weapons' range was stocked with, for tests and the bench to find.</summary>
public sealed record BlastRangeProps(RangeRestock Restock, IReadOnlyList<RigidBody> Crates, IReadOnlyList<BlastDrum> Drums, IReadOnlyList<BlastTarget> Targets);

/// <summary>
/// The range stocked for launchers: the paper targets go, and down the lanes stand stacks of crates, red fuel drums
/// and plywood targets, all on rigid bodies for the blasts to throw about. Drums dent and burst, targets crack and
/// break, and the range restocks itself once the dust has settled.
/// </summary>
public static class BlastRange
{
    public const float CrateMass = 14f;
    public const float DrumMass = 30f;
    /// <summary>A weighted steel foot: a near blast throws a target over, one at the edge of its reach only rocks it.</summary>
    public const float TargetMass = 28f;

    /// <summary>A drum's own blast: smaller than a rocket's, enough to set off the drum beside it.</summary>
    public static readonly ExplosionStyle DrumBlast = new(Radius: 3.2f, Power: 5000f, Damage: 120f, FireSize: 2.1f, LightIntensity: 24f, LightRange: 11f,
        Flames: 30, Smoke: 34, Debris: 40, Sparks: 80);

    /// <summary>Where the wall of crates stands: across the middle of the lane, where a launcher's shot goes.</summary>
    public static readonly Vector3 WallFoot = new(0.05f, 0, 10f);

    private static readonly Vector3[] TargetSpots = [new(-1.05f, 0, 6.8f), new(1.8f, 0, 9.4f), new(-1.4f, 0, 15.6f)];
    private static readonly float[] TargetTurns = [8f, -14f, 9f];
    private static readonly Vector3[] DrumSpots = [new(1.05f, 0, 8.1f), new(-1.25f, 0, 10.7f), new(-2.6f, 0, 12.6f), new(0.9f, 0, 16.9f)];

    public static BlastRangeProps Build(GameEngine engine, RangeParts range, SoundBank sounds)
    {
        // The pistol's paper targets would stand untouched in the blasts.
        for (var i = 0; i < range.Targets.Count; i++) range.Targets[i].Root.Object.SetActive(false);

        var root = new SceneObject(engine, "BlastRange");
        var restock = root.AddComponent<RangeRestock>();
        var crates = new List<RigidBody>();
        var look = new CrateLook();
        // A wall of six, a cube of eight, and a few on their own.
        Wall(engine, look, crates, restock, WallFoot, yaw: 3f, rows: 3);
        Cube(engine, look, crates, restock, new Vector3(1.7f, 0, 13.8f), yaw: -8f);
        Crate(engine, look, crates, restock, new Vector3(0.3f, CrateLook.Size / 2, 15.2f), 20f);
        Crate(engine, look, crates, restock, new Vector3(-2.55f, CrateLook.Size / 2, 7.6f), -12f);
        Crate(engine, look, crates, restock, new Vector3(-2.5f, CrateLook.Size * 1.5f + 0.004f, 7.62f), 4f);
        Crate(engine, look, crates, restock, new Vector3(2.7f, CrateLook.Size / 2, 7.3f), 33f);

        var closeBlasts = CloseBlasts(sounds);
        var drumBlast = ExplosionTemplate.Build(engine, "DrumBlast", DrumBlast, closeBlasts);
        var drums = new List<BlastDrum>();
        for (var i = 0; i < DrumSpots.Length; i++) drums.Add(Drum(engine, restock, $"Drum {i + 1}", DrumSpots[i], i * 47f, drumBlast));

        var splinters = Splinters(engine);
        var targets = new List<BlastTarget>();
        for (var i = 0; i < TargetSpots.Length; i++) targets.Add(Target(engine, restock, $"BlastTarget {i + 1}", TargetSpots[i], TargetTurns[i], splinters));
        return new BlastRangeProps(restock, crates, drums, targets);
    }

    /// <summary>The close blasts every explosion in the range picks from.</summary>
    public static AudioClip[] CloseBlasts(SoundBank sounds)
    {
        var clips = new AudioClip[LauncherSounds.CloseBlastVariants];
        for (var i = 0; i < clips.Length; i++) clips[i] = LauncherSounds.Get(sounds, LauncherSounds.CloseBlast(i + 1));
        return clips;
    }

    private static void Wall(GameEngine engine, CrateLook look, List<RigidBody> crates, RangeRestock restock, Vector3 foot, float yaw, int rows)
    {
        var turn = EulerMath.FromEulerDegrees(0, yaw, 0);
        const float pitch = CrateLook.Size + 0.012f;
        for (var row = 0; row < rows; row++)
        {
            var count = rows - row;
            for (var k = 0; k < count; k++)
            {
                var local = new Vector3((k - (count - 1) / 2f) * pitch, CrateLook.Size * (row + 0.5f) + row * 0.004f, 0);
                Crate(engine, look, crates, restock, foot + Vector3.Transform(local, turn), yaw + (k * 5 % 3 - 1) * 2.5f);
            }
        }
    }

    private static void Cube(GameEngine engine, CrateLook look, List<RigidBody> crates, RangeRestock restock, Vector3 foot, float yaw)
    {
        var turn = EulerMath.FromEulerDegrees(0, yaw, 0);
        const float pitch = CrateLook.Size + 0.012f;
        for (var layer = 0; layer < 2; layer++)
            for (var row = 0; row < 2; row++)
                for (var column = 0; column < 2; column++)
                {
                    var local = new Vector3((column - 0.5f) * pitch, CrateLook.Size * (layer + 0.5f) + layer * 0.004f, (row - 0.5f) * pitch);
                    Crate(engine, look, crates, restock, foot + Vector3.Transform(local, turn), yaw + ((layer + row * 2 + column) % 3 - 1) * 2f);
                }
    }

    private static void Crate(GameEngine engine, CrateLook look, List<RigidBody> crates, RangeRestock restock, Vector3 position, float yaw)
    {
        var crate = new SceneObject(engine, $"Crate {crates.Count + 1}");
        crate.Transform.Position = position;
        crate.Transform.Rotation = EulerMath.FromEulerDegrees(0, yaw, 0);
        look.Dress(crate, crates.Count);
        crate.AddComponent(new BoxCollider { Size = new Vector3(CrateLook.Size) });
        var body = crate.AddComponent(new RigidBody { Mass = CrateMass, Friction = 0.7f, Bounciness = 0.05f, Drag = 0.05f, AngularDrag = 0.4f });
        crates.Add(body);
        Stock(restock, crate, body);
    }

    private static BlastDrum Drum(GameEngine engine, RangeRestock restock, string name, Vector3 foot, float yaw, SceneObject blast)
    {
        // The body's origin is the drum's middle, so it tumbles about its middle when thrown.
        var drum = new SceneObject(engine, name);
        drum.Transform.Position = foot + new Vector3(0, DrumModel.Height / 2, 0);
        drum.Transform.Rotation = EulerMath.FromEulerDegrees(0, yaw, 0);
        var model = new SceneObject(engine, "Model", drum.Transform);
        model.Transform.LocalPosition = new Vector3(0, -DrumModel.Height / 2, 0);
        var shell = DrumModel.Build(model.Transform);
        drum.AddComponent(new CylinderCollider { Radius = DrumModel.Radius + 0.005f, Height = DrumModel.Height });
        var body = drum.AddComponent(new RigidBody { Mass = DrumMass, Friction = 0.6f, Bounciness = 0.1f, Drag = 0.05f, AngularDrag = 0.3f });
        var behaviour = new BlastDrum { shell = shell, burst = blast };
        for (var i = 0; i < DrumModel.Shells.Count; i++) behaviour.dentStates.Add(DrumModel.Shells[i]);
        drum.AddComponent(behaviour);
        Stock(restock, drum, body);
        return behaviour;
    }

    private static BlastTarget Target(GameEngine engine, RangeRestock restock, string name, Vector3 foot, float yaw, SceneObject splinters)
    {
        var target = new SceneObject(engine, name);
        var centre = BlastTargetModel.BoundsCentre;
        target.Transform.Position = foot + centre;
        target.Transform.Rotation = EulerMath.FromEulerDegrees(0, yaw, 0);
        var model = new SceneObject(engine, "Model", target.Transform);
        model.Transform.LocalPosition = -centre;
        var parts = BlastTargetModel.Build(model.Transform);
        target.AddComponent(new BoxCollider { Size = BlastTargetModel.BoundsSize });
        var body = target.AddComponent(new RigidBody { Mass = TargetMass, Friction = 0.7f, Bounciness = 0.05f, Drag = 0.05f, AngularDrag = 0.5f });
        var behaviour = new BlastTarget { board = parts.Board, splinters = splinters };
        for (var i = 0; i < parts.CrackStages.Count; i++) behaviour.crackStages.Add(parts.CrackStages[i]);
        target.AddComponent(behaviour);
        Stock(restock, target, body);
        return behaviour;
    }

    private static void Stock(RangeRestock restock, SceneObject obj, RigidBody body)
    {
        var prop = obj.AddComponent(new RangeProp { body = body });
        prop.SetHome();
        restock.props.Add(prop);
    }

    /// <summary>Chips of plywood and a puff of dust thrown off a target that breaks; gone after a few seconds.</summary>
    private static SceneObject Splinters(GameEngine engine)
    {
        var burst = new SceneObject(engine, "Splinters", template: true);
        burst.AddComponent(new ParticleSystem
        {
            PlayOnStart = false, Looping = false, MaxParticles = 70, SpreadAngle = 180f, StartSpeed = 4.5f, SpeedJitter = 2.5f,
            Lifetime = 1.4f, LifetimeJitter = 0.4f, Gravity = new Vector3(0, -9.81f, 0), Drag = 0.5f, StartSize = 0.07f, EndSize = 0.05f,
            StartColor = Color.FromHex("#c49a63"), EndColor = Color.FromHex("#8a6a44"), RotationSpeed = 300f, EmitterRadius = 0.25f,
        });
        var dust = new SceneObject(engine, "Dust", burst.Transform);
        dust.AddComponent(new ParticleSystem
        {
            PlayOnStart = false, Looping = false, MaxParticles = 14, SpreadAngle = 180f, StartSpeed = 1.2f, SpeedJitter = 0.6f,
            Lifetime = 1.6f, LifetimeJitter = 0.4f, Gravity = new Vector3(0, 0.2f, 0), Drag = 2f, StartSize = 0.3f, EndSize = 1.1f,
            StartColor = new Color(0.55f, 0.45f, 0.33f, 0.5f), EndColor = new Color(0.4f, 0.36f, 0.3f, 0f), EmitterRadius = 0.25f,
        });
        burst.AddComponent(new SmokePuff());
        return burst;
    }
}
