/*
 * Checks which addresses the browser opener accepts and how it hands them on. Replacing Launcher
 * lets a test capture the ProcessStartInfo, so no real browser starts. The recorder's "browser"
 * entry tells apart refused, opened and merely recorded calls.
 */
using System.Diagnostics;
using Brass.Engine;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Platform;

public class BrowserOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://brass.example/x")]
    [InlineData("mailto:someone@brass.example")]
    [InlineData("/privacy")]
    [InlineData("brass.example/privacy")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://")]
    public void Anything_but_an_http_or_https_address_is_refused(string? address)
    {
        using var host = new HeadlessHost();
        var launched = new List<ProcessStartInfo>();
        // Returns true as if the launch had worked, so a false result from Open can only come from
        // the address check.
        host.Engine.Browser.Launcher = info => { launched.Add(info); return true; };

        Assert.False(host.Engine.Browser.Open(address));
        Assert.Empty(launched);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Refused to open", StringComparison.Ordinal));
        Assert.Equal("refused", host.Recorder.OfKind("browser").Single().Text("result"));
    }

    [Theory]
    [InlineData("https://brass.example/privacy", "https://brass.example/privacy")]
    [InlineData("http://brass.example/store?x=1&y=2", "http://brass.example/store?x=1&y=2")]
    [InlineData("https://brass.example/a; rm -rf ~", "https://brass.example/a;%20rm%20-rf%20~")] // stays one escaped argument
    public void Web_addresses_go_to_xdg_open_as_one_argument_without_a_shell(string address, string argument)
    {
        using var host = new HeadlessHost();
        ProcessStartInfo? seen = null;
        host.Engine.Browser.Launcher = info => { seen = info; return true; };

        Assert.True(host.Engine.Browser.Open(address));
        Assert.NotNull(seen);
        Assert.Equal("xdg-open", seen.FileName);
        Assert.False(seen.UseShellExecute);
        // With no shell and a single list entry, the semicolon in the third case is plain text and
        // cannot start a second command.
        Assert.Equal([argument], seen.ArgumentList);
        Assert.Equal("opened", host.Recorder.OfKind("browser").Single().Text("result"));
    }

    [Fact]
    public void Without_a_launcher_an_open_is_only_recorded()
    {
        using var host = new HeadlessHost();
        // Open still returns true, so callers behave as usual where nothing can be launched.
        Assert.True(host.Engine.Browser.Open("https://brass.example/privacy"));
        Assert.Equal("recorded", host.Recorder.OfKind("browser").Single().Text("result"));
    }
}
