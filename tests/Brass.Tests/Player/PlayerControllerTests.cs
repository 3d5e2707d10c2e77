/*
 * Plays the walking player through a headless rig, with named buttons and axes for input and time
 * moved on frame by frame. The rig's options place the start, a ceiling or a ladder and adjust the
 * player before the run. Most tests let the player settle, then apply input, damage or a change of
 * floor, and read the player, its mover and the recorded sounds, damage and spawns. Expected times
 * and distances depend on the frame length, which the landing damage test sets to a quarter second
 * so that its sums come out exact.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Player;

/// <summary>The walking player on the headless host: jumps, crouching, running, falls, health and its read-outs, ladders, death.</summary>
public sealed class PlayerControllerTests
{
    /// <summary>
    /// Length of one frame in seconds, used as slack for events that can only be seen at the end of
    /// a frame.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Fact]
    public void Holding_jump_waits_1_5_s_after_the_first_airborne_frame_and_each_landing_and_never_before_1_2_s()
    {
        using var rig = PlayerRig.Create();
        var start = rig.Engine.Time.Time;   // the load frame: the mover has not touched the floor yet, so it counts as airborne
        rig.Button("Jump", true);
        var takeoffs = new List<double>();
        var landings = new List<double>();
        // Only changes between frames count: from grounded to airborne is a takeoff, the other way
        // a landing.
        var wasGrounded = rig.Mover.IsGrounded;
        while (rig.Engine.Time.Time < 7)
        {
            rig.Host.Step();
            var grounded = rig.Mover.IsGrounded;
            if (wasGrounded && !grounded) takeoffs.Add(rig.Engine.Time.Time);
            // The first touch of the floor after loading follows no jump, so it is left out. That
            // keeps the lists in step: landings[i - 1] is the one just before takeoffs[i].
            if (!wasGrounded && grounded && takeoffs.Count > 0) landings.Add(rig.Engine.Time.Time);
            wasGrounded = grounded;
        }

        // Three takeoffs give the loop below at least two waits after a landing to check.
        Assert.True(takeoffs.Count >= 3, $"only {takeoffs.Count} jumps in 7 s of holding the button");
        Assert.True(takeoffs[0] > 1.2);
        // The wait may run over by two frames, about 0.033 s, because jumps and the grounded flag
        // change only when a frame steps.
        Assert.InRange(takeoffs[0] - start, 1.5, 1.5 + 2 * Frame);
        for (var i = 1; i < takeoffs.Count; i++)
            Assert.InRange(takeoffs[i] - landings[i - 1], 1.5, 1.5 + 2 * Frame);
    }

    [Theory]
    [InlineData(null, false, true)]    // open sky: C crouches
    [InlineData(null, true, false)]    // and stands up again
    [InlineData(2.5f, false, true)]    // a ceiling more than 2.2 above the feet does not stop it
    [InlineData(2.1f, false, false)]   // one lower does, standing ...
    [InlineData(1.5f, true, true)]     // ... or crouched under it
    public void Crouch_toggles_the_posture_unless_a_ceiling_is_within_2_2_above_the_feet(float? ceiling, bool crouchFirst, bool crouchedAfter)
    {
        // Start outside the ceiling's 4 × 4 square when crouching first, then creep in under it.
        using var rig = PlayerRig.Create(new PlayerRig.Options { CeilingHeight = ceiling, Start = crouchFirst ? new Vector3(0, 0, -2.6f) : Vector3.Zero });
        rig.Host.RunFor(0.3);
        if (crouchFirst)
        {
            PressCrouch(rig);
            rig.Hold("Vertical", 1);
            rig.Host.RunFor(2.0);
            rig.Hold("Vertical", 0);
            Assert.True(rig.Player.crouching);
            // The player must have crept in under the ceiling by now, or the next press would test
            // open sky. In the case without a ceiling the walk makes no difference.
            Assert.InRange(rig.Player.Transform.Position.Z, -1.5f, 0f);
        }

        PressCrouch(rig);
        rig.Host.RunFor(0.5);

        Assert.Equal(crouchedAfter, rig.Player.crouching);
        // The mover's height is checked as well as the flag, so the body must really have shrunk
        // to 1 or grown back to 2.
        Assert.Equal(crouchedAfter ? 1f : 2f, rig.Mover.Height);
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(0f, 0f, false)]
    public void Running_needs_forward_speed_pressing_Fire2_from_standstill_or_sideways_or_back_keeps_walking_pace(float h, float v, bool runs)
    {
        using var rig = PlayerRig.Create();
        rig.Host.RunFor(0.3);
        rig.Button("Fire2", true);
        rig.Hold("Horizontal", h);
        rig.Hold("Vertical", v);
        rig.Host.Step();
        Assert.False(rig.Player.running);   // from standstill the first step is at walking pace

        rig.Host.RunFor(1);

        Assert.Equal(runs, rig.Player.running);
        // This is the pace to walk at, not the present motion: with no direction held it is still
        // normalspeed, not zero.
        Assert.Equal(runs ? rig.Player.runspeed : rig.Player.normalspeed, rig.Player.speed);
    }

    [Fact]
    public void Without_input_response_the_player_cannot_walk_but_still_falls_and_jumps()
    {
        // Starting 2 m up gives gravity something to do, while the held axes must leave x and z at
        // 1.
        using var rig = PlayerRig.Create(new PlayerRig.Options { Start = new Vector3(1, 2, 1), Configure = p => p.respondstoInput = false });
        rig.Hold("Vertical", 1);
        rig.Hold("Horizontal", 1);
        rig.Host.RunFor(1.6);
        var p = rig.Player.Transform.Position;
        Assert.Equal(1f, p.X, 3);
        Assert.Equal(1f, p.Z, 3);
        Assert.True(rig.Mover.IsGrounded && p.Y < 0.05f, $"did not fall to the floor: {p}");

        // The landing came about 0.5 s in; jumps are open 1.5 s after it.
        rig.Button("Jump", true);
        // 1.6 s have gone by, and jumps open at about 0.5 + 1.5 = 2 s, so the jump should come
        // some 0.4 s into this wait.
        var jumped = rig.Host.RunUntil(() => rig.Player.Transform.Position.Y > 0.3f, 1);
        Assert.True(jumped, "no jump");
        // Sideways is still held, so this shows that the jump gives no way to steer either.
        Assert.Equal(1f, rig.Player.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(12, 60f)]   // 3 s in the air with a fall damage factor of 10
    [InlineData(10, 50f)]
    [InlineData(8, 0f)]     // exactly the 2 s threshold: no harm
    public void A_landing_hurts_air_time_times_the_factor_times_two_only_past_the_threshold(int airFrames, float damage)
    {
        // Quarter-second frames add up exactly; with no gravity the player hangs until the floor appears under it.
        using var rig = PlayerRig.Create(new PlayerRig.Options
        {
            Floor = false,
            Start = new Vector3(0, 0.005f, 0),
            Configure = p => { p.gravity = 0; p.falldamage = 10; },
        }, frameSeconds: 0.25);
        // Loading already counts as one airborne frame, and the landing step below adds the last.
        // For 12 frames that is 1 + 10 + 1, and the air time before landing is 11 × 0.25 = 2.75 s.
        rig.Host.Step(airFrames - 2);
        Assert.Equal((airFrames - 1) * 0.25f, rig.Player.airTime);
        // The feet hang only 0.005 above it, so the next step finds the ground at once.
        rig.Floor.SetActive(true);

        // Completes the air time and lands. Twelve frames make 3 s, and 3 × 10 × 2 = 60; eight
        // make exactly 2 s, which is not past the threshold.
        rig.Host.Step();

        Assert.True(rig.Mover.IsGrounded);
        var hurts = rig.Damage().ToList();
        if (damage == 0) Assert.Empty(hurts);
        else
        {
            var hurt = Assert.Single(hurts);
            Assert.Equal(damage, (float)hurt.Number("amount"), 3);
            Assert.Equal(DamageReport.FallCause, hurt.Text("cause"));
            Assert.Equal("Player", hurt.Text("receiver"));
        }
    }

    [Fact]
    public void A_landing_ends_the_falls_speed_so_the_next_drop_starts_from_rest()
    {
        // Dropped from 3 m, it lands at about 11 m/s. Kept, that speed would throw it off the next edge at once.
        using var rig = PlayerRig.Create(new PlayerRig.Options { Start = new Vector3(0, 3, 0) });
        Assert.True(rig.Host.RunUntil(() => rig.Mover.IsGrounded, 2));
        rig.Host.RunFor(0.5);
        // Taking the floor away acts like stepping off an edge, without any sideways motion.
        rig.Floor.SetActive(false);

        rig.Host.Step();

        Assert.False(rig.Mover.IsGrounded);
        var fallen = -rig.Player.Transform.Position.Y;
        // From rest, one frame gives a speed of gravity / 60, which then moves the player for 1/60
        // s. A leftover 11 m/s would drop it 11 / 60 ≈ 0.18 m instead.
        var oneFrameFromRest = rig.Player.gravity / (60f * 60f);
        Assert.True(fallen < 2 * oneFrameFromRest + rig.Mover.SkinWidth, $"dropped {fallen} m in the first frame off the floor");
    }

    [Theory]
    [InlineData(1000f, "100")]
    [InlineData(985f, "98")]     // 98.5 rounds to the even neighbour
    [InlineData(995f, "100")]    // 99.5 as well
    [InlineData(-40f, "-4")]
    public void The_health_text_is_a_tenth_of_the_hitpoints_rounded_halves_to_even(float hitpoints, string text)
    {
        // Regeneration is off so that it cannot change the hitpoints before the text is read.
        using var rig = PlayerRig.Create(new PlayerRig.Options { Configure = p => p.regen = 0 });
        rig.Player.hitpoints = hitpoints;
        rig.Host.Step();
        // The text has no floor at zero: -40 hitpoints read as -4.
        Assert.Equal(text, rig.HealthText.Text);
    }

    [Theory]
    [InlineData(1000f, 0f)]
    [InlineData(500f, 0.5f)]
    [InlineData(250f, 0.75f)]
    public void The_pain_overlay_settles_at_the_share_of_health_lost(float hitpoints, float opacity)
    {
        using var rig = PlayerRig.Create(new PlayerRig.Options { Configure = p => p.regen = 0 });
        Assert.Equal(0f, rig.Pain.Opacity);
        rig.Player.hitpoints = hitpoints;
        rig.Host.RunFor(0.25);
        // On its way means at least 0.05 from both ends. At full health there is nothing to fade
        // to, so that case skips the check.
        if (opacity > 0) Assert.InRange(rig.Pain.Opacity, 0.05f, opacity - 0.05f);   // it fades in, not at once
        rig.Host.RunFor(2.5);
        // The target is the lost part of 1000 hitpoints: with 250 left it is 750 / 1000 = 0.75.
        Assert.Equal(opacity, rig.Pain.Opacity, 2);
    }

    [Theory]
    [InlineData(true, false)]    // the footstep loop plays: the explosion hurts without a cry
    [InlineData(false, true)]
    public void Damage_from_an_explosion_lowers_health_and_flinches_the_view_but_cries_out_only_when_no_footsteps_play(bool walking, bool cries)
    {
        using var rig = PlayerRig.Create(new PlayerRig.Options { Configure = p => p.regen = 0 });
        rig.Host.RunFor(0.3);
        if (walking)
        {
            rig.Hold("Vertical", 1);
            rig.Host.RunFor(0.5);
            // Makes sure the loop really plays when the blast comes, or this would quietly become
            // the other case.
            Assert.True(rig.Player.myAudioSource!.IsPlaying);
        }

        // The explosion sends its message up from whatever collider it hit.
        rig.Player.Transform.GetChild(0).Object.SendMessageUpwards("Damage", 150f);
        rig.Host.Step();

        // 1000 - 150 = 850 exactly, so the message climbing up from the child is taken once.
        Assert.Equal(850f, rig.Player.hitpoints);
        Assert.Equal(cries, HurtCries(rig).Count == 1);
        Assert.True(rig.CameraRotation.Flinch > 0, "the recoil camera did not flinch");
        var hurt = Assert.Single(rig.Damage());
        Assert.Equal(DamageReport.ExplosionCause, hurt.Text("cause"));
    }

    [Fact]
    public void The_same_cry_never_comes_twice_running_and_each_is_pitched_between_0_9_and_1()
    {
        using var rig = PlayerRig.Create();
        rig.Host.RunFor(0.3);
        for (var i = 0; i < 12; i++)
        {
            // Twelve hits of 10 cost 120 of 1000 hitpoints, so the player outlives the loop. It
            // stands still, so no footsteps hold a cry back.
            rig.Player.Damage(10);
            rig.Host.RunFor(0.2);
        }
        var cries = HurtCries(rig);
        Assert.Equal(12, cries.Count);
        for (var i = 1; i < cries.Count; i++) Assert.NotEqual(cries[i - 1].Text("clip"), cries[i].Text("clip"));
        Assert.All(cries, c => Assert.InRange(c.Number("pitch"), 0.9, 1.0));
    }

    [Fact]
    public void Footsteps_follow_the_pace_walk_run_and_crouch_and_pause_at_rest()
    {
        using var rig = PlayerRig.Create();
        rig.Host.RunFor(0.3);
        var feet = rig.Player.myAudioSource!;
        // Forward stays held through all three paces, and letting it go at the end is what stops
        // the loop.
        rig.Hold("Vertical", 1);
        rig.Host.RunFor(0.5);
        Assert.Same(PlayerRig.Walk, feet.Clip);
        rig.Button("Fire2", true);
        rig.Host.RunFor(0.5);
        Assert.Same(PlayerRig.Run, feet.Clip);
        rig.Button("Fire2", false);
        PressCrouch(rig);
        rig.Host.RunFor(0.8);
        Assert.Same(PlayerRig.Crouch, feet.Clip);
        Assert.True(feet.IsPlaying && feet.Loop);
        rig.Hold("Vertical", 0);
        rig.Host.RunFor(0.3);
        Assert.False(feet.IsPlaying);
    }

    [Fact]
    public void A_jump_onto_the_ladder_climbs_it_with_the_weapon_put_away_and_steps_off_onto_the_top()
    {
        using var rig = PlayerRig.Create(new PlayerRig.Options { Ladder = true, Start = new Vector3(0, 0, 2f) });
        // Longer than the 1.5 s wait before a first jump, so the press below takes effect at once.
        rig.Host.RunFor(1.6);
        Assert.False(rig.Player.IsClimbing);   // standing in the zone is not climbing

        rig.Hold("Vertical", 1);
        rig.Button("Jump", true);
        rig.Host.Step(3);
        // Let go before the climb, so a held jump button plays no part on the ladder.
        rig.Button("Jump", false);
        var climbed = rig.Host.RunUntil(() => rig.Player.IsClimbing, 0.5);
        Assert.True(climbed, "the jump did not catch the ladder");
        rig.Host.RunFor(0.4);
        Assert.False(rig.Weapon.Enabled);
        Assert.True(rig.Inventory.Lowered > 0.9f);
        Assert.True(rig.Player.Transform.Position.Y > 0.6f);
        Assert.InRange(rig.Player.Transform.Position.Z, 2.3f, 2.7f);   // held to the ladder's axis
        Assert.NotEmpty(rig.Sounds(PlayerRig.ClimbLoop.Name));

        // Both conditions are needed: grounded alone would also hold on the floor below, and the
        // height alone while still climbing.
        var onTop = rig.Host.RunUntil(() => rig.Mover.IsGrounded && rig.Player.Transform.Position.Y > PlayerRig.LadderTop - 0.05f, 4);
        Assert.True(onTop, $"never stood on the top; at {rig.Player.Transform.Position}");
        Assert.True(rig.Player.Transform.Position.Z > 3f);
        // Leaves time for the climb to end and the weapon to come back after the step off the
        // ladder.
        rig.Host.RunFor(0.5);
        Assert.False(rig.Player.IsClimbing);
        Assert.True(rig.Weapon.Enabled);
    }

    [Fact]
    public void At_no_health_the_corpse_takes_the_players_place_and_the_pain_overlay_goes_fully_opaque()
    {
        using var rig = PlayerRig.Create(new PlayerRig.Options { Start = new Vector3(2, 0, 3) });
        rig.Host.RunFor(0.5);
        // Taken before the death, so that the destroyed object can still be asked about
        // afterwards.
        var player = rig.Player.Object;

        // Exactly the full health, so death must come at zero hitpoints and not only below.
        rig.Player.Damage(1000);
        rig.Host.Step(2);

        Assert.True(player.IsDestroyed);
        var spawn = Assert.Single(rig.Host.Recorder.OfKind("spawn"), e => e.Text("name") == "Corpse");
        Assert.Contains(rig.Host.Recorder.OfKind("remove"), e => e.Text("name") == "Player");
        var roots = new List<SceneObject>();
        rig.Engine.Objects.CollectRoots(roots);
        // The corpse's template is a scene object too, so it is left out to find the spawned copy.
        var corpse = Assert.Single(roots, r => r.Name == "Corpse" && !r.IsTemplate);
        Assert.Equal(new Vector3(2, 0, 3), corpse.Transform.Position, new Vector3Tolerance(0.05f));
        rig.Host.RunFor(1);
        Assert.Equal(1f, rig.Pain.Opacity, 2);
        Assert.False(rig.Engine.Input.PointerLockRequested);   // nobody looks around any more
    }

    private static void PressCrouch(PlayerRig rig)
    {
        // One frame down and one frame up, so the next call counts as a new press and not as a
        // button still held.
        rig.Button("Crouch", true);
        rig.Host.Step();
        rig.Button("Crouch", false);
        rig.Host.Step();
    }

    /// <summary>
    /// Tells the cries from other sounds by the start of the clip name, and expects a clip on each
    /// sound event.
    /// </summary>
    private static List<TraceEvent> HurtCries(PlayerRig rig) =>
        rig.Host.Recorder.OfKind("sound").Where(e => e.Text("clip")!.StartsWith("hurt_", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Compares positions by distance for a single assertion. Closeness does not carry over from
    /// pair to pair, so it does not suit a set or dictionary.
    /// </summary>
    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Positions within the tolerance count as equal and must hash alike, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
