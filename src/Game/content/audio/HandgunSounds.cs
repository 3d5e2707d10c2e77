using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The clips of the handguns beyond the range pistol: their reports, their reloads, the revolver's hammer on an
/// empty chamber. Each is synthesised into the bank the first time a scene asks for it.
/// </summary>
public static class HandgunSounds
{
    public static AudioClip RevolverShot(SoundBank bank) => bank.GetOrAdd(SoundNames.RevolverShot, n => ShotSound.Build(n, ShotVoice.Revolver));
    public static AudioClip RevolverReload(SoundBank bank) => bank.GetOrAdd(SoundNames.RevolverReload, RevolverReloadSound);
    public static AudioClip RevolverDryClick(SoundBank bank) => bank.GetOrAdd(SoundNames.RevolverDryClick, RevolverClick);

    public static AudioClip FortyCalShot(SoundBank bank) => bank.GetOrAdd(SoundNames.FortyCalShot, n => ShotSound.Build(n, ShotVoice.Pistol40));
    public static AudioClip FortyCalReload(SoundBank bank) => bank.GetOrAdd(SoundNames.FortyCalReload, n => MechanicalSounds.MagazineReload(n, FortyCalBeats));

    public static AudioClip ClassicShot(SoundBank bank) => bank.GetOrAdd(SoundNames.ClassicShot, n => ShotSound.Build(n, ShotVoice.Classic45));
    public static AudioClip ClassicReload(SoundBank bank) => bank.GetOrAdd(SoundNames.ClassicReload, n => MechanicalSounds.MagazineReload(n, ClassicBeats));

    /// <summary>The .40's magazine change, on the beats of its 1.6 s reload clip.</summary>
    private static ReloadBeats FortyCalBeats => new(1.52f, 0.05f, 0.29f, 0.77f, 1.17f, Tone: 0.93f, Seed: 4041);

    /// <summary>The classic's, on its reload clip played at double speed and more: quick, heavy steel, the slide racked.</summary>
    private static ReloadBeats ClassicBeats => new(0.86f, 0.03f, 0.2f, 0.49f, 0.59f, Racked: true, Tone: 0.86f, Seed: 4546);

    /// <summary>
    /// Latch, crane out, the ejector stroke and the cases rattling out, fresh rounds dropping into the chambers,
    /// the crane snapping home: on the beats of the revolver's reload clip.
    /// </summary>
    private static AudioClip RevolverReloadSound(string name)
    {
        var random = new Random(3571);
        var buffer = Pcm.Buffer(1.75f);
        MechanicalSounds.Clack(buffer, 0.12f, 0.35f, Clacks.Sear, random);
        MechanicalSounds.Clack(buffer, 0.33f, 0.7f, Clacks.MagazineOut.Scaled(1.25f), random);
        MechanicalSounds.Scrape(buffer, 0.5f, 0.08f, 2600f, 0.12f, random);
        MechanicalSounds.Clack(buffer, 0.58f, 0.5f, Clacks.Striker.Scaled(1.4f), random);
        // Six rounds off a loader, not quite together.
        for (var k = 0; k < 6; k++)
            MechanicalSounds.Clack(buffer, 1.08f + k * 0.016f + 0.006f * (float)random.NextDouble(), 0.18f, Clacks.Sear.Scaled(0.75f), random);
        MechanicalSounds.Clack(buffer, 1.48f, 1.05f, Clacks.SlideHome.Scaled(1.1f), random);
        RoomReverb.Apply(buffer, mix: 0.22f, decaySeconds: 0.5f, size: 0.8f, damping: 0.5f, inputCutoffHz: 5000f);
        Pcm.SoftClip(buffer, 1.4f);
        return Pcm.Finish(name, buffer, fadeOutSeconds: 0.06f);
    }

    /// <summary>The cylinder's stop clicking in as it turns, then the hammer falling on nothing.</summary>
    private static AudioClip RevolverClick(string name)
    {
        var random = new Random(3572);
        var buffer = Pcm.Buffer(0.2f);
        MechanicalSounds.Clack(buffer, 0.004f, 0.35f, Clacks.Sear.Scaled(1.15f), random);
        MechanicalSounds.Clack(buffer, 0.032f, 1f, Clacks.Striker.Scaled(0.8f), random);
        RoomReverb.Apply(buffer, mix: 0.14f, decaySeconds: 0.35f, size: 0.6f, damping: 0.5f);
        return Pcm.Finish(name, buffer, fadeOutSeconds: 0.03f);
    }
}
