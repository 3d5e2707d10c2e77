/*
 * Reads the drawn pixels back from the screen, encodes them as a PNG in memory and writes that to
 * disk. Save reports encoding failures and the listed file and path exceptions through the log and
 * a false result. InPicturesFolder only picks an unused name and creates nothing, so the name is
 * taken once Save writes to it.
 */
using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
internal static unsafe class Screenshots
{
    public static bool Save(string path, Log log)
    {
        // Raylib queues draw calls, so the batch is flushed first; otherwise the latest shapes
        // would be missing from the image.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* type = ".png"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0)
            {
                log.Warning($"The screenshot for {path} could not be encoded.");
                return false;
            }
            // The encoded bytes sit in native memory: they are freed even when the write throws,
            // and only after the span over them is used.
            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(data, size));
                log.Info($"Screenshot saved to {full}");
                return true;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"The screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A new file name in the user's pictures folder (the home folder if there is none).</summary>
    public static string InPicturesFolder(LocalClock clock)
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(folder)) folder = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var stamp = clock.Now.ToString("yyyy-MM-dd HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"Brass {stamp}.png");
        // Stamps go down to the second, so another picture within the same second gets " (2)", the
        // next " (3)".
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"Brass {stamp} ({n}).png");
        return path;
    }
}
