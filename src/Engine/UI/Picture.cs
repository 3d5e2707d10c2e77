namespace Brass.Engine;

/// <summary>
/// A small bitmap that game code draws into (gradients, icons, ad creatives): RGBA bytes in sRGB, row by row
/// from the top left. The desktop uploads it as a texture, and again whenever <see cref="Version"/> moves on,
/// so call <see cref="MarkChanged"/> after writing <see cref="Pixels"/> directly.
/// </summary>
public sealed class Picture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Width × Height × 4 bytes: red, green, blue, alpha.</summary>
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    public Picture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Picture \"{name}\" needs a positive size, not {width}×{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a = 255)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Writes a linear engine colour as sRGB bytes; points outside the picture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        SetPixel(x, y, ToByte(Color.LinearToSrgb(color.R)), ToByte(Color.LinearToSrgb(color.G)), ToByte(Color.LinearToSrgb(color.B)), ToByte(color.A));
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) SetPixel(x, y, color);
        MarkChanged();
    }

    /// <summary>The pixel at a point as a linear engine colour.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        return new Color(Color.SrgbToLinear(Pixels[i] / 255f), Color.SrgbToLinear(Pixels[i + 1] / 255f), Color.SrgbToLinear(Pixels[i + 2] / 255f), Pixels[i + 3] / 255f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
