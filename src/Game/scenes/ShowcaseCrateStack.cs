using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;
using Brass.Platform;

namespace Brass.Game.Scenes;

/// <summary>
/// A stepped pyramid of wooden crates on rigid bodies (3 × 3, 2 × 2, 1) that the showcase blows apart and puts
/// back. A blast pushes every body near its centre outwards and up, with a flash, sparks, smoke, splinters, a boom
/// and a heavy haptic pulse; the crates can be restacked once they have had a few seconds to land.
/// </summary>
public sealed class ShowcaseCrateStack : Behaviour
{
    public enum Phase { Stacked, Flying, Landed }

    public const float CrateSize = CrateLook.Size;
    public const int CrateCount = 14;
    /// <summary>Seconds after a blast before the stack can be rebuilt: long enough for the crates to land.</summary>
    public const float LandingSeconds = 3f;

    public float BlastForce { get; set; } = 95f;
    public float BlastRadius { get; set; } = 3.2f;
    public float UpwardsModifier { get; set; } = 1.4f;
    public float CrateMass { get; set; } = 12f;

    /// <summary>
    /// Where the charge sits, from the foot of the stack in world axes: low and just behind its middle, so the
    /// crates are thrown up and out towards the open floor in front of the camera, away from the exhibits.
    /// </summary>
    public Vector3 BlastOffset { get; set; } = new(-0.25f, 0.2f, 0.3f);

    public AudioSource? Audio { get; set; }
    public AudioClip? Boom { get; set; }

    public Phase Current { get; private set; } = Phase.Stacked;

    /// <summary>Raised when the stack is blasted, has landed, or is rebuilt.</summary>
    public event Action<Phase>? PhaseChanged;

    public IReadOnlyList<RigidBody> Crates => crates;

    private readonly List<RigidBody> crates = new();
    private readonly List<Vector3> homePositions = new();
    private readonly List<Quaternion> homeRotations = new();
    private readonly List<Collider> found = new();
    private readonly List<RigidBody> pushed = new();
    private float blastTime;

    public Vector3 BlastCentre => Transform.Position + BlastOffset;

    /// <summary>What the blast button does: blast a standing stack, rebuild a landed one, nothing in between.</summary>
    public void Press()
    {
        if (Current == Phase.Stacked) Blast();
        else if (Current == Phase.Landed) Restack();
    }

    public void Blast()
    {
        var centre = BlastCentre;
        found.Clear();
        pushed.Clear();
        Engine.Physics.OverlapSphere(centre, BlastRadius, found);
        var random = Engine.Random;
        for (var i = 0; i < found.Count; i++)
        {
            var body = found[i].AttachedRigidBody;
            if (body is null || pushed.Contains(body)) continue;
            pushed.Add(body);
            body.AddExplosionForce(BlastForce, centre, BlastRadius, UpwardsModifier, ForceMode.Impulse);
            // Crates that fly without tumbling look pasted on.
            body.AddTorque(new Vector3(random.Range(-6f, 6f), random.Range(-4f, 4f), random.Range(-6f, 6f)), ForceMode.VelocityChange);
        }
        found.Clear();
        pushed.Clear();

        ShowcaseBlast.Spawn(Engine, centre);
        Audio?.PlayOneShot(Boom);
        Engine.Haptics.Pulse(HapticPulse.Heavy);
        blastTime = Time.Time;
        SetPhase(Phase.Flying);
    }

    public void Restack()
    {
        for (var i = 0; i < crates.Count; i++)
        {
            var crate = crates[i];
            crate.Transform.Position = homePositions[i];
            crate.Transform.Rotation = homeRotations[i];
            crate.Velocity = Vector3.Zero;
            crate.AngularVelocity = Vector3.Zero;
        }
        SetPhase(Phase.Stacked);
    }

    protected override void OnFrame()
    {
        if (Current == Phase.Flying && Time.Time - blastTime >= LandingSeconds) SetPhase(Phase.Landed);
    }

    private void SetPhase(Phase phase)
    {
        Current = phase;
        PhaseChanged?.Invoke(phase);
    }

    /// <summary>Builds the stack standing on the floor at <paramref name="position"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public static ShowcaseCrateStack Build(GameEngine engine, Vector3 position, float yawDegrees)
    {
        var root = new SceneObject(engine, "Crate Stack");
        root.Transform.Position = position;
        root.Transform.Rotation = EulerMath.FromEulerDegrees(0, yawDegrees, 0);
        var stack = root.AddComponent<ShowcaseCrateStack>();
        var look = new CrateLook();

        // A hair of space between neighbours so no two boxes start inside each other.
        const float pitch = CrateSize + 0.012f;
        var n = 0;
        for (var layer = 0; layer < 3; layer++)
        {
            var side = 3 - layer;
            var y = CrateSize * (layer + 0.5f) + layer * 0.004f;
            for (var row = 0; row < side; row++)
                for (var column = 0; column < side; column++)
                {
                    var local = new Vector3((column - (side - 1) / 2f) * pitch, y, (row - (side - 1) / 2f) * pitch);
                    // Each crate a few degrees off square, as if stacked by hand.
                    var turn = ((n * 37) % 7 - 3) * 1.1f;
                    stack.AddCrate(engine, look, n++, root.Transform.TransformPoint(local), root.Transform.Rotation * EulerMath.FromEulerDegrees(0, turn, 0));
                }
        }
        return stack;
    }

    private void AddCrate(GameEngine engine, CrateLook look, int index, Vector3 position, Quaternion rotation)
    {
        // Crates are scene roots, not children of the stack: a body writes its world pose straight to its transform.
        var obj = new SceneObject(engine, $"Crate {index + 1}");
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        look.Dress(obj, index);
        obj.AddComponent<BoxCollider>().Size = new Vector3(CrateSize);
        var body = obj.AddComponent<RigidBody>();
        body.Mass = CrateMass;
        body.Friction = 0.7f;
        body.Bounciness = 0.05f;
        body.Drag = 0.05f;
        body.AngularDrag = 0.4f;
        crates.Add(body);
        homePositions.Add(position);
        homeRotations.Add(rotation);
    }
}
