using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>The revolver in first person: its model on the handgun mount, its cylinder, its clips and sounds, its controller and HUD.</summary>
internal static class RevolverRigBuilder
{
    public static PistolScript2 Build(WeaponSceneContext scene)
    {
        var sounds = scene.Sounds;
        RevolverParts? revolver = null;
        var mount = HandgunMount.Build(scene, "Revolver", RevolverScene.HoldOffset, (engine, kick) => (revolver = RevolverModel.Build(engine, kick)).Handgun, RevolverScene.HoldYaw);

        var cylinder = new RevolverCylinder { cylinder = revolver!.CylinderSpin, emptyCase = CasingTemplate.Build(scene.Engine, sounds, RevolverScene.Casing) };
        cylinder.chambers.AddRange(revolver.Chambers);
        mount.Gun.AddComponent(cylinder);

        var page = new HandgunPage(RevolverScene.ClipSize, RevolverScene.CategoryNo, RevolverScene.SlowMoSpeed, ShellEjectDelay: 0, EjectsShells: false,
            HandgunSounds.RevolverShot(sounds), HandgunSounds.RevolverReload(sounds), HandgunSounds.RevolverDryClick(sounds), RevolverScene.Muzzle, RevolverScene.Casing);
        return HandgunRig.Build(scene, mount, page, FireClip(mount), ReloadClip(mount, revolver));
    }

    /// <summary>A hard kick and a high muzzle rise, the trigger let out, the hammer's rebound; the cylinder turns on at once.</summary>
    private static AnimationClip FireClip(HandgunMount mount)
    {
        const float length = RevolverScene.FireLength;
        var kick = mount.PathTo(mount.Kick);
        var trigger = mount.PathTo(mount.Parts.Trigger);
        var hammer = mount.PathTo(mount.Parts.Hammer!);

        var clip = new AnimationClip("fire", length) { SmoothKeys = true };
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.03f, new Vector3(0.002f, 0.01f, -0.036f))
            .AddPositionKey(kick, 0.13f, new Vector3(0, 0.0015f, -0.008f))
            .AddPositionKey(kick, length, Vector3.Zero);
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.035f, new Vector3(-17f, 1.2f, -2.4f))
            .AddEulerKey(kick, 0.14f, new Vector3(-3f, 0.3f, -0.5f))
            .AddEulerKey(kick, length, Vector3.Zero);
        clip.AddEulerKey(trigger, 0, new Vector3(16, 0, 0))
            .AddEulerKey(trigger, 0.1f, new Vector3(16, 0, 0))
            .AddEulerKey(trigger, 0.19f, Vector3.Zero)
            .AddEulerKey(trigger, length, Vector3.Zero);
        clip.AddEulerKey(hammer, 0, Vector3.Zero)
            .AddEulerKey(hammer, 0.04f, new Vector3(-7, 0, 0))
            .AddEulerKey(hammer, 0.08f, Vector3.Zero)
            .AddEulerKey(hammer, length, Vector3.Zero);
        // At the very start, so a quick next shot that restarts the clip never skips a chamber.
        clip.AddEvent(0, nameof(RevolverCylinder.TurnCylinder));
        return clip;
    }

    /// <summary>
    /// Roll the gun over, swing the cylinder out, muzzle up and stroke the ejector (the empties fall), muzzle
    /// down while the fresh rounds go in, swing it home, back on target.
    /// </summary>
    private static AnimationClip ReloadClip(HandgunMount mount, RevolverParts revolver)
    {
        const float length = RevolverScene.ReloadLength;
        var kick = mount.PathTo(mount.Kick);
        var crane = mount.PathTo(revolver.Crane);
        var ejector = mount.PathTo(revolver.Ejector);
        var swung = new Vector3(0, 0, RevolverModel.SwingOutDegrees);
        var stroke = new Vector3(0, 0, -0.017f);

        var clip = new AnimationClip("reload", length) { SmoothKeys = true };
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.25f, new Vector3(-10, 8, 32))
            .AddEulerKey(kick, 0.45f, new Vector3(-36, 6, 22))
            .AddEulerKey(kick, 0.75f, new Vector3(-30, 6, 22))
            .AddEulerKey(kick, 0.95f, new Vector3(-4, 10, 30))
            .AddEulerKey(kick, 1.3f, new Vector3(-6, 10, 30))
            .AddEulerKey(kick, 1.55f, new Vector3(-5, 4, 8))
            .AddEulerKey(kick, length, Vector3.Zero);
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.25f, new Vector3(-0.03f, 0.03f, -0.02f))
            .AddPositionKey(kick, 0.45f, new Vector3(-0.035f, 0.045f, -0.03f))
            .AddPositionKey(kick, 0.95f, new Vector3(-0.035f, 0.03f, -0.02f))
            .AddPositionKey(kick, 1.55f, new Vector3(-0.015f, 0.012f, -0.008f))
            .AddPositionKey(kick, length, Vector3.Zero);
        clip.AddEulerKey(crane, 0, Vector3.Zero)
            .AddEulerKey(crane, 0.22f, Vector3.Zero)
            .AddEulerKey(crane, 0.34f, swung)
            .AddEulerKey(crane, 1.36f, swung)
            .AddEulerKey(crane, 1.48f, Vector3.Zero)
            .AddEulerKey(crane, length, Vector3.Zero);
        clip.AddPositionKey(ejector, 0, Vector3.Zero)
            .AddPositionKey(ejector, 0.5f, Vector3.Zero)
            .AddPositionKey(ejector, 0.58f, stroke)
            .AddPositionKey(ejector, 0.66f, stroke)
            .AddPositionKey(ejector, 0.74f, Vector3.Zero)
            .AddPositionKey(ejector, length, Vector3.Zero);
        // The rounds in the cylinder go with the empties and come back as the fresh ones.
        clip.AddEvent(0.58f, "deactivateShell", 0.6f);
        clip.AddEvent(0.58f, nameof(RevolverCylinder.DumpEmpties));
        return clip;
    }
}
