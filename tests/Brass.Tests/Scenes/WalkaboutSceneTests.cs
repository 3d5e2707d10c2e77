/*
 * Plays the walkabout scene on a headless host and checks what its course does to the walker: beam
 * and tunnel, ladder, steel targets, drums, crates, the plank and the launcher. Each test works
 * through the WalkaboutDriver, which feeds axes, buttons and taps to the host and gives back the
 * player's state and the recorded trace events. Time passes just as far as the driver or its host
 * is told to run, so an input set on the host must be followed by a step or a run before its
 * effect is checked. An axis or button stays held until it is set back. xUnit makes a new instance
 * for each test case, so each one begins with a fresh scene.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>The real "Walkabout" rooftop, walked on the headless host: the course's parts do what they are there for.</summary>
public sealed class WalkaboutSceneTests : IDisposable
{
    private readonly WalkaboutDriver walker = new();

    public void Dispose() => walker.Dispose();

    [Fact]
    public void The_walker_starts_at_the_spawn_with_full_health_the_launcher_loaded_in_hand_and_the_pointer_asked_for()
    {
        walker.Host.RunFor(0.5);
        Assert.Equal(SceneNames.Walkabout, walker.Engine.Scenes.ActiveSceneName);
        // The place in the build list is pinned as well as the name, so putting a scene in ahead
        // of this one fails here.
        Assert.Equal(22, walker.Engine.Scenes.IndexOf(SceneNames.Walkabout));
        // Five centimetres of slack, since the walker has had half a second to settle on the roof.
        Assert.InRange(Vector3.Distance(walker.Position, WalkaboutScene.Spawn), 0f, 0.05f);
        Assert.True(walker.Grounded);
        Assert.Equal("100", walker.Player.healthtext!.Text);
        var launcher = walker.Launcher;
        Assert.Equal(1, launcher.currentammo);
        Assert.True(launcher.rocket!.Object.ActiveSelf);
        Assert.Equal(WalkaboutScene.CategoryNo, launcher.categoryNo);
        // Carried by the walk's bob under the eye, so the inventory can put it away.
        Assert.Same(walker.Player.GetComponent<WeaponInventory>()!.holster, launcher.Transform.Parent!.Parent);
        Assert.True(walker.Engine.Input.PointerLockRequested);
        // A warning fails this as well as an error: the scene has to load and run its first half
        // second with nothing but information lines in the log.
        Assert.DoesNotContain(walker.Host.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_beam_stops_a_standing_walker_a_crouched_one_passes_and_cannot_stand_up_in_the_tunnel()
    {
        Assert.True(walker.WalkTo(-3f, -3.5f));
        // The false result is the wanted one: in three seconds the walker does not get to z = 0.5,
        // because the beam holds it near z = -2.
        Assert.False(walker.WalkTo(-3f, 0.5f, seconds: 3));
        Assert.InRange(walker.Position.Z, -2f, -1.5f);             // stopped at the beam

        walker.Press("Crouch");
        Assert.True(walker.Player.crouching);
        Assert.True(walker.WalkTo(-3f, 4.5f, seconds: 8));         // under the beam and into the tunnel
        // Crouch works as a switch, so this second press asks to stand up. The half second after
        // it gives a wrongly allowed rise time to show.
        walker.Press("Crouch");
        walker.Host.RunFor(0.5);
        Assert.True(walker.Player.crouching, "stood up under the tunnel's roof");
        // At z = 7.8 the walker is clear of the roof, and the same press that was refused inside
        // the tunnel now takes effect at once, with no step to wait for.
        Assert.True(walker.WalkTo(-3f, 7.8f, seconds: 6));
        walker.Press("Crouch");
        Assert.False(walker.Player.crouching);
    }

    [Fact]
    public void Up_the_tower_ladder_onto_its_deck_then_off_the_open_side_with_fall_damage_and_the_pain_overlay()
    {
        // The ladder is on the tower's -Z side: half the tower's size out from its middle, and
        // then the distance a climber keeps from the face.
        var foot = RooftopModel.TowerFoot + new Vector3(0, 0, -TowerModel.Size / 2 - TowerModel.ClimbStandOff);
        // East of the crates first, so none is shoved ahead all the way to the ladder.
        Assert.True(walker.WalkTo(foot.X, -3f));
        Assert.True(walker.WalkTo(foot.X, foot.Z - 0.3f));
        // The walker stands 0.3 short of the climbing point and looks along +Z at the ladder, so
        // the forward axis pushes it into the rungs.
        walker.Face(foot.X, foot.Z + 5);
        walker.Host.RunFor(1.6);   // the first jump waits a moment after the start
        // Forward is held before the jump and kept on after it: it carries the jump into the
        // ladder and then drives the climb.
        walker.Host.SetAxis("Vertical", 1);
        walker.Press("Jump");
        var climbing = walker.Host.RunUntil(() => walker.Player.IsClimbing, 1);
        Assert.True(climbing, "the jump did not catch the ladder");
        // Height alone would be met while still on the last rungs, so the walker must be grounded
        // too before it counts as standing on the deck.
        var onDeck = walker.Host.RunUntil(() => walker.Grounded && walker.Position.Y > TowerModel.DeckHeight - 0.1f, 8);
        walker.Host.SetAxis("Vertical", 0);
        Assert.True(onDeck, $"never reached the deck: at {walker.Position}");
        Assert.Contains(walker.Events("player"), e => e.Text("climbing") == "True");

        // Off the open west side at a run.
        walker.Face(0, walker.Position.Z);
        walker.Host.SetButton("Fire2", true);
        walker.Host.SetAxis("Vertical", 1);
        var landed = walker.Host.RunUntil(() => walker.Grounded && walker.Position.Y < 0.1f, 4);

        walker.Host.SetButton("Fire2", false);
        walker.Host.SetAxis("Vertical", 0);
        Assert.True(landed);
        // A single damage event for the whole trip: the climb and the step onto the deck must cost
        // nothing, and the landing must be counted once.
        var hurt = Assert.Single(walker.Events("damage"));
        Assert.Equal(DamageReport.FallCause, hurt.Text("cause"));
        Assert.InRange(hurt.Number("amount"), 400, 700);   // 0.9 s and more in the air
        walker.Host.RunFor(0.5);
        Assert.True(walker.Player.hitpoints < 700);
        Assert.True(walker.Player.painflashtexture!.Opacity > 0.25f);
    }

    [Fact]
    public void A_rocket_at_a_steel_target_goes_off_there_knocks_it_down_and_it_stands_up_again()
    {
        var targets = walker.FindAll<SteelTarget>();
        Assert.Equal(5, targets.Count);
        // The target nearest x = 0, whatever order the search returns them in.
        var middle = targets.OrderBy(t => MathF.Abs(t.Transform.Position.X)).First();
        // The aim is at the plate's face collider and not at the target's own position, as the
        // blast is later measured against this point.
        var face = middle.plate!.Find("FaceCollider")!.Position;
        walker.Host.RunFor(0.5);
        AimAt(face);

        walker.Host.Tap(new Vector2(640, 360));
        Assert.True(walker.Host.RunUntil(() => walker.Events(explosionForce.TraceKind).Any(), 2), "the rocket never went off");
        // The explosion event comes before the plate has finished falling, and these 0.3 seconds
        // let it pass nine tenths of the way down.
        walker.Host.RunFor(0.3);

        var blast = Assert.Single(walker.Events(explosionForce.TraceKind));
        // The event carries the blast's place as three separate numbers. Within half a metre of
        // the face means the rocket was not stopped by something on the way.
        Assert.InRange(Vector3.Distance(new Vector3((float)blast.Number("x"), (float)blast.Number("y"), (float)blast.Number("z")), face), 0f, 0.5f);
        Assert.True(middle.IsDown);
        Assert.True(middle.Fallen > 0.9f);
        var hurt = walker.Events(DamageReport.TraceKind).Where(e => e.Text("receiver") == middle.Name).ToList();
        Assert.Equal(DamageReport.ExplosionCause, Assert.Single(hurt).Text("cause"));
        Assert.Equal(RocketLauncherScene.Explosion.Damage, hurt[0].Number("amount"), 3);
        Assert.Contains(walker.Events("sound"), e => e.Text("clip") == OutdoorSounds.SteelHit);
        // Fired from the spawn, far out of the blast's reach.
        Assert.DoesNotContain(walker.Events(DamageReport.TraceKind), e => e.Text("receiver") == "Player");
        // With the 0.3 seconds above, the target has had 3.8 seconds since the blast to wait and
        // rise again.
        walker.Host.RunFor(3.5);
        Assert.False(middle.IsDown);
        Assert.True(middle.Fallen < 0.05f);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(4.7f, true)]    // the centre out of reach, the side of the capsule within it
    [InlineData(5.5f, false)]
    public void A_blast_beside_the_walker_hurts_it_as_an_explosion_only_within_its_reach(float distance, bool hurts)
    {
        walker.Host.RunFor(0.5);
        var before = walker.Player.hitpoints;
        // The distance runs sideways from the walker's upright axis, a metre above its feet. At
        // 4.7 it is the capsule's own radius that brings the walker within reach; at 5.5 even its
        // near side is outside.
        var at = walker.Position + new Vector3(distance, 1f, 0);

        RocketBlast().Spawn(at, Quaternion.Identity);
        walker.Host.Step();

        var hurt = walker.Events(DamageReport.TraceKind).Where(e => e.Text("receiver") == "Player").ToList();
        if (!hurts)
        {
            Assert.Empty(hurt);
            return;
        }
        Assert.Equal(DamageReport.ExplosionCause, Assert.Single(hurt).Text("cause"));
        // The same full damage is expected at 2 and at 4.7, so it does not fall off with distance
        // inside the reach.
        Assert.Equal(RocketLauncherScene.Explosion.Damage, hurt[0].Number("amount"), 3);
        Assert.True(walker.Player.hitpoints < before - RocketLauncherScene.Explosion.Damage * 0.9f, $"health {walker.Player.hitpoints} after the blast");
    }

    [Fact]
    public void A_blast_at_a_steel_target_knocks_it_down_and_throws_the_drum_beside_it()
    {
        // The westmost target, and the drum 4.5 m south of it.
        var target = walker.FindAll<SteelTarget>().OrderBy(t => t.Transform.Position.X).First();
        var drum = walker.FindAll<RigidBody>().First(b => b.Name == "Drum 4");
        walker.Host.RunFor(0.5);
        // Read after the half second of settling, so a drum that sinks or rocks at the start is
        // not taken for one that was thrown.
        var start = drum.Transform.Position;
        // Between the two, nearer the drum.
        var at = Vector3.Lerp(target.Transform.Position, start, 0.6f) + new Vector3(0, 0.5f, 0);

        // With 4.5 m between the two, six tenths of the way is about 2.7 m from the target and 1.8
        // m from the drum, so one blast has to reach both.
        RocketBlast().Spawn(at, Quaternion.Identity);
        walker.Host.RunFor(0.5);

        Assert.True(target.IsDown);
        Assert.Single(walker.Events(DamageReport.TraceKind), e => e.Text("receiver") == target.Name);
        Assert.True(Vector3.Distance(drum.Transform.Position, start) > 0.5f, $"the drum went from {start} to {drum.Transform.Position}");
    }

    [Fact]
    public void Walking_into_a_crate_shoves_it()
    {
        var crate = walker.FindAll<RigidBody>().First(b => b.Name == "Crate 4");
        var start = crate.Transform.Position;
        walker.Host.RunFor(0.5);
        // Stops 1.2 m short of the crate on its -Z side, so that the push which follows is
        // straight along +Z.
        Assert.True(walker.WalkTo(start.X - 0.1f, start.Z - 1.2f));
        walker.Face(start.X, start.Z + 4);
        walker.Host.SetAxis("Vertical", 1);
        walker.Host.RunFor(1.5);
        walker.Host.SetAxis("Vertical", 0);
        // Movement is measured along Z, the way of the push, so a crate that merely slides aside
        // does not pass.
        Assert.True(crate.Transform.Position.Z > start.Z + 1f, $"the crate went from {start} to {crate.Transform.Position}");
    }

    [Fact]
    public void Off_the_plank_to_the_street_the_corpse_lies_there_and_the_walker_is_back_at_the_start_after_a_moment()
    {
        Assert.True(walker.WalkTo(14f, RooftopModel.PlankZ));
        walker.Face(30f, RooftopModel.PlankZ);
        walker.Host.SetAxis("Vertical", 1);
        walker.Host.RunFor(2);
        walker.Host.SetAxis("Vertical", 0);
        var fell = walker.Host.RunUntil(() => walker.Find<FallenPlayer>() is not null, 5);
        Assert.True(fell, $"no corpse; the walker is at {walker.Position}");
        var corpse = walker.Find<FallenPlayer>()!;
        // The corpse must lie on the street itself, neither hanging at roof height nor sunk more
        // than 0.1 below the surface.
        Assert.InRange(corpse.Transform.Position.Y, RooftopModel.StreetLevel - 0.1f, RooftopModel.StreetLevel + 0.2f);
        Assert.Contains(walker.Events("spawn"), e => e.Text("name") == "Deadplayer");
        // The pointer is let go while the walker is dead and asked for again once it is back at
        // the start.
        Assert.False(walker.Engine.Input.PointerLockRequested);

        walker.Host.RunFor(WalkaboutScene.RespawnSeconds + 0.2);
        Assert.Null(walker.Find<FallenPlayer>());
        Assert.InRange(Vector3.Distance(walker.Position, WalkaboutScene.Spawn), 0f, 0.1f);
        Assert.True(walker.Engine.Input.PointerLockRequested);
        walker.Host.RunFor(0.5);
        // The new launcher answers a shake, and the old one's detector went with it.
        Assert.Same(Assert.Single(walker.FindAll<RPG>()), Assert.Single(walker.FindAll<ShakeDetector>()).RpgScript);
        // One fall makes one respawn; a keeper that noticed the same fall twice would show 2 here.
        Assert.Equal(1, walker.Keeper.Respawns);
        Assert.DoesNotContain(walker.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_shake_reloads_the_walker_s_empty_launcher()
    {
        var launcher = walker.Launcher;
        launcher.currentammo = 0;
        // A shake counts once the detector's interval has passed since the scene began.
        walker.Host.RunFor(WeaponScene.ShakeInterval + 0.2);
        // One frame at 3.5 times the resting pull is the shake. The reading then goes back to its
        // resting -1, so the spike does not last into the reload.
        walker.Host.SetAcceleration(new Vector3(0, -3.5f, 0));
        walker.Host.Step();
        walker.Host.SetAcceleration(new Vector3(0, -1, 0));
        Assert.True(launcher.isreloading);
        walker.Host.RunFor(RocketLauncherScene.ReloadLength + 0.5);
        Assert.Equal(launcher.clipSize, launcher.currentammo);
    }

    /// <summary>The blast the walker's rockets make, as a rocket that struck would spawn it.</summary>
    private SceneObject RocketBlast() => walker.Launcher.projectile!.GetComponent<RocketProjectile>()!.explosion!;

    /// <summary>Turns body and eye so the eye's centre looks at a point.</summary>
    private void AimAt(Vector3 point)
    {
        // The body takes the whole sideways turn first, which leaves just the pitch to be worked
        // out for the eye.
        walker.Face(point.X, point.Z);
        var eye = walker.Player.mycamera!;
        var to = point - eye.Position;
        // Pitch is positive downwards, hence the minus on Y. A point 3 below the eye and 4 away
        // along the ground gives atan2(3, 4), about 36.9 degrees down.
        var pitch = MathF.Atan2(-to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * EulerMath.Rad2Deg;
        // Brought into the signed range, so that an eye 10 degrees up counts as -10 and not 350,
        // and the turn is the short one.
        var now = EulerMath.WrapSigned(eye.EulerAngles.X);
        // The axis counts pixels, and moving the mouse up lowers the pitch, so the difference is
        // negated and divided by the degrees per pixel. This holds at normal sensitivity with the
        // look not inverted.
        walker.Host.SetAxis(InputState.MouseYAxis, -(pitch - now) / Brass.Platform.LookSensitivity.NormalDegreesPerPixel);
        walker.Host.Step();
        // Back to zero after one frame, or the eye would turn by the same amount again on the next
        // step.
        walker.Host.SetAxis(InputState.MouseYAxis, 0);
    }
}
