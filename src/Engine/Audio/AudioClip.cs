namespace Brass.Engine;

/// <summary>A mono PCM sound held in memory, samples in -1..1.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;

    [ThreadStatic] private static int madeOnThisThread;

    /// <summary>Clips constructed on the calling thread so far, for tests that check a load synthesised nothing.</summary>
    public static int MadeOnThisThread => madeOnThisThread;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        madeOnThisThread++;
    }

    public override string ToString() => Name;
}
