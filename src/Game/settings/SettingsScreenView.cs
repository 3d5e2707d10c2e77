/*
 * Builds the settings card in one pass and keeps it alive until it is closed. Build puts the view,
 * a KeyboardFocus, the slider arrows and the key list on one modal canvas; the arrows and the list
 * work on the same KeyboardFocus as the view. BuildGeneral fills the left column, the key list
 * fills the right, and both feed the list of controls that SetOrder receives. The Close button
 * calls Close directly, while Escape only sets a flag that OnFrame acts on later. Both ways end in
 * Close, which saves, records and destroys the canvas object.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The settings screen: a modal card over the scene with sound, comfort and mouse settings on the left and the
/// keyboard's keys on the right. It holds the game's input while it shows, so Escape closes it and never
/// reaches the scene's back action; Tab walks its controls, the arrows move a slider, Enter or Space presses.
/// Closing saves the settings file.
/// </summary>
public sealed class SettingsScreenView : Behaviour
{
    public const string CloseName = "CloseSettings";
    /// <summary>
    /// The columns start 100 down and are 560 tall, so they end at 660 and leave 20 of the card
    /// below them. The right one starts at 620, which leaves 580 for the left one from its start at
    /// 40.
    /// </summary>
    private const float Width = 1180, Height = 680;

    private KeyboardFocus keys = null!;
    private KeyBindingList keyList = null!;
    /// <summary>
    /// Set by Close and by OnDestroy and never cleared, so a view can't be reopened; Build makes a
    /// new one.
    /// </summary>
    private bool closed;
    private bool closeOnRelease;

    public bool IsOpen => IsAttached && !Object.IsDestroyed && !closed;
    internal KeyBindingList Keys => keyList;

    internal static SettingsScreenView Build(GameEngine engine)
    {
        var canvas = UiBuilder.Canvas(engine, SettingsScreen.CanvasName, SettingsScreen.SortOrder, modal: true);
        UiBuilder.Blocker(canvas.Rect, "Scrim");
        var card = UiBuilder.Panel(canvas.Rect, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(Width, Height), UiTheme.PanelRaised).Rect;
        var view = canvas.Object.AddComponent(new SettingsScreenView());
        view.keys = canvas.Object.AddComponent(new KeyboardFocus());
        // SliderArrowKeys reads keys each frame without a null check, so it is set before the
        // component is attached.
        var arrows = canvas.Object.AddComponent(new SliderArrowKeys { keys = view.keys });
        view.keyList = canvas.Object.AddComponent(new KeyBindingList { keys = view.keys });
        view.keys.EscapePressed += () =>
        {
            // When CancelWait returns true, Escape has been spent on the key list and the screen
            // stays open.
            if (!view.keyList.CancelWait()) view.closeOnRelease = true;
        };

        UiBuilder.Label(card, "Title", "Settings", UiAnchor.TopLeft, new Vector2(40, 26), new Vector2(600, 46), 34, HorizontalAlign.Left, bold: true);
        var close = UiBuilder.Button(card, CloseName, "Close", UiAnchor.TopRight, new Vector2(-32, 26), new Vector2(160, 52), ButtonStyle.Primary, fontSize: 22);
        close.Clicked += view.Close;

        var order = new List<Control>();
        var left = UiBuilder.Rect(card, "General", UiAnchor.TopLeft, new Vector2(40, 100), new Vector2(SettingsRows.ColumnWidth, 560));
        view.BuildGeneral(engine, left, order, arrows);
        var right = UiBuilder.Rect(card, "KeyBindings", UiAnchor.TopLeft, new Vector2(620, 100), new Vector2(SettingsRows.ColumnWidth, 560));
        var y = 0f;
        SettingsRows.Heading(right, "KeysHeading", "Keys", ref y);
        order.AddRange(view.keyList.Build(right, y));
        // Close was created before the columns but joins the order last, after the general
        // controls and the key list's.
        order.Add(close);
        view.keys.SetOrder(order);

        UiBuilder.Label(card, "KeyHelp", "Tab moves, \u2190 \u2192 change a slider, Enter or Space presses, Esc closes.",
            UiAnchor.BottomLeft, new Vector2(40, -22), new Vector2(560, 24), 15, HorizontalAlign.Left, color: UiTheme.TextMuted);
        return view;
    }

    /// <summary>
    /// Lays its rows from the top down, with y handed by ref from row to row, so moving a call
    /// moves the row on screen.
    /// </summary>
    private void BuildGeneral(GameEngine engine, UiRect column, List<Control> order, SliderArrowKeys arrows)
    {
        var settings = engine.Settings;
        var y = 0f;
        SettingsRows.Heading(column, "SoundHeading", "Sound", ref y);
        var master = SettingsRows.Percent(engine, column, "MasterVolume", "Master volume", AudioMix.MasterVolumeKey,
            settings.GetIntInRange(AudioMix.MasterVolumeKey, AudioMix.FullPercent, 0, AudioMix.FullPercent), 0, AudioMix.FullPercent, ref y);
        var effects = SettingsRows.Percent(engine, column, "EffectsVolume", "Effects volume", AudioMix.EffectsVolumeKey,
            settings.GetIntInRange(AudioMix.EffectsVolumeKey, AudioMix.FullPercent, 0, AudioMix.FullPercent), 0, AudioMix.FullPercent, ref y);
        var limiter = SettingsRows.Switch(engine, column, "Limiter", "Loudness limiter", "Holds loud bursts under the speakers' limit instead of crackling.",
            AudioMix.LimiterKey, AudioMix.LimiterOn(settings), ref y);

        SettingsRows.Heading(column, "ComfortHeading", "Comfort", ref y);
        var shake = SettingsRows.Switch(engine, column, "CameraShake", "Camera shake", "The view jolts with heavy shots and explosions.",
            HapticsService.ShakeSettingKey, engine.Haptics.ShakeEnabled, ref y);
        var flashes = SettingsRows.Switch(engine, column, "ReducedFlashes", "Reduced flashes", "Muzzle flashes and explosions glow and light the room less.",
            ReducedFlashes.SettingKey, ReducedFlashes.On(engine), ref y);

        SettingsRows.Heading(column, "MouseHeading", "Mouse (Walkabout)", ref y);
        var sensitivity = SettingsRows.Percent(engine, column, "LookSensitivity", "Mouse sensitivity", LookSensitivity.SettingKey,
            settings.GetIntInRange(LookSensitivity.SettingKey, LookSensitivity.DefaultPercent, LookSensitivity.MinimumPercent, LookSensitivity.MaximumPercent),
            LookSensitivity.MinimumPercent, LookSensitivity.MaximumPercent, ref y);
        // The switch shows on when the pitch sign is negative.
        var invert = SettingsRows.Switch(engine, column, "InvertLook", "Invert look", "Moving the mouse up looks down.",
            InvertLook.SettingKey, InvertLook.PitchSign(engine) < 0, ref y);

        // Only sliders added here answer the arrows: with a step of 5, Right takes a value of 50
        // to 55, and both arrows pressed in one frame cancel out.
        arrows.Add(master, 5);
        arrows.Add(effects, 5);
        arrows.Add(sensitivity, 10);
        order.AddRange([master, effects, limiter, shake, flashes, sensitivity, invert]);
    }

    /// <summary>
    /// Escape closes the screen once it is let go: the scenes go back when the back key comes up, and the screen
    /// must still hold the input in that frame.
    /// </summary>
    protected override void OnFrame()
    {
        var input = Engine.Input;
        // The flag stays set, so this is tested again each frame until both Escape and the back
        // key are up.
        if (closeOnRelease && !input.GetKeyThroughCapture("Escape") && !input.BackHeldThroughCapture) Close();
    }

    public void Close()
    {
        if (closed) return;
        closed = true;
        Engine.Settings.Save();
        Engine.Recorder.Record("settings", "step", "closed");
        Object.Destroy();
    }

    /// <summary>
    /// Covers destruction that didn't come through Close: IsOpen turns false, and a later Close
    /// returns before it saves or touches Object.
    /// </summary>
    protected override void OnDestroy() => closed = true;
}
