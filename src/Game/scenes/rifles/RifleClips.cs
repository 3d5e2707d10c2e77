using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>A clip and the mechanical hits its sound should carry, at seconds of clip time from its start.</summary>
internal sealed record ClipWithCues(AnimationClip Clip, List<ActionCue> Cues);

/// <summary>
/// The long guns' clips, made from a page: the fire clip (the gun climbs and settles; the bolt, pump or bolt
/// handle cycles) and the reload clip (magazine out and in and the action charged, or shells pushed into the tube).
/// </summary>
internal sealed class RifleClips(RiflePage page, Transform gun, Transform kick, RifleParts parts)
{
    private readonly string kickPath = RigPaths.Path(gun, kick);
    private readonly string actionPath = RigPaths.Path(gun, parts.Action);
    private readonly string magazinePath = RigPaths.Path(gun, parts.Magazine);
    private readonly string chargingPath = RigPaths.Path(gun, parts.ChargingHandle);
    private readonly Vector3 actionRest = parts.Action.LocalPosition;
    private readonly Vector3 magazineRest = parts.Magazine.LocalPosition;
    private readonly Vector3 chargingRest = parts.ChargingHandle.LocalPosition;

    public const float BoltLiftDegrees = 80f;
    public const float PumpTravel = 0.085f;
    public const float BoltTravel = 0.075f;

    public ClipWithCues Fire()
    {
        var length = page.FireClipLength;
        var clip = new AnimationClip("fire", length) { SmoothKeys = true };
        var cues = new List<ActionCue>();
        var k = page.Kick;
        switch (page.Cycle)
        {
            case ActionCycle.Automatic:
                Recoil(clip, 0.18f * length, 0.55f * length, length, k);
                clip.AddPositionKey(actionPath, 0, actionRest)
                    .AddPositionKey(actionPath, 0.3f * length, actionRest + new Vector3(0, 0, -0.035f))
                    .AddPositionKey(actionPath, 0.75f * length, actionRest)
                    .AddPositionKey(actionPath, length, actionRest);
                break;
            case ActionCycle.Pump:
                // A heavy kick, then the support hand racks the pump back and home.
                Recoil(clip, 0.06f * length, 0.3f * length, 0.85f * length, k);
                Slide(clip, actionPath, actionRest, new Vector3(0, 0, -PumpTravel), 0.3f * length, 0.44f * length, 0.54f * length, 0.68f * length, length);
                cues.Add(new ActionCue(Seconds(0.44f * length), RifleSounds.PumpStop, 0.9f, ScrapeSeconds: 0.08f, ScrapeHz: 1400f));
                cues.Add(new ActionCue(Seconds(0.68f * length), RifleSounds.BoltHome, 1f, ScrapeSeconds: 0.07f, ScrapeHz: 1600f));
                break;
            case ActionCycle.Bolt:
                // Lift, draw, push, turn down: four hits the ear expects after a rifle's report.
                Recoil(clip, 0.05f * length, 0.25f * length, 0.3f * length, k);
                BoltCycle(clip, actionPath, actionRest, 0.3f * length, length);
                cues.Add(new ActionCue(Seconds(0.38f * length), RifleSounds.BoltLift, 0.7f));
                cues.Add(new ActionCue(Seconds(0.52f * length), Clacks.MagazineOut, 0.8f, ScrapeSeconds: 0.08f, ScrapeHz: 2600f));
                cues.Add(new ActionCue(Seconds(0.7f * length), RifleSounds.BoltHome, 0.9f, ScrapeSeconds: 0.08f, ScrapeHz: 2400f));
                cues.Add(new ActionCue(Seconds(0.8f * length), Clacks.Sear, 0.6f));
                break;
        }
        return new ClipWithCues(clip, cues);
    }

    /// <summary>Seconds after the shot at which a moment of the fire clip comes, at its playback speed.</summary>
    private float Seconds(float clipTime) => clipTime / page.FireAnimSpeed;

    public ClipWithCues Reload()
    {
        var r = page.ReloadLength;
        var clip = new AnimationClip("reload", r) { SmoothKeys = true };
        var cues = new List<ActionCue>();
        if (page.Model.Magazine.Shape == MagazineShape.Tube) LoadTube(clip, cues, r);
        else SwapMagazine(clip, cues, r);
        return new ClipWithCues(clip, cues);
    }

    /// <summary>Roll the gun, drop the magazine (or box), seat a fresh one, charge the action, back on target.</summary>
    private void SwapMagazine(AnimationClip clip, List<ActionCue> cues, float r)
    {
        var roll = new Vector3(-8, -6, -20);
        clip.AddEulerKey(kickPath, 0, Vector3.Zero)
            .AddEulerKey(kickPath, 0.15f * r, roll)
            .AddEulerKey(kickPath, 0.7f * r, roll * 0.9f)
            .AddEulerKey(kickPath, 0.8f * r, roll * 0.45f)
            .AddEulerKey(kickPath, r, Vector3.Zero);
        var bolt = page.Cycle == ActionCycle.Bolt;
        var (outAt, inAt) = bolt ? (0.32f, 0.66f) : (0.28f, 0.64f);
        var drop = page.Model.Magazine.Shape == MagazineShape.BeltBox ? new Vector3(-0.04f, -0.3f, 0) : new Vector3(0, -0.26f, 0.02f);
        clip.AddPositionKey(magazinePath, 0, magazineRest)
            .AddPositionKey(magazinePath, (outAt - 0.1f) * r, magazineRest)
            .AddPositionKey(magazinePath, outAt * r, magazineRest + drop)
            .AddPositionKey(magazinePath, (inAt - 0.16f) * r, magazineRest + drop)
            .AddPositionKey(magazinePath, (inAt - 0.03f) * r, magazineRest + new Vector3(0, -0.02f, 0))
            .AddPositionKey(magazinePath, inAt * r, magazineRest)
            .AddPositionKey(magazinePath, r, magazineRest);
        cues.Add(new ActionCue((outAt - 0.1f) * r, Clacks.Sear, 0.35f));
        cues.Add(new ActionCue(outAt * r - 0.1f, Clacks.MagazineOut, 0.6f, ScrapeSeconds: 0.1f, ScrapeHz: 1700f));
        cues.Add(new ActionCue(inAt * r - 0.08f, Clacks.MagazineIn, 0.9f, ScrapeSeconds: 0.08f, ScrapeHz: 2300f));
        if (page.Model.Magazine.Shape == MagazineShape.BeltBox) cues.Add(new ActionCue(inAt * r + 0.12f, RifleSounds.CoverSlam, 1f));

        if (bolt)
        {
            // The bolt opens before the magazine comes out and closes once the fresh one is in.
            BoltCycle(clip, chargingPath, chargingRest, 0.12f * r, r, drawAt: 0.2f, pushAt: 0.76f);
            cues.Add(new ActionCue(0.17f * r, RifleSounds.BoltLift, 0.7f));
            cues.Add(new ActionCue(0.24f * r, Clacks.MagazineOut, 0.6f, ScrapeSeconds: 0.06f, ScrapeHz: 2600f));
            cues.Add(new ActionCue(0.82f * r, RifleSounds.BoltHome, 1f, ScrapeSeconds: 0.06f, ScrapeHz: 2400f));
        }
        else
        {
            var back = chargingRest + new Vector3(0, 0, -0.065f);
            clip.AddPositionKey(chargingPath, 0, chargingRest)
                .AddPositionKey(chargingPath, 0.78f * r, chargingRest)
                .AddPositionKey(chargingPath, 0.84f * r, back)
                .AddPositionKey(chargingPath, 0.87f * r, chargingRest)
                .AddPositionKey(chargingPath, r, chargingRest);
            cues.Add(new ActionCue(0.84f * r - 0.08f, RifleSounds.BoltLift, 0.7f, ScrapeSeconds: 0.08f, ScrapeHz: 2800f));
            cues.Add(new ActionCue(0.87f * r, RifleSounds.BoltHome, 1.1f));
        }
    }

    /// <summary>Roll the loading port toward the eye, push one shell after another into the tube, rack the pump.</summary>
    private void LoadTube(AnimationClip clip, List<ActionCue> cues, float r)
    {
        var roll = new Vector3(-10, -4, -24);
        clip.AddEulerKey(kickPath, 0, Vector3.Zero)
            .AddEulerKey(kickPath, 0.3f, roll)
            .AddEulerKey(kickPath, r - 0.55f, roll)
            .AddEulerKey(kickPath, r - 0.4f, roll * 0.3f)
            .AddEulerKey(kickPath, r, Vector3.Zero);
        var below = magazineRest + new Vector3(-0.01f, -0.075f, -0.03f);
        clip.AddPositionKey(magazinePath, 0, magazineRest);
        var count = Math.Max(1, page.ClipSize);
        var step = (r - 1.0f) / count;
        for (var i = 0; i < count; i++)
        {
            var t0 = 0.4f + i * step;
            clip.AddPositionKey(magazinePath, t0, magazineRest)
                .AddPositionKey(magazinePath, t0 + step * 0.25f, below)
                .AddPositionKey(magazinePath, t0 + step * 0.75f, magazineRest);
            cues.Add(new ActionCue(t0 + step * 0.75f, RifleSounds.ShellIn, 0.8f, ScrapeSeconds: 0.04f, ScrapeHz: 2200f));
        }
        clip.AddPositionKey(magazinePath, r, magazineRest);
        Slide(clip, actionPath, actionRest, new Vector3(0, 0, -PumpTravel), r - 0.5f, r - 0.38f, r - 0.3f, r - 0.18f, r);
        cues.Add(new ActionCue(r - 0.38f, RifleSounds.PumpStop, 0.9f, ScrapeSeconds: 0.08f, ScrapeHz: 1400f));
        cues.Add(new ActionCue(r - 0.18f, RifleSounds.BoltHome, 1f, ScrapeSeconds: 0.07f, ScrapeHz: 1600f));
    }

    /// <summary>The gun climbs and pushes back by <paramref name="peakAt"/>, mostly settles by <paramref name="settleAt"/>, rests by <paramref name="restAt"/>.</summary>
    private void Recoil(AnimationClip clip, float peakAt, float settleAt, float restAt, float k)
    {
        var length = clip.Length;
        clip.AddPositionKey(kickPath, 0, Vector3.Zero)
            .AddPositionKey(kickPath, peakAt, new Vector3(0.001f * k, 0.005f * k, -0.03f * k))
            .AddPositionKey(kickPath, settleAt, new Vector3(0, 0.0012f * k, -0.006f * k))
            .AddPositionKey(kickPath, restAt, Vector3.Zero);
        clip.AddEulerKey(kickPath, 0, Vector3.Zero)
            .AddEulerKey(kickPath, peakAt, new Vector3(-4.5f * k, 0.5f * k, -1.2f * k))
            .AddEulerKey(kickPath, settleAt, new Vector3(-1f * k, 0.1f * k, -0.2f * k))
            .AddEulerKey(kickPath, restAt, Vector3.Zero);
        if (restAt < length)
        {
            clip.AddPositionKey(kickPath, length, Vector3.Zero);
            clip.AddEulerKey(kickPath, length, Vector3.Zero);
        }
    }

    /// <summary>A part slid by <paramref name="travel"/> between two moments, held, and slid home.</summary>
    private static void Slide(AnimationClip clip, string path, Vector3 rest, Vector3 travel, float leave, float arrive, float returnFrom, float home, float end)
    {
        if (leave > 0) clip.AddPositionKey(path, 0, rest);
        clip.AddPositionKey(path, leave, rest)
            .AddPositionKey(path, arrive, rest + travel)
            .AddPositionKey(path, returnFrom, rest + travel)
            .AddPositionKey(path, home, rest)
            .AddPositionKey(path, end, rest);
    }

    /// <summary>A bolt lifted, drawn back, pushed home and turned down, starting at <paramref name="start"/>.</summary>
    private void BoltCycle(AnimationClip clip, string path, Vector3 rest, float start, float end, float drawAt = -1, float pushAt = -1)
    {
        var span = end - start;
        // Fractions of the span: lift, draw, hold, push, turn down (a reload holds it open longer).
        var draw = drawAt > 0 ? drawAt * end : start + 0.14f * span;
        var push = pushAt > 0 ? pushAt * end : start + 0.43f * span;
        var lifted = EulerMath.FromEulerDegrees(0, 0, BoltLiftDegrees);
        var back = rest + new Vector3(0, 0, -BoltTravel);
        clip.AddRotationKey(path, 0, Quaternion.Identity)
            .AddRotationKey(path, start, Quaternion.Identity)
            .AddRotationKey(path, start + 0.08f * span, lifted)
            .AddRotationKey(path, push + 0.1f * span, lifted)
            .AddRotationKey(path, push + 0.17f * span, Quaternion.Identity)
            .AddRotationKey(path, end, Quaternion.Identity);
        clip.AddPositionKey(path, 0, rest)
            .AddPositionKey(path, start + 0.08f * span, rest)
            .AddPositionKey(path, draw, back)
            .AddPositionKey(path, push - 0.01f * span, back)
            .AddPositionKey(path, push + 0.09f * span, rest)
            .AddPositionKey(path, end, rest);
    }
}
