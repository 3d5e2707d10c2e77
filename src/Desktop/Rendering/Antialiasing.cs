using System.Globalization;
using Brass.Engine;

namespace Brass.Desktop.Rendering;

/// <summary>
/// How many samples a pixel gets: off or 4×. The window library asks the system for 4× multisampling or none,
/// nothing in between, so 2× is refused with that reason. Without a choice on the command line or in the
/// settings, a GPU gets 4× and a software renderer, for which every sample is paid in CPU time, none.
/// </summary>
internal static class Antialiasing
{
    public const string SettingKey = "Antialiasing";
    public const int Off = 0, FourTimes = 4;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "Software Rasterizer", "SWR"];

    /// <summary>The samples a "--msaa" value asks for, or why it cannot be had.</summary>
    public static bool TryParse(string text, out int samples, out string? error)
    {
        samples = Off;
        error = null;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || !TrySamples(n, out samples))
        {
            error = n == 2
                ? "--msaa 2: the window library offers 4× multisampling or none, not 2×; use 0 (off) or 4."
                : $"--msaa needs 0 or 1 (off) or 4, not \"{text}\".";
            return false;
        }
        return true;
    }

    /// <summary>The samples stored in the settings, or null when none are (or the value is unusable, with a warning).</summary>
    public static int? FromSettings(SettingsStore settings, Log log)
    {
        if (!settings.HasKey(SettingKey)) return null;
        var stored = settings.GetInt(SettingKey, -1);
        if (TrySamples(stored, out var samples)) return samples;
        log.Warning($"Setting \"{SettingKey}\" should be 0 (off) or 4; the renderer decides instead.");
        return null;
    }

    private static bool TrySamples(int n, out int samples)
    {
        samples = n switch { 0 or 1 => Off, 4 => FourTimes, _ => -1 };
        return samples >= 0;
    }

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The samples for this renderer when nobody chose, and the line the log gets about it.</summary>
    public static (int Samples, string Reason) ForRenderer(string? renderer)
    {
        if (renderer is null) return (FourTimes, "Anti-aliasing: 4× (the renderer could not be named, so it is taken for a GPU).");
        return IsSoftware(renderer)
            ? (Off, $"Anti-aliasing: off, as \"{renderer}\" renders in software; --msaa 4 or the setting \"{SettingKey}\" = 4 turns it on.")
            : (FourTimes, $"Anti-aliasing: 4× on \"{renderer}\".");
    }

    public static string Chosen(int samples, string source) =>
        $"Anti-aliasing: {(samples == Off ? "off" : $"{samples}×")}, as {source} asks.";
}
