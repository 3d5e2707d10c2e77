namespace Brass.Engine;

/// <summary>What a host does to voice the engine's sounds. The engine decides what plays and when it ends.</summary>
public interface IAudioOutput
{
    void Start(int voiceId, AudioClip clip, float pitch, float volume, bool loop);
    void Stop(int voiceId);
    void SetPaused(int voiceId, bool paused);
    void SetPitch(int voiceId, float pitch);
    void SetVolume(int voiceId, float volume);
    /// <summary>Whether the mixed output is held under full scale; an output that cannot limit ignores it.</summary>
    void SetLimiter(bool on) { }
}
