namespace Brass.Game;

/// <summary>The game seconds between the last shots of a burst, oldest first, in a fixed ring that never grows.</summary>
public sealed class ShotGaps
{
    public const int Capacity = 30;

    private readonly double[] gaps = new double[Capacity];
    private int next;

    public int Count { get; private set; }

    /// <summary>The gap <paramref name="index"/> places after the oldest one kept.</summary>
    public double this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return gaps[(next - Count + index + Capacity) % Capacity];
        }
    }

    public void Add(double seconds)
    {
        gaps[next] = seconds;
        next = (next + 1) % Capacity;
        if (Count < Capacity) Count++;
    }

    public double Longest()
    {
        var longest = 0.0;
        for (var i = 0; i < Count; i++) longest = Math.Max(longest, this[i]);
        return longest;
    }
}
