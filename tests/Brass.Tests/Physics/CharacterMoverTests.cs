/*
 * Walks a character mover into floors, walls, ledges, ramps and crates and checks where it ends
 * up. Scene builds the floor and a player whose Walker behaviour turns a velocity into a
 * displacement for Move on each frame; tests change that velocity between runs of the host.
 * Expected positions follow from speed × time, cut short by the obstacle's face and the mover's
 * 0.5 radius. The tolerances leave room for the small gap kept at contacts.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>Moves the mover every frame by a velocity (plus gravity-like fall) for a while.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        /// <summary>
        /// A constant downward speed, not an acceleration. It keeps pressing the mover onto the
        /// ground, so contact is found again while walking.
        /// </summary>
        public float Fall = 5f;
        /// <summary>
        /// Must be assigned before the first frame, since OnFrame uses it without a check.
        /// </summary>
        public CharacterMover Mover = null!;

        protected override void OnFrame()
        {
            Mover.Move((Speed + new Vector3(0, -Fall, 0)) * Time.DeltaTime);
        }
    }

    /// <summary>
    /// The build callback runs while the scene loads, so mover and walker are set by the time Load
    /// returns. The start position is that of the feet: a mover resting on the floor has y near 0.
    /// The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, CharacterMover mover, Walker walker) Scene(Vector3 start, Action<GameEngine>? extra = null)
    {
        CharacterMover mover = null!;
        Walker walker = null!;
        var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.Floor(e);
            var player = new SceneObject(e, "Player") { Tag = "Player" };
            player.Transform.Position = start;
            mover = player.AddComponent<CharacterMover>();
            walker = player.AddComponent<Walker>();
            walker.Mover = mover;
            extra?.Invoke(e);
        });
        return (host, mover, walker);
    }

    [Fact]
    public void Walks_on_a_floor_and_is_grounded_there_but_not_in_the_air()
    {
        var (host, mover, walker) = Scene(new Vector3(0, 3, 0));
        using var _ = host;
        // Turns off the default fall so that the y part of Speed alone sets the descent. Ten
        // frames lower the mover by only about 0.33 m of its 3 m.
        walker.Fall = 0;
        walker.Speed = new Vector3(0, -2, 0);
        host.Step(10);
        Assert.False(mover.IsGrounded);            // 3 m up, falling 2 m/s

        // Two seconds at 2 m/s cover 4 m, more than the 2.67 m left, so the floor must stop it.
        host.RunFor(2);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);

        walker.Speed = new Vector3(3, -2, 0);
        host.RunFor(1);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.X, 2.9f, 3.1f);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);
        Assert.Equal(3f, mover.Velocity.X, 2);
    }

    [Fact]
    public void Stops_at_a_wall_and_slides_along_it()
    {
        var (host, mover, walker) = Scene(new Vector3(0, 0, 0), e =>
            PhysicsTestScene.StaticBox(e, "Wall", new Vector3(0, 1.5f, 3), new Vector3(20, 3, 1)));   // face at z = 2.5
        using var _ = host;

        walker.Speed = new Vector3(0, 0, 4);
        // Unhindered it would travel 6 m, well beyond the wall. Its velocity then reads zero along
        // z although the walker still asks for 4 m/s: it reports the movement achieved, not the
        // one requested.
        host.RunFor(1.5);
        var z = mover.Transform.Position.Z;
        Assert.InRange(z, 1.9f, 2.0f);                             // radius 0.5 from the face, less the skin
        Assert.True((mover.Flags & CollisionFlags.Sides) != 0);
        Assert.Equal(0f, mover.Velocity.Z, 2);

        walker.Speed = new Vector3(3, 0, 3);                       // into the wall at 45°
        host.RunFor(1);
        Assert.InRange(mover.Transform.Position.X, 2.8f, 3.1f);    // the along-wall part is kept
        Assert.InRange(mover.Transform.Position.Z, 1.9f, 2.0f);
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.5f, false)]
    public void Steps_onto_a_ledge_no_higher_than_its_step_offset(float ledgeHeight, bool climbs)
    {
        var (host, mover, walker) = Scene(new Vector3(0, 0, 0), e =>
            PhysicsTestScene.StaticBox(e, "Ledge", new Vector3(0, ledgeHeight / 2, 4), new Vector3(4, ledgeHeight, 4)));   // from z = 2
        using var _ = host;
        // Lets the mover settle on the floor before it walks, so that the step up starts from the
        // ground.
        host.RunFor(0.2);

        walker.Speed = new Vector3(0, 0, 3);
        // 3 m/s for 2 s is up to 6 m, which ends near the far edge of the ledge at z = 6. A
        // blocked mover stops around 2 - 0.5 = 1.5.
        host.RunFor(2);

        if (climbs)
        {
            Assert.InRange(mover.Transform.Position.Z, 4.5f, 6.1f);
            Assert.InRange(mover.Transform.Position.Y, ledgeHeight - 0.01f, ledgeHeight + 0.05f);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            // The rounded foot may overhang a low edge a little; it never gets on top.
            Assert.InRange(mover.Transform.Position.Z, 1.4f, 1.6f);
            Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);
        }
    }

    [Fact]
    public void Never_passes_through_a_thin_wall_however_fast()
    {
        var (host, mover, walker) = Scene(new Vector3(0, 0, 0), e =>
            PhysicsTestScene.StaticBox(e, "Sheet", new Vector3(0, 1, 2), new Vector3(10, 4, 0.02f)));
        using var _ = host;
        walker.Speed = new Vector3(0, 0, 600);   // 10 m per frame

        // One frame's move of 10 m is far longer than the 0.02 m sheet is thick, so testing only
        // the end position would miss it. The sheet's face at z = 1.99 less the radius gives about
        // 1.49.
        host.Step(30);

        Assert.InRange(mover.Transform.Position.Z, 1.4f, 1.5f);
    }

    [Fact]
    public void A_mover_started_inside_a_box_is_pushed_out_of_it()
    {
        var (host, mover, walker) = Scene(new Vector3(0, 0, 0), e =>
            PhysicsTestScene.StaticBox(e, "Pillar", new Vector3(0.8f, 1, 0), new Vector3(1, 2, 1)));   // face at x = 0.3
        using var _ = host;

        host.Step(3);

        // The mover reaches x = 0.5 and the pillar starts at 0.3, an overlap of 0.2. The walker
        // has no sideways speed, so the shift to about -0.2 comes from the push-out alone.
        Assert.InRange(mover.Transform.Position.X, -0.3f, -0.2f);
    }

    [Fact]
    public void Walks_up_a_gentle_ramp_but_not_a_steep_one()
    {
        CharacterMover gentle = null!, steep = null!;
        using var host = PhysicsTestScene.Load(e =>
        {
            PhysicsTestScene.Floor(e);
            Ramp(e, "Gentle ramp", new Vector3(-5, 0, 0), 25);
            Ramp(e, "Steep ramp", new Vector3(5, 0, 0), 60);
            gentle = Walker(e, new Vector3(-5, 0, -6));
            steep = Walker(e, new Vector3(5, 0, -6));
        });

        // 9 m of requested walking from z = -6 is enough to cross the short flat approach and
        // climb well past 1 m on the 25° ramp. The 60° one must hold its walker near the floor.
        host.RunFor(3);

        Assert.True(gentle.Transform.Position.Y > 1f, $"gentle ramp climber at {gentle.Transform.Position}");
        Assert.True(steep.Transform.Position.Y < 0.4f, $"steep ramp climber at {steep.Transform.Position}");

        static void Ramp(GameEngine e, string name, Vector3 foot, float degrees)
        {
            var ramp = new SceneObject(e, name);
            var angle = degrees * MathF.PI / 180;
            // An 8 m plank tilted about x, its lower edge at the foot.
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Right, -angle);
            // Places the plank's centre so that the lower edge of its top face meets the floor:
            // half its length raises it by 4 × sin(angle), and half its thickness is taken off
            // again. That edge lies about 4 m before foot along z, and the slope rises towards +z.
            ramp.Transform.Position = foot + new Vector3(0, MathF.Sin(angle) * 4 - 0.5f * MathF.Cos(angle), MathF.Cos(angle) * 4 - 4);
            ramp.AddComponent<BoxCollider>().Size = new Vector3(3, 1, 8);
        }

        static CharacterMover Walker(GameEngine e, Vector3 at)
        {
            var player = new SceneObject(e, "Walker");
            player.Transform.Position = at;
            var mover = player.AddComponent<CharacterMover>();
            // The type argument names the nested Walker class; the local function of the same name
            // does not hide it here.
            var walker = player.AddComponent<Walker>();
            walker.Mover = mover;
            walker.Speed = new Vector3(0, 0, 3);
            return mover;
        }
    }

    [Theory]
    [InlineData(0f, 10f, false)]     // no push mass: bodies pass through, as before
    [InlineData(50f, 10f, true)]     // a light crate slides ahead at the walker's pace
    [InlineData(50f, 500f, true)]    // a heavy one only creeps, and it holds the walker back
    public void Walking_into_a_crate_pushes_it_only_when_the_mover_has_a_push_mass(float pushMass, float crateMass, bool blocks)
    {
        RigidBody crate = null!;
        var (host, mover, walker) = Scene(new Vector3(0, 0, 0), e => crate = PhysicsTestScene.Crate(e, "Crate", new Vector3(0, 0.5f, 2), 1, crateMass));
        using var _ = host;
        mover.PushMass = pushMass;
        host.RunFor(0.5);                                          // the crate settles on the floor

        walker.Speed = new Vector3(0, 0, 2);
        host.RunFor(2);

        var crateZ = crate.Transform.Position.Z;
        var walkerZ = mover.Transform.Position.Z;
        if (!blocks)
        {
            Assert.InRange(crateZ, 1.95f, 2.05f);
            // The free walker covers 2 × 2 = 4 m, which takes it beyond the crate standing at z =
            // 2.
            Assert.True(walkerZ > 3.5f, $"the walker stopped at {walkerZ} behind a crate it should pass through");
            return;
        }
        // The walker never gets into the crate: its front stays behind the crate's back face.
        Assert.True(walkerZ + mover.Radius <= crateZ - 0.5f + 0.05f, $"walker at {walkerZ}, crate at {crateZ}");
        // The walker's front needs 0.5 s to cross the 1 m gap, then pushes for 1.5 s at 2 m/s,
        // which takes a light crate from 2 to about 5. The heavy one must stay within 1.5 m of its
        // start.
        if (crateMass <= pushMass) Assert.True(crateZ > 4.5f, $"a light crate pushed for 2 s at 2 m/s only got to {crateZ}");
        else Assert.InRange(crateZ, 2.0f, 3.5f);
    }
}
