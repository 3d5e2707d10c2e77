using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// The first-person flamethrower: model and gloves, its clips, the flames and everything that burns with them,
/// the roar, its controller and HUD.
/// </summary>
internal static class FlamethrowerRigBuilder
{
    public static flamethrower Build(WeaponSceneContext scene)
    {
        var engine = scene.Engine;
        var sounds = scene.Sounds;
        var holder = WeaponHolder.Build(engine, scene.Camera.Transform, FlamethrowerScene.HoldOffset, yawDegrees: -7f);

        var gun = new SceneObject(engine, "Flamethrower", holder);
        // Nose down a touch, so the flame runs down the middle of the lane rather than up into the baffles.
        gun.Transform.LocalRotation = EulerMath.FromEulerDegrees(FlamethrowerScene.NoseDownDegrees, 0, 0);
        var player = gun.AddComponent<ClipPlayer>();
        var clicks = gun.AddComponent<AudioSource>();

        // The model sits under a "Kick" node the clips shake and tilt.
        var kick = new SceneObject(engine, "Kick", gun.Transform);
        var parts = FlamethrowerModel.Build(engine, kick.Transform);

        var flames = FlameEffects.Flames(engine, parts.Muzzle);
        var stream = FlameEffects.FuelStream(engine, flames);
        var pilot = FlameEffects.PilotFlame(engine, parts.Igniter);
        var glow = FlameEffects.Glow(engine, parts.Muzzle);
        FlameEffects.FlameLight(engine, flames, stream);
        FlameEffects.Residue(engine, flames, stream);

        var roarNode = new SceneObject(engine, "Roar", parts.Muzzle);
        var roar = roarNode.AddComponent(new AudioSource
        {
            Volume = FlamethrowerScene.RoarVolume,
            FadeInSeconds = FlamethrowerScene.RoarFadeIn,
            FadeOutSeconds = FlamethrowerScene.RoarFadeOut,
        });

        var gunPath = RigPaths.Path(gun.Transform, kick.Transform);
        var fire = FireClip(gunPath);
        var reload = ReloadClip(gun.Transform, gunPath, parts);
        player.AddClip(fire);
        player.AddClip(reload);

        var flamer = new flamethrower
        {
            myAudioSource = roar,
            fireAudioSource = clicks,
            fireSound = sounds.GetOrAdd(FlameSounds.Roar, FlameSounds.BuildRoar),
            reloadSound = sounds.GetOrAdd(FlameSounds.Refill, FlameSounds.BuildRefill),
            emptySound = sounds.Refuse,
            clickSound = sounds.UiClick,
            speedUp = sounds.SlowMoUp,
            speedDown = sounds.SlowMoDown,
            flames = flames,
            newFlames = stream,
            ignitionFlame = pilot,
            muzzleFlash = glow,
            fireAnim = fire,
            fireAnimSpeed = FlamethrowerScene.FireAnimSpeed,
            reloadAnim = reload,
            currentammo = FlamethrowerScene.Fuel,
            categoryNo = FlamethrowerScene.CategoryNo,
            slowMoSpeed = FlamethrowerScene.SlowMoSpeed,
        };
        gun.AddComponent(flamer);
        gun.AddComponent(new FuelGauge { tank = flamer, needle = parts.GaugeNeedle });

        var hud = WeaponHud.Build(engine, flamer.GoToPreviousScreen, flamer.SlowMoToggle, flamer.ToggleInfiniteAmmo, "FUEL", displayCells: 2);
        flamer.slowMoBtn_v2 = hud.SlowMo;
        flamer.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
        flamer.segmentDisplay = hud.Display;
        flamer.ammoCounttxt = TankLabel(hud.AmmoPanel);
        return flamer;
    }

    /// <summary>The tank's size beside the caption: what a refill brings the fuel back to.</summary>
    private static Label TankLabel(UiRect panel)
    {
        var text = AmmoText.Of((int)FlamethrowerScene.Fuel);
        UiBuilder.Label(panel, "TankCaption", "TANK", UiAnchor.TopRight, new Vector2(-46, 10), new Vector2(50, 22), fontSize: 13, align: HorizontalAlign.Right, color: UiTheme.TextMuted);
        return UiBuilder.Label(panel, "ammoCounttxt", text, UiAnchor.TopRight, new Vector2(-14, 10), new Vector2(30, 22), fontSize: 15, align: HorizontalAlign.Right, bold: true);
    }

    /// <summary>The jet's judder: a few millimetres and fractions of a degree, at rest at both ends so it loops.</summary>
    private static AnimationClip FireClip(string kick)
    {
        const float l = FlamethrowerScene.FireLength;
        var clip = new AnimationClip("fire", l) { SmoothKeys = true };
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.06f, new Vector3(0.0012f, 0.0016f, -0.004f))
            .AddPositionKey(kick, 0.13f, new Vector3(-0.001f, 0.0004f, -0.002f))
            .AddPositionKey(kick, 0.19f, new Vector3(0.0008f, -0.0012f, -0.0045f))
            .AddPositionKey(kick, 0.26f, new Vector3(-0.0012f, 0.001f, -0.0025f))
            .AddPositionKey(kick, 0.31f, new Vector3(0.0006f, 0.0008f, -0.003f))
            .AddPositionKey(kick, l, Vector3.Zero);
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.07f, new Vector3(-0.5f, 0.25f, 0.35f))
            .AddEulerKey(kick, 0.15f, new Vector3(0.25f, -0.2f, -0.3f))
            .AddEulerKey(kick, 0.22f, new Vector3(-0.35f, 0.15f, 0.2f))
            .AddEulerKey(kick, 0.3f, new Vector3(0.15f, -0.1f, -0.15f))
            .AddEulerKey(kick, l, Vector3.Zero);
        return clip;
    }

    /// <summary>
    /// Tilt the gun to show the tank, swing the empty tank out and a full one in (seated by half-way, when the
    /// controller refills it), open the valve with a whole turn, back on target.
    /// </summary>
    private static AnimationClip ReloadClip(Transform gun, string kick, FlamethrowerParts parts)
    {
        const float l = FlamethrowerScene.ReloadLength;
        var tankPath = RigPaths.Path(gun, parts.Tank);
        var valvePath = RigPaths.Path(gun, parts.Valve);
        var tankRest = parts.Tank.LocalPosition;
        var valveRest = parts.Valve.LocalRotation;
        var clip = new AnimationClip("reload", l) { SmoothKeys = true };

        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.3f, new Vector3(-6, 8, -12))
            .AddEulerKey(kick, 1.6f, new Vector3(-7, 7, -11))
            .AddEulerKey(kick, 1.9f, new Vector3(-3, 3, -5))
            .AddEulerKey(kick, l, Vector3.Zero);
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.3f, new Vector3(-0.02f, 0.03f, -0.02f))
            .AddPositionKey(kick, 1.6f, new Vector3(-0.02f, 0.032f, -0.02f))
            .AddPositionKey(kick, l, Vector3.Zero);

        clip.AddPositionKey(tankPath, 0, tankRest)
            .AddPositionKey(tankPath, 0.34f, tankRest)
            .AddPositionKey(tankPath, 0.52f, tankRest + new Vector3(-0.03f, -0.05f, -0.01f))
            .AddPositionKey(tankPath, 0.72f, tankRest + new Vector3(-0.06f, -0.26f, -0.04f))
            .AddPositionKey(tankPath, 0.86f, tankRest + new Vector3(-0.06f, -0.26f, -0.04f))
            .AddPositionKey(tankPath, 0.98f, tankRest + new Vector3(-0.02f, -0.03f, -0.005f))
            .AddPositionKey(tankPath, 1.04f, tankRest)
            .AddPositionKey(tankPath, l, tankRest);
        clip.AddEulerKey(tankPath, 0, Vector3.Zero)
            .AddEulerKey(tankPath, 0.34f, Vector3.Zero)
            .AddEulerKey(tankPath, 0.72f, new Vector3(14, -8, -20))
            .AddEulerKey(tankPath, 0.86f, new Vector3(14, -8, -20))
            .AddEulerKey(tankPath, 1.04f, Vector3.Zero)
            .AddEulerKey(tankPath, l, Vector3.Zero);

        // One whole turn of the star handle in fifths, each key a fifth on from the last so the turn goes one way.
        clip.AddRotationKey(valvePath, 0, valveRest).AddRotationKey(valvePath, 1.2f, valveRest);
        for (var q = 1; q <= 5; q++)
            clip.AddRotationKey(valvePath, 1.2f + q * 0.07f, valveRest * EulerMath.AngleAxis(q * 72f, WorldAxes.Forward));
        clip.AddRotationKey(valvePath, l, valveRest);
        return clip;
    }
}
