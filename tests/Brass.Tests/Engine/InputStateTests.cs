/*
 * Drives a headless host one frame at a time and checks what a behaviour can read from the input
 * snapshot in that frame. Start supplies a host whose Watcher is already running; a test then
 * feeds in pointer, button or back-key input, and the Watcher turns each frame into one line of
 * text to compare. Axes and acceleration are read straight from the engine. Input has to be set
 * before the step that should show it, because the snapshot changes only with the frame.
 */
using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>The input snapshot as behaviours see it frame by frame.</summary>
public class InputStateTests
{
    /// <summary>Writes what it saw each frame.</summary>
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();
        public string Button = "Fire1";

        protected override void OnFrame()
        {
            var input = Input;
            var touch = input.TouchCount > 0 ? input.GetTouch(0) : default;
            // Six fields split by single spaces, so tests can pick index 4 for the button and 5
            // for the back key. No field may contain a space itself; a frame with the button newly
            // pressed gives "- - - none Fire1:DH back:".
            Seen.Add(string.Join(" ",
                input.PointerDown ? "down" : "-", input.PointerHeld ? "held" : "-", input.PointerUp ? "up" : "-",
                input.TouchCount > 0 ? $"touch{touch.FingerId}:{touch.Phase}@{touch.Position.X},{touch.Position.Y}" : "none",
                $"{Button}:{(input.GetButtonDown(Button) ? "D" : "")}{(input.GetButton(Button) ? "H" : "")}{(input.GetButtonUp(Button) ? "U" : "")}",
                $"back:{(input.BackDown ? "D" : "")}{(input.BackUp ? "U" : "")}"));
        }
    }

    /// <summary>
    /// The warm-up step gets load and start out of the way, and clearing Seen drops its line, so
    /// the first entry a test sees belongs to frame 2. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost host, Watcher watcher) Start()
    {
        var host = TestHosts.Bare(0.1);
        var watcher = new SceneObject(host.Engine, "eyes").AddComponent<Watcher>();
        host.Step();
        watcher.Seen.Clear();
        return (host, watcher);
    }

    [Fact]
    public void A_tap_goes_down_on_one_frame_and_up_on_the_next_as_finger_zero()
    {
        var (host, watcher) = Start();
        using var _ = host;

        host.Tap(100, 200);
        host.Step();

        Assert.Equal(
            ["down held - touch0:Began@100,200 Fire1: back:", "- - up touch0:Ended@100,200 Fire1: back:", "- - - none Fire1: back:"],
            watcher.Seen);
    }

    /// <summary>
    /// Press, the two steps and Release make four frames. The move to 30,10 is set between frames,
    /// so it shows once as Moved; the next frame has no change and turns Stationary. Release keeps
    /// the position, which leaves the final delta at zero.
    /// </summary>
    [Fact]
    public void A_held_pointer_that_moves_is_Moved_and_one_that_stays_is_Stationary()
    {
        var (host, watcher) = Start();
        using var _ = host;

        host.Press(new Vector2(10, 10));
        host.Engine.Input.SetPointer(true, new Vector2(30, 10));
        host.Step(2);
        host.Release();

        Assert.Equal(
            ["down held - touch0:Began@10,10 Fire1: back:", "- held - touch0:Moved@30,10 Fire1: back:",
             "- held - touch0:Stationary@30,10 Fire1: back:", "- - up touch0:Ended@30,10 Fire1: back:"],
            watcher.Seen);
        Assert.Equal(new Vector2(0, 0), host.Engine.Input.PointerDelta);
    }

    /// <summary>
    /// At 0.1 s a frame, 0.3 s gives three held frames, the first also down, and then one frame
    /// that is only up.
    /// </summary>
    [Fact]
    public void Holding_a_named_button_for_a_span_is_down_once_held_throughout_and_up_once()
    {
        var (host, watcher) = Start();
        using var _ = host;

        host.HoldButton("Fire1", 0.3);

        Assert.Equal(["Fire1:DH", "Fire1:H", "Fire1:H", "Fire1:U"], watcher.Seen.Select(s => s.Split(' ')[4]));
        Assert.False(host.Engine.Input.GetButton("Fire1"));
        Assert.False(host.Engine.Input.GetButton("Fire2"));
    }

    [Fact]
    public void The_back_key_goes_down_then_up_over_two_frames()
    {
        var (host, watcher) = Start();
        using var _ = host;

        host.PressBack();

        Assert.Equal(["back:D", "back:U"], watcher.Seen.Select(s => s.Split(' ')[5]));
    }

    [Fact]
    public void Axes_and_the_accelerometer_read_what_the_host_set_before_the_frame()
    {
        var (host, _) = Start();
        using var _h = host;
        Assert.Equal(new Vector3(0, -1, 0), host.Engine.Input.Acceleration);

        host.SetAxis("Horizontal", -1f);
        host.SetAxis("Vertical", 3f);
        host.SetAcceleration(new Vector3(0.5f, -2.5f, 0.1f));
        Assert.Equal(new Vector3(0, -1, 0), host.Engine.Input.Acceleration); // the snapshot changes with the frame
        host.Step();

        Assert.Equal(-1f, host.Engine.Input.GetAxisRaw("Horizontal"));
        // The 3 set above is limited to 1, while acceleration below keeps its -2.5.
        Assert.Equal(1f, host.Engine.Input.GetAxisRaw("Vertical"));
        Assert.Equal(0f, host.Engine.Input.GetAxisRaw("Mouse X"));
        Assert.Equal(new Vector3(0.5f, -2.5f, 0.1f), host.Engine.Input.Acceleration);
    }

    [Fact]
    public void Input_set_during_a_frame_waits_for_the_next_frame()
    {
        var (host, watcher) = Start();
        using var _ = host;
        var presser = new SceneObject(host.Engine, "presser").AddComponent<Presser>();
        host.Step();
        watcher.Seen.Clear();
        presser.Armed = true;

        // The press made during the first of these frames appears in the second, still with its
        // down edge.
        host.Step(2);

        Assert.Equal(["Fire1:", "Fire1:DH"], watcher.Seen.Select(s => s.Split(' ')[4]));
    }

    private sealed class Presser : Behaviour
    {
        public bool Armed;
        protected override void OnFrame() { if (Armed) Input.SetButton("Fire1", true); }
    }
}
