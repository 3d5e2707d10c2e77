/*
 * Checks when the rating prompt agrees to show and what each answer leaves in the settings. Run
 * prepares a host with a fixed clock and the settings earlier launches would have left. The tests
 * ask the prompt to show, answer it by its button or its methods, and then read the settings and
 * the recorder's "rating" events, the last of which tells the decision. One test uses a real
 * settings directory, so that the launch count passes from one host to the next.
 */
using System.Globalization;
using Brass.Engine;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Platform;

public sealed class RatingPromptTests
{
    private static readonly DateTime Now = new(2026, 12, 20, 12, 0, 0);
    private const string Store = "https://brass.example/store";

    /// <summary>A run of the game whose settings already hold these counts; touching the prompt counts this launch.</summary>
    private static HeadlessHost Run(int earlierLaunches, double daysSinceFirst, params (string Key, int Value)[] more)
    {
        var host = new HeadlessHost();
        host.Engine.RethrowBehaviourErrors = true;
        host.Engine.Clock.Override = Now;
        var settings = host.Engine.Settings;
        settings.SetInt(RatingPrompt.LaunchCountKey, earlierLaunches);
        // Round-trip text in the invariant culture reads back as the same time whatever the
        // machine's culture, which the 1.9 and 2.0 day cases need.
        settings.SetString(RatingPrompt.FirstLaunchKey, Now.AddDays(-daysSinceFirst).ToString("o", CultureInfo.InvariantCulture));
        foreach (var (key, value) in more) settings.SetInt(key, value);
        // This is the first touch of the prompt, so the clock and the stored counts have to be set
        // above it.
        host.Engine.RatingPrompt.StoreAddress = Store;
        return host;
    }

    /// <summary>
    /// Takes the newest event, since a host may be asked more than once; null when nothing was
    /// recorded.
    /// </summary>
    private static string? Reason(HeadlessHost host) => host.Recorder.OfKind("rating").LastOrDefault()?.Text("reason");

    [Theory]
    // launches before this one, days since the first, settings set, whether it shows
    [InlineData(2, 10.0, "", true)]
    [InlineData(3, 10.0, "", true)]
    [InlineData(2, 30.0, "", true)]
    [InlineData(1, 10.0, "", false)]
    [InlineData(3, 1.9, "", false)]
    [InlineData(3, 2.0, "", true)]
    [InlineData(9, 30.0, RatingPrompt.RatedKey, false)]
    [InlineData(9, 30.0, RatingPrompt.DeclinedKey, false)]
    public void It_shows_itself_only_when_its_conditions_are_met(int earlier, double days, string setKey, bool shows)
    {
        // An empty key means no extra setting. Two earlier launches and this one make the three
        // required, while one earlier makes only two.
        using var host = setKey.Length > 0 ? Run(earlier, days, (setKey, 1)) : Run(earlier, days);
        // The launch is already counted here, so the minimum has to take effect when the prompt is
        // asked.
        host.Engine.RatingPrompt.MinimumLaunches = 3;
        Assert.Equal(shows, host.Engine.RatingPrompt.AskToShow());
        Assert.Equal(shows, host.Engine.RatingPrompt.IsShowing);
        Assert.Equal(shows ? "shown" : "not shown", host.Recorder.OfKind("rating").Last().Text("decision"));
    }

    [Fact]
    public void Rate_opens_the_store_and_the_prompt_never_returns()
    {
        using var host = Run(9, 30);
        var prompt = host.Engine.RatingPrompt;
        Assert.True(prompt.AskToShow());
        host.Step();
        Assert.True(host.Engine.Ui.Click(host.Engine.Ui.FindVisibleControl("Rate", out _)!));
        host.Step();

        Assert.False(prompt.IsShowing);
        Assert.Contains(host.Recorder.OfKind("browser"), e => e.Text("url") == Store);
        Assert.Equal("rate", host.Recorder.OfKind("rating").Last().Text("decision"));
        Assert.Equal(1, host.Engine.Settings.GetInt(RatingPrompt.RatedKey));
    }

    [Fact]
    public void Later_brings_it_back_three_launches_on_and_no_thanks_never()
    {
        using (var host = Run(9, 30))
        {
            Assert.True(host.Engine.RatingPrompt.AskToShow());
            host.Engine.RatingPrompt.Later();
            // Nine earlier launches make this the tenth, and Later adds three: 10 + 3 = 13.
            Assert.Equal(13, host.Engine.Settings.GetInt(RatingPrompt.RemindAtLaunchKey));
            // Once a run, whatever the answer.
            Assert.False(host.Engine.RatingPrompt.AskToShow());
            Assert.Equal("already shown this run", Reason(host));
        }
        // Eleven earlier launches make this the twelfth, one short of the reminder.
        using (var host = Run(11, 30, (RatingPrompt.RemindAtLaunchKey, 13)))
        {
            Assert.False(host.Engine.RatingPrompt.AskToShow());
            Assert.Equal("reminder at launch 13", Reason(host));
        }
        // Now it is launch 13 itself, and reaching the reminder is enough.
        using (var host = Run(12, 30, (RatingPrompt.RemindAtLaunchKey, 13)))
        {
            Assert.True(host.Engine.RatingPrompt.AskToShow());
            host.Engine.RatingPrompt.NoThanks();
            Assert.Equal(1, host.Engine.Settings.GetInt(RatingPrompt.DeclinedKey));
        }
    }

    [Fact]
    public void While_it_shows_the_game_beneath_hears_no_back_key()
    {
        using var host = Run(9, 30);
        host.Engine.RatingPrompt.AskToShow();
        host.Step();
        host.Engine.Input.SetBack(true);
        host.Step();
        Assert.False(host.Engine.Input.BackDown);
        // The key is let go and the prompt dismissed before the second press, so BackDown below
        // can only come from a new press.
        host.Engine.Input.SetBack(false);
        host.Step();
        host.Engine.RatingPrompt.Later();
        host.Step(2);
        host.Engine.Input.SetBack(true);
        host.Step();
        Assert.True(host.Engine.Input.BackDown);
    }

    [Fact]
    public void Each_run_that_consults_it_is_a_launch_kept_in_the_settings_file()
    {
        var dir = Directory.CreateTempSubdirectory("brass-rating-").FullName;
        try
        {
            for (var run = 1; run <= 3; run++)
            {
                // The host is disposed at the end of each pass, so the next one can learn the
                // count only from the directory.
                using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, SettingsDirectory = dir });
                Assert.Equal(run, host.Engine.RatingPrompt.Launches);
                host.Engine.RaiseQuit();
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void An_unreadable_first_launch_counts_from_now_with_a_warning()
    {
        using var host = new HeadlessHost();
        host.Engine.Clock.Override = Now;
        host.Engine.Settings.SetInt(RatingPrompt.LaunchCountKey, 20);
        host.Engine.Settings.SetString(RatingPrompt.FirstLaunchKey, "last spring");
        // Counted from Now the age is zero days, so even 20 stored launches do not bring the
        // prompt up.
        Assert.False(host.Engine.RatingPrompt.AskToShow());
        Assert.True(host.Log.Contains("\"last spring\", which is not a date", LogLevel.Warning));
        // The bad text has been replaced by the clock's time in a form that parses, so later runs
        // count from a real date.
        Assert.Equal(Now, DateTime.Parse(host.Engine.Settings.GetString(RatingPrompt.FirstLaunchKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }
}
