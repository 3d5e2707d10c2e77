/*
 * Pins down how a single particle system emits, ages, moves and recycles its particles. NewSystem
 * builds one with automatic play off and steps it live; a test then calls Emit for an exact burst,
 * or Play for a timed stream, advances the host and reads LiveParticles. Lifetimes are mostly set
 * well beyond the simulated time where births are counted, so that deaths do not disturb the
 * total. Positions and speeds are worked out by hand from the frame lengths.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private GameEngine Engine => host.Engine;

    public ParticleSystemTests() => Engine.RethrowBehaviourErrors = true;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Applies the quiet defaults first and the caller's settings second, so a test can turn
    /// PlayOnStart back on. Both come before the step, because that is when the system goes live
    /// and reads PlayOnStart.
    /// </summary>
    private ParticleSystem NewSystem(Action<ParticleSystem>? configure = null, SceneObject? on = null)
    {
        var system = (on ?? new SceneObject(Engine, "Smoke")).AddComponent<ParticleSystem>();
        system.PlayOnStart = false;
        system.RandomStartRotation = false;
        configure?.Invoke(system);
        host.Step(); // bring it live
        return system;
    }

    [Theory]
    [InlineData(10, 256, 10)]
    [InlineData(300, 256, 256)]   // the buffer caps a burst
    [InlineData(0, 256, 0)]
    [InlineData(-3, 256, 0)]
    [InlineData(5, 0, 0)]
    public void Emit_adds_that_many_particles_up_to_the_buffer(int amount, int max, int expected)
    {
        var system = NewSystem(s => s.MaxParticles = max);
        system.Emit(amount);
        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(expected, system.LiveParticles.Length);
        // A burst is independent of playing: Emit adds particles to a stopped system and leaves it
        // stopped.
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Finished_particles_are_recycled_and_their_slots_emit_again()
    {
        var system = NewSystem(s => { s.MaxParticles = 8; s.Lifetime = 0.5f; });
        system.Emit(8);
        // 0.4 s is short of the 0.5 s lifetime, so all 8 slots are still taken. The further 0.2 s
        // below brings the age to 0.6 s and frees them.
        host.RunFor(0.4);
        Assert.Equal(8, system.ParticleCount);
        system.Emit(1);
        Assert.Equal(8, system.ParticleCount); // full: dropped
        host.RunFor(0.2);
        Assert.Equal(0, system.ParticleCount);

        system.Emit(8);
        Assert.Equal(8, system.ParticleCount);
        // A reused slot must start over at age zero; a leftover age would make the new particle
        // die early.
        foreach (var p in system.LiveParticles) Assert.Equal(0f, p.Age);
    }

    [Fact]
    public void Lifetimes_vary_within_the_jitter_and_each_particle_dies_at_its_own()
    {
        var system = NewSystem(s => { s.Lifetime = 1f; s.LifetimeJitter = 0.5f; });
        system.Emit(100);
        foreach (var p in system.LiveParticles) Assert.InRange(p.Lifetime, 0.5f, 1.5f);
        host.RunFor(1.0);
        // Lifetimes spread over 0.5 to 1.5 s leave roughly half of the 100 alive after 1 s. The
        // bounds are wide because the draw is random.
        Assert.InRange(system.ParticleCount, 20, 80);
        // Brings the total to 1.55 s, just past the longest possible lifetime of 1.5 s.
        host.RunFor(0.55);
        Assert.Equal(0, system.ParticleCount);
    }

    // The rate emits its share of every frame, carrying fractions over: 50/s for 1 s is 50 particles.
    [Theory]
    [InlineData(50f, 1.0, 50)]
    [InlineData(10f, 0.5, 5)]
    [InlineData(7f, 2.0, 14)]
    [InlineData(0f, 1.0, 0)]
    public void Emission_rate_emits_per_second_of_scaled_time_while_playing(float rate, double seconds, int expected)
    {
        // The 10 s lifetime outlasts the longest run, so the count equals the births. At 7 per
        // second a 1/60 s frame owes only about 0.12 of a particle, and 14 after 2 s is reached
        // only if those fractions are kept.
        var system = NewSystem(s => { s.EmissionRate = rate; s.Lifetime = 10f; });
        system.Play();
        host.RunFor(seconds);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fast_stream_can_be_born_across_the_frame_instead_of_in_a_bead_at_its_end(bool spread)
    {
        const float speed = 20f;
        var system = NewSystem(s => { s.EmissionRate = 600f; s.Lifetime = 10f; s.StartSpeed = speed; s.SpreadAngle = 0; s.SpreadBirthsOverFrame = spread; });
        system.Play();
        // One long frame: 600 per second for 0.1 s is 60 births. Without spreading they all sit at
        // the emitter with age 0; with it their ages range over the frame, and the oldest is close
        // to 20 × 0.1 = 2 m out.
        host.StepWith(0.1);
        var births = system.LiveParticles.ToArray();
        Assert.Equal(60, births.Length);
        foreach (var p in births)
        {
            Assert.InRange(p.Age, 0f, spread ? 0.1f : 0f);
            Assert.Equal(p.Age * speed, p.Position.Z, 3); // each as far out as its age carried it
        }
        var reach = births.Max(p => p.Position.Z);
        // Precision 0 compares whole numbers, since the earliest birth need not fall exactly at
        // the start of the frame.
        Assert.Equal(spread ? speed * 0.1f : 0f, reach, 0);
    }

    [Fact]
    public void Emission_follows_the_time_scale()
    {
        var system = NewSystem(s => { s.EmissionRate = 60f; s.Lifetime = 10f; });
        Engine.Time.TimeScale = 0.5f;
        system.Play();
        // One second at half scale is 0.5 s of simulated time, so 60 per second yields 30
        // particles.
        host.RunFor(1.0);
        Assert.Equal(30, system.ParticleCount);
        var ages = system.LiveParticles.ToArray().Select(p => p.Age).ToArray();
        Engine.Time.TimeScale = 0f;
        host.RunFor(1.0);
        Assert.Equal(30, system.ParticleCount);
        // At scale zero the frames still run, but they must neither add particles nor age the
        // existing ones.
        Assert.Equal(ages, system.LiveParticles.ToArray().Select(p => p.Age));
    }

    [Fact]
    public void Stop_ends_emission_while_live_particles_finish_and_play_starts_it_again()
    {
        var system = NewSystem(s => { s.EmissionRate = 60f; s.Lifetime = 0.5f; });
        system.Play();
        host.RunFor(0.25);
        Assert.True(system.IsPlaying);
        var alive = system.ParticleCount;
        // 0.25 s at 60 per second is 15 births; 14 is accepted because summed fractions can fall
        // just short of a whole particle.
        Assert.InRange(alive, 14, 15);

        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive);
        host.Step();
        // The oldest particle is only a little over 0.25 s old here, half its lifetime, so
        // stopping must not have removed any.
        Assert.Equal(alive, system.ParticleCount);
        host.RunFor(0.5);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);

        system.Play();
        host.RunFor(0.25);
        Assert.InRange(system.ParticleCount, 14, 15);
    }

    [Fact]
    public void Switching_the_rate_between_fifty_and_zero_switches_a_playing_system()
    {
        var system = NewSystem(s => { s.PlayOnStart = true; s.Lifetime = 10f; });
        // The step inside NewSystem has already started it, without a call to Play. It plays on
        // with nothing to emit until the rate is raised.
        Assert.True(system.IsPlaying);
        host.RunFor(0.5);
        Assert.Equal(0, system.ParticleCount);
        system.EmissionRate = 50;
        host.RunFor(1.0);
        Assert.Equal(50, system.ParticleCount);
        system.EmissionRate = 0;
        host.RunFor(1.0);
        // A zero rate only ends births: the 50 particles live 10 s, so they remain.
        Assert.Equal(50, system.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_emitting_after_its_duration()
    {
        var system = NewSystem(s => { s.Looping = false; s.Duration = 0.5f; s.EmissionRate = 20f; s.Lifetime = 10f; });
        system.Play();
        host.RunFor(2.0);
        Assert.False(system.IsPlaying);
        // Emission lasts 0.5 s of the 2 s run: 20 × 0.5 = 10 particles, which outlive the run.
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void Particles_fly_out_along_the_objects_forward_and_fall_with_gravity()
    {
        var obj = new SceneObject(Engine, "Muzzle");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.EulerAngles = new Vector3(0, 90, 0); // forward is +x
        var system = NewSystem(s => { s.SpreadAngle = 0; s.StartSpeed = 2f; s.Gravity = new Vector3(0, -10, 0); s.Lifetime = 5; }, obj);
        system.Emit(3);
        foreach (var p in system.LiveParticles)
        {
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            Assert.True(Vector3.Distance(new Vector3(2, 0, 0), p.Velocity) < 1e-4f);
        }
        // Five frames of 0.1 s make 0.5 s: the fall speed reaches -10 × 0.5 = -5, while x moves on
        // from 1 to 2 at a steady 2 m/s.
        host.StepWith(0.1, 5);
        var q = system.LiveParticles[0];
        Assert.Equal(-5f, q.Velocity.Y, 3);
        Assert.Equal(1f + 2f * 0.5f, q.Position.X, 3);
        Assert.Equal(2f - 1.5f, q.Position.Y, 3); // speed first, then position: 10 × 0.1² × (1 + 2 + 3 + 4 + 5)
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(180f)]
    public void Start_directions_stay_inside_the_spread_cone(float spread)
    {
        var system = NewSystem(s => { s.SpreadAngle = spread; s.StartSpeed = 1f; s.SpeedJitter = 0.5f; });
        system.Emit(200);
        var widest = 0f;
        foreach (var p in system.LiveParticles)
        {
            var speed = p.Velocity.Length();
            Assert.InRange(speed, 0.5f - 1e-4f, 1.5f + 1e-4f);
            // The emitter is unrotated, so forward is +z and the angle follows from the z share of
            // the velocity. Rounding can push that ratio slightly past 1, where Acos would return
            // NaN, hence the clamp.
            var angle = MathF.Acos(Math.Clamp(p.Velocity.Z / speed, -1f, 1f)) * EulerMath.Rad2Deg;
            Assert.True(angle <= spread + 0.05f, $"{angle} outside {spread}");
            widest = MathF.Max(widest, angle);
        }
        // Without a lower bound, a system that ignored the spread and fired straight ahead would
        // pass. For 30° some particle must reach 21°, for 180° it must reach 126°.
        Assert.True(widest >= spread * 0.7f, $"cone barely used: widest {widest} of {spread}");
    }

    [Fact]
    public void Size_and_colour_blend_from_start_to_end_over_each_life()
    {
        var system = NewSystem(s =>
        {
            s.Lifetime = 1f;
            s.StartSize = 0.2f;
            s.EndSize = 1f;
            s.StartColor = new Color(1, 0.5f, 0, 1);
            s.EndColor = new Color(0, 0, 0, 0);
        });
        system.Emit(1);
        Assert.Equal(0.2f, system.LiveParticles[0].Size);
        // Two quarter-second frames bring a 1 s life to its midpoint: size 0.2 + 0.8 × 0.5 = 0.6,
        // and colour and alpha halfway to zero.
        host.StepWith(0.25, 2);
        var p = system.LiveParticles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 4);
        Assert.Equal(0.6f, p.Size, 4);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), p.Color);
    }

    [Fact]
    public void Drag_slows_particles_down()
    {
        var system = NewSystem(s => { s.SpreadAngle = 0; s.StartSpeed = 4f; s.Drag = 2f; s.Lifetime = 5; });
        system.Emit(1);
        host.StepWith(0.25, 2);
        // Drag is exponential decay: 2 per second over 0.5 s gives a factor of e^-1, so 4 m/s
        // drops to about 1.47.
        Assert.Equal(4f * MathF.Exp(-1f), system.LiveParticles[0].Velocity.Z, 3);
    }

    [Fact]
    public void Emitter_radius_spreads_start_points_within_a_sphere()
    {
        var system = NewSystem(s => s.EmitterRadius = 0.3f);
        system.Emit(100);
        foreach (var p in system.LiveParticles) Assert.True(p.Position.Length() <= 0.3f + 1e-4f);
        // Guards against the radius being ignored, which would put all the particles at the centre
        // and still satisfy the upper bound.
        Assert.Contains(system.LiveParticles.ToArray(), p => p.Position.Length() > 0.1f);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 2f)]
    public void Local_space_particles_move_with_the_emitter_and_world_space_ones_stay(bool worldSpace, float expectedX)
    {
        // With no start speed, only the emitter's move can change x. The expected 2 in local space
        // also shows that LiveParticles reports world positions there.
        var system = NewSystem(s => { s.SimulateInWorldSpace = worldSpace; s.StartSpeed = 0; s.Lifetime = 5; });
        system.Emit(1);
        host.Step();
        system.Transform.Position = new Vector3(2, 0, 0);
        host.Step();
        Assert.Equal(expectedX, system.LiveParticles[0].Position.X, 4);
    }

    [Fact]
    public void Local_space_particles_emitted_after_the_emitter_moved_start_where_it_now_is()
    {
        var system = NewSystem(s => { s.SimulateInWorldSpace = false; s.StartSpeed = 0; s.Lifetime = 0.1f; });
        system.Emit(1);
        // Outlives the 0.1 s lifetime, so the system is empty while the emitter moves to x = 3. A
        // start point worked out from the place it had before then would end up away from 4.
        host.RunFor(0.2);
        Assert.Equal(0, system.ParticleCount);
        system.Transform.Position = new Vector3(3, 0, 0);
        host.Step();
        system.Emit(1);
        system.Transform.Position = new Vector3(4, 0, 0);
        system.Emit(1);
        host.Step();
        var xs = system.LiveParticles.ToArray().Select(p => p.Position.X).Order().ToArray();
        Assert.Equal([4f, 4f], xs); // the first moved along with the emitter, the second was born there
    }

    [Fact]
    public void Disabling_clears_the_system_and_enabling_plays_it_again_when_it_plays_on_start()
    {
        var system = NewSystem(s => { s.PlayOnStart = true; s.EmissionRate = 60; s.Lifetime = 5; });
        host.RunFor(0.5);
        Assert.True(system.ParticleCount > 0);
        system.Object.SetActive(false);
        // Deactivation takes effect at once, with no step between it and these checks;
        // reactivation below likewise plays immediately.
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
        host.Step(10);
        system.Object.SetActive(true);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void Bad_settings_fall_back_to_safe_values_with_a_warning()
    {
        var system = NewSystem();
        system.Lifetime = -1;
        system.EmissionRate = float.NaN;
        system.MaxParticles = -5;
        // Out-of-range values are replaced when set, not rejected: -1 becomes the smallest
        // lifetime 0.001, NaN a rate of 0 and -5 an empty buffer.
        Assert.Equal(0.001f, system.Lifetime);
        Assert.Equal(0f, system.EmissionRate);
        Assert.Equal(0, system.MaxParticles);
        Assert.True(Engine.Log.Contains("Lifetime cannot be -1", LogLevel.Warning));
    }

    [Fact]
    public void Play_stop_and_emit_are_recorded()
    {
        var system = NewSystem();
        system.Play();
        system.Play();
        system.Emit(2);
        system.Stop();
        // Three calls to Play and Stop leave two records, because playing a system that already
        // plays is not recorded again. Emit writes one record carrying the count, not one per
        // particle.
        Assert.Equal(2, Engine.Recorder.OfKind("particles").Count());
        Assert.Equal(2.0, Assert.Single(Engine.Recorder.OfKind("emit")).Number("count"));
    }
}
