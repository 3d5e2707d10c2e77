using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Ui;

/// <summary>
/// GPU textures of engine pictures, uploaded on first draw and again when a picture's version moves on.
/// Textures not drawn for a while are released, so pictures of old scenes do not pile up.
/// </summary>
internal static unsafe class PictureTextures
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastDrawn;
    }

    private const long ForgetAfterFrames = 600;
    private static readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Picture> stale = new();
    private static long frame;

    public static void BeginFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var (picture, entry) in entries)
            if (frame - entry.LastDrawn > ForgetAfterFrames) stale.Add(picture);
        for (var i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadTexture(entries[stale[i]].Texture);
            entries.Remove(stale[i]);
        }
        stale.Clear();
    }

    public static Texture2D Get(Picture picture)
    {
        if (!entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry { Texture = Upload(picture), Version = picture.Version };
            entries[picture] = entry;
        }
        else if (entry.Version != picture.Version)
        {
            fixed (byte* pixels = picture.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            entry.Version = picture.Version;
        }
        entry.LastDrawn = frame;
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
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }
}
