using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>One mechanical hit at a moment of a clip: the sounds follow the moves the clips make.</summary>
internal readonly record struct ActionCue(float At, ClackTone Tone, float Gain, float ScrapeSeconds = 0, float ScrapeHz = 2000f);

/// <summary>
/// The long guns' own sounds: a report with the action working after it (a pump racked, a bolt cycled) and
/// reloads timed to their clips, from the same metal hits as the pistol's.
/// </summary>
internal static class RifleSounds
{
    public static readonly ClackTone BoltLift = new(3200f, 1.2f, 0.0012f, 0.9f, 1400f, 0.01f, 0.3f, [2300f, 3900f], 0.01f, 0.18f);
    public static readonly ClackTone BoltHome = new(2200f, 0.8f, 0.0025f, 1.1f, 240f, 0.026f, 0.7f, [1500f, 2600f, 3900f, 5600f], 0.026f, 0.26f);
    public static readonly ClackTone PumpStop = new(1700f, 0.7f, 0.003f, 1f, 160f, 0.03f, 0.9f, [980f, 1900f, 3100f], 0.024f, 0.2f);
    public static readonly ClackTone ShellIn = new(2600f, 1.1f, 0.0016f, 0.8f, 520f, 0.014f, 0.45f, [1800f, 3300f], 0.012f, 0.16f);
    public static readonly ClackTone CoverSlam = new(1300f, 0.6f, 0.004f, 1.2f, 140f, 0.04f, 1f, [820f, 1600f, 2700f, 4100f], 0.03f, 0.3f);

    /// <summary>A report from its voice, with the action's hits laid over its tail.</summary>
    public static AudioClip Shot(string name, ShotVoice voice, IReadOnlyList<ActionCue> action)
    {
        var clip = ShotSound.Build(name, voice);
        if (action.Count == 0) return clip;
        var random = new Random(voice.Seed + 7);
        var samples = clip.Samples;
        var peak = Pcm.Peak(samples);
        var hits = Pcm.Buffer(clip.Length);
        Lay(hits, action, random);
        // The action sits well under the report's peak, as it does at the shooter's ear.
        Pcm.Normalize(hits, peak * 0.32f);
        Pcm.Mix(samples, hits, 1f);
        return clip;
    }

    /// <summary>A reload of <paramref name="seconds"/> whose hits fall where its clip moves the parts.</summary>
    public static AudioClip Reload(string name, float seconds, IReadOnlyList<ActionCue> cues, int seed)
    {
        var random = new Random(seed);
        var buffer = Pcm.Buffer(seconds + 0.25f);
        Lay(buffer, cues, random);
        RoomReverb.Apply(buffer, mix: 0.22f, decaySeconds: 0.5f, size: 0.8f, damping: 0.5f, inputCutoffHz: 5000f);
        Pcm.SoftClip(buffer, 1.4f);
        return Pcm.Finish(name, buffer, fadeOutSeconds: 0.06f);
    }

    private static void Lay(float[] buffer, IReadOnlyList<ActionCue> cues, Random random)
    {
        for (var i = 0; i < cues.Count; i++)
        {
            var cue = cues[i];
            if (cue.ScrapeSeconds > 0) MechanicalSounds.Scrape(buffer, cue.At, cue.ScrapeSeconds, cue.ScrapeHz, cue.Gain * 0.15f, random);
            MechanicalSounds.Clack(buffer, cue.At + cue.ScrapeSeconds, cue.Gain, cue.Tone, random);
        }
    }
}
