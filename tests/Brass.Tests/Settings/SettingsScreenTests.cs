/*
 * Works the settings screen over a small scene as a player would, by Tab, arrows, Enter and
 * clicks, and checks what is stored, shown and applied. The constructor loads the scene and adds a
 * counter that hears the back action, which shows whether input leaks past the open screen. A step
 * is run after opening, before controls are looked up or keys pressed. Settings go to a temporary
 * directory, so a test can also read the saved file.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Settings;

/// <summary>The settings screen over a scene: modal, worked by keyboard and pointer, and its changes applied at once.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>A scene's back action, as the weapon scenes and lists have it (on the back key coming up).</summary>
    private sealed class BackCounter : Behaviour
    {
        /// <summary>
        /// Stays at zero for as long as the screen keeps the back action to itself.
        /// </summary>
        public int Backs;
        protected override void OnFrame()
        {
            if (Input.BackUp) Backs++;
        }
    }

    private readonly string dir = Directory.CreateTempSubdirectory("brass-settings-screen-").FullName;
    private readonly HeadlessHost host;
    private readonly BackCounter scene;

    public SettingsScreenTests()
    {
        // One scene with an empty builder is enough: the screen needs a scene to lie over, and
        // loading it again later shows what a scene change does.
        host = new HeadlessHost([new SceneEntry("Range", _ => { })], new EngineOptions { LogToConsole = false, SettingsDirectory = dir });
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene("Range");
        scene = new SceneObject(host.Engine, "Controller").AddComponent(new BackCounter());
        host.Step();
    }

    public void Dispose()
    {
        // The host goes first, so that it is finished with the settings directory before that is
        // deleted.
        host.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private SettingsScreen Screens => host.Engine.GetSystem<SettingsScreen>();

    /// <summary>
    /// Escape reaches the game both as a named key and as the back action, so both are pressed and
    /// released together. The steps after the release let a listener for the back key coming up
    /// hear it.
    /// </summary>
    private void PressEscape()
    {
        host.Engine.Input.SetKey("Escape", true);
        host.Engine.Input.SetBack(true);
        host.Step();
        host.Engine.Input.SetKey("Escape", false);
        host.Engine.Input.SetBack(false);
        host.Step(2);
    }

    private void Click(string name)
    {
        // Fails here, with the control's name at hand in the call, if the control is missing or
        // hidden; otherwise the tap lands on its centre.
        Assert.NotNull(host.Engine.Ui.FindVisibleControl(name, out var centre));
        host.Tap(centre);
    }

    /// <summary>
    /// Opening a screen that is already open returns the same view, so this reads the message
    /// without disturbing it. On a closed screen it would open one.
    /// </summary>
    private string Message => Screens.Open().Keys.Message;

    [Fact]
    public void Escape_closes_the_screen_and_saves_without_reaching_the_scene_which_hears_the_next_one()
    {
        var view = Screens.Open();
        Assert.Same(view, Screens.Open());
        host.Step();
        Assert.True(host.Engine.Input.IsCaptured);

        host.Engine.Settings.SetInt(AudioMix.MasterVolumeKey, 30);
        PressEscape();
        Assert.False(Screens.IsOpen);
        // The release of Escape also falls within the steps above, and the scene must not take it
        // for its own although the screen has just closed.
        Assert.Equal(0, scene.Backs);
        // Read from the disk and not from the store, as closing the screen must save without
        // waiting for the program to quit.
        Assert.Contains("\"MasterVolume\": 30", File.ReadAllText(Path.Combine(dir, SettingsStore.FileName)));

        PressEscape();
        Assert.Equal(1, scene.Backs);
    }

    [Fact]
    public void Tab_walks_the_controls_the_arrows_move_a_slider_and_Enter_flips_a_switch_each_applied_at_once()
    {
        Screens.Open();
        host.Step();
        host.PressKey("Tab");                 // the master volume
        host.PressKey("Left");
        host.PressKey("Left");
        // Two steps of 5 down from the full 100.
        Assert.Equal(90, host.Engine.Settings.GetInt(AudioMix.MasterVolumeKey));
        Assert.Equal(0.9f, host.Engine.Audio.MasterVolume, 5);

        host.PressKey("Tab");                 // effects volume
        host.PressKey("Tab");                 // the limiter
        host.PressKey("Enter");
        Assert.False(host.Engine.Audio.LimiterOn);
        host.PressKey("Right");               // a switch ignores the arrows
        // The master volume is checked again because an arrow passed on to the wrong control would
        // have moved it.
        Assert.Equal(90, host.Engine.Settings.GetInt(AudioMix.MasterVolumeKey));

        host.PressKey("Tab");                 // camera shake
        host.PressKey("Space");
        Assert.False(host.Engine.Haptics.ShakeEnabled);
        host.PressKey("Tab");                 // reduced flashes
        host.PressKey("Enter");
        Assert.True(ReducedFlashes.On(host.Engine));
    }

    [Fact]
    public void A_key_taken_by_another_action_is_refused_on_the_screen_and_a_free_one_is_bound()
    {
        Screens.Open();
        host.Step();
        Click("KeyJump");
        Assert.StartsWith("Press the new key for Jump", Message);
        // While it waits, the button shows the prompt in place of its key.
        Assert.Equal("Press a key…", UiBuilder.LabelOf(host.Engine.Ui.FindVisibleControl("KeyJump", out _)!)!.Text);

        host.PressKey("W");
        Assert.Equal("W is already Move forward. Move that first.", Message);
        Assert.Equal("Space", host.Engine.KeyBindings.KeyOf(BoundAction.Jump));

        // A refusal ends the wait, so each new try begins with another click on the button.
        Click("KeyJump");
        host.PressKey("Q");
        Assert.Equal("Q is kept for slow motion.", Message);

        Click("KeyJump");
        host.PressKey("J");
        Assert.Equal("Jump is now J.", Message);
        Assert.Equal("J", host.Engine.KeyBindings.KeyOf(BoundAction.Jump));
        Assert.Equal("J", UiBuilder.LabelOf(host.Engine.Ui.FindVisibleControl("KeyJump", out _)!)!.Text);

        // Escape while waiting only stops the wait; the screen stays, and the key too.
        Click("KeyCrouch");
        // Escape is used up by the wait here; in the first test, with nothing waiting, the same
        // press closes the screen.
        PressEscape();
        Assert.True(Screens.IsOpen);
        Assert.Equal("C", host.Engine.KeyBindings.KeyOf(BoundAction.Crouch));

        Click("ResetKeys");
        Assert.Equal("Space", host.Engine.KeyBindings.KeyOf(BoundAction.Jump));
        // The label is checked besides the binding, since a reset has to redraw buttons that were
        // not themselves clicked.
        Assert.Equal("Space", UiBuilder.LabelOf(host.Engine.Ui.FindVisibleControl("KeyJump", out _)!)!.Text);
    }

    [Fact]
    public void A_key_can_be_moved_by_keyboard_alone_and_the_Enter_that_starts_the_wait_is_not_taken_as_the_new_key()
    {
        Screens.Open();
        host.Step();
        for (var i = 0; i < 10; i++) host.PressKey("Tab");   // seven settings, then Fire, Aim and Jump
        host.PressKey("Enter");
        // Enter both presses the button and is a key in its own right; still waiting here means it
        // was not taken as the answer.
        Assert.True(Screens.Open().Keys.IsWaiting);
        host.PressKey("Space");                              // Jump's own key: bound again, no clash
        Assert.Equal("Jump is now Space.", Message);
        // Focus has stayed on Jump's button, so Space, which a moment ago was the answer, is now a
        // press that starts a new wait.
        host.PressKey("Space");                              // presses the ringed button again
        host.PressKey("K");
        Assert.Equal("K", host.Engine.KeyBindings.KeyOf(BoundAction.Jump));
    }

    private T Control<T>(string name) where T : Control => (T)host.Engine.Ui.FindVisibleControl(name, out _)!;

    /// <summary>
    /// The figure is a label named "Value" beside the slider, so it is reached through the slider's
    /// parent.
    /// </summary>
    private string Shown(string slider) => Control<Slider>(slider).Object.Transform.Parent!.Object.Find("Value")!.GetComponent<Label>()!.Text;

    [Theory]
    // setting, stored, the slider or switch, what it shows
    [InlineData(AudioMix.MasterVolumeKey, 40, "MasterVolume", "40%")]
    [InlineData(AudioMix.MasterVolumeKey, 250, "MasterVolume", "100%")]       // nonsense shows the default
    [InlineData(AudioMix.EffectsVolumeKey, 0, "EffectsVolume", "0%")]
    [InlineData(AudioMix.EffectsVolumeKey, -3, "EffectsVolume", "100%")]
    [InlineData(LookSensitivity.SettingKey, 300, "LookSensitivity", "300%")]
    [InlineData(LookSensitivity.SettingKey, 5, "LookSensitivity", "100%")]     // under the slider's least
    [InlineData(AudioMix.LimiterKey, 0, "Limiter", "off")]
    [InlineData(AudioMix.LimiterKey, 4, "Limiter", "on")]
    [InlineData(HapticsService.ShakeSettingKey, 0, "CameraShake", "off")]
    [InlineData(ReducedFlashes.SettingKey, 1, "ReducedFlashes", "on")]
    [InlineData(InvertLook.SettingKey, 1, "InvertLook", "on")]
    [InlineData(InvertLook.SettingKey, 0, "InvertLook", "off")]
    public void The_screen_opens_on_the_stored_values_and_a_bad_one_shows_its_default_and_stays_stored(string key, int stored, string control, string shows)
    {
        host.Engine.Settings.SetInt(key, stored);
        Screens.Open();
        host.Step();
        // A per cent sign marks a slider's case; the others are switches showing "on" or "off".
        if (shows.EndsWith('%'))
        {
            Assert.Equal(shows, Shown(control));
            // The handle has to agree with the figure: "40%" means a slider value of 40.
            Assert.Equal(int.Parse(shows.TrimEnd('%')), Control<Slider>(control).Value);
        }
        else Assert.Equal(shows == "on", Control<Toggle>(control).IsOn);

        Click(SettingsScreenView.CloseName);
        Assert.False(Screens.IsOpen);
        // Opening and closing without a change must not write the shown default over the stored
        // value: 250 shows as 100% and is still 250 afterwards.
        Assert.Equal(stored, host.Engine.Settings.GetInt(key));
    }

    [Fact]
    public void Each_slider_steps_by_its_own_amount_stops_at_its_ends_and_its_figure_and_the_game_follow()
    {
        Screens.Open();
        host.Step();
        host.PressKey("Tab");                 // master volume, full
        host.PressKey("Right");
        // Already at the top, so the press moves nothing and may store nothing; the second
        // argument supplies 100 if the setting is absent.
        Assert.Equal(100, host.Engine.Settings.GetInt(AudioMix.MasterVolumeKey, 100));
        host.PressKey("Left");
        Assert.Equal("95%", Shown("MasterVolume"));

        host.PressKey("Tab");                 // effects volume
        host.PressKey("Left");
        Assert.Equal(95, host.Engine.Settings.GetInt(AudioMix.EffectsVolumeKey));
        Assert.Equal(0.95f, AudioMix.EffectsVolume(host.Engine.Settings), 5);

        for (var i = 0; i < 4; i++) host.PressKey("Tab");   // past the three switches to the mouse sensitivity
        host.PressKey("Right");
        // One press is 10 for the sensitivity, against 5 for the volumes.
        Assert.Equal(110, host.Engine.Settings.GetInt(LookSensitivity.SettingKey));
        Assert.Equal("110%", Shown("LookSensitivity"));
        Assert.Equal(LookSensitivity.NormalDegreesPerPixel * 1.1f, LookSensitivity.DegreesPerPixel(host.Engine), 5);
        // Twenty presses of 10 are far more than it takes to get down from 110, so the value must
        // rest at the least allowed and not run below it.
        for (var i = 0; i < 20; i++) host.PressKey("Left");
        Assert.Equal(LookSensitivity.MinimumPercent, host.Engine.Settings.GetInt(LookSensitivity.SettingKey));

        host.PressKey("Tab");                 // invert look
        host.PressKey("Enter");
        Assert.Equal(-1, InvertLook.PitchSign(host.Engine));
        host.PressKey("Enter");
        // Switching back stores a plain 0, the value for a look that is not inverted.
        Assert.Equal(0, host.Engine.Settings.GetInt(InvertLook.SettingKey));
    }

    [Fact]
    public void Dragging_a_slider_stores_whole_percents_and_the_screen_goes_with_its_scene()
    {
        Screens.Open();
        host.Step();
        var slider = (Slider)host.Engine.Ui.FindVisibleControl("EffectsVolume", out _)!;
        var r = slider.Rect.ScreenRect;
        // A tap a third of the way along the slider. The range of 32 to 34 leaves room for
        // rounding and for how the track is laid out.
        host.Tap(new Vector2(r.X + r.Width * 0.333f, r.Y + r.Height / 2));
        Assert.InRange(host.Engine.Settings.GetInt(AudioMix.EffectsVolumeKey), 32, 34);

        host.LoadScene("Range");
        Assert.False(Screens.IsOpen);
        // The capture has to go with the screen, or the newly loaded scene would get no input.
        Assert.False(host.Engine.Input.IsCaptured);
        // The screen can be opened again over the new scene, so nothing of the closed one is in
        // the way.
        Assert.NotNull(Screens.Open());
    }
}
