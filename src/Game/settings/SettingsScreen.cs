using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// Opens the settings screen over whatever shows (a menu, a weapon scene, the walkable scene) and knows whether
/// one is open, so a second request brings no second copy. The screen goes with its scene.
/// </summary>
public sealed class SettingsScreen : IEngineSystem
{
    public const string CanvasName = "SettingsScreen";
    /// <summary>Over the scene's UI and its ads' banner, under the consent screens.</summary>
    public const int SortOrder = 930;

    private GameEngine engine = null!;
    private SettingsScreenView? open;

    public void Attach(GameEngine engine) => this.engine = engine;

    public bool IsOpen => open is { IsOpen: true };

    /// <summary>Shows the screen, or returns the one already showing.</summary>
    public SettingsScreenView Open()
    {
        if (open is { IsOpen: true }) return open;
        GameHotKeys.ReserveIn(engine.KeyBindings);
        open = SettingsScreenView.Build(engine);
        engine.Recorder.Record("settings", "step", "opened", "scene", engine.Scenes.ActiveSceneName);
        return open;
    }

    /// <summary>A menu's Settings button: a click opens the screen.</summary>
    public static void OpenOn(GameEngine engine) => engine.GetSystem<SettingsScreen>().Open();
}
