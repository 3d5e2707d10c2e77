using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>How a slide-action handgun's clips move: their lengths, how hard it kicks, and how its slide comes home.</summary>
/// <param name="Recoil">1 for the range pistol; a heavier round kicks the muzzle up further.</param>
/// <param name="SlideLockedForReload">The controller locks the slide back on an empty gun, so the reload releases it;
/// otherwise the reload racks it.</param>
/// <param name="HidesClipShell">The reload hides the magazine's top round while the magazine is out (a clip event).</param>
public sealed record SlideClipStyle(float FireLength, float ReloadLength, float Recoil = 1f, bool SlideLockedForReload = true, bool HidesClipShell = true);

/// <summary>
/// The fire and reload clips of a slide-action handgun. Key times are the range pistol's (fire 0.24 s, reload
/// 1.5 s) stretched to each style's lengths, so every pistol moves the same way at its own pace.
/// </summary>
public static class SlideActionClips
{
    private const float BaseFire = 0.24f;
    private const float BaseReload = 1.5f;

    /// <summary>Slide back and forward, trigger pulled and let go, the hammer (if any) falling and cocked again, the gun kicking up and settling.</summary>
    public static AnimationClip Fire(HandgunMount mount, Transform slideCycle, SlideClipStyle style)
    {
        var length = style.FireLength;
        var stretch = length / BaseFire;
        float T(float t) => t * stretch;
        var r = style.Recoil;
        var kick = mount.PathTo(mount.Kick);
        var cycle = mount.PathTo(slideCycle);
        var trigger = mount.PathTo(mount.Parts.Trigger);

        var clip = new AnimationClip("fire", length) { SmoothKeys = true };
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, T(0.025f), new Vector3(0.002f, 0.006f, -0.03f) * r)
            .AddPositionKey(kick, T(0.11f), new Vector3(0, 0.001f, -0.006f) * r)
            .AddPositionKey(kick, length, Vector3.Zero);
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, T(0.03f), new Vector3(-11f, 0.8f, -1.6f) * r)
            .AddEulerKey(kick, T(0.12f), new Vector3(-2f, 0.2f, -0.3f) * r)
            .AddEulerKey(kick, length, Vector3.Zero);
        clip.AddPositionKey(cycle, 0, Vector3.Zero)
            .AddPositionKey(cycle, T(0.028f), new Vector3(0, 0, -0.042f))
            .AddPositionKey(cycle, T(0.075f), Vector3.Zero)
            .AddPositionKey(cycle, length, Vector3.Zero);
        clip.AddEulerKey(trigger, 0, new Vector3(14, 0, 0))
            .AddEulerKey(trigger, T(0.09f), new Vector3(14, 0, 0))
            .AddEulerKey(trigger, T(0.16f), Vector3.Zero)
            .AddEulerKey(trigger, length, Vector3.Zero);
        if (mount.Parts.Hammer is { } hammer)
        {
            // Down on the pin at the shot; the slide running back rolls it over to full cock.
            var path = mount.PathTo(hammer);
            var cocked = hammer.LocalRotation;
            clip.AddRotationKey(path, 0, Quaternion.Identity)
                .AddRotationKey(path, T(0.012f), Quaternion.Identity)
                .AddRotationKey(path, T(0.028f), cocked)
                .AddRotationKey(path, length, cocked);
        }
        return clip;
    }

    /// <summary>Tilt the gun, drop the magazine, seat a fresh one, release (or rack) the slide, back on target.</summary>
    public static AnimationClip Reload(HandgunMount mount, SlideClipStyle style)
    {
        var length = style.ReloadLength;
        var stretch = length / BaseReload;
        float T(float t) => t * stretch;
        var parts = mount.Parts;
        var kick = mount.PathTo(mount.Kick);
        var mag = mount.PathTo(parts.Magazine);
        var magRest = parts.Magazine.LocalPosition;
        var magDown = magRest + new Vector3(0, -0.16f, 0);

        var clip = new AnimationClip("reload", length) { SmoothKeys = true };
        clip.AddEulerKey(kick, 0, Vector3.Zero)
            .AddEulerKey(kick, T(0.25f), new Vector3(-14, 12, 28))
            .AddEulerKey(kick, T(1.0f), new Vector3(-16, 10, 26))
            .AddEulerKey(kick, T(1.15f), new Vector3(-8, 4, 10))
            .AddEulerKey(kick, T(1.22f), new Vector3(-12, 2, 6))
            .AddEulerKey(kick, length, Vector3.Zero);
        clip.AddPositionKey(kick, 0, Vector3.Zero)
            .AddPositionKey(kick, T(0.25f), new Vector3(-0.04f, 0.03f, -0.02f))
            .AddPositionKey(kick, T(1.0f), new Vector3(-0.04f, 0.035f, -0.02f))
            .AddPositionKey(kick, length, Vector3.Zero);
        clip.AddPositionKey(mag, 0, magRest)
            .AddPositionKey(mag, T(0.22f), magRest)
            .AddPositionKey(mag, T(0.42f), magDown)
            .AddPositionKey(mag, T(0.7f), magDown)
            .AddPositionKey(mag, T(0.92f), magRest + new Vector3(0, -0.015f, 0))
            .AddPositionKey(mag, T(0.98f), magRest)
            .AddPositionKey(mag, length, magRest);

        if (parts.Slide is { } slide)
        {
            var path = mount.PathTo(slide);
            var rest = slide.LocalPosition;
            var back = rest + new Vector3(0, 0, -0.04f);
            if (style.SlideLockedForReload)
                clip.AddPositionKey(path, 0, back)
                    .AddPositionKey(path, T(1.12f), back)
                    .AddPositionKey(path, T(1.17f), rest)
                    .AddPositionKey(path, length, rest);
            else
                clip.AddPositionKey(path, 0, rest)
                    .AddPositionKey(path, T(1.04f), rest)
                    .AddPositionKey(path, T(1.1f), back)
                    .AddPositionKey(path, T(1.15f), rest)
                    .AddPositionKey(path, length, rest);
        }
        if (style.HidesClipShell) clip.AddEvent(T(0.3f), "deactivateShell", T(0.55f));
        return clip;
    }
}
