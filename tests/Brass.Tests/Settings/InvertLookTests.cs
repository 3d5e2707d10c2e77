using Brass.Engine;
using Brass.Platform;
using Brass.Tests.Player;
using Xunit;

namespace Brass.Tests.Settings;

/// <summary>The walker's look settings reach a view already running, from the next frame.</summary>
public sealed class InvertLookTests
{
    [Fact]
    public void Inverting_flips_the_pitch_and_a_new_sensitivity_applies_while_the_walker_runs()
    {
        using var rig = PlayerRig.Create();
        rig.Host.SetAxis(InputState.MouseYAxis, 10f);   // ten pixels up each frame
        rig.Host.Step();
        var normal = rig.CameraRotation.Pitch;
        Assert.True(normal < 0, "moving the mouse up did not look up");

        rig.Engine.Settings.SetInt(InvertLook.SettingKey, 1);
        rig.Host.Step();
        Assert.Equal(0f, rig.CameraRotation.Pitch, 3);    // the same ten pixels now look down by as much

        rig.Engine.Settings.SetInt(LookSensitivity.SettingKey, 300);
        rig.Host.Step();
        Assert.Equal(-normal * 3, rig.CameraRotation.Pitch, 3);
    }
}
