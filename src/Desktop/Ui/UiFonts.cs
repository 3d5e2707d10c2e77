using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Ui;

/// <summary>
/// The shipped fonts, rasterised at each whole pixel size that is drawn (on first use), so text is crisp at every
/// window size instead of a scaled-down atlas. Past a cap the cache starts afresh and <see cref="Generation"/>
/// tells text layouts to measure again.
/// </summary>
internal static class UiFonts
{
    private const int MaxLoaded = 40;
    private static readonly Dictionary<int, Font> loaded = new();
    private static string? regularPath, boldPath;
    private static int[]? codepoints;
    private static bool useDefault;

    public static int Generation { get; private set; }

    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public static void Load(Log? log)
    {
        regularPath = Path.Combine(FontFolder, "DejaVuSans.ttf");
        boldPath = Path.Combine(FontFolder, "DejaVuSans-Bold.ttf");
        useDefault = !File.Exists(regularPath);
        if (useDefault)
        {
            var message = $"UI font not found at {regularPath}; using the built-in bitmap font.";
            if (log is not null) log.Warning(message);
            else Console.Error.WriteLine(message);
        }
        if (!File.Exists(boldPath)) boldPath = regularPath;
        codepoints ??= BuildCodepoints();
        // The sizes the menus use at the reference window, so the first frame does not rasterise them.
        Get(24, false);
        Get(24, true);
    }

    public static Font Get(int pixelSize, bool bold)
    {
        if (useDefault || regularPath is null) return Raylib.GetFontDefault();
        pixelSize = Math.Clamp(pixelSize, 6, 220);
        var key = pixelSize * 2 + (bold ? 1 : 0);
        if (loaded.TryGetValue(key, out var font)) return font;
        if (loaded.Count >= MaxLoaded) UnloadAll();
        font = Raylib.LoadFontEx(bold ? boldPath! : regularPath, pixelSize, codepoints!, codepoints!.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[key] = font;
        return font;
    }

    public static void UnloadAll()
    {
        foreach (var font in loaded.Values) Raylib.UnloadFont(font);
        loaded.Clear();
        Generation++;
    }

    /// <summary>Printable ASCII, Latin-1, and the typographic marks and symbols the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2122, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x25CF, 0x221E, 0x2605]);
        return list.ToArray();
    }
}
