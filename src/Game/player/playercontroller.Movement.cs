/*
 * Turns input into moveDirection, a velocity that OnFrame scales by the frame time and hands to
 * the mover. Each frame UpdateHeading runs first, then either Climb or Walk sets that velocity,
 * and GroundTransitions runs after the move to compare the new ground contact with the last.
 * airTime links them: Walk adds to it in the air, and GroundTransitions reads it on landing,
 * before the next grounded Walk clears it.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

// Heading, the ladder and walking modes, crouching and the ground transitions.
public sealed partial class playercontroller
{
    private const float CeilingProbe = 2.2f;
    private const float MovingShare = 0.1f;

    private void UpdateHeading()
    {
        if (mycamera is null || reference is null) return;
        reference.Rotation = EulerMath.FromEulerDegrees(0, mycamera.EulerAngles.Y, 0);
        forward = reference.Forward;
        // Forward turned a quarter in the ground plane: (0, 0, 1) gives (1, 0, 0).
        right = new Vector3(forward.Z, 0, -forward.X);
    }

    private void Climb(float v)
    {
        if (inventory is not null) inventory.hideweapons = true;
        // A fall caught on a ladder adds nothing to the next landing's damage.
        airTime = 0;
        crouching = false;

        if (myAudioSource is not null)
        {
            if (localvelocity.Length() / speed >= MovingShare)
            {
                myAudioSource.Clip = climbloop;
                if (!myAudioSource.IsPlaying) PlayLooping(myAudioSource);
            }
            else myAudioSource.Stop();
        }

        var toLadder = ladderposition - Transform.Position;
        // Within 0.05 the pull stops, which also keeps a zero vector from being normalised.
        addVector = toLadder.Length() > 0.05f ? Vector3.Normalize(toLadder) : Vector3.Zero;
        if (rotatescript is not null)
        {
            rotatescript.climbing = true;
            rotatescript.ladderfacing = ladderforward;
        }
        targetDirection = Normalized(climbdirection * v) + addVector;
        moveDirection = targetDirection * climbspeed;
    }

    private void Walk(float h, float v, bool grounded, float dt)
    {
        if (inventory is not null) inventory.hideweapons = false;
        if (rotatescript is not null) rotatescript.climbing = false;
        targetDirection = Normalized(right * h + forward * v);
        targetVelocity = targetDirection;

        if (grounded)
        {
            airTime = 0;
            // The speed of the last fall ends on the ground; kept, it would throw the walker off the next ledge at
            // that speed. The mover's step snap keeps it on ramps and stairs going down.
            if (moveDirection.Y < 0) moveDirection.Y = 0;
            if (Input.GetButtonDown("Crouch")) crouchcheck();
            ApplyPosture();
            if (Input.GetButton("Jump") && Time.Time > nextjump) Jump();
            else SetJumpParameter(false);
            Footsteps();
        }
        else
        {
            airTime += dt;
            moveDirection.Y -= gravity * dt;
            // Pushed on in each airborne frame, so the wait of jumpinterval runs from the last of
            // them, not from take-off.
            nextjump = Time.Time + jumpinterval;
            myAudioSource?.Pause();
        }

        // In the air canrun and canrun2 keep what the last grounded ApplyPosture set; the speed
        // tested is the mover's own, not the input.
        running = Input.GetButton("Fire2") && canrun && canrun2 && localvelocity.Z > 0.5f;
        speed = running ? runspeed : crouching ? crouchspeed : normalspeed;

        if (respondstoInput)
        {
            targetVelocity = targetDirection * speed;
            moveDirection.X = targetVelocity.X;
            moveDirection.Z = targetVelocity.Z;
        }
        else
        {
            moveDirection.X = 0;
            moveDirection.Z = 0;
        }
    }

    private void ApplyPosture()
    {
        var height = crouching ? crouchHeight : normalHeight;
        // A centre at half the height keeps the feet in place: height 2 gives 1, height 1 gives
        // 0.5.
        controller!.Center = new Vector3(0, height / 2, 0);
        controller.Height = height;
        canrun = canrun2 = canclimb = !crouching;
        cameranextposition = crouching ? cameralowposition : camerahighposition;
    }

    private void Jump()
    {
        nextjump = Time.Time + jumpinterval;
        // An upward speed, not a height: 2 against a gravity of 20 rises about 0.1.
        moveDirection.Y = jumpHeight;
        myAudioSource?.PlayOneShot(jumpclip);
        SetJumpParameter(true);
        // A jump from a crouch stands up where there is room.
        if (crouching) crouchcheck();
    }

    /// <summary>Stands up or crouches down, unless something on the blocking layers is less than 2.2 above the feet.</summary>
    public void crouchcheck()
    {
        if (Engine.Physics.Raycast(Transform.Position, WorldAxes.Up, out _, CeilingProbe, mask)) return;
        crouching = !crouching;
    }

    private void GroundTransitions(bool grounded)
    {
        if (prevGrounded && !grounded) myAudioSource2?.PlayOneShot(jumpclip);
        else if (!prevGrounded && grounded)
        {
            // With falldamage 10, 2.5 s in the air costs 2.5 * 10 * 2 = 50; at or below
            // falltreshold it costs nothing.
            if (airTime > falltreshold) TakeFallDamage(airTime * falldamage * 2f);
            if (myAudioSource is { IsPlaying: false } && Time.Time > nextcheck) myAudioSource2?.PlayOneShot(landclip);
            nextcheck = Time.Time + 0.8f;
        }
        prevGrounded = grounded;
    }

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        // Diagonal input of (1, 1) becomes about (0.71, 0.71), so it is no faster than straight;
        // near-zero input gives no direction rather than a division by zero.
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
