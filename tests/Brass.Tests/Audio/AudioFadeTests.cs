/*
 * Follows the volume of an `AudioSource` through fade-in, fade-out, replay and deactivation. The
 * engine's audio output is replaced by a recorder, so the tests compare what the source reports
 * with what each voice is still doing. The tests rely on voices being numbered from 1 in the order
 * they start.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Audio;

/// <summary>A source's own clip swelling in when played and dying away when stopped, as the output hears it.</summary>
public sealed class AudioFadeTests : IDisposable
{
    /// <summary>
    /// Keeps the latest volume of each voice and remembers stops; a voice counts as playing from
    /// its start until it is stopped, even at volume 0.
    /// </summary>
    private sealed class HeardOutput : IAudioOutput
    {
        public readonly Dictionary<int, float> Volume = new();
        public readonly HashSet<int> Stopped = new();
        public void Start(int voiceId, AudioClip clip, float pitch, float volume, bool loop) => Volume[voiceId] = volume;
        public void Stop(int voiceId) => Stopped.Add(voiceId);
        public void SetPaused(int voiceId, bool paused) { }
        public void SetPitch(int voiceId, float pitch) { }
        public void SetVolume(int voiceId, float volume) => Volume[voiceId] = volume;
        public bool Playing(int voiceId) => Volume.ContainsKey(voiceId) && !Stopped.Contains(voiceId);
    }

    private readonly HeadlessHost host = new();
    private readonly HeardOutput output = new();
    private readonly AudioSource source;
    private readonly SceneObject holder;

    public AudioFadeTests()
    {
        host.Engine.Audio.Output = output;
        holder = new SceneObject(host.Engine, "Roar");
        // Silent samples are enough, since only volumes are examined, and looping keeps the clip
        // from ending by itself.
        source = holder.AddComponent(new AudioSource
        {
            Clip = new AudioClip("roar", 8000, new float[8000]),
            Loop = true,
            Volume = 0.8f,
            FadeInSeconds = 0.1f,
            FadeOutSeconds = 0.2f,
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_played_loop_swells_to_its_volume_and_a_stopped_one_dies_away_while_the_source_counts_as_stopped()
    {
        source.Play();
        // The voice starts silent at once, so no frame is heard at full volume before the fade
        // begins.
        Assert.Equal(0f, output.Volume[1]);
        host.RunFor(0.05);
        // Half of the 0.1 s fade should give about 0.4 of the 0.8; the range allows for whole
        // frames.
        Assert.InRange(output.Volume[1], 0.3f, 0.5f);
        host.RunFor(0.1);
        Assert.Equal(0.8f, output.Volume[1], 5);

        source.Stop();
        Assert.False(source.IsPlaying);
        // The source reports stopped while its voice still sounds, so `IsPlaying` does not tell
        // whether the output is silent.
        Assert.True(output.Playing(1));
        source.Stop(); // stopped again every idle frame: the tail goes on
        host.RunFor(0.1);
        Assert.True(output.Playing(1));
        Assert.InRange(output.Volume[1], 0.3f, 0.5f);
        // Together with the 0.1 s before, this passes the 0.2 s fade-out, and the voice is then
        // really stopped.
        host.RunFor(0.12);
        Assert.False(output.Playing(1));
    }

    [Fact]
    public void Playing_again_while_the_tail_dies_starts_a_fresh_voice_over_it()
    {
        source.Play();
        host.RunFor(0.2);
        source.Stop();
        host.Step();
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.True(output.Playing(1));
        Assert.True(output.Playing(2));
        // Long enough for both the old voice's 0.2 s tail and the new one's 0.1 s swell to finish.
        host.RunFor(0.25);
        Assert.False(output.Playing(1));
        Assert.Equal(0.8f, output.Volume[2], 5);
    }

    [Fact]
    public void Hiding_the_object_silences_even_a_dying_tail_at_once()
    {
        source.Play();
        host.RunFor(0.2);
        source.Stop();
        holder.SetActive(false);
        // No step runs in between, so deactivation cuts the voice directly and bypasses the
        // fade-out.
        Assert.False(output.Playing(1));
    }
}
