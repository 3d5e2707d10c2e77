using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The build settings of this run. Read from the file beside the program on first use unless a host or a
/// test installed its own; installing also tells the ad network which units fill and the consent service
/// whether consent is asked for here.
/// </summary>
public sealed class BuildSettingsService : IEngineSystem
{
    private GameEngine engine = null!;
    private BuildSettings? current;

    public void Attach(GameEngine engine) => this.engine = engine;

    public BuildSettings Current => current ?? Install(BuildSettings.Load(BuildSettings.DefaultPath, engine.Log));

    public BuildSettings Install(BuildSettings settings)
    {
        current = settings;
        settings.ConfigureNetwork(engine.Ads);
        engine.Consent.RequiredHere = settings.ConsentRequired;
        return settings;
    }
}

public static class BuildSettingsAccess
{
    extension(GameEngine engine)
    {
        /// <summary>This run's build settings.</summary>
        public BuildSettings BuildSettings => engine.GetSystem<BuildSettingsService>().Current;
    }
}
