namespace Brass.Engine;

/// <summary>
/// Tracks every voice that plays: a source's own clip and any number of overlapping one-shots. Voices advance
/// in unscaled time × pitch (pitch changes speed and pitch together), and end when their clip has played out.
/// A voice may swell in when it starts and die away when released, so a loud loop never starts or stops on a
/// click; the gain ramps in real time, whatever the time scale. The output hears each voice scaled by the
/// player's mix (<see cref="AudioMix"/>): the master volume, and for effects the effects volume too; a change in
/// the settings reaches the voices already playing within the frame.
/// </summary>
public sealed class AudioSystem
{
    internal struct Voice
    {
        public int Id;
        public AudioSource Source;
        public AudioClip Clip;
        public float Pitch;
        public double Position; // seconds into the clip
        public bool Loop;
        public bool Paused;
        public bool OneShot;
        public bool Active;
        public float Volume;
        public float Gain;      // 0..1 on top of the volume, while fading
        public float GainRate;  // gain per real second: above 0 swelling in, below 0 dying away
        public bool Releasing;  // let go by its source: ends when the gain reaches 0
        public SoundChannel Channel;
    }

    private readonly GameEngine engine;
    private readonly List<Voice> voices = new(64);
    private int nextId = 1;
    private int mixSeen = -1;
    private float masterVolume = 1f, effectsVolume = 1f;
    private bool limiterOn = true;
    private IAudioOutput? output;

    public IAudioOutput? Output
    {
        get => output;
        set
        {
            output = value;
            mixSeen = -1;
            RefreshMix();
        }
    }

    /// <summary>The master volume, 0..1, as last read from the settings.</summary>
    public float MasterVolume { get { RefreshMix(); return masterVolume; } }
    /// <summary>The effects volume, 0..1, as last read from the settings.</summary>
    public float EffectsVolume { get { RefreshMix(); return effectsVolume; } }
    public bool LimiterOn { get { RefreshMix(); return limiterOn; } }
    public bool Muted { get; set; }

    internal AudioSystem(GameEngine engine) => this.engine = engine;

    public int ActiveVoiceCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < voices.Count; i++) if (voices[i].Active) n++;
            return n;
        }
    }

    internal int Start(AudioSource source, AudioClip clip, float pitch, float volume, bool loop, bool oneShot, float fadeInSeconds = 0)
    {
        var id = nextId++;
        var fades = fadeInSeconds > 0 && float.IsFinite(fadeInSeconds);
        var voice = new Voice
        {
            Id = id, Source = source, Clip = clip, Pitch = pitch, Loop = loop, OneShot = oneShot, Active = true,
            Volume = volume, Gain = fades ? 0f : 1f, GainRate = fades ? 1f / fadeInSeconds : 0f, Channel = source.Channel,
        };
        RefreshMix();
        var slot = voices.FindIndex(static v => !v.Active);
        if (slot >= 0) voices[slot] = voice; else voices.Add(voice);
        // A rapid-fire weapon starts a sound nearly every frame; with nobody listening, build no event.
        if (engine.Recorder.IsListening)
            engine.Recorder.Record("sound", [
                new("clip", clip.Name), new("pitch", pitch), new("volume", volume), new("loop", loop), new("oneShot", oneShot), new("object", source.Name)]);
        if (!Muted) Output?.Start(id, clip, pitch, Heard(in voice), loop);
        return id;
    }

    /// <summary>Where the active voice with this id sits, or -1 once it has ended.</summary>
    private int IndexOf(int id)
    {
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Active && voices[i].Id == id) return i;
        return -1;
    }

    internal void Stop(int id)
    {
        var i = IndexOf(id);
        if (i >= 0) End(i);
    }

    /// <summary>
    /// Lets a voice die away over <paramref name="fadeOutSeconds"/> of real time and then end; its source no longer
    /// owns it. No fade, or a paused voice (which would never finish fading), ends at once.
    /// </summary>
    internal void Release(int id, float fadeOutSeconds)
    {
        var i = IndexOf(id);
        if (i < 0) return;
        var v = voices[i];
        if (!(fadeOutSeconds > 0) || !float.IsFinite(fadeOutSeconds) || v.Paused || v.Gain <= 0)
        {
            End(i);
            return;
        }
        v.Releasing = true;
        v.GainRate = -1f / fadeOutSeconds;
        voices[i] = v;
    }

    /// <summary>Stops the source's own clip and every one-shot playing on it; voices already dying away finish unless <paramref name="evenReleased"/>.</summary>
    internal void StopAllOf(AudioSource source, bool evenReleased = false)
    {
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Active && voices[i].Source == source && (evenReleased || !voices[i].Releasing)) End(i);
    }

    internal void SetPaused(int id, bool paused)
    {
        var i = IndexOf(id);
        if (i < 0) return;
        var v = voices[i];
        v.Paused = paused;
        voices[i] = v;
        Output?.SetPaused(id, paused);
    }

    internal void SetPitch(int id, float pitch)
    {
        var i = IndexOf(id);
        if (i < 0) return;
        var v = voices[i];
        v.Pitch = pitch;
        voices[i] = v;
        Output?.SetPitch(id, pitch);
    }

    internal void SetVolume(int id, float volume)
    {
        var i = IndexOf(id);
        if (i < 0) return;
        var v = voices[i];
        v.Volume = volume;
        voices[i] = v;
        if (!Muted) Output?.SetVolume(id, Heard(in v));
    }

    /// <summary>The volume a voice sounds at now, its fade included (0 once it has ended).</summary>
    internal float LoudnessOf(int id)
    {
        var i = IndexOf(id);
        return i < 0 ? 0 : voices[i].Volume * voices[i].Gain;
    }

    internal bool IsActive(int id) => IndexOf(id) >= 0;

    internal double PositionOf(int id)
    {
        var i = IndexOf(id);
        return i < 0 ? 0 : voices[i].Position;
    }

    /// <summary>The volume the output plays a voice at: its own, its fade, and the player's mix.</summary>
    private float Heard(in Voice v) => v.Volume * v.Gain * masterVolume * (v.Channel == SoundChannel.Effects ? effectsVolume : 1f);

    /// <summary>Reads the mix again once the settings have changed, and gives every playing voice its new volume.</summary>
    private void RefreshMix()
    {
        var settings = engine.Settings;
        if (mixSeen == settings.Version) return;
        mixSeen = settings.Version;
        var master = AudioMix.MasterVolume(settings);
        var effects = AudioMix.EffectsVolume(settings);
        var limiter = AudioMix.LimiterOn(settings);
        var changed = master != masterVolume || effects != effectsVolume;
        masterVolume = master;
        effectsVolume = effects;
        limiterOn = limiter;
        output?.SetLimiter(limiter);
        if (!changed || Muted || output is null) return;
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Active) output.SetVolume(voices[i].Id, Heard(voices[i]));
    }

    /// <summary>Frame step 9: voices play on in unscaled time; finished ones end.</summary>
    internal void Advance(float unscaledDelta)
    {
        RefreshMix();
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Active || v.Paused) continue;
            if (v.GainRate != 0 && Fade(ref v, unscaledDelta))
            {
                voices[i] = v;
                End(i);
                continue;
            }
            v.Position += unscaledDelta * Math.Max(v.Pitch, 0f);
            var length = v.Clip.Length;
            if (v.Position >= length)
            {
                if (v.Loop && length > 0) v.Position %= length;
                else { voices[i] = v; End(i); continue; }
            }
            voices[i] = v;
        }
    }

    /// <summary>Moves a fading voice's gain on; true when a released voice has died away.</summary>
    private bool Fade(ref Voice v, float unscaledDelta)
    {
        v.Gain = Math.Clamp(v.Gain + v.GainRate * unscaledDelta, 0f, 1f);
        if (v.Releasing && v.Gain <= 0) return true;
        if (!v.Releasing && v.Gain >= 1) v.GainRate = 0;
        if (!Muted) Output?.SetVolume(v.Id, Heard(in v));
        return false;
    }

    private void End(int index)
    {
        var v = voices[index];
        v.Active = false;
        voices[index] = v;
        Output?.Stop(v.Id);
        v.Source.OnVoiceEnded(v.Id);
    }

    internal void StopAll()
    {
        for (var i = 0; i < voices.Count; i++) if (voices[i].Active) End(i);
    }
}
