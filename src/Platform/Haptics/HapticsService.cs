using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// Haptic pulses for a desktop: each pulse asks for a short gamepad rumble and a small camera shake, both
/// running down in real time so slow motion does not stretch them. The desktop reads the rumble request and
/// adds <see cref="ShakeOffset"/> to the camera. The setting "HapticShake" (1 on, 0 off; anything else warns and counts as on) switches the shake off.
/// </summary>
public sealed class HapticsService : IFrameSystem
{
    public const string ShakeSettingKey = "HapticShake";

    private readonly record struct Profile(string Name, float Low, float High, float Seconds, float Shake);

    // Strengths 0..1 for the pad's low and high motors; shake amplitude in world units.
    private static readonly Profile[] Profiles =
    [
        new("selection", 0.00f, 0.25f, 0.03f, 0.0015f),
        new("medium", 0.45f, 0.60f, 0.07f, 0.006f),
        new("heavy", 0.90f, 0.80f, 0.12f, 0.012f),
        new("rigid", 0.30f, 1.00f, 0.05f, 0.008f),
    ];

    private GameEngine engine = null!;
    private float shakeAmplitude;
    private float shakeSeconds;
    private float shakeLeft;
    private float shakePhase;

    public FrameStage Stage => FrameStage.Particles;

    public void Attach(GameEngine engine) => this.engine = engine;

    /// <summary>Requested strength of the pad's low-frequency motor, 0..1.</summary>
    public float RumbleLow { get; private set; }
    /// <summary>Requested strength of the pad's high-frequency motor, 0..1.</summary>
    public float RumbleHigh { get; private set; }
    /// <summary>Real seconds the current rumble request has left; 0 when the pad should be still.</summary>
    public float RumbleSecondsLeft { get; private set; }
    /// <summary>Offset to add to the camera this frame.</summary>
    public Vector3 ShakeOffset { get; private set; }

    public int PulseCount { get; private set; }

    public bool ShakeEnabled => engine.Settings.GetSwitch(ShakeSettingKey, true);

    public void Pulse(HapticPulse pulse)
    {
        var index = (int)pulse;
        if ((uint)index >= (uint)Profiles.Length)
        {
            engine.Log.Warning($"Unknown haptic pulse {index}; a medium pulse is played instead.");
            index = (int)HapticPulse.Medium;
        }
        var p = Profiles[index];
        PulseCount++;
        engine.Recorder.Record("haptic", "pulse", p.Name);

        // Overlapping pulses keep the stronger request rather than cutting one short.
        RumbleLow = Math.Max(RumbleSecondsLeft > 0 ? RumbleLow : 0, p.Low);
        RumbleHigh = Math.Max(RumbleSecondsLeft > 0 ? RumbleHigh : 0, p.High);
        RumbleSecondsLeft = Math.Max(RumbleSecondsLeft, p.Seconds);

        if (!ShakeEnabled) return;
        var current = shakeLeft > 0 ? shakeAmplitude * (shakeLeft / shakeSeconds) : 0;
        if (p.Shake >= current)
        {
            shakeAmplitude = p.Shake;
            shakeSeconds = shakeLeft = Math.Max(p.Seconds * 2f, 0.08f);
        }
    }

    public void Step()
    {
        var dt = engine.Time.RealDeltaTime;
        if (RumbleSecondsLeft > 0)
        {
            RumbleSecondsLeft = Math.Max(0, RumbleSecondsLeft - dt);
            if (RumbleSecondsLeft == 0) RumbleLow = RumbleHigh = 0;
        }

        if (shakeLeft <= 0)
        {
            ShakeOffset = Vector3.Zero;
            return;
        }
        shakeLeft = Math.Max(0, shakeLeft - dt);
        if (!ShakeEnabled) shakeLeft = 0;
        shakePhase += dt * 55f;
        var fade = shakeSeconds > 0 ? shakeLeft / shakeSeconds : 0;
        var a = shakeAmplitude * fade * fade;
        ShakeOffset = new Vector3(MathF.Sin(shakePhase * 1.3f) * a, MathF.Cos(shakePhase * 1.7f) * a * 0.7f, 0);
    }
}

public static class HapticsAccess
{
    extension(GameEngine engine)
    {
        /// <summary>The haptics service.</summary>
        public HapticsService Haptics => engine.GetSystem<HapticsService>();
    }
}
