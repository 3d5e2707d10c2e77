using System.ComponentModel;
using System.Diagnostics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses are opened, and never
/// through a shell: the address is one argument of xdg-open. Until <see cref="UseSystemBrowser"/> is called
/// (the desktop does), an open is only recorded, so tests and headless runs start no processes.
/// </summary>
public sealed class BrowserOpener : IEngineSystem
{
    private GameEngine engine = null!;

    public void Attach(GameEngine engine) => this.engine = engine;

    /// <summary>Starts the browser; null only records. Tests put a fake here.</summary>
    public Func<ProcessStartInfo, bool>? Launcher { get; set; }

    public void UseSystemBrowser() => Launcher = StartProcess;

    public static bool TryValidate(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    public static ProcessStartInfo BuildStartInfo(Uri uri)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    /// <summary>Opens the address; false when it was refused or the browser could not be started.</summary>
    public bool Open(string? address)
    {
        if (!TryValidate(address, out var uri))
        {
            engine.Log.Warning($"Refused to open \"{address}\": only http and https addresses are opened.");
            engine.Recorder.Record("browser", "url", address ?? "", "result", "refused");
            return false;
        }
        if (Launcher is null)
        {
            engine.Recorder.Record("browser", "url", uri.AbsoluteUri, "result", "recorded");
            return true;
        }
        bool started;
        try { started = Launcher(BuildStartInfo(uri)); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            engine.Log.Warning($"Could not open {uri.AbsoluteUri} in the browser: {e.Message}");
            started = false;
        }
        engine.Recorder.Record("browser", "url", uri.AbsoluteUri, "result", started ? "opened" : "failed");
        return started;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}

public static class BrowserAccess
{
    extension(GameEngine engine)
    {
        public BrowserOpener Browser => engine.GetSystem<BrowserOpener>();
    }
}
