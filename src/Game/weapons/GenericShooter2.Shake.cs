namespace Brass.Game;

// Shake to reload: a hard enough jolt of the phone starts a reload, at most once per interval of real time.
public sealed partial class GenericShooter2
{
    private void CheckForShake()
    {
        // Neither the ammunition nor a pending reload is looked at: a shake with a full magazine reloads too.
        if (Input.Acceleration.LengthSquared() < sqrShakeDetectionThreshold) return;
        if (Time.RealtimeSinceStartup < timeSinceLastShake + MinShakeInterval) return;
        DoReload();
        timeSinceLastShake = Time.RealtimeSinceStartup;
    }
}
