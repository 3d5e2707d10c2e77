using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// Flamethrower: burns while "Fire1" is held. The flames emit, the roar loops, the pilot flame hides and the
/// muzzle glows; fuel drains at 5 units a second of game time and an empty tank refills to 99 halfway through
/// the reload clip. The firing cycle, the reload and the fuel display are in flamethrower.Firing.cs; its side
/// of the scene controls (back, slow motion, infinite fuel) in flamethrower.Controls.cs.
/// </summary>
public sealed partial class flamethrower : WeaponSceneController
{
    // Fields in the order the scene data lists them, less those every weapon's controls share (on the base class);
    // the run-time ones are kept by the code alone.
    public float speed = 2f;
    public AudioSource? myAudioSource;
    public AudioClip? fireSound;
    /// <summary>Root of the flame particle systems: every system on it and below it burns at the firing rate.</summary>
    public Transform? flames;
    public ParticleSystem? newFlames;
    public AudioClip? readySound;
    public AudioClip? reloadSound;
    public int ammoToReload = 200;
    public float ammo = 200f;
    /// <summary>Fuel left; the scene's value is the starting fuel.</summary>
    public float currentammo = 40f;
    public int clipSize = 40;
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? readyAnim;
    public Transform? muzzlesmoke;
    public Label? ammoCounttxt;
    /// <summary>For Navigation 1 pistols, 2 Light, 3 Heavy</summary>
    public int categoryNo;
    /// <summary>The pilot flame: hidden while the flames burn.</summary>
    public SceneObject? ignitionFlame;
    public float slowMoSpeed = 0.2f;
    public bool canfire = true;
    public bool canreload = true;
    public bool retract;
    public bool isreloading;
    public bool isShooting;
    public AnimationCurve? curve;
    public SceneObject? muzzleFlash;
    public SceneObject? bannerBG;

    protected override void OnLoad()
    {
        clipSize = RoundHalfToEven(currentammo);
        base.OnLoad();
    }

    protected override void OnStart()
    {
        curve = new AnimationCurve((0f, 0.1f), (0.75f, 1f));
        myanimation?.Stop();
        canfire = true;
    }

    /// <summary>Lets the flames burn again; clip events may call it.</summary>
    public void onstart() => canfire = true;

    /// <summary>Nearest whole number, halves to the even neighbour (0.5 → 0, 1.5 → 2, 2.5 → 2).</summary>
    internal static int RoundHalfToEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
