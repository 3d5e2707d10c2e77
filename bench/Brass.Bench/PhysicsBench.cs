/*
 * Times headless physics frames in two scenes. Run measures the rain scene twice through
 * MeasureRain, once per solver mode and each time in a fresh host, and reports the difference as
 * the cost of a repeatable order. It then measures the yard scene, where Prober issues queries and
 * moves a character every frame. Build and BuildYard create the objects and give the driving
 * behaviour its references, which must be in place before the first step. The random generators
 * have fixed seeds, so both rain runs start from the same layout.
 */
using System.Numerics;
using Brass.Engine;
using Jitter2;

namespace Brass.Bench;

/// <summary>
/// One frame of 200 casings and 50 crates raining onto a floor at a 0.02 s fixed step. Bodies that have lain
/// still for a while are dropped again from above, so the frame keeps a steady mix of falling and landing.
/// </summary>
public static class PhysicsBench
{
    private sealed class Rain : Behaviour
    {
        /// <summary>
        /// Runs parallel to LandedAt: entry i of both lists belongs to the same body, so they must
        /// grow together, as Build does.
        /// </summary>
        public readonly List<RigidBody> Bodies = new();
        public readonly List<float> LandedAt = new();
        private readonly Random random = new(11);

        protected override void OnFrame()
        {
            var now = Time.Time;
            for (var i = 0; i < Bodies.Count; i++)
            {
                var body = Bodies[i];
                // The wait goes by the clock alone, not by contact or speed: a body is dropped
                // again once 2.5 s have passed since its stamp.
                if (now - LandedAt[i] < 2.5f) continue;
                // Stamping up to a second into the future spreads the drops out. With now at 10
                // and a draw of 0.4 the stamp is 10.4, so the next drop comes at 12.9; the gap is
                // between 2.5 and 3.5 s.
                LandedAt[i] = now + (float)random.NextDouble();
                body.Transform.Position = new Vector3(Next(-4, 4), Next(1.5f, 4f), Next(-4, 4));
                // Both velocities are overwritten as well as the position, otherwise the body
                // would carry its old motion into the new fall.
                body.Velocity = new Vector3(Next(-2, 2), Next(0, 3), Next(-2, 2));
                body.AngularVelocity = new Vector3(Next(-20, 20), Next(-20, 20), Next(-20, 20));
            }
        }

        /// <summary>
        /// Scales a draw from 0 to 1 onto the range: Next(1.5, 4) with a draw of 0.5 gives 2.75.
        /// </summary>
        private float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
    }

    public static int Run()
    {
        // The rigid-body library pools its contacts and only allocates when the count of touching pairs reaches a
        // new high; with bodies re-dropped at random that high keeps creeping up, so warm up long.
        var repeatable = MeasureRain(SolveMode.Deterministic, warmupFrames: 40_000);
        FrameMeter.Print("200 casings and 50 crates falling onto a floor", repeatable, goalMicroseconds: 2000, goalBytes: 0);

        // What the game pays for runs that repeat exactly: the same rain with the solver's faster, unordered mode.
        var unordered = MeasureRain(SolveMode.Regular, warmupFrames: 6_000);
        // Positive when the repeatable order is slower. With 1200 µs against 1000 µs it prints
        // 0.2000 ms and 20 %, the share being taken of the unordered time.
        var extra = repeatable.MicrosecondsPerFrame - unordered.MicrosecondsPerFrame;
        Console.WriteLine($"  the same rain solved in no fixed order: {unordered.MicrosecondsPerFrame / 1000.0:F4} ms per frame; " +
                          $"the repeatable order costs {extra / 1000.0:F4} ms per frame ({extra / unordered.MicrosecondsPerFrame:P0})");
        return RunQueries();
    }

    private static FrameMeter.Result MeasureRain(SolveMode mode, int warmupFrames)
    {
        var scenes = new[] { new SceneEntry("Range", Build) };
        using var host = new HeadlessHost(scenes, new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        // Chosen before the scene loads, so the whole run, warm-up included, is solved in one
        // mode.
        host.Engine.Physics.Simulation.SolveMode = mode;
        host.LoadScene("Range");
        host.Time.FixedStep = 0.02f;
        var result = FrameMeter.Measure(() => host.Step(), warmupFrames, frames: 12_000);
        // Both modes build the same scene, so the counts are printed for one of them only.
        if (mode == SolveMode.Deterministic)
            Console.WriteLine($"  {host.Engine.Physics.BodyCount} bodies, {host.Engine.Physics.ColliderCount} colliders");
        return result;
    }

    /// <summary>Queries, a walking character and a trigger zone each frame: the facade's own per-frame cost.</summary>
    private static int RunQueries()
    {
        var scenes = new[] { new SceneEntry("Yard", BuildYard) };
        using var host = new HeadlessHost(scenes, new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.LoadScene("Yard");
        var result = FrameMeter.Measure(() => host.Step(), warmupFrames: 600, frames: 12_000);
        FrameMeter.Print("100 raycasts, 10 sphere overlaps, a walking mover and a trigger zone", result, goalMicroseconds: 500, goalBytes: 0);
        return 0;
    }

    private sealed class Prober : Behaviour, ITriggerListener
    {
        public CharacterMover Mover = null!;
        public int Hits, Found, Stays;
        private readonly List<Collider> found = new();

        protected override void OnFrame()
        {
            var physics = Engine.Physics;
            for (var i = 0; i < 100; i++)
            {
                // 0.0628 is about 2π / 100, so the hundred rays fan out once round the full
                // circle.
                var angle = i * 0.0628f;
                // Starting at height 1 and sinking 0.2 per unit outward, a ray that meets nothing
                // else reaches the floor's top at y = 0 after 5 units sideways, well within its
                // reach of 30.
                if (physics.Raycast(new Vector3(0, 1, 0), new Vector3(MathF.Cos(angle), -0.2f, MathF.Sin(angle)), out _, 30f, ~0)) Hits++;
            }
            for (var i = 0; i < 10; i++)
            {
                // One list serves all ten queries and keeps its capacity, so the bench itself adds
                // no allocation per query; clearing it stops results piling up from sphere to
                // sphere.
                found.Clear();
                Found += physics.OverlapSphere(new Vector3(i - 5, 0.5f, 2), 1.5f, found);
            }
            // Back and forth through the zone and into the crates.
            var t = Time.Time;
            // The vector is a velocity, turned into this frame's displacement by the frame time.
            // The steady -2 presses the mover down towards the floor while the sine and cosine, at
            // different rates, vary its path.
            Mover.Move(new Vector3(MathF.Sin(t) * 4f, -2f, MathF.Cos(t * 0.7f) * 4f) * Time.DeltaTime);
        }

        public void OnTriggerEnter(Collider other) { }
        public void OnTriggerStay(Collider other) => Stays++;
        public void OnTriggerExit(Collider other) { }
    }

    private static void BuildYard(GameEngine e)
    {
        var floor = new SceneObject(e, "Floor");
        // Centred half its thickness below zero, which puts the top surface at y = 0; the heights
        // of crates and zone count on that.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        for (var i = 0; i < 40; i++)
        {
            var crate = new SceneObject(e, "Crate");
            // Lays out 8 columns and 5 rows, 2 units apart. Crate 13 is column 5, row 1, so x = 3
            // and z = -2. A height of 0.3 is half the crate's size, so it starts resting on the
            // floor.
            crate.Transform.Position = new Vector3(i % 8 * 2 - 7, 0.3f, i / 8 * 2 - 4);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            crate.AddComponent<RigidBody>();
        }
        var zone = new SceneObject(e, "Zone");
        zone.Transform.Position = new Vector3(0, 1, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(3, 2, 3);
        trigger.IsTrigger = true;
        var player = new SceneObject(e, "Player");
        player.Transform.Position = new Vector3(0, 0, 5);
        var mover = player.AddComponent<CharacterMover>();
        // Prober uses Mover in every frame without a null check, so it is assigned here, before
        // any step can run.
        player.AddComponent<Prober>().Mover = mover;
    }

    private static void Build(GameEngine e)
    {
        var floor = new SceneObject(e, "Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 30);
        var rain = new SceneObject(e, "Rain").AddComponent<Rain>();
        var random = new Random(3);
        for (var i = 0; i < 250; i++)
        {
            // The first 200 objects are casings and the remaining 50 are crates.
            var casing = i < 200;
            var obj = new SceneObject(e, casing ? "Casing" : "Crate");
            obj.Transform.Position = new Vector3(random.Next(-4, 5), 1 + (float)random.NextDouble() * 4, random.Next(-4, 5));
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.3f, 0);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = casing ? new Vector3(0.01f, 0.01f, 0.025f) : new Vector3(0.6f);
            var body = obj.AddComponent<RigidBody>();
            body.Mass = casing ? 0.02f : 8f;
            rain.Bodies.Add(body);
            // Starting stamps between 0 and 2.5 s stagger the first re-drops over roughly 2.5 to 5
            // s of scene time, instead of lifting all bodies in one frame.
            rain.LandedAt.Add((float)random.NextDouble() * 2.5f);
        }
    }
}
