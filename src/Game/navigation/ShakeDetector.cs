using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// Shake the phone to reload: a reading of the accelerometer at or above the threshold, not sooner than the
/// interval after the last one, reloads the scene's weapon — the first of the slots that is set.
/// </summary>
public sealed class ShakeDetector : Behaviour
{
    /// <summary>In g, as the accelerometer reports it; a phone at rest reads about 1.</summary>
    public float ShakeDetectionThreshold;
    /// <summary>Unscaled seconds, so slow motion does not stretch it.</summary>
    public float MinShakeInterval;
    private float sqrShakeDetectionThreshold;
    /// <summary>The unscaled moment of the last accepted shake.</summary>
    private float timeSinceLastShake;

    public PistolScript2? PistolScript2;
    /// <summary>Takes its turn in the order but reloads nothing: the flamethrower refuels on its own.</summary>
    public flamethrower? flamethrowerScript;
    public RPG? RpgScript;
    public Minigun2? minigunScript;
    public GenericShooter2? genericShooterScript;

    protected override void OnStart() => sqrShakeDetectionThreshold = ShakeDetectionThreshold * ShakeDetectionThreshold;

    protected override void OnFrame()
    {
        var a = Input.Acceleration;
        if (a.X * a.X + a.Y * a.Y + a.Z * a.Z < sqrShakeDetectionThreshold) return;
        if (Time.UnscaledTime < timeSinceLastShake + MinShakeInterval) return;

        if (Exists(PistolScript2)) PistolScript2!.DoReload();
        else if (Exists(flamethrowerScript)) { }
        else if (Exists(RpgScript)) RpgScript!.reload();
        else if (Exists(minigunScript)) minigunScript!.DoReload();
        else if (Exists(genericShooterScript)) genericShooterScript!.DoReload();
        timeSinceLastShake = Time.UnscaledTime;
    }

    private static bool Exists(Behaviour? weapon) => weapon is { IsAttached: true, Object.IsDestroyed: false };
}
