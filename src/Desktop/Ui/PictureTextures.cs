using System.Runtime.CompilerServices;
using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Ui;

/// <summary>
/// GPU textures of engine pictures, uploaded on first draw and again when a picture's version moves on. A texture
/// lives as long as its picture: the run's pictures (the weapons' model pictures, the menus' art) stay uploaded
/// across scenes, so a menu shown again draws at once, while the texture of a picture nothing holds any more (one
/// of a scene that has gone) is released, so they do not pile up.
/// </summary>
internal static unsafe class PictureTextures
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    private const long SweepEveryFrames = 300;
    // Weakly keyed: the table never keeps a picture alive, and its entry goes when the picture does.
    private static readonly ConditionalWeakTable<Picture, Entry> entries = new();
    private static readonly List<(WeakReference<Picture> Picture, Entry Entry)> uploaded = new();
    private static long frame;

    public static int Count => uploaded.Count;

    public static void BeginFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].Picture.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(uploaded[i].Entry.Texture);
            uploaded[i] = uploaded[^1];
            uploaded.RemoveAt(uploaded.Count - 1);
        }
    }

    public static Texture2D Get(Picture picture)
    {
        if (!entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry { Texture = Upload(picture), Version = picture.Version };
            entries.Add(picture, entry);
            uploaded.Add((new WeakReference<Picture>(picture), entry));
        }
        else if (entry.Version != picture.Version)
        {
            fixed (byte* pixels = picture.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            entry.Version = picture.Version;
        }
        return entry.Texture;
    }

    private static Texture2D Upload(Picture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public static void UnloadAll()
    {
        foreach (var (_, entry) in uploaded) Raylib.UnloadTexture(entry.Texture);
        uploaded.Clear();
        entries.Clear();
    }
}
