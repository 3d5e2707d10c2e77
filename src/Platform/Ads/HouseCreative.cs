namespace Brass.Platform;

/// <summary>What a house ad shows: which poster to draw and the line of text beneath it.</summary>
public readonly record struct HouseCreative(int Poster, string Headline)
{
    public const int PosterCount = 3;

    private static readonly string[] Headlines =
    [
        "Brass \u2014 feel every round.",
        "Brass \u2014 slow the moment down.",
        "Brass \u2014 every casing counts.",
    ];

    /// <summary>The creatives take turns, so consecutive ads look different.</summary>
    public static HouseCreative ForServe(int serveNumber)
    {
        var i = (int)((uint)serveNumber % (uint)Headlines.Length);
        return new HouseCreative(i % PosterCount, Headlines[i]);
    }
}
