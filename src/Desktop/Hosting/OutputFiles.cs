namespace Brass.Desktop.Hosting;

/// <summary>
/// Checks made before the window opens on the files a run writes: a screenshot is a PNG in a place that takes a
/// file, and nothing the run writes lands on its own script or on the player's settings and log.
/// </summary>
internal static class OutputFiles
{
    /// <summary>Why <paramref name="path"/> cannot name a screenshot, or null.</summary>
    public static string? ScreenshotNameProblem(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? null
            : $"screenshots are saved as PNG images, so \"{path}\" needs a name ending in .png.";

    /// <summary>Why a file cannot be written at <paramref name="path"/>, or null. Leaves no file behind.</summary>
    public static string? WriteProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"\"{path}\" is a folder.";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (File.Exists(full))
            {
                // Opened without truncating: the file stays as it is until the screenshot replaces it.
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"\"{path}\" cannot be written: {e.Message}";
        }
    }

    /// <summary>
    /// The first file the run writes that is also another of its files, as a message; null when they are all apart.
    /// Screenshots may share a name with each other (a script can refresh one picture), nothing else may.
    /// </summary>
    /// <param name="files">The files written as the run goes (the trace, the recording), with their options.</param>
    /// <param name="screenshots">Every screenshot, with the option or script line that asks for it.</param>
    /// <param name="kept">What the run must not write over: the script, the settings, the log.</param>
    public static string? FindClash(IReadOnlyList<(string Source, string Path)> files, IReadOnlyList<(string Source, string Path)> screenshots, IReadOnlyList<(string Source, string Path)> kept)
    {
        var written = new List<(string Source, string Path)>(files.Count + screenshots.Count);
        written.AddRange(files);
        written.AddRange(screenshots);
        for (var i = 0; i < written.Count; i++)
        {
            var identity = Identity(written[i].Path);
            for (var k = 0; k < kept.Count; k++)
                if (string.Equals(identity, Identity(kept[k].Path), PathComparison))
                    return Clash(written[i], kept[k].Source, "the run would write over it");
            if (i < files.Count)
                for (var j = i + 1; j < written.Count; j++)
                    if (string.Equals(identity, Identity(written[j].Path), PathComparison))
                        return Clash(written[j], written[i].Source, "the two would overwrite each other");
        }
        return null;
    }

    private static string Clash((string Source, string Path) written, string other, string consequence) =>
        $"{written.Source} and {other} name the same file \"{written.Path}\": {consequence}. Give them different files.";

    private static StringComparison PathComparison => OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>The full path, through any links to the file they lead to.</summary>
    private static string Identity(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return path;
        }
    }
}
