using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>The node in front of the eye that holds the weapon, swaying with the shooter's breath, and a light to read it by.</summary>
public static class WeaponHolder
{
    public const float DefaultYaw = -3.5f;

    /// <param name="offset">Where the weapon sits in the camera's space.</param>
    /// <param name="yawDegrees">A slight inward turn, so the weapon points at the lane's centre.</param>
    public static Transform Build(GameEngine engine, Transform camera, Vector3 offset, float yawDegrees = DefaultYaw)
    {
        var holder = new SceneObject(engine, "WeaponHolder", camera);
        holder.Transform.LocalPosition = offset;
        holder.Transform.LocalRotation = EulerMath.FromEulerDegrees(0, yawDegrees, 0);
        holder.AddComponent<WeaponSway>();

        // A soft light just off the shooter's shoulder so the gun reads against the dark range.
        var gunLight = new SceneObject(engine, "GunLight", camera);
        gunLight.Transform.LocalPosition = new Vector3(0.35f, 0.25f, 0.05f);
        gunLight.AddComponent(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ffe6c7"), Intensity = 2.5f, Range = 2f });
        return holder.Transform;
    }
}
