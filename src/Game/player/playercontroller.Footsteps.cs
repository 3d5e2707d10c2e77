using Brass.Engine;

namespace Brass.Game;

// The footstep loop: walking, running and crouching each have their own, and it pauses when the player stops.
public sealed partial class playercontroller
{
    private void Footsteps()
    {
        if (myAudioSource is null) return;
        // Still last frame's speed: it is chosen after this.
        if (localvelocity.Length() / speed < MovingShare)
        {
            myAudioSource.Pause();
            return;
        }
        var clip = myAudioSource.Clip;
        // Any loop but the running one gives way to it (and likewise for crouching), so a climb's rungs never go on under a run.
        if (speed == runspeed) { if (clip != runloop) myAudioSource.Clip = runloop; }
        else if (speed == crouchspeed) { if (clip != crouchloop) myAudioSource.Clip = crouchloop; }
        else myAudioSource.Clip = walkloop;
        if (!myAudioSource.IsPlaying) PlayLooping(myAudioSource);
    }

    private static void PlayLooping(AudioSource source)
    {
        source.Loop = true;
        source.Play();
    }
}
