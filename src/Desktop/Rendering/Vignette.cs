using Raylib_cs;

namespace Brass.Desktop.Rendering;

/// <summary>A soft darkening toward the corners, drawn over the 3D view and under the UI.</summary>
internal sealed class Vignette : IDisposable
{
    private readonly Texture2D texture;

    public Vignette()
    {
        var image = Raylib.GenImageGradientRadial(256, 256, 0.45f, new Color(0, 0, 0, 0), new Color(0, 0, 0, 120));
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    public void Draw(int width, int height)
    {
        // The square gradient stretched over the window becomes an ellipse that fits it, corners darkest.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, width, height), default, 0, Color.White);
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
