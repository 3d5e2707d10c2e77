using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// The weapons the player carries, hung under <see cref="holster"/>. While <see cref="hideweapons"/> is set (on a
/// ladder, say) they are lowered out of sight and their <see cref="controllers"/> are switched off, so nothing
/// fires from the hip; once it is cleared they come back up and work again.
/// </summary>
public sealed class WeaponInventory : Behaviour
{
    public bool hideweapons;
    public Transform? holster;
    public List<Behaviour> controllers = new();
    /// <summary>Seconds to lower or raise the weapons, and where they go: down, back and tipped.</summary>
    public float lowerSeconds = 0.25f;
    public Vector3 loweredOffset = new(0, -0.45f, -0.1f);
    public float loweredPitch = 40f;

    private float lowered;   // 0 in hand, 1 out of sight
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private bool controllersOn = true;

    /// <summary>0 with the weapons in hand, 1 with them out of sight.</summary>
    public float Lowered => lowered;

    protected override void OnStart()
    {
        if (holster is null) return;
        restPosition = holster.LocalPosition;
        restRotation = holster.LocalRotation;
    }

    // After the frame's behaviours, so the flag set this frame moves the weapons in this frame.
    protected override void OnAfterFrame()
    {
        var step = lowerSeconds > 0 ? Time.DeltaTime / lowerSeconds : 1f;
        lowered = Math.Clamp(lowered + (hideweapons ? step : -step), 0f, 1f);
        // Off as soon as they start down, on only once they are back in hand.
        if (hideweapons) SetControllers(false);
        else if (lowered <= 0f) SetControllers(true);
        if (holster is null) return;
        var t = lowered * lowered * (3f - 2f * lowered);
        holster.LocalPosition = restPosition + loweredOffset * t;
        holster.LocalRotation = restRotation * EulerMath.FromEulerDegrees(loweredPitch * t, 0, 0);
    }

    private void SetControllers(bool on)
    {
        if (on == controllersOn) return;
        controllersOn = on;
        for (var i = 0; i < controllers.Count; i++)
            if (controllers[i] is { IsAttached: true } controller) controller.Enabled = on;
    }
}
