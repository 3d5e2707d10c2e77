using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>The first-person pistol: model, arms, clips, flash, muzzle smoke and casing templates, and its controller.</summary>
internal static class PistolRigBuilder
{
    public const float FireLength = 0.24f;
    public const float ReloadLength = 1.5f;

    public static PistolScript2 Build(GameEngine engine, Transform camera, SoundBank sounds)
    {
        var holder = new SceneObject(engine, "WeaponHolder", camera);
        holder.Transform.LocalPosition = PistolScene.HoldOffset;
        holder.Transform.LocalRotation = EulerMath.FromEulerDegrees(0, -3.5f, 0);
        holder.AddComponent<WeaponSway>();

        // A soft light just off the shooter's shoulder so the gun reads against the dark range.
        var gunLight = new SceneObject(engine, "GunLight", camera);
        gunLight.Transform.LocalPosition = new Vector3(0.35f, 0.25f, 0.05f);
        gunLight.AddComponent(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ffe6c7"), Intensity = 2.5f, Range = 2f });

        var gun = new SceneObject(engine, "Pistol", holder.Transform);
        var player = gun.AddComponent<ClipPlayer>();
        var audio = gun.AddComponent<AudioSource>();

        // The model sits under a "Kick" node the clips rock, and the slide under a "SlideCycle" node the fire clip
        // cycles, so the controller's own slide lock (which moves the slide itself) is never overwritten.
        var kick = new SceneObject(engine, "Kick", gun.Transform);
        var parts = PistolModel.Build(engine, kick.Transform);
        var cycle = InsertParent(engine, parts.Slide, "SlideCycle");
        ArmsModel.Build(engine, parts);

        var flash = BuildMuzzleFlash(engine, parts.Muzzle);
        var smoke = BuildSmokeTemplate(engine);
        var casing = BuildCasingTemplate(engine, sounds);

        var fire = FireClip(Path(gun.Transform, kick.Transform), Path(gun.Transform, cycle), Path(gun.Transform, parts.Trigger));
        var reload = ReloadClip(gun.Transform, kick.Transform, parts);
        player.AddClip(fire);
        player.AddClip(reload);

        var pistol = new PistolScript2
        {
            fireAnim = fire,
            reloadAnim = reload,
            fireAudioSource = audio,
            fireSound = sounds.Shot,
            reloadSound = sounds.Reload,
            emptySound = sounds.DryClick,
            clickSound = sounds.UiClick,
            speedUp = sounds.SlowMoUp,
            speedDown = sounds.SlowMoDown,
            clipSize = PistolScene.ClipSize,
            categoryNo = PistolScene.CategoryNo,
            slowMoSpeed = PistolScene.SlowMoSpeed,
            slider = parts.Slide,
            shell = casing,
            shellPos = parts.ShellPort,
            shellejectdelay = PistolScene.ShellEjectDelay,
            clipShell = parts.ClipShell,
            ejectsShells = true,
            muzzleFlash = flash,
            ImpactEffect = smoke,
            newMuzzleTransform = parts.Muzzle,
            playShellDropSound = true,
        };
        for (var i = 0; i < sounds.CasingDrops.Count; i++) pistol.shellsounds.Add(sounds.CasingDrops[i]);
        gun.AddComponent(pistol);
        return pistol;
    }

    /// <summary>Slide back and forward, trigger pulled and let go, the gun kicking up and settling.</summary>
    private static AnimationClip FireClip(string kick, string slideCycle, string trigger)
    {
        var clip = new AnimationClip("fire", FireLength) { SmoothKeys = true };
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, 0.025f, new Vector3(0.002f, 0.006f, -0.03f))
            .AddPositionKey(kick, 0.11f, new Vector3(0, 0.001f, -0.006f))
            .AddPositionKey(kick, FireLength, Vector3.Zero);
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, 0.03f, new Vector3(-11f, 0.8f, -1.6f))
            .AddEulerKey(kick, 0.12f, new Vector3(-2f, 0.2f, -0.3f))
            .AddEulerKey(kick, FireLength, Vector3.Zero);
        clip.AddPositionKey(slideCycle, 0, Vector3.Zero)
            .AddPositionKey(slideCycle, 0.028f, new Vector3(0, 0, -0.042f))
            .AddPositionKey(slideCycle, 0.075f, Vector3.Zero)
            .AddPositionKey(slideCycle, FireLength, Vector3.Zero);
        clip.AddEulerKey(trigger, 0, new Vector3(14, 0, 0))
            .AddEulerKey(trigger, 0.09f, new Vector3(14, 0, 0))
            .AddEulerKey(trigger, 0.16f, Vector3.Zero)
            .AddEulerKey(trigger, FireLength, Vector3.Zero);
        return clip;
    }

    /// <summary>Tilt the gun, drop the magazine, seat a fresh one, release the slide, back on target.</summary>
    private static AnimationClip ReloadClip(Transform gun, Transform kick, PistolParts parts)
    {
        var kickPath = Path(gun, kick);
        var magPath = Path(gun, parts.Magazine);
        var slidePath = Path(gun, parts.Slide);
        var magRest = parts.Magazine.LocalPosition;
        var magDown = magRest + new Vector3(0, -0.16f, 0);
        var slideRest = parts.Slide.LocalPosition;
        var slideBack = slideRest + new Vector3(0, 0, -0.04f);

        var clip = new AnimationClip("reload", ReloadLength) { SmoothKeys = true };
        clip.AddEulerKey(kickPath, 0, Vector3.Zero)
            .AddEulerKey(kickPath, 0.25f, new Vector3(-14, 12, 28))
            .AddEulerKey(kickPath, 1.0f, new Vector3(-16, 10, 26))
            .AddEulerKey(kickPath, 1.15f, new Vector3(-8, 4, 10))
            .AddEulerKey(kickPath, 1.22f, new Vector3(-12, 2, 6))
            .AddEulerKey(kickPath, ReloadLength, Vector3.Zero);
        clip.AddPositionKey(kickPath, 0, Vector3.Zero)
            .AddPositionKey(kickPath, 0.25f, new Vector3(-0.04f, 0.03f, -0.02f))
            .AddPositionKey(kickPath, 1.0f, new Vector3(-0.04f, 0.035f, -0.02f))
            .AddPositionKey(kickPath, ReloadLength, Vector3.Zero);
        clip.AddPositionKey(magPath, 0, magRest)
            .AddPositionKey(magPath, 0.22f, magRest)
            .AddPositionKey(magPath, 0.42f, magDown)
            .AddPositionKey(magPath, 0.7f, magDown)
            .AddPositionKey(magPath, 0.92f, magRest + new Vector3(0, -0.015f, 0))
            .AddPositionKey(magPath, 0.98f, magRest)
            .AddPositionKey(magPath, ReloadLength, magRest);
        clip.AddPositionKey(slidePath, 0, slideBack)
            .AddPositionKey(slidePath, 1.12f, slideBack)
            .AddPositionKey(slidePath, 1.17f, slideRest)
            .AddPositionKey(slidePath, ReloadLength, slideRest);
        clip.AddEvent(0.3f, "deactivateShell", 0.55f);
        return clip;
    }

    private static SceneObject BuildMuzzleFlash(GameEngine engine, Transform muzzle)
    {
        var flash = new SceneObject(engine, "MuzzleFlash", muzzle);
        MuzzleFlashModel.Build(engine, flash.Transform);
        var glow = new SceneObject(engine, "FlashLight", flash.Transform);
        glow.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        glow.AddComponent(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ffb35c"), Intensity = 7f, Range = 5f });
        flash.SetActive(false);
        return flash;
    }

    private const int PuffParticles = 12;

    private static SceneObject BuildSmokeTemplate(GameEngine engine)
    {
        // Each copy gets buffers of its own for one puff, so they hold one puff and no more: every shot spawns one.
        var smoke = new SceneObject(engine, "MuzzleSmoke", template: true);
        smoke.AddComponent(new ParticleSystem
        {
            MaxParticles = PuffParticles,
            PlayOnStart = false,
            Looping = false,
            Lifetime = 1.1f,
            LifetimeJitter = 0.35f,
            StartSpeed = 0.9f,
            SpeedJitter = 0.5f,
            SpreadAngle = 22f,
            Gravity = new Vector3(0, 0.25f, 0),
            Drag = 2.2f,
            StartSize = 0.025f,
            EndSize = 0.2f,
            StartColor = new Color(0.75f, 0.72f, 0.68f, 0.5f),
            EndColor = new Color(0.55f, 0.55f, 0.56f, 0f),
            RotationSpeed = 0.8f,
            Blend = ParticleBlend.Alpha,
        });
        var sparks = new SceneObject(engine, "Sparks", smoke.Transform);
        sparks.AddComponent(new ParticleSystem
        {
            MaxParticles = PuffParticles,
            PlayOnStart = false,
            Looping = false,
            Lifetime = 0.12f,
            LifetimeJitter = 0.05f,
            StartSpeed = 7f,
            SpeedJitter = 3f,
            SpreadAngle = 12f,
            StartSize = 0.012f,
            EndSize = 0.002f,
            StartColor = new Color(4f, 2.2f, 0.8f, 1f),
            EndColor = new Color(1.5f, 0.4f, 0.1f, 0f),
            Blend = ParticleBlend.Additive,
        });
        smoke.AddComponent(new SmokePuff());
        return smoke;
    }

    private static SceneObject BuildCasingTemplate(GameEngine engine, SoundBank sounds)
    {
        var casing = new SceneObject(engine, "Casing", template: true);
        CasingModel.Build(engine, casing.Transform, "Brass");
        casing.AddComponent(new RigidBody { Mass = 0.5f, Drag = 0.05f, AngularDrag = 0.2f });
        casing.AddComponent(new BoxCollider { Size = CasingModel.ColliderSize });
        var audio = casing.AddComponent(new AudioSource { Volume = 1f });
        var behaviour = new shell { waitTime = PistolScene.CasingLifetime, myAudioSource = audio };
        for (var i = 0; i < sounds.CasingLands.Count; i++) behaviour.shellsounds.Add(sounds.CasingLands[i]);
        casing.AddComponent(behaviour);
        return casing;
    }

    /// <summary>Puts a new node between a transform and its parent, with the same local pose, so two motions can stack.</summary>
    private static Transform InsertParent(GameEngine engine, Transform child, string name)
    {
        var node = new SceneObject(engine, name, child.Parent);
        child.SetParent(node.Transform, keepWorldPose: false);
        return node.Transform;
    }

    /// <summary>The slash path from an ancestor to a descendant, as clip tracks address it.</summary>
    private static string Path(Transform from, Transform to)
    {
        var names = new Stack<string>();
        for (var t = to; t is not null && t != from; t = t.Parent) names.Push(t.Name);
        return string.Join('/', names);
    }
}
