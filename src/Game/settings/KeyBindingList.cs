using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The keys column of the settings screen: one row per action with its key on a button. Pressing the button
/// waits for the next key; a key that is taken or kept for something else is refused and the line under the
/// list says why, Escape stops waiting. "Reset keys" puts every action back on its default.
/// </summary>
internal sealed class KeyBindingList : Behaviour
{
    public const string MessageName = "KeysMessage";
    private const float RowPitch = 44f;

    private readonly Label[] keyLabels = new Label[KeyBindings.Count];
    private Label message = null!;
    public KeyboardFocus keys = null!;
    private BoundAction? waitingFor;
    private long waitStartedFrame = -1;
    private int bindingsShown = -1;

    public bool IsWaiting => waitingFor is not null;
    public string Message => message.Text;

    /// <summary>Builds the rows into <paramref name="column"/> from <paramref name="y"/>; returns the controls in Tab order.</summary>
    public List<Control> Build(UiRect column, float y)
    {
        var order = new List<Control>();
        for (var i = 0; i < keyLabels.Length; i++, y += RowPitch)
        {
            var action = (BoundAction)i;
            UiBuilder.Label(column, "Action" + action, KeyBindings.Label(action), UiAnchor.TopLeft, new Vector2(0, y + 4), new Vector2(260, 30), 20, HorizontalAlign.Left);
            var button = UiBuilder.Button(column, "Key" + action, "", UiAnchor.TopLeft, new Vector2(280, y), new Vector2(220, 38), fontSize: 19);
            keyLabels[i] = UiBuilder.Label(button.Rect, "Label", "", UiAnchor.Center, Vector2.Zero, new Vector2(204, 30), 19, bold: true);
            button.Clicked += () => Wait(action);
            order.Add(button);
        }
        message = UiBuilder.Label(column, MessageName, "Press a key's button, then the new key.", UiAnchor.TopLeft, new Vector2(0, y + 6), new Vector2(SettingsRows.ColumnWidth, 26), 17, HorizontalAlign.Left, color: UiTheme.TextMuted);
        var reset = UiBuilder.Button(column, "ResetKeys", "Reset keys", UiAnchor.TopLeft, new Vector2(0, y + 40), new Vector2(200, 46), fontSize: 20);
        reset.Clicked += Reset;
        order.Add(reset);
        ShowKeys();
        return order;
    }

    /// <summary>Escape while waiting stops the wait; true when it did, so the screen stays open.</summary>
    public bool CancelWait()
    {
        if (waitingFor is null) return false;
        waitingFor = null;
        bindingsShown = -1;
        ShowKeys();
        Say("The key was left as it was.", UiTheme.TextMuted);
        return true;
    }

    private void Wait(BoundAction action)
    {
        if (waitingFor == action) return;
        waitingFor = action;
        waitStartedFrame = Time.FrameCount;
        bindingsShown = -1;
        ShowKeys();
        Say($"Press the new key for {KeyBindings.Label(action)}, or Esc to keep {KeyBindings.DisplayName(Engine.KeyBindings.KeyOf(action))}.", UiTheme.Text);
    }

    private void Reset()
    {
        waitingFor = null;
        Engine.KeyBindings.ResetToDefaults();
        Engine.Recorder.Record("settings", "step", "keys.reset");
        Say("Every key is back on its default.", UiTheme.TextMuted);
    }

    protected override void OnFrame()
    {
        // A newer modal screen or a full-screen ad over this one has the keys.
        var listening = Engine.GetSystem<ModalScreens>().Top == keys && Engine.Ads.ShowingAd is null;
        if (waitingFor is { } action && Time.FrameCount != waitStartedFrame && listening) Listen(action);
        ShowKeys();
    }

    /// <summary>The first key that went down this frame becomes the action's key, unless it may not.</summary>
    private void Listen(BoundAction action)
    {
        var input = Engine.Input;
        var names = Engine.KeyBindings.BindableKeys;
        for (var i = 0; i < names.Count; i++)
        {
            var key = names[i];
            if (key == "Escape" || !input.GetKeyDownThroughCapture(key)) continue;
            var bound = Engine.KeyBindings.TryBind(action, key, out var why);
            Engine.Recorder.Record("settings", "step", bound ? "key.bound" : "key.refused", "action", action.ToString(), "key", key);
            Say(why, bound ? UiTheme.Accent : Color.FromHex("#ff8a6a"));
            waitingFor = null;
            bindingsShown = -1;
            return;
        }
    }

    private void ShowKeys()
    {
        var bindings = Engine.KeyBindings;
        if (bindingsShown == bindings.Version) return;
        bindingsShown = bindings.Version;
        for (var i = 0; i < keyLabels.Length; i++)
        {
            var action = (BoundAction)i;
            var label = keyLabels[i];
            label.Text = waitingFor == action ? "Press a key…" : KeyBindings.DisplayName(bindings.KeyOf(action));
            label.Color = waitingFor == action ? UiTheme.AccentBright : UiTheme.Text;
        }
    }

    private void Say(string text, Color color)
    {
        message.Text = text;
        message.Color = color;
    }
}
