using System.Text.Json;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Brass.Platform;

namespace Brass.Bench;

/// <summary>A settings folder of a player who launched a moment ago and answered the consent form on an earlier start.</summary>
public static class ReturningPlayer
{
    /// <summary>The day every headless bench plays on, so the launch-ad and rating dates never vary.</summary>
    public static readonly DateTime Now = new(2026, 12, 20, 12, 0, 0);

    /// <summary>A headless game on <see cref="Now"/> that launched a moment ago: no launch ad, no consent form.</summary>
    public static HeadlessHost Headless()
    {
        var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        var engine = host.Engine;
        engine.Clock.Override = Now;
        engine.Settings.SetString(SplashScreen.LastLaunchKey, engine.Clock.Format(Now));
        engine.Settings.SetString(ConsentService.ChoiceKey, nameof(ConsentChoice.DoNotConsent));
        return host;
    }

    public static string WriteSettings(string dir)
    {
        var settings = Path.Combine(dir, "settings");
        Directory.CreateDirectory(settings);
        var clock = new GameEngine(new EngineOptions { LogToConsole = false }).Clock;
        File.WriteAllText(Path.Combine(settings, SettingsStore.FileName),
            JsonSerializer.Serialize(new Dictionary<string, string>
            {
                [SplashScreen.LastLaunchKey] = clock.Format(clock.Now),
                [ConsentService.ChoiceKey] = nameof(ConsentChoice.DoNotConsent),
            }));
        return settings;
    }
}
