using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Audio;

/// <summary>
/// Voices the engine's sounds on the audio device. Each clip becomes one device sound the first time it plays;
/// every voice then plays on its own alias of that sound, so any number of one-shots overlap without cutting
/// each other off. Pitch resamples, changing speed and pitch together. The mixed output passes through
/// <see cref="OutputLimiter"/> while the engine's mix asks for it.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Most voices of one clip at once; a further one takes over the oldest.</summary>
    public const int MaxVoicesPerClip = 24;

    private struct Voice
    {
        public Sound Alias;
        public AudioClip Clip;
        public bool Loop;
        public bool Paused;
        public long Started;
    }

    private sealed class ClipSounds
    {
        public Sound Source;
        public readonly Stack<Sound> Free = new();
        public int Live;
    }

    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> scratch = new();
    private long starts;

    private RaylibAudioOutput() { }

    /// <summary>Opens the audio device; null (and one warning in the log) when there is none.</summary>
    public static RaylibAudioOutput? Open(Log log)
    {
        if (!AudioDeviceProbe.WorthTrying())
        {
            log.Warning("No audio device was found; the game runs silent.");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("The audio device could not be opened; the game runs silent.");
            return null;
        }
        Raylib.AttachAudioMixedProcessor(OutputLimiter.Processor);
        return new RaylibAudioOutput();
    }

    public int LiveVoices => voices.Count;

    public void Start(int voiceId, AudioClip clip, float pitch, float volume, bool loop)
    {
        var sounds = SoundsOf(clip);
        if (sounds is null) return;
        if (sounds.Live >= MaxVoicesPerClip) StopOldestOf(clip);
        var alias = sounds.Free.Count > 0 ? sounds.Free.Pop() : Raylib.LoadSoundAlias(sounds.Source);
        sounds.Live++;
        Raylib.SetSoundPitch(alias, Math.Max(pitch, 0.01f));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        voices[voiceId] = new Voice { Alias = alias, Clip = clip, Loop = loop, Started = ++starts };
    }

    public void Stop(int voiceId)
    {
        if (!voices.Remove(voiceId, out var v)) return;
        Raylib.StopSound(v.Alias);
        var sounds = clips[v.Clip];
        sounds.Live--;
        sounds.Free.Push(v.Alias);
    }

    public void SetPaused(int voiceId, bool paused)
    {
        if (!voices.TryGetValue(voiceId, out var v)) return;
        if (paused) Raylib.PauseSound(v.Alias); else Raylib.ResumeSound(v.Alias);
        v.Paused = paused;
        voices[voiceId] = v;
    }

    public void SetPitch(int voiceId, float pitch)
    {
        if (voices.TryGetValue(voiceId, out var v)) Raylib.SetSoundPitch(v.Alias, Math.Max(pitch, 0.01f));
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (voices.TryGetValue(voiceId, out var v)) Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void SetLimiter(bool on) => OutputLimiter.Enabled = on;

    /// <summary>Once a frame: looping voices that reached their end start over (the engine keeps their clock).</summary>
    public void Update()
    {
        foreach (var (_, v) in voices)
            if (v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
    }

    private void StopOldestOf(AudioClip clip)
    {
        var oldest = -1;
        var oldestStart = long.MaxValue;
        foreach (var (id, v) in voices)
            if (ReferenceEquals(v.Clip, clip) && v.Started < oldestStart) { oldest = id; oldestStart = v.Started; }
        if (oldest >= 0) Stop(oldest);
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var found)) return found;
        if (clip.Samples.Length == 0) return null;
        var pcm = Pcm16.FromFloats(clip.Samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var sounds = new ClipSounds { Source = sound };
        clips[clip] = sounds;
        return sounds;
    }

    public void Dispose()
    {
        scratch.Clear();
        scratch.AddRange(voices.Keys);
        foreach (var id in scratch) Stop(id);
        foreach (var sounds in clips.Values)
        {
            while (sounds.Free.Count > 0) Raylib.UnloadSoundAlias(sounds.Free.Pop());
            Raylib.UnloadSound(sounds.Source);
        }
        clips.Clear();
        Raylib.DetachAudioMixedProcessor(OutputLimiter.Processor);
        Raylib.CloseAudioDevice();
    }
}
