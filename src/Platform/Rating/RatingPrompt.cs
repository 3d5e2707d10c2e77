using System.Globalization;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// The "rate this game" prompt. It decides for itself whether to appear when asked: only after enough launches
/// and days since the first one, never again once the player rated or declined, again after a few more launches
/// when the player said "Later", and at most once a run. Its counts live in the settings store. "Rate" opens the
/// store address through the browser opener. Each decision is recorded as kind "rating".
/// A launch is a run of the game in which the prompt was consulted; it is counted once, when the prompt is first used.
/// </summary>
public sealed class RatingPrompt : IEngineSystem
{
    public const string LaunchCountKey = "RatingLaunchCount";
    public const string FirstLaunchKey = "RatingFirstLaunch";
    public const string RemindAtLaunchKey = "RatingRemindAtLaunch";
    public const string DeclinedKey = "RatingDeclined";
    public const string RatedKey = "RatingRated";

    private GameEngine engine = null!;
    private RatingPromptView? view;
    private bool askedThisRun;

    /// <summary>Launches before the prompt first appears.</summary>
    public int MinimumLaunches { get; set; } = 4;
    /// <summary>Days since the first launch before the prompt first appears.</summary>
    public double MinimumDays { get; set; } = 2;
    /// <summary>After "Later", how many more launches before it appears again.</summary>
    public int LaunchesBeforeReminder { get; set; } = 3;
    /// <summary>Where "Rate" leads; an address the browser opener refuses is named in a warning.</summary>
    public string StoreAddress { get; set; } = "";

    public void Attach(GameEngine engine)
    {
        this.engine = engine;
        var settings = engine.Settings;
        settings.SetInt(LaunchCountKey, Math.Max(0, settings.GetInt(LaunchCountKey)) + 1);
        if (!TryReadFirstLaunch(out _)) settings.SetString(FirstLaunchKey, engine.Clock.Now.ToString("o", CultureInfo.InvariantCulture));
    }

    public int Launches => engine.Settings.GetInt(LaunchCountKey);
    public bool IsShowing => view is { IsOpen: true };

    /// <summary>Shows the prompt if its conditions are met; true when it is now showing.</summary>
    public bool AskToShow()
    {
        var reason = WhyNot();
        if (reason is not null)
        {
            engine.Recorder.Record("rating", "decision", "not shown", "reason", reason);
            return false;
        }
        askedThisRun = true;
        view = RatingPromptView.Open(engine, this);
        engine.Recorder.Record("rating", "decision", "shown");
        return true;
    }

    /// <summary>Why the prompt would not appear now, or null when it would.</summary>
    public string? WhyNot()
    {
        var settings = engine.Settings;
        if (IsShowing) return "already showing";
        if (askedThisRun) return "already shown this run";
        if (settings.GetInt(RatedKey) != 0) return "already rated";
        if (settings.GetInt(DeclinedKey) != 0) return "declined before";
        var launches = Launches;
        if (launches < MinimumLaunches) return $"launch {launches} of {MinimumLaunches}";
        if (launches < settings.GetInt(RemindAtLaunchKey)) return $"reminder at launch {settings.GetInt(RemindAtLaunchKey)}";
        TryReadFirstLaunch(out var first);
        var days = (engine.Clock.Now - first).TotalDays;
        if (days < MinimumDays) return string.Format(CultureInfo.InvariantCulture, "{0:0.#} of {1:0.#} days", Math.Max(0, days), MinimumDays);
        return null;
    }

    /// <summary>"Rate": the store page opens and the prompt never comes back.</summary>
    public void Rate()
    {
        Decide("rate", RatedKey, 1);
        engine.Browser.Open(StoreAddress);
    }

    /// <summary>"Later": the prompt comes back after a few more launches.</summary>
    public void Later() => Decide("later", RemindAtLaunchKey, Launches + LaunchesBeforeReminder);

    /// <summary>"No thanks": the prompt never comes back.</summary>
    public void NoThanks() => Decide("no thanks", DeclinedKey, 1);

    private void Decide(string decision, string key, int value)
    {
        engine.Settings.SetInt(key, value);
        engine.Settings.Save();
        engine.Recorder.Record("rating", "decision", decision);
        view?.Close();
        view = null;
    }

    /// <summary>The stored first launch; one that cannot be read counts from now, with a warning, and is rewritten.</summary>
    private bool TryReadFirstLaunch(out DateTime first)
    {
        var text = engine.Settings.GetString(FirstLaunchKey);
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out first)) return true;
        if (text.Length > 0) engine.Log.Warning($"Setting \"{FirstLaunchKey}\" holds \"{text}\", which is not a date; the rating prompt counts days from now.");
        first = engine.Clock.Now;
        return false;
    }
}

public static class RatingPromptAccess
{
    extension(GameEngine engine)
    {
        /// <summary>This run's rating prompt.</summary>
        public RatingPrompt RatingPrompt => engine.GetSystem<RatingPrompt>();
    }
}
