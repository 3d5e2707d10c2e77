using Brass.Engine;
using Brass.Platform;
using Brass.Tests.Player;
using Xunit;

namespace Brass.Tests.Platform;

/// <summary>The first-person kit around the walking player: mouse look, its speed setting, the flinch, and the ladder turn.</summary>
public sealed class FirstPersonKitTests
{
    private const float Normal = LookSensitivity.NormalDegreesPerPixel;

    [Fact]
    public void Mouse_motion_turns_the_view_in_the_frame_it_arrives_in_and_not_again_after()
    {
        using var rig = PlayerRig.Create();
        var body = rig.Player.GetComponent<BodyRotation>()!;
        var eye = rig.Player.mycamera!;
        rig.Host.RunFor(0.2);

        rig.Hold(InputState.MouseXAxis, 50);
        rig.Hold(InputState.MouseYAxis, 25);
        rig.Host.Step();
        // What a renderer draws after this frame: body and eye already turned by this frame's motion.
        Assert.Equal(50 * Normal, body.Yaw, 3);
        Assert.Equal(50 * Normal, EulerMath.Wrap(eye.EulerAngles.Y), 3);
        Assert.Equal(-25 * Normal, EulerMath.WrapSigned(eye.LocalEulerAngles.X), 3);   // mouse up looks up

        rig.Hold(InputState.MouseXAxis, 0);
        rig.Hold(InputState.MouseYAxis, 0);
        rig.Host.Step(3);
        Assert.Equal(50 * Normal, body.Yaw, 3);

        // The heading that steers the walk is the turned one.
        rig.Hold("Vertical", 1);
        rig.Host.RunFor(0.5);
        var p = rig.Player.Transform.Position;
        Assert.Equal(MathF.Tan(50 * Normal * EulerMath.Deg2Rad), p.X / p.Z, 2);
    }

    [Theory]
    [InlineData(10000f, -80f)]
    [InlineData(-10000f, 80f)]
    public void Looking_up_or_down_stops_at_the_pitch_limits(float mouseY, float pitch)
    {
        using var rig = PlayerRig.Create();
        rig.Hold(InputState.MouseYAxis, mouseY);
        rig.Host.Step(2);
        Assert.Equal(pitch, rig.CameraRotation.Pitch, 3);
        Assert.Equal(pitch, EulerMath.WrapSigned(rig.Player.mycamera!.LocalEulerAngles.X), 2);
    }

    [Theory]
    [InlineData(null, 1f, false)]
    [InlineData(200, 2f, false)]
    [InlineData(5000, 1f, true)]    // out of range: the normal speed, a warning, and the saved value left alone
    [InlineData(0, 1f, true)]
    public void The_look_speed_comes_from_the_settings_store(int? percent, float scale, bool warns)
    {
        using var host = new HeadlessHost();
        if (percent is { } p) host.Engine.Settings.SetInt(LookSensitivity.SettingKey, p);
        Assert.Equal(Normal * scale, LookSensitivity.DegreesPerPixel(host.Engine), 5);
        Assert.Equal(warns, host.Log.Lines.Any(l => l.Text.Contains(LookSensitivity.SettingKey)));
        if (percent is { } kept) Assert.Equal(kept, host.Engine.Settings.GetInt(LookSensitivity.SettingKey));
    }

    [Fact]
    public void A_recoil_message_jerks_the_view_up_and_it_settles_back()
    {
        using var rig = PlayerRig.Create();
        rig.Host.RunFor(0.2);
        rig.Player.mycamera!.Object.SendMessage("dorecoil", 100f);
        rig.Host.Step();
        var jerked = EulerMath.WrapSigned(rig.Player.mycamera.LocalEulerAngles.X);
        Assert.InRange(jerked, -6.1f, -4.5f);   // 0.06° a point, less a frame of settling
        rig.Host.RunFor(1);
        Assert.InRange(EulerMath.WrapSigned(rig.Player.mycamera.LocalEulerAngles.X), -0.05f, 0.05f);
    }

    [Fact]
    public void On_a_ladder_the_body_comes_round_to_face_it_and_the_mouse_only_looks_a_little_aside()
    {
        using var rig = PlayerRig.Create();
        rig.Player.Enabled = false;   // the kit alone: nobody clears the climbing flag
        var body = rig.Player.GetComponent<BodyRotation>()!;
        body.climbing = true;
        body.ladderfacing = WorldAxes.Right;

        rig.Host.RunFor(1);
        Assert.Equal(90f, body.Yaw, 1);
        rig.Hold(InputState.MouseXAxis, 1000);
        rig.Host.Step();
        Assert.Equal(90f + body.ladderLookLimit, body.Yaw, 1);

        body.climbing = false;
        rig.Host.Step();
        Assert.Equal(EulerMath.Wrap(90f + body.ladderLookLimit + 1000 * Normal), body.Yaw, 1);
    }

    [Fact]
    public void The_pointer_lock_is_asked_for_while_the_player_looks_around_and_given_back_when_it_goes()
    {
        using var rig = PlayerRig.Create();
        Assert.True(rig.Engine.Input.PointerLockRequested);

        rig.Engine.Scenes.LoadImmediately(0);   // the scene again: the old player's request goes with it
        rig.Host.Step();
        Assert.True(rig.Engine.Input.PointerLockRequested);

        rig.Player.Object.Destroy();
        rig.Host.Step();
        Assert.False(rig.Engine.Input.PointerLockRequested);
    }
}
