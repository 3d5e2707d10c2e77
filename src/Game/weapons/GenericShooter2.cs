using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// Hold-to-fire automatic weapon: while "Fire1" is held it fires each time the fire clip has finished, so the
/// clip's length and speed are the rate of fire. An empty magazine reloads itself a moment later; so does a
/// shake. Concerns live in partial files: the firing cycle (GenericShooter2.Firing.cs), the reloads
/// (GenericShooter2.Reload.cs), the shake check (GenericShooter2.Shake.cs) and its side of the scene controls
/// (GenericShooter2.Controls.cs).
/// </summary>
public sealed partial class GenericShooter2 : WeaponSceneController
{
    public AudioSource? myAudioSource;
    public AudioClip? fireSound;
    public AudioClip? reloadSound;
    public bool playShellDropSound;
    public AudioClip[] shellsounds = [];
    public float recoil;
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? readyAnim;
    public int currentammo = 20;
    public int clipSize = 20;
    public Transform? muzzle;
    public Transform? muzzlesmoke;
    public bool canfire = true;
    public bool canreload = true;
    public bool isreloading;
    public float ShakeDetectionThreshold;
    public float MinShakeInterval;
    public float sqrShakeDetectionThreshold;
    public float timeSinceLastShake;
    /// <summary>For Navigation 1 pistols, 2 Light, 3 Heavy</summary>
    public int categoryNo;
    public float slowMoSpeed = 0.4f;
    public SceneObject? shell;
    public Transform? shellPos;
    public float shellejectdelay;
    public Transform? clipShell;
    public bool ejectsShells;
    public bool reverseShellDrop;
    public SceneObject? ImpactEffect;
    public Transform? newMuzzleTransform;
    public bool playARandomSoundOnReload;
    public AudioClip[] randomSounds = [];
    public float doReloadTime = 0.3f;
    public bool useReverseMuzzleLocation;

    private const string FireButton = "Fire1";

    protected override void OnStart()
    {
        currentammo = clipSize;
        myanimation?.Stop();
        sqrShakeDetectionThreshold = ShakeDetectionThreshold * ShakeDetectionThreshold;
    }

    protected override void OnFrame()
    {
        if (Input.BackUp) GoToPreviousScreen();
        if (TouchIsOverAControl()) return;

        // A selected control keeps the trigger from firing, but a shake still reloads.
        if (!AControlIsSelected && Input.GetButton(FireButton) && !ReloadClipPlaying)
        {
            if (infiniteAmmo || currentammo > 0) Fire();
            else if (!isreloading) WeaponIsEmpty();
        }
        CheckForShake();
    }

    protected override void OnAfterFrame()
    {
        if (!infiniteAmmo) segmentDisplay?.ShowText(AmmoText.Of(currentammo));
    }
}
