namespace Brass.Engine;

/// <summary>
/// Plays clips. Its own clip (Play / Pause / Stop, looping) is one voice; PlayOneShot adds overlapping voices
/// that never cut each other off. Pitch changes speed and pitch together. With fades set, its own clip swells
/// in when played and dies away when stopped (one-shots are never faded).
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int mainVoice;
    private bool paused;
    private float pitch = 1f;
    private float volume = 1f;

    private AudioClip? clip;

    /// <summary>The source's own clip. Giving it another one stops the old one (one-shots play on), as on the phone.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            if (mainVoice != 0 && IsAttached) Engine.Audio.Stop(mainVoice);
            mainVoice = 0;
            paused = false;
        }
    }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }

    /// <summary>Which volume setting scales this source besides the master volume; read when a voice starts.</summary>
    public SoundChannel Channel { get; set; } = SoundChannel.Effects;

    /// <summary>Real seconds the source's own clip takes to swell to full volume when played; 0 starts it at full volume.</summary>
    public float FadeInSeconds { get; set; }

    /// <summary>
    /// Real seconds the source's own clip takes to die away when stopped or restarted; 0 cuts it at once. The source
    /// counts as stopped straight away (a new Play starts a fresh voice over the dying one); disabling the object
    /// still silences everything at once.
    /// </summary>
    public float FadeOutSeconds { get; set; }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? value : 1f;
            if (mainVoice != 0 && IsAttached) Engine.Audio.SetPitch(mainVoice, pitch);
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (mainVoice != 0 && IsAttached) Engine.Audio.SetVolume(mainVoice, volume);
        }
    }

    /// <summary>Whether the source's own clip is playing (one-shots do not count, as on the phone).</summary>
    public bool IsPlaying => mainVoice != 0 && !paused && Engine.Audio.IsActive(mainVoice);

    public float PlaybackPosition => mainVoice == 0 ? 0 : (float)Engine.Audio.PositionOf(mainVoice);

    public void Play()
    {
        if (Clip is null) return;
        if (mainVoice != 0) Engine.Audio.Release(mainVoice, FadeOutSeconds);
        paused = false;
        mainVoice = Engine.Audio.Start(this, Clip, pitch, volume, Loop, oneShot: false, FadeInSeconds);
    }

    public void Pause()
    {
        if (mainVoice == 0 || paused) return;
        paused = true;
        Engine.Audio.SetPaused(mainVoice, true);
    }

    public void UnPause()
    {
        if (mainVoice == 0 || !paused) return;
        paused = false;
        Engine.Audio.SetPaused(mainVoice, false);
    }

    /// <summary>Stops the source's clip (letting it die away over <see cref="FadeOutSeconds"/>) and every one-shot playing on it.</summary>
    public void Stop()
    {
        if (!IsAttached) return;
        if (mainVoice != 0) Engine.Audio.Release(mainVoice, FadeOutSeconds);
        Engine.Audio.StopAllOf(this);
        mainVoice = 0;
        paused = false;
    }

    /// <summary>The volume the source's own clip sounds at now, its fade included; 0 when it does not play.</summary>
    public float CurrentLoudness => mainVoice == 0 || !IsAttached ? 0 : Engine.Audio.LoudnessOf(mainVoice);

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsAttached) return;
        Engine.Audio.Start(this, clip, pitch, Math.Clamp(volume * volumeScale, 0f, 1f), loop: false, oneShot: true);
    }

    internal void OnVoiceEnded(int id)
    {
        if (id == mainVoice) { mainVoice = 0; paused = false; }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    // A hidden or removed object goes quiet at once, fades or not.
    protected override void OnDisable()
    {
        Engine.Audio.StopAllOf(this, evenReleased: true);
        mainVoice = 0;
        paused = false;
    }

    protected internal override void OnCloned()
    {
        mainVoice = 0;
        paused = false;
    }
}
