using System.Collections;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The older pistol: one shot per press with fifteen muzzle-flash variants shown in turn, a dry click when empty,
/// and a reload only when a control asks for one (and once when the scene opens), refilling at once. Infinite
/// ammunition swaps its button's picture. It carries none of the newer weapons' scene controls.
/// </summary>
public sealed class PistolScript : Behaviour, IMeteredWeapon
{
    public AnimationClip? fireAnim;
    public AnimationClip? reloadAnim;
    public ClipPlayer? myAnim;

    public SceneObject? muzzle1, muzzle2, muzzle3, muzzle4, muzzle5, muzzle6, muzzle7, muzzle8,
        muzzle9, muzzle10, muzzle11, muzzle12, muzzle13, muzzle14, muzzle15;

    public int timesPressed;
    public AudioSource? fireAudioSource;
    public AudioClip? fireSound;
    public AudioClip? reloadSound;
    public AudioClip? emptySound;

    private readonly float waitDelay = 0.7f;

    public Picture? infiniteAmmoON;
    public Picture? infiniteAmmoOFF;
    /// <summary>Cartridges left; its value in the scene is also the magazine's capacity.</summary>
    public int currentammo = 20;
    public int clipSize = 20;
    public Button? infiniteAmmoBtn;
    public bool infiniteAmmo;

    public WeaponMeter? Meter { get; set; }
    public WeaponGauges Gauges => WeaponGauges.Cartridge;

    private const float ReloadSpeed = 2.1f;
    private const float FireClipDelay = 0.05f;

    private WaitSeconds? fireClipWait;
    private WaitSeconds? flashWait;

    private bool ReloadClipPlaying => myAnim is not null && reloadAnim is not null && myAnim.IsPlaying(reloadAnim.Name);

    protected override void OnLoad()
    {
        infiniteAmmo = false;
        myAnim = GetComponent<ClipPlayer>();
        timesPressed = 0;
        Time.TargetFrameRate = 60;
    }

    protected override void OnStart()
    {
        clipSize = currentammo;
        myAnim?.Stop();
        PlayReloadClip();
        fireAudioSource?.PlayOneShot(reloadSound, 0.7f);
    }

    protected override void OnFrame()
    {
        if (Engine.Ui.SelectedControl is not null || !Input.PointerDown) return;
        if (ReloadClipPlaying) return;
        if (currentammo <= 0 && !infiniteAmmo)
        {
            fireAudioSource?.PlayOneShot(emptySound, 0.7f);
            return;
        }
        Fire();
        Meter?.Shot(currentammo, clipSize, infiniteAmmo);
        timesPressed++;
        currentammo--;
    }

    private void Fire()
    {
        if (fireAudioSource is not null)
        {
            // A new shot cuts the last one off.
            fireAudioSource.Clip = fireSound;
            fireAudioSource.Pitch = 0.9f + 0.1f * Random.Value;
            fireAudioSource.Play();
        }
        ShowNextFlash();
        StartSequence(AnimateGun());
    }

    /// <summary>The first shot of a scene shows variant 8; from then on they run 1 to 15 and round again.</summary>
    private void ShowNextFlash()
    {
        switch (timesPressed)
        {
            case 0: Show(muzzle8, Flash8()); break;
            case 1: Show(muzzle1, Flash1()); break;
            case 2: Show(muzzle2, Flash2()); break;
            case 3: Show(muzzle3, Flash3()); break;
            case 4: Show(muzzle4, Flash4()); break;
            case 5: Show(muzzle5, Flash5()); break;
            case 6: Show(muzzle6, Flash6()); break;
            case 7: Show(muzzle7, Flash7()); break;
            case 8: Show(muzzle8, Flash8()); break;
            case 9: Show(muzzle9, Flash9()); break;
            case 10: Show(muzzle10, Flash10()); break;
            case 11: Show(muzzle11, Flash11()); break;
            case 12: Show(muzzle12, Flash12()); break;
            case 13: Show(muzzle13, Flash13()); break;
            case 14: Show(muzzle14, Flash14()); break;
            default:
                Show(muzzle15, Flash15());
                timesPressed = 0;
                break;
        }
    }

    private void Show(SceneObject? variant, IEnumerator hide)
    {
        variant?.SetActive(true);
        StartSequence(hide);
    }

    private IEnumerator AnimateGun()
    {
        yield return fireClipWait ??= new WaitSeconds(FireClipDelay);
        if (fireAnim is not null) myAnim?.Play(fireAnim.Name);
    }

    private IEnumerator Flash1() => HideAfterDelay(muzzle1);
    private IEnumerator Flash2() => HideAfterDelay(muzzle2);
    private IEnumerator Flash3() => HideAfterDelay(muzzle3);
    private IEnumerator Flash4() => HideAfterDelay(muzzle4);
    private IEnumerator Flash5() => HideAfterDelay(muzzle5);
    private IEnumerator Flash6() => HideAfterDelay(muzzle6);
    private IEnumerator Flash7() => HideAfterDelay(muzzle7);
    private IEnumerator Flash8() => HideAfterDelay(muzzle8);
    private IEnumerator Flash9() => HideAfterDelay(muzzle9);
    private IEnumerator Flash10() => HideAfterDelay(muzzle10);
    private IEnumerator Flash11() => HideAfterDelay(muzzle11);
    private IEnumerator Flash12() => HideAfterDelay(muzzle12);
    private IEnumerator Flash13() => HideAfterDelay(muzzle13);
    private IEnumerator Flash14() => HideAfterDelay(muzzle14);
    private IEnumerator Flash15() => HideAfterDelay(muzzle15);

    private IEnumerator HideAfterDelay(SceneObject? variant)
    {
        yield return flashWait ??= new WaitSeconds(waitDelay);
        variant?.SetActive(false);
    }

    /// <summary>Refills the magazine at once and plays the reload; taps wait until the clip ends. Bound to a control.</summary>
    public void DoReload()
    {
        if (ReloadClipPlaying) return;
        // The magazine is full again at once: the clip that follows only shows it.
        Meter?.ReloadStarted();
        currentammo = clipSize;
        Meter?.Reloaded();
        fireAudioSource?.PlayOneShot(reloadSound, 0.7f);
        PlayReloadClip();
    }

    private void PlayReloadClip()
    {
        if (reloadAnim is null || myAnim is null) return;
        if (myAnim[reloadAnim.Name] is { } state) state.Speed = ReloadSpeed;
        myAnim.Play(reloadAnim.Name);
    }

    /// <summary>Swaps the button's picture and flips the mode; the count is left as it is. Bound to a control.</summary>
    public void ToggleInfiniteAmmo()
    {
        if (infiniteAmmoBtn is not null) infiniteAmmoBtn.Picture = infiniteAmmo ? infiniteAmmoOFF : infiniteAmmoON;
        infiniteAmmo = !infiniteAmmo;
    }
}
