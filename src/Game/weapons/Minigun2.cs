using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// Rotary gun: holding "Fire1" spins the barrel cluster up, and it fires only once the spin reaches
/// <see cref="FiringSpeed"/>; let go and it coasts down, still firing until the spin drops under that. A looping
/// servo sound follows the spin with its pitch. Shots, casings and the reload live in Minigun2.Firing.cs, its
/// own side of the scene controls (the back action, the servo the toggles stop) in Minigun2.Controls.cs.
/// </summary>
public sealed partial class Minigun2 : WeaponSceneController
{
    public float speed = 1f;
    public AudioSource? myAudioSource;
    public AudioSource? servoAudioSource;
    public AudioClip? fireSound;
    public AudioClip? servosound;
    public AudioClip? reloadSound;
    public AudioClip[]? shellDropSounds;
    public Transform? barrels;
    public Vector3 barrelrotatedirection;
    public float barrelsrotatespeed;
    public float wantedspeed;
    public float wantedpitch;
    public float pitchspeed;
    public int ammoToReload = 20;
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public int currentammo = 20;
    public int clipSize = 20;
    public Transform? muzzle;
    public Transform? muzzlesmoke;
    public float shotinterval = 0.2f;
    public Vector3 wantedrotation;
    public bool canfire;
    public bool canfire2 = true;
    public bool isreloading;
    public float ShakeDetectionThreshold;
    public float MinShakeInterval;
    public float sqrShakeDetectionThreshold;
    public float timeSinceLastShake;
    // Not scene data: this weapon always slows to 0.4.
    private readonly float slowMoSpeed = 0.4f;
    public SceneObject? shell;
    public Transform? shellPos;
    public float shellejectdelay;
    public Transform? clipShell;
    public bool ejectsShells;
    public SceneObject? ImpactEffect;
    public Transform? newMuzzleTransform;
    public string? previousScene;

    /// <summary>Spin the barrels head for while the trigger is held.</summary>
    public const float FullSpin = 600f;
    /// <summary>The spin at and above which the gun fires.</summary>
    public const float FiringSpeed = 500f;
    /// <summary>Below this the barrels count as still and the servo goes quiet.</summary>
    public const float StillSpeed = 0.35f;
    public const float ServoPitchHeld = 1f;
    public const float ServoPitchIdle = 0.3f;
    private static readonly Vector3 AimRotation = new(-9, 0, 0);

    protected override void OnStart()
    {
        currentammo = clipSize;
        myanimation?.Stop();
        sqrShakeDetectionThreshold = ShakeDetectionThreshold * ShakeDetectionThreshold;
    }

    protected override void OnFrame()
    {
        if (Input.BackUp) LoadMainMenu();
        // A selected control holds the barrels where they are, but a shake still reloads.
        if (!AControlIsSelected)
        {
            if (ReloadClipPlaying) return;
            Spin();
            if (canfire && (infiniteAmmo || currentammo > 0)) Fire();
        }
        CheckShake();
    }

    /// <summary>Eases the spin and the servo pitch towards last frame's targets, turns the barrels and sets the next targets.</summary>
    private void Spin()
    {
        var dt = Time.DeltaTime;
        var k = Math.Clamp(dt * 2f, 0f, 1f);
        wantedspeed += (barrelsrotatespeed - wantedspeed) * k;
        wantedpitch += (pitchspeed - wantedpitch) * k;
        if (servoAudioSource is not null) servoAudioSource.Pitch = wantedpitch;
        barrels?.Rotate(barrelrotatedirection * dt * wantedspeed);

        wantedrotation = AimRotation;
        var held = Input.GetButton("Fire1");
        CountTrigger(held);
        barrelsrotatespeed = held ? FullSpin : 0f;
        pitchspeed = held ? ServoPitchHeld : ServoPitchIdle;

        if (wantedspeed >= StillSpeed)
        {
            if (servoAudioSource is { IsPlaying: false })
            {
                servoAudioSource.Clip = servosound;
                servoAudioSource.Loop = true;
                servoAudioSource.Play();
            }
            canfire = wantedspeed >= FiringSpeed;
        }
        else servoAudioSource?.Stop();
    }

    private void CheckShake()
    {
        var now = Time.RealtimeSinceStartup;
        if (Input.Acceleration.LengthSquared() >= sqrShakeDetectionThreshold && now >= timeSinceLastShake + MinShakeInterval)
        {
            DoReload();
            timeSinceLastShake = now;
        }
    }

    protected override void OnAfterFrame()
    {
        if (infiniteAmmo) return;
        segmentDisplay?.ShowText(currentammo <= 0 ? "00" : AmmoText.Of(currentammo));
    }
}
