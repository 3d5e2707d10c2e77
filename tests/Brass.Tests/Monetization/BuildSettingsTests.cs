/*
 * Checks how build settings are parsed and what stands in for values that are missing or bad. Most
 * tests take the valid JSON from AdTestHost, spoil one piece by text replacement and look at the
 * parsed units, the problem count and the warnings. The last test carries a spoiled unit through
 * to the live controller, to show that loading falls back to the next unit.
 */
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Monetization;

public class BuildSettingsTests
{
    /// <summary>
    /// The base that the other tests spoil. Its first banner unit is set to fail, so that both
    /// values of Fills can be checked.
    /// </summary>
    private static readonly string Good = AdTestHost.Json("fail fill fill", "fill fill fill", "fill fill fill", "test-unit");

    /// <summary>
    /// The host supplies the log and is handed back with it, so the caller must dispose it, which
    /// the tests do through a using on the discard-like name.
    /// </summary>
    private static (BuildSettings settings, Log log, HeadlessHost host) Parse(string json)
    {
        var host = new HeadlessHost();
        return (BuildSettings.Parse(json, host.Log), host.Log, host);
    }

    [Fact]
    public void The_shipped_file_is_valid_and_shows_the_fallbacks()
    {
        using var host = new HeadlessHost();
        var settings = BuildSettings.Load(BuildSettings.DefaultPath, host.Log);

        Assert.Equal(0, settings.ProblemCount);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.All(settings.BannerUnits.Concat(settings.InterstitialUnits).Concat(settings.AppOpenUnits), u => Assert.True(u.IsUsable));
        // Reads the real settings file, so the order of fills in it is part of the test: the first
        // banner unit must fail and the second fill.
        Assert.False(settings.BannerUnits[0].Fills);
        Assert.True(settings.BannerUnits[1].Fills);
        Assert.True(settings.InterstitialUnits[0].Fills);
        Assert.True(settings.TestUnit.IsUsable);
        Assert.StartsWith("https://", settings.PrivacyPolicyUrl, StringComparison.Ordinal);
        Assert.StartsWith("https://", settings.StoreUrl, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_settings_read_without_a_warning()
    {
        var (s, log, host) = Parse(Good);
        using var _ = host;
        Assert.Equal(0, s.ProblemCount);
        Assert.Equal(["banner-1", "banner-2", "banner-3"], s.BannerUnits.Select(u => u.Id));
        Assert.Equal([false, true, true], s.BannerUnits.Select(u => u.Fills));
        Assert.Equal("test-unit", s.TestUnit.Id);
        Assert.True(s.ConsentRequired);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// A bad id or entry makes that one unit unusable, while a bad fill word does not: "maybe" is
    /// reported as ads.banner[0].fill, yet all three banners stay usable. The row that swaps a
    /// whole entry for a string is named without a field, as there is none to name.
    /// </summary>
    [Theory]
    // replaced text, replacement, the named setting, the banner unit left unusable (-1: none)
    [InlineData("\"id\": \"banner-2\"", "\"id\": \"\"", "ads.banner[1].id", 1)]
    [InlineData("\"id\": \"banner-1\"", "\"id\": \"bad id with spaces\"", "ads.banner[0].id", 0)]
    [InlineData("\"id\": \"banner-3\"", "\"id\": 42", "ads.banner[2].id", 2)]
    [InlineData("{ \"id\": \"banner-3\", \"fill\": \"fill\" }", "\"banner-3\"", "ads.banner[2]", 2)]
    [InlineData("\"id\": \"banner-1\", \"fill\": \"fail\"", "\"id\": \"banner-1\", \"fill\": \"maybe\"", "ads.banner[0].fill", -1)]
    [InlineData("\"testUnit\": \"test-unit\"", "\"testUnit\": \"\"", "ads.testUnit", -1)]
    [InlineData("\"https://brass.example/privacy\"", "\"file:///etc/passwd\"", "links.privacyPolicy", -1)]
    [InlineData("\"consentRegion\": \"eea\"", "\"consentRegion\": \"mars\"", "consentRegion", -1)]
    public void A_bad_value_is_named_and_replaced_by_a_safe_one(string find, string replace, string named, int unusableBanner)
    {
        // Replace returns the text unchanged when nothing matches, so this shows a stale search
        // text before it can mislead.
        Assert.Contains(find, Good, StringComparison.Ordinal);
        var (s, log, host) = Parse(Good.Replace(find, replace, StringComparison.Ordinal));
        using var _ = host;

        Assert.Equal(1, s.ProblemCount);
        // The quotes are part of the search, so "ads.banner[2]" does not also match a warning
        // about "ads.banner[2].id".
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{named}\"", StringComparison.Ordinal));
        // With -1 no index is equal, so all three banners are expected to be usable.
        for (var i = 0; i < 3; i++) Assert.Equal(i != unusableBanner, s.BannerUnits[i].IsUsable);
        Assert.True(s.InterstitialUnits.All(u => u.IsUsable));
    }

    /// <summary>
    /// Three different failures: broken syntax, valid JSON whose root is not an object, and no
    /// content.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void Unreadable_settings_leave_every_ad_unrequested(string json)
    {
        var (s, log, host) = Parse(json);
        using var _ = host;
        Assert.All(s.BannerUnits.Concat(s.InterstitialUnits).Concat(s.AppOpenUnits), u => Assert.False(u.IsUsable));
        Assert.False(s.TestUnit.IsUsable);
        // One warning for the whole text, not one for each setting that is absent.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_missing_file_is_a_warning_not_a_crash()
    {
        using var host = new HeadlessHost();
        var s = BuildSettings.Load(Path.Combine(Path.GetTempPath(), "brass-no-such-dir", "buildsettings.json"), host.Log);
        // The shared Empty instance itself is returned, not an equal copy.
        Assert.Same(BuildSettings.Empty, s);
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Too_few_units_are_named_and_the_missing_ones_left_unusable()
    {
        // The search text must match what AdTestHost.Units writes character for character; the
        // NotEqual check catches a mismatch.
        var json = Good.Replace("""[{ "id": "interstitial-1", "fill": "fill" }, { "id": "interstitial-2", "fill": "fill" }, { "id": "interstitial-3", "fill": "fill" }]""",
            """[{ "id": "interstitial-1", "fill": "fill" }]""", StringComparison.Ordinal);
        Assert.NotEqual(Good, json);
        var (s, log, host) = Parse(json);
        using var _ = host;
        // The list is still three long, so code that indexes the second or third unit finds an
        // unusable one and not the end of the list.
        Assert.Equal([true, false, false], s.InterstitialUnits.Select(u => u.IsUsable));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"ads.interstitial\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unusable_unit_counts_as_a_failed_load_and_the_controller_moves_on()
    {
        // Launch is not loaded yet because the controller takes its units while that scene is
        // built; settings installed later would miss it.
        using var t = new AdTestHost(load: false);
        var broken = Good.Replace("\"id\": \"interstitial-1\"", "\"id\": \"\"", StringComparison.Ordinal);
        t.Engine.GetSystem<BuildSettingsService>().Install(BuildSettings.Parse(broken, t.Engine.Log));
        t.Host.LoadScene("Launch");
        t.Host.RunFor(3);

        // The broken unit still appears as an attempt, with its empty id and the result "invalid".
        // It adds one to timesFailed, and the second unit then fills.
        Assert.Equal(["", "interstitial-2"], t.Units("interstitial.load"));
        Assert.Equal(1, t.Count("interstitial.load", "invalid"));
        Assert.Equal(1, t.Controller.timesFailed);
        Assert.True(t.Controller.isAFullScreenAdReady());
    }
}
