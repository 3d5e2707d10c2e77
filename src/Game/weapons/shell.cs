using Brass.Engine;

namespace Brass.Game;

/// <summary>An ejected casing: one landing sound shortly after it appears, then it removes itself.</summary>
public sealed class shell : Behaviour
{
    public float waitTime = 0.25f;
    public AudioSource? myAudioSource;
    public List<AudioClip> shellsounds = new();

    private const float SoundDelay = 0.1f;

    protected override void OnStart()
    {
        Object.Destroy(waitTime);
        Schedule(nameof(PlayShellSound), SoundDelay);
    }

    public void PlayShellSound()
    {
        if (shellsounds.Count == 0 || myAudioSource is null) return;
        var clip = shellsounds[Random.Range(0, shellsounds.Count)];
        myAudioSource.PlayOneShot(clip, Random.Range(0.25f, 0.6f));
    }
}
