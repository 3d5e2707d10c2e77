/*
 * Fires shots in a headless pistol scene and checks the casing each one throws out and the drop
 * sound that follows. Rig adds a casing template and a tilted port to PistolRig, and each test
 * then taps, lets time run and reads the result from rigid bodies, from PoseNotes or from the
 * host's event recorder. RunFor counts real seconds while the recorded delays are in game time, so
 * at a time scale of 0.4 a test must run longer to see the same delay.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Weapons;

/// <summary>What a shot does to its casing (the push, the spin, the turn) and the drop sound that follows it.</summary>
public sealed class PistolCasingTests
{
    /// <summary>Notes the casing's rotation on each of its frames; copies of the template share the list.</summary>
    private sealed class PoseNotes : Behaviour
    {
        public List<Quaternion> Rotations = new();
        protected override void OnAfterFrame() => Rotations.Add(Transform.Rotation);
    }

    // A ball with the same inertia about every axis, so its spin is the torque over inertia in any orientation.
    private const float Radius = 0.5f, Mass = 10f;
    /// <summary>
    /// 0.4 × 10 × 0.5² gives an inertia of 1, so a torque over one step is numerically the spin it
    /// leaves.
    /// </summary>
    private const float Inertia = 0.4f * Mass * Radius * Radius;
    private static readonly Quaternion PortTilt = EulerMath.FromEulerDegrees(40, 0, 0);
    private static readonly Quaternion PistolTurn = EulerMath.FromEulerDegrees(0, 30, 0);

    /// <summary>
    /// The caller's changes run last and can override what is set here. Gravity and drag are off so
    /// that velocities read some frames after the push still equal the push alone.
    /// </summary>
    private static PistolRig Rig(int clipSize = 20, Action<GameEngine, PistolScript2>? also = null) =>
        PistolRig.Create(clipSize: clipSize, configure: (engine, pistol) =>
        {
            var casing = new SceneObject(engine, "Casing", template: true);
            casing.AddComponent(new SphereCollider { Radius = Radius });
            casing.AddComponent(new RigidBody { Mass = Mass, UseGravity = false, Drag = 0, AngularDrag = 0 });
            casing.AddComponent<PoseNotes>();
            pistol.shell = casing;
            var port = new SceneObject(engine, "Port");
            port.Transform.Rotation = PortTilt;
            pistol.shellPos = port.Transform;
            pistol.ejectsShells = true;
            also?.Invoke(engine, pistol);
        }).Ready();

    /// <summary>
    /// Copies carry the template's name, so the template has to be filtered out by its flag.
    /// </summary>
    private static IEnumerable<SceneObject> Casings(PistolRig rig) =>
        rig.Engine.Scenes.ActiveScene.RootObjects.Where(o => o.Name == "Casing" && !o.IsTemplate);

    [Theory]
    [InlineData(false, 60f, 70f, 0f, 500f, 20f, 800f, 0.02f)]
    [InlineData(true, 106f, 122f, 0f, 810f, 42f, 1290f, 0.008f)]   // k = 1 − 0.4: (60k + 70, 70k + 80, 0) and (500k + 510, 20k + 30, 800k + 810)
    public void A_casing_is_pushed_and_spun_in_its_own_axes_harder_in_slow_motion(bool slowMotion,
        float fx, float fy, float fz, float tx, float ty, float tz, float fixedStep)
    {
        using var rig = Rig();
        if (slowMotion) rig.Pistol.SlowMoToggle();

        rig.Tap();
        rig.Host.RunFor(0.2);

        var body = Casings(rig).Single().GetComponent<RigidBody>()!;
        // A force acts over one fixed step; the casing's own axes are the port's when it is pushed.
        var velocity = Vector3.Transform(new Vector3(fx, fy, fz), PortTilt) * fixedStep / Mass;
        // At normal speed the push gives (60, 70, 0) × 0.02 / 10 = (0.12, 0.14, 0) and the spin
        // (500, 20, 800) × 0.02 / 1 = (10, 0.4, 16), both before the tilt.
        var spin = Vector3.Transform(new Vector3(tx, ty, tz), PortTilt) * fixedStep / Inertia;
        AssertClose(velocity, body.Velocity, 0.002f);
        AssertClose(spin, body.AngularVelocity, 0.01f);
    }

    [Fact]
    public void A_pushed_casing_faces_the_way_the_pistol_does_turned_by_up_to_a_quarter_either_way()
    {
        using var rig = Rig();
        rig.Pistol.Transform.LocalRotation = PistolTurn;
        var yaws = new List<float>();
        // Twelve shots fit in the 20-round magazine, so no reload interrupts the series.
        for (var shot = 0; shot < 12; shot++)
        {
            rig.Tap();
            rig.Host.RunFor(0.15);
        }

        foreach (var casing in Casings(rig))
        {
            // Its first frame ends with the turn, before the spin has moved it.
            var relative = Quaternion.Inverse(PistolTurn) * casing.GetComponent<PoseNotes>()!.Rotations[0];
            Assert.True(MathF.Abs(relative.X) < 1e-4f && MathF.Abs(relative.Z) < 1e-4f, $"not a turn about y alone: {relative}");
            // A turn about y by an angle a has Y = sin(a/2) and W = cos(a/2); equal parts of 0.707
            // give 2 × 45 = 90 degrees.
            var yaw = 2 * MathF.Atan2(relative.Y, relative.W) * 180 / MathF.PI;
            Assert.InRange(yaw, -90.01f, 90.01f);
            yaws.Add(yaw);
        }
        Assert.Equal(12, yaws.Count);
        Assert.True(yaws.Max() - yaws.Min() > 60, $"the turns should spread: {string.Join(", ", yaws)}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_casing_comes_out_the_eject_delay_of_game_time_after_its_shot(bool slowMotion)
    {
        using var rig = Rig(also: (_, pistol) => pistol.shellejectdelay = 0.2f);
        if (slowMotion) rig.Pistol.SlowMoToggle();
        // One frame in game time is the most a spawn can lag, since delays are noticed on frame
        // boundaries.
        var frame = rig.Host.FrameSeconds * rig.Host.Time.TimeScale;

        rig.Tap();
        // One real second is 0.4 s of game time in slow motion, still past the 0.2 s delay.
        rig.Host.RunFor(1);

        var shot = rig.Sounds("shot").Single();
        var spawned = rig.Host.Recorder.OfKind("spawn").Single(e => e.Text("name") == "Casing");
        Assert.InRange(spawned.Time - shot.Time, 0.2 - 1e-6, 0.2 + frame + 1e-6);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_drops_a_casing_sound_three_tenths_of_game_time_later_at_a_quiet_random_volume(bool slowMotion)
    {
        using var rig = Rig(clipSize: 30, also: (_, pistol) =>
        {
            pistol.playShellDropSound = true;
            pistol.shellsounds = [PistolRig.Clip("drop_1"), PistolRig.Clip("drop_2")];
        });
        if (slowMotion) rig.Pistol.SlowMoToggle();
        var frame = rig.Host.FrameSeconds * rig.Host.Time.TimeScale;

        // In slow motion 0.5 s is 0.2 s of game time, so a drop can sound after the next shot. The
        // delay is the same for each shot, so the two lists still pair up by index.
        for (var shot = 0; shot < 20; shot++)
        {
            rig.Tap();
            rig.Host.RunFor(0.5);
        }
        // Lets the last drop arrive: 1 s is 0.4 s of game time in slow motion, more than the 0.3 s
        // needed.
        rig.Host.RunFor(1);

        var shots = rig.Sounds("shot");
        var drops = rig.Host.Recorder.OfKind("sound").Where(e => e.Text("clip")!.StartsWith("drop_", StringComparison.Ordinal)).ToList();
        Assert.Equal(shots.Count, drops.Count);
        for (var i = 0; i < drops.Count; i++) Assert.InRange(drops[i].Time - shots[i].Time, 0.3 - 1e-6, 0.3 + frame + 1e-6);
        Assert.All(drops, d => Assert.InRange(d.Number("volume"), 0.1 - 1e-6, 0.25 + 1e-6));
        Assert.True(drops.Max(d => d.Number("volume")) - drops.Min(d => d.Number("volume")) > 0.05, "the drop volume should vary");
        Assert.Equal(2, drops.Select(d => d.Text("clip")).Distinct().Count());
    }

    [Fact]
    public void With_no_drop_sounds_a_shot_drops_none_and_nothing_fails()
    {
        using var rig = Rig(also: (_, pistol) => pistol.playShellDropSound = true);
        // Drops the opening reload's sound, so that the shot is the one sound left to compare.
        rig.Host.Recorder.Clear();
        rig.Tap();
        rig.Host.RunFor(0.5);

        Assert.Equal(["shot"], rig.Host.Recorder.OfKind("sound").Select(e => e.Text("clip")));
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The tolerance is absolute up to a length of 1 and relative above it: a spin of length 18.9
    /// at 0.01 may be off by about 0.19.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1, expected.Length()), $"expected {expected}, got {actual}");
}
