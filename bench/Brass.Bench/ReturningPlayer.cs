using System.Text.Json;
using Brass.Engine;
using Brass.Game;
using Brass.Platform;

namespace Brass.Bench;

/// <summary>A settings folder of a player who launched a moment ago and answered the consent form on an earlier start.</summary>
public static class ReturningPlayer
{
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
