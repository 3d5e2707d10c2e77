using Brass.Engine;
using Xunit;

namespace Brass.Tests.Settings;

/// <summary>The player's mix as the output hears it: master and effects volume, the limiter switch.</summary>
public sealed class AudioMixTests : IDisposable
{
    private sealed class MixOutput : IAudioOutput
    {
        public readonly Dictionary<int, float> Volume = new();
        public bool? Limiter;
        public void Start(int voiceId, AudioClip clip, float pitch, float volume, bool loop) => Volume[voiceId] = volume;
        public void Stop(int voiceId) { }
        public void SetPaused(int voiceId, bool paused) { }
        public void SetPitch(int voiceId, float pitch) { }
        public void SetVolume(int voiceId, float volume) => Volume[voiceId] = volume;
        public void SetLimiter(bool on) => Limiter = on;
    }

    private readonly HeadlessHost host = new(new EngineOptions { LogToConsole = false });
    private readonly MixOutput output = new();
    private readonly AudioSource shot, hum;

    public AudioMixTests()
    {
        host.Engine.Audio.Output = output;
        var clip = new AudioClip("tone", 8000, new float[80000]);
        shot = new SceneObject(host.Engine, "Gun").AddComponent(new AudioSource { Clip = clip, Volume = 0.8f });
        hum = new SceneObject(host.Engine, "Room").AddComponent(new AudioSource { Clip = clip, Volume = 0.5f, Loop = true, Channel = SoundChannel.Ambience });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Master_volume_scales_every_voice_and_effects_volume_only_the_effects_even_while_they_play()
    {
        shot.Play();
        hum.Play();
        Assert.Equal(0.8f, output.Volume[1], 5);
        Assert.Equal(0.5f, output.Volume[2], 5);

        host.Engine.Settings.SetInt(AudioMix.MasterVolumeKey, 50);
        host.Engine.Settings.SetInt(AudioMix.EffectsVolumeKey, 25);
        host.Step();
        Assert.Equal(0.8f * 0.5f * 0.25f, output.Volume[1], 5);
        Assert.Equal(0.5f * 0.5f, output.Volume[2], 5);

        // A new one-shot starts at the mixed volume, and the source's own volume still reads as set.
        shot.PlayOneShot(shot.Clip, 0.5f);
        Assert.Equal(0.4f * 0.5f * 0.25f, output.Volume[3], 5);
        Assert.Equal(0.8f, shot.Volume);

        host.Engine.Settings.SetInt(AudioMix.MasterVolumeKey, 0);
        host.Step();
        Assert.All(output.Volume.Values, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void The_limiter_setting_reaches_the_output_when_it_is_attached_and_when_it_changes()
    {
        Assert.True(output.Limiter);
        host.Engine.Settings.SetInt(AudioMix.LimiterKey, 0);
        host.Step();
        Assert.False(output.Limiter);
    }

    [Fact]
    public void The_limiter_never_lets_a_sum_pass_its_ceiling_and_recovers_smoothly_after_the_burst()
    {
        var limiter = new PeakLimiter();
        // Three full-scale shots on top of each other: the sum reaches 3.
        var block = new float[2 * 4800];
        for (var i = 0; i < block.Length; i++) block[i] = (i / 2 % 2 == 0 ? 1f : -1f) * (i < 2 * 480 ? 3f : 0.3f);
        limiter.Process(block);
        Assert.All(block, s => Assert.InRange(s, -PeakLimiter.Ceiling - 1e-6f, PeakLimiter.Ceiling + 1e-6f));
        Assert.InRange(MathF.Abs(block[0]), PeakLimiter.Ceiling - 1e-4f, PeakLimiter.Ceiling + 1e-6f);

        // After the burst the gain climbs back without a step between neighbouring frames.
        for (var i = 2 * 482; i < block.Length; i += 2)
            Assert.True(MathF.Abs(block[i]) >= MathF.Abs(block[i - 4]) - 1e-6f, $"the gain fell back at frame {i / 2}");
        var quiet = new float[2 * 96000]; // two seconds at 48 kHz: ten release time constants
        Array.Fill(quiet, 0.3f);
        limiter.Process(quiet);
        Assert.Equal(1f, limiter.Gain, 3);
        Assert.Equal(0.3f, quiet[^1], 3);

        // Loud but not past the ceiling: left as it is.
        var fine = new float[] { 0.9f, -0.9f, 0.5f, 0.2f };
        limiter.Process(fine);
        Assert.Equal([0.9f, -0.9f, 0.5f, 0.2f], fine.Select(s => MathF.Round(s, 3)));
    }
}
