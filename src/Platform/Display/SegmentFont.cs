namespace Brass.Platform;

/// <summary>
/// Seven-segment patterns. Bit 0 is the top segment, then clockwise: 1 upper right, 2 lower right, 3 bottom,
/// 4 lower left, 5 upper left; bit 6 is the middle bar.
/// </summary>
public static class SegmentFont
{
    public const int SegmentCount = 7;

    private static readonly byte[] Digits = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    /// <summary>The pattern of a character; false for one the display cannot show (it stays blank).</summary>
    public static bool TryGetPattern(char c, out byte pattern)
    {
        switch (c)
        {
            case >= '0' and <= '9': pattern = Digits[c - '0']; return true;
            case '-': pattern = 0x40; return true;
            case 'E': pattern = 0x79; return true;
            case 'r': pattern = 0x50; return true;
            case ' ': pattern = 0; return true;
            default: pattern = 0; return false;
        }
    }

    public static bool IsLit(byte pattern, int segment) => (pattern & (1 << segment)) != 0;
}
