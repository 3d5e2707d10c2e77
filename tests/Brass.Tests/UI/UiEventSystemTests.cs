/*
 * Checks which control the pointer and the hot keys reach, and what a click or a press then does
 * to the selection. Most tests put controls on the fixture's canvas, step once so that they are
 * laid out, send input through the host, and read the recorded clicks, SelectedControl or
 * IsPointerOverControl. Others add a second canvas, where sort order and the modal flag decide who
 * gets the input.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.UI;

public sealed class UiEventSystemTests
{
    [Theory]
    [InlineData(150, 125, true)]    // inside the button
    [InlineData(99, 125, false)]    // just left of it
    [InlineData(200, 125, false)]   // the right edge belongs to the neighbour
    [InlineData(640, 600, true)]    // over the panel, which is no control but takes the pointer
    [InlineData(640, 400, false)]   // over a label only: labels let the pointer through
    public void Pointer_is_over_a_control_only_where_a_raycast_target_is(float x, float y, bool expected)
    {
        using var ui = new UiFixture();
        ui.Button("Fire", 100, 100);
        UiBuilder.Panel(ui.Root, "Panel", UiAnchor.TopLeft, new Vector2(540, 550), new Vector2(200, 100));
        UiBuilder.Label(ui.Root, "Caption", "Hello", UiAnchor.TopLeft, new Vector2(540, 380), new Vector2(200, 40));
        ui.MoveTo(x, y);

        Assert.Equal(expected, ui.Ui.IsPointerOverControl(0));
        // Finger 3 is not touching anything, so it is over nothing wherever finger 0 is.
        Assert.False(ui.Ui.IsPointerOverControl(3));
    }

    [Fact]
    public void Over_control_is_known_in_the_frame_of_the_press_before_behaviours_run()
    {
        using var ui = new UiFixture();
        ui.Button("Back", 0, 0);
        var probe = new SceneObject(ui.Engine, "Probe").AddComponent<OverProbe>();
        ui.Host.Step();

        // The probe reads its answers in the very frame of the press. The pointer must therefore
        // be resolved before OnFrame runs, or a behaviour could not tell a press on a control from
        // one beside it.
        ui.Host.Press(new Vector2(50, 25));

        Assert.True(probe.SawOver);
        Assert.True(probe.SawSelected);
    }

    /// <summary>
    /// Records what a behaviour sees of the UI in the frame the pointer goes down.
    /// </summary>
    private sealed class OverProbe : Behaviour
    {
        public bool SawOver, SawSelected;
        protected override void OnFrame()
        {
            // Later frames return here, so they cannot overwrite what the press frame saw.
            if (!Input.PointerDown) return;
            SawOver = Engine.Ui.IsPointerOverControl(Input.GetTouch(0).FingerId);
            SawSelected = Engine.Ui.SelectedControl is not null;
        }
    }

    [Fact]
    public void Pressing_a_control_selects_it_until_a_press_on_nothing_clears_it()
    {
        using var ui = new UiFixture();
        var a = ui.Button("A", 0, 0);
        var b = ui.Button("B", 200, 0);
        ui.Host.Step();

        ui.Host.Tap(50, 25);
        Assert.Same(a, ui.Ui.SelectedControl);

        ui.Host.Tap(250, 25);
        Assert.Same(b, ui.Ui.SelectedControl);

        // The press clears the selection by itself; the assert comes before the release.
        ui.Host.Press(new Vector2(600, 600));
        Assert.Null(ui.Ui.SelectedControl);
        ui.Host.Release();

        ui.Host.Tap(50, 25);
        // Code can drop the selection too, with no pointer input.
        ui.Ui.ClearSelection();
        Assert.Null(ui.Ui.SelectedControl);
    }

    [Fact]
    public void A_hidden_or_destroyed_selected_control_is_no_longer_selected()
    {
        using var ui = new UiFixture();
        var a = ui.Button("A", 0, 0);
        ui.Host.Step();
        ui.Host.Tap(50, 25);

        a.Object.SetActive(false);
        // Read without a step, so hiding the control has to show at once. The destruction further
        // down is checked after a step.
        Assert.Null(ui.Ui.SelectedControl);
        a.Object.SetActive(true);
        a.Object.Destroy();
        ui.Host.Step();
        Assert.Null(ui.Ui.SelectedControl);
    }

    [Theory]
    [InlineData(50, 25, 60, 30, 1)]     // released over the same control
    [InlineData(50, 25, 250, 25, 0)]    // slid off onto another control
    [InlineData(50, 25, 600, 600, 0)]   // slid off onto nothing
    [InlineData(600, 600, 50, 25, 0)]   // pressed elsewhere, released over it
    public void A_click_needs_press_and_release_over_the_same_control(float px, float py, float rx, float ry, int clicks)
    {
        using var ui = new UiFixture();
        var a = ui.Button("A", 0, 0);
        var b = ui.Button("B", 200, 0);
        var handled = 0;
        // Counts the control's own event, while ui.Clicks reads the record; the two must agree in
        // every row.
        a.Clicked += () => handled++;
        ui.Host.Step();

        ui.Host.Press(new Vector2(px, py));
        Assert.Equal(0, ui.Clicks("A"));
        // Moves while still pressed and steps once, so the release happens at the new place.
        ui.Engine.Input.SetPointer(true, new Vector2(rx, ry));
        ui.Host.Step();
        ui.Host.Release();

        Assert.Equal(clicks, ui.Clicks("A"));
        Assert.Equal(clicks, handled);
        // In the second row the release is over B, but B was not pressed, so it does not click
        // either.
        Assert.Equal(0, ui.Clicks("B"));
    }

    [Fact]
    public void A_non_interactable_control_neither_clicks_nor_takes_selection_yet_still_shields_the_pointer()
    {
        using var ui = new UiFixture();
        var a = ui.Button("A", 0, 0);
        a.Interactable = false;
        // Given a hot key so that the pointer and the keyboard are both tried on a control that is
        // turned off.
        var toggle = UiBuilder.Toggle(ui.Root, "Slow", "Slow", UiAnchor.TopLeft, new Vector2(200, 0), new Vector2(200, 50), hotKey: "Q");
        toggle.Interactable = false;
        ui.Host.Step();

        ui.Host.Tap(50, 25);
        ui.Host.Tap(250, 25);
        ui.Host.PressKey("Q");

        Assert.Equal(0, ui.Clicks("A"));
        Assert.Equal(0, ui.Clicks("Slow"));
        Assert.False(toggle.IsOn);
        Assert.Null(ui.Ui.SelectedControl);
        ui.MoveTo(50, 25);
        // The control still takes the pointer, so a press on it does not count as one on the scene
        // behind.
        Assert.True(ui.Ui.IsPointerOverControl(0));
    }

    [Fact]
    public void A_control_turned_off_between_press_and_release_does_not_click()
    {
        using var ui = new UiFixture();
        var a = ui.Button("A", 0, 0);
        ui.Host.Step();
        ui.Host.Press(new Vector2(50, 25));
        // Changed after the press was accepted, so being interactable has to be checked again on
        // release.
        a.Interactable = false;
        ui.Host.Release();
        Assert.Equal(0, ui.Clicks("A"));
    }

    [Fact]
    public void A_press_on_a_label_inside_a_button_belongs_to_the_button()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", 100, 100, 300, 80);
        // Labels normally let the pointer through. As a target, this one is hit before the button
        // it lies on, and the click has to be passed up to the button.
        UiBuilder.LabelOf(button)!.RaycastTarget = true;
        ui.Host.Step();
        ui.Host.Tap(250, 140);
        Assert.Equal(1, ui.Clicks("Play"));
    }

    [Fact]
    public void A_hot_key_clicks_like_the_pointer_and_is_recorded()
    {
        using var ui = new UiFixture();
        var button = UiBuilder.Button(ui.Root, "Reload", "Reload", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 50), hotKey: "R");
        var toggle = UiBuilder.Toggle(ui.Root, "Infinite", "Infinite", UiAnchor.TopLeft, new Vector2(0, 100), new Vector2(200, 50), hotKey: "I");
        var clicked = 0;
        button.Clicked += () => clicked++;
        ui.Host.Step();

        // SetKey leaves the key down over several frames, which is what could repeat the click.
        ui.Engine.Input.SetKey("R", true);
        ui.Host.Step(3);    // held: one click, on the frame it went down
        ui.Engine.Input.SetKey("R", false);
        ui.Host.Step();
        ui.Host.PressKey("I");

        Assert.Equal(1, clicked);
        Assert.Equal(1, ui.Clicks("Reload"));
        Assert.True(toggle.IsOn);
        // Neither hot key has selected its control, unlike a press with the pointer.
        Assert.Null(ui.Ui.SelectedControl);
    }

    [Fact]
    public void A_hidden_controls_hot_key_does_nothing()
    {
        using var ui = new UiFixture();
        var button = UiBuilder.Button(ui.Root, "Reload", "Reload", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 50), hotKey: "R");
        // Hidden before the first step, so the key is pressed when the button is no longer active.
        button.Object.SetActive(false);
        ui.Host.Step();
        ui.Host.PressKey("R");
        Assert.Equal(0, ui.Clicks("Reload"));
    }

    [Fact]
    public void A_modal_canvas_takes_pointer_and_hot_keys_from_everything_beneath()
    {
        using var ui = new UiFixture();
        UiBuilder.Button(ui.Root, "Back", "Back", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 50), hotKey: "B");
        var ad = UiBuilder.Canvas(ui.Engine, "Ad", sortOrder: 100, modal: true);
        var close = UiBuilder.Button(ad.Rect, "Close", "X", UiAnchor.TopRight, new Vector2(-10, 10), new Vector2(60, 60), hotKey: "Escape");
        ui.Host.Step();

        // The modal canvas has nothing at this point, yet neither the tap nor the key may reach
        // Back.
        ui.Host.Tap(50, 25);
        ui.Host.PressKey("B");
        Assert.Equal(0, ui.Clicks("Back"));
        // There is no control here on either canvas; the modal canvas itself counts as one over
        // the whole window.
        ui.MoveTo(640, 500);
        Assert.True(ui.Ui.IsPointerOverControl(0));

        // Hot keys on the modal canvas itself go on working.
        ui.Host.PressKey("Escape");
        Assert.Equal(1, ui.Clicks("Close"));

        // Hiding the canvas gives pointer and keys back to what lies beneath, with no extra step
        // before the tap.
        ad.Object.SetActive(false);
        ui.Host.Tap(50, 25);
        Assert.Equal(1, ui.Clicks("Back"));
        ui.MoveTo(640, 500);
        Assert.False(ui.Ui.IsPointerOverControl(0));
        _ = close;
    }

    [Fact]
    public void A_full_screen_blocker_on_a_higher_canvas_shields_what_lies_beneath()
    {
        using var ui = new UiFixture();
        ui.Button("Under", 0, 0);
        var top = UiBuilder.Canvas(ui.Engine, "Top", sortOrder: 5);
        UiBuilder.Blocker(top.Rect, "Scrim");
        ui.Host.Step();
        ui.Host.Tap(50, 25);
        Assert.Equal(0, ui.Clicks("Under"));
        // The blocker takes the press but is not something that can be selected.
        Assert.Null(ui.Ui.SelectedControl);

        // Puts the blocker's canvas beneath the fixture's. The new order must count for the next
        // tap without rebuilding anything.
        top.SortOrder = -5;
        ui.Host.Tap(50, 25);
        Assert.Equal(1, ui.Clicks("Under"));
    }

    [Fact]
    public void A_hot_key_shared_by_two_controls_clicks_only_the_topmost()
    {
        using var ui = new UiFixture();
        UiBuilder.Button(ui.Root, "Low", "Low", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 50), hotKey: "Space");
        var top = UiBuilder.Canvas(ui.Engine, "Top", sortOrder: 3);
        UiBuilder.Button(top.Rect, "High", "High", UiAnchor.TopLeft, new Vector2(0, 100), new Vector2(100, 50), hotKey: "Space");
        ui.Host.Step();
        // Both buttons are active and share the key; the canvas with the higher sort order wins
        // and the other hears nothing.
        ui.Host.PressKey("Space");
        Assert.Equal((0, 1), (ui.Clicks("Low"), ui.Clicks("High")));
    }

    [Fact]
    public void A_canvas_nested_under_another_object_keeps_its_own_order()
    {
        using var ui = new UiFixture();
        var keeper = new SceneObject(ui.Engine, "Keeper");
        // The parent is a plain object outside any canvas, so neither its place in the scene nor
        // its size may affect this one.
        var inner = UiBuilder.Canvas(keeper.Transform, "Banner", sortOrder: 50);
        UiBuilder.Blocker(inner.Rect, "Cover");
        ui.Button("Under", 0, 0);
        ui.Host.Step();

        // Canvases run from the lowest order to the highest, so the last is the topmost.
        Assert.Same(inner, ui.Ui.Canvases[^1]);
        ui.Host.Tap(50, 25);
        Assert.Equal(0, ui.Clicks("Under"));
        // It covers the whole window at scale 1, just as a canvas without a parent would.
        Assert.Equal(new RectF(0, 0, 1280, 720), inner.Rect.ScreenRect);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_frame_goes_on()
    {
        using var ui = new UiFixture();
        // With rethrowing on, the handler's exception would come out of the tap and end the test;
        // off, it goes to the log.
        ui.Engine.RethrowBehaviourErrors = false;
        var a = ui.Button("A", 0, 0);
        a.Clicked += () => throw new InvalidOperationException("boom");
        ui.Host.Step();
        ui.Host.Tap(50, 25);
        // That the tap returned shows the frame went on; the log entry shows the error was not
        // lost.
        Assert.Contains(ui.Host.Recorder.OfKind("log"), e => e.Text("text")?.Contains("boom") == true);
    }
}
