using Brass.Desktop.Scripting;
using Brass.Engine;

namespace Brass.Desktop.Hosting;

/// <summary>
/// The settings file a recorded run began with: noted in the recording, and put in place for its replay — only
/// into a folder that holds no settings yet (or the very same), so a replay never costs a saved setting.
/// </summary>
internal static class RecordedSettings
{
    /// <summary>The note for the settings file as it is now: base64, "none", or null when it cannot be read whole.</summary>
    public static string? Note(string file)
    {
        if (!File.Exists(file)) return ScriptHeader.NoSettings;
        try
        {
            return BoundedFile.TryReadAllBytes(file, SettingsStore.MaxFileBytes, out var bytes) && bytes.Length > 0 ? Convert.ToBase64String(bytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Puts the recorded settings at <paramref name="file"/> before the engine reads them; why it cannot, or null.</summary>
    public static string? Prepare(string file, byte[] began)
    {
        var folder = Path.GetDirectoryName(file);
        try
        {
            if (File.Exists(file))
            {
                if (began.Length > 0 && BoundedFile.TryReadAllBytes(file, SettingsStore.MaxFileBytes, out var now) && now.AsSpan().SequenceEqual(began)) return null;
                return $"The script was recorded from a run that began with {(began.Length == 0 ? "no settings file" : "other settings")} than \"{file}\" holds. " +
                    "Replay it with --settings-dir naming an empty folder, so that it begins as the run did and no saved setting is lost.";
            }
            if (began.Length == 0) return null;
            Directory.CreateDirectory(folder!);
            File.WriteAllBytes(file, began);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The settings the script began with could not be put in \"{folder}\": {e.Message}";
        }
    }
}
