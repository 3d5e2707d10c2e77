namespace Brass.Desktop.Audio;

/// <summary>
/// Whether opening an audio device is worth trying. On Linux a machine with no sound card and no sound server
/// (a CI box, a virtual display) would only fill the console with the sound library's complaints.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool WorthTrying()
    {
        if (!OperatingSystem.IsLinux()) return true;
        return HasSoundCard() || HasSoundServer();
    }

    private static bool HasSoundCard()
    {
        try
        {
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return false;
            var text = File.ReadAllText(cards);
            return text.Trim().Length > 0 && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }
}
