using System.Globalization;

namespace Brass.Game;

/// <summary>The decimal text of an ammunition count, for the segment displays, without allocating for any count a belt or magazine holds.</summary>
internal static class AmmoText
{
    /// <summary>Covers every count a three-cell display can show.</summary>
    private const int Cached = 1000;

    private static readonly string[] texts = Build();

    public static string Of(int count) =>
        (uint)count < Cached ? texts[count] : count.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var all = new string[Cached];
        for (var i = 0; i < Cached; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }
}
