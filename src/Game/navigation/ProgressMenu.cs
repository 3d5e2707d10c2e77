using System.Collections;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// What every menu that loads with a progress bar shares: its buttons' parent, the bar, the click, the latch
/// that lets only the first choice load, and the sequence that follows a background load on the bar. A menu
/// calls <see cref="LoadWithProgress(int)"/> or <see cref="LoadWithProgress(string)"/> from its operations and
/// <see cref="ShowMenu"/> when it starts.
/// </summary>
public abstract class ProgressMenu : Behaviour
{
    /// <summary>The engine reports 0.9 once a scene's data is built; the bar is full then.</summary>
    public const float BuiltProgress = 0.9f;
    public const float ClickVolume = 0.7f;

    public bool loadScene;
    public Slider? sliderBar;
    public Transform? ButtonContainer;
    public Transform? LoadingCircle;
    public AudioClip? clickSound;
    public AudioSource? MainMenuAudioSource;

    /// <summary>Says what is loading while the bar fills ("Loading Revolver"); optional.</summary>
    public Label? loadingLabel;

    /// <summary>Buttons shown, bar hidden: the menu as a player returns to it.</summary>
    protected void ShowMenu()
    {
        sliderBar?.Object.SetActive(false);
        ButtonContainer?.Object.SetActive(true);
    }

    protected void PlayClick() => MainMenuAudioSource?.PlayOneShot(clickSound, ClickVolume);

    /// <summary>The first load of this menu: click, latch, buttons away, bar up. False (and silence) once latched.</summary>
    protected bool BeginLoad(string sceneName)
    {
        if (loadScene) return false;
        PlayClick();
        loadScene = true;
        ButtonContainer?.Object.SetActive(false);
        sliderBar?.Object.SetActive(true);
        if (loadingLabel is not null) loadingLabel.Text = "Loading " + SceneTitles.Of(sceneName);
        return true;
    }

    /// <summary>Loads a scene by build index in the background with the bar; nothing while a load of this menu runs.</summary>
    protected bool LoadWithProgress(int buildIndex)
    {
        var list = Engine.Scenes.BuildList;
        if (!BeginLoad(buildIndex >= 0 && buildIndex < list.Count ? list[buildIndex].Name : "")) return false;
        StartSequence(LoadNewScene(buildIndex));
        return true;
    }

    /// <summary>Loads a scene by name in the background with the bar; nothing while a load of this menu runs.</summary>
    protected bool LoadWithProgress(string scene)
    {
        if (!BeginLoad(scene)) return false;
        StartSequence(LoadNewScene(scene));
        return true;
    }

    public IEnumerator LoadNewScene(int scene) => FollowLoad(Engine.Scenes.LoadAsync(scene));

    public IEnumerator LoadNewScene(string scene) => FollowLoad(Engine.Scenes.LoadAsync(scene));

    /// <summary>
    /// Fills the bar with the load's progress (full at 0.9) once a frame until the load is done. A load the engine
    /// refused leaves the bar as it is: the menu does not recover from a scene missing from the build list.
    /// </summary>
    public IEnumerator FollowLoad(AsyncLoad? load)
    {
        if (load is null) yield break;
        while (!load.IsDone)
        {
            var value = Math.Clamp(load.Progress / BuiltProgress, 0f, 1f);
            sliderBar?.Value = value;
            Engine.Recorder.Record("load", "name", load.Name, "progress", value);
            yield return Wait.NextFrame;
        }
    }
}
