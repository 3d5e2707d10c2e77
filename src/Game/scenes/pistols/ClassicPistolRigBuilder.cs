/*
 * Assembles the classic pistol on the shared handgun mount and returns its controller. The slide
 * first gets an extra parent node, then the fire and reload clips are made from one style and
 * added to the mount's player. The controller is filled with the clips, flashes and sounds and
 * added to the gun. Its HUD follows, because the buttons call the controller, which in turn keeps
 * the infinite-ammunition button.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>The classic pistol in first person: model, clips, fifteen flash variants, its controller and its own small HUD.</summary>
internal static class ClassicPistolRigBuilder
{
    public static PistolScript Build(WeaponSceneContext scene)
    {
        var engine = scene.Engine;
        var sounds = scene.Sounds;
        var mount = HandgunMount.Build(scene, "ClassicPistol", ClassicPistolScene.HoldOffset, ClassicPistolModel.Build);
        // The new node stands between the slide and its former parent, and only the fire clip is
        // given it. It must go in before either clip is made, since it changes the slide's path
        // from the gun. The model must have a slide.
        var cycle = RigPaths.InsertParent(engine, mount.Parts.Slide!, "SlideCycle");
        // No slide lock on this controller: the reload racks the slide rather than releasing it.
        var style = new SlideClipStyle(ClassicPistolScene.FireLength, ClassicPistolScene.ReloadLength, ClassicPistolScene.Recoil,
            SlideLockedForReload: false, HidesClipShell: false);
        var fire = SlideActionClips.Fire(mount, cycle, style);
        var reload = SlideActionClips.Reload(mount, style);
        mount.Player.AddClip(fire);
        mount.Player.AddClip(reload);

        // The controller has fifteen separate fields, filled from v[0] to v[14]. With
        // FlashVariants below 15 the indexing would throw; variants beyond the fifteenth would go
        // unused.
        var v = MuzzleEffects.Variants(engine, mount.Parts.Muzzle, ClassicPistolScene.Muzzle, ClassicPistolScene.FlashVariants);
        var pistol = new PistolScript
        {
            fireAnim = fire,
            reloadAnim = reload,
            muzzle1 = v[0], muzzle2 = v[1], muzzle3 = v[2], muzzle4 = v[3], muzzle5 = v[4],
            muzzle6 = v[5], muzzle7 = v[6], muzzle8 = v[7], muzzle9 = v[8], muzzle10 = v[9],
            muzzle11 = v[10], muzzle12 = v[11], muzzle13 = v[12], muzzle14 = v[13], muzzle15 = v[14],
            fireAudioSource = mount.Audio,
            fireSound = HandgunSounds.ClassicShot(sounds),
            reloadSound = HandgunSounds.ClassicReload(sounds),
            emptySound = sounds.DryClick,
            infiniteAmmoON = InfinityIcon.On,
            infiniteAmmoOFF = InfinityIcon.Off,
            currentammo = ClassicPistolScene.StartingAmmo,
        };
        mount.Gun.AddComponent(pistol);
        // The button goes back to the controller, which also holds the On and Off pictures to put
        // on it.
        pistol.infiniteAmmoBtn = BuildHud(engine, pistol);
        return pistol;
    }

    /// <summary>Back (the scene's own way out), the infinite-ammunition picture button [E] and a reload button [R].</summary>
    private static Button BuildHud(GameEngine engine, PistolScript pistol)
    {
        var root = UiBuilder.Canvas(engine, "HUD", sortOrder: 10).Rect;
        // Back goes through a small component of its own, on its own object, and not through the
        // pistol.
        var exit = new SceneObject(engine, "SceneExit").AddComponent(new BackToHub());
        UiBuilder.Button(root, "Back", "Back", UiAnchor.TopLeft, new Vector2(24, 22), new Vector2(150, 54)).Clicked += exit.GoBack;

        var panel = UiBuilder.Panel(root, "ControlsPanel", UiAnchor.TopRight, new Vector2(-24, 22), new Vector2(270, 170));
        var infinite = UiBuilder.Button(panel.Rect, "InfiniteAmmoButton", "", UiAnchor.TopLeft, new Vector2(16, 14), new Vector2(100, 60),
            ButtonStyle.Ghost, hotKey: WeaponHud.InfiniteAmmoKey);
        // The button has no text, so this picture alone shows the state, and it starts as off.
        infinite.Picture = InfinityIcon.Off;
        infinite.Clicked += pistol.ToggleInfiniteAmmo;
        UiBuilder.Label(panel.Rect, "InfiniteAmmoCaption", $"Infinite ammo  [{WeaponHud.InfiniteAmmoKey}]", UiAnchor.TopLeft, new Vector2(124, 14), new Vector2(140, 60),
            fontSize: 18, align: HorizontalAlign.Left);
        // Caption and hot key both use ReloadKey, so they change together. The button ends at 96 +
        // 56 = 152 in a panel 170 high.
        var reload = UiBuilder.Button(panel.Rect, "ReloadButton", $"Reload  [{ClassicPistolScene.ReloadKey}]", UiAnchor.TopLeft, new Vector2(16, 96), new Vector2(238, 56),
            hotKey: ClassicPistolScene.ReloadKey, fontSize: 22);
        reload.Clicked += pistol.DoReload;
        return infinite;
    }
}
