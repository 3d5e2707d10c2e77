using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// Tilts the eye up and down with the mouse ("Mouse Y", up looks up unless "InvertLook" is set) between <see cref="lowestPitch"/> and
/// <see cref="highestPitch"/>, and flinches on the message "dorecoil": the view jerks up and aside by an amount
/// that grows with the recoil and settles back.
/// </summary>
public sealed class CameraRotation : Behaviour
{
    /// <summary>Pitch limits in degrees; negative looks up.</summary>
    public float highestPitch = -80f;
    public float lowestPitch = 80f;
    /// <summary>Degrees of flinch per point of recoil, the most a flinch can reach, and how fast it settles (seconds).</summary>
    public float flinchPerRecoil = 0.06f;
    public float maximumFlinch = 14f;
    public float flinchSettle = 0.14f;

    private float pitch;
    private float flinch;
    private float flinchRoll;
    private float degreesPerPixel = LookSensitivity.NormalDegreesPerPixel;
    private float pitchSign = 1f;
    private int settingsSeen = -1;

    public float Pitch => pitch;
    public float Flinch => flinch;

    protected override void OnStart()
    {
        pitch = Math.Clamp(EulerMath.WrapSigned(Transform.LocalEulerAngles.X), highestPitch, lowestPitch);
        ReadSettings();
    }

    /// <summary>Sensitivity and inversion changed on the settings screen apply from the next frame.</summary>
    private void ReadSettings()
    {
        if (settingsSeen == Engine.Settings.Version) return;
        settingsSeen = Engine.Settings.Version;
        degreesPerPixel = LookSensitivity.DegreesPerPixel(Engine);
        pitchSign = InvertLook.PitchSign(Engine);
    }

    protected override void OnFrame()
    {
        ReadSettings();
        pitch = Math.Clamp(pitch - Input.GetAxisRaw(InputState.MouseYAxis) * degreesPerPixel * pitchSign, highestPitch, lowestPitch);
        var settle = MathF.Exp(-Time.DeltaTime / flinchSettle);
        flinch *= settle;
        flinchRoll *= settle;
        var shown = Math.Clamp(pitch - flinch, -89f, 89f);
        Transform.LocalRotation = EulerMath.FromEulerDegrees(shown, 0, flinchRoll);
    }

    /// <summary>The recoil message: a hit or a hard landing jerks the view.</summary>
    public void dorecoil(float amount)
    {
        if (!(amount > 0)) return;
        flinch = MathF.Min(flinch + amount * flinchPerRecoil, maximumFlinch);
        flinchRoll = (Random.Value < 0.5f ? -1f : 1f) * flinch * 0.35f;
    }
}
