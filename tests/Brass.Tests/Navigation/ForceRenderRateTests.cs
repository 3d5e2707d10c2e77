/*
 * Tests the pacer that holds a camera's rendering to sixty frames a second. Each test sets the
 * display's refresh rate and vertical blanks, advances the manual clock by a frame's work, and
 * then renders the camera, which is when the pacer acts. It may leave the timing to vertical sync,
 * ask the engine for a frame rate, or wait for the next slot itself, by sleeping and then
 * spinning. The slot is read from currentFrameTime, and the clock's counters tell whether it
 * waited.
 */
using Brass.Engine;
using Brass.Game;
using Xunit;

namespace Brass.Tests.Navigation;

/// <summary>The frame pacer on its camera, with a second camera beside it, on the headless host's manual live clock.</summary>
public sealed class ForceRenderRateTests : IDisposable
{
    private const double Period = 1.0 / 60;
    private readonly HeadlessHost host;
    /// <summary>
    /// These are filled by Build, which runs while the constructor loads the scene, so they are set
    /// before a test body starts.
    /// </summary>
    private Camera cam = null!, other = null!;
    private ForceRenderRate pacer = null!;

    public ForceRenderRateTests()
    {
        host = new HeadlessHost([new SceneEntry("Range", Build)]);
        host.LoadScene("Range");
    }

    public void Dispose() => host.Dispose();

    private void Build(GameEngine engine)
    {
        var main = new SceneObject(engine, "Main Camera");
        cam = main.AddComponent(new Camera());
        pacer = main.AddComponent(new ForceRenderRate());
        other = new SceneObject(engine, "Scope Camera").AddComponent(new Camera());
    }

    private GameTime Time => host.Time;

    /// <summary>A frame of this much real work, then the paced camera renders.</summary>
    private void Frame(double seconds)
    {
        host.StepWith(seconds);
        host.Render(cam);
    }

    private void Display(int refreshHz, int blanks)
    {
        Time.DisplayRefreshRate = refreshHz;
        Time.VSyncCount = blanks;
    }

    [Fact]
    public void A_frame_of_fifty_milliseconds_still_moves_game_time_on_by_one_sixtieth()
    {
        Assert.Equal(60, Time.CaptureFrameRate);
        Assert.Equal(-1, Time.TargetFrameRate);
        var (gameBefore, realBefore) = (Time.ScaledTimePrecise, Time.RealTimePrecise);

        // Thirty frames of 0.05 make 1.5 seconds of real time, while game time gains 30 / 60 =
        // 0.5, because the capture rate fixes each step.
        for (var i = 0; i < 30; i++) Frame(0.05);

        Assert.Equal(1.0 / 60, Time.DeltaTime, 6);
        Assert.Equal(0.5, Time.ScaledTimePrecise - gameBefore, 6);
        Assert.Equal(1.5, Time.RealTimePrecise - realBefore, 6);
    }

    [Fact]
    public void A_host_that_fixes_every_frames_length_keeps_it_against_the_capture_rate()
    {
        Time.HostFixesFrameLength = true;
        Frame(0.1);
        Assert.Equal(0.1, Time.DeltaTime, 6);
    }

    [Fact]
    public void Without_vertical_sync_every_render_asks_for_sixty_and_rebases_without_waiting()
    {
        Display(120, blanks: 0);
        for (var i = 0; i < 5; i++)
        {
            Frame(0.004);
            Assert.Equal(60, Time.TargetFrameRate);
            // The slot is moved up to the present on each render, so no lateness or lead builds
            // up.
            Assert.Equal(Time.RealTimeNow, pacer.currentFrameTime);
        }
        Assert.Equal((0, 0), (host.Clock.Sleeps, host.Clock.Spins));
    }

    /// <summary>
    /// The rate that counts is refresh rate divided by blanks: 120 over 2 gives 60 and is accepted,
    /// 144 over 2 gives 72 and is not. The limit is inclusive, so 61 passes and 62 fails.
    /// </summary>
    [Theory]
    [InlineData(59, 1, true)]
    [InlineData(60, 1, true)]
    [InlineData(61, 1, true)]
    [InlineData(62, 1, false)]
    [InlineData(120, 1, false)]
    [InlineData(120, 2, true)]
    [InlineData(144, 2, false)]
    public void Vertical_sync_alone_is_trusted_when_the_display_rate_over_its_blanks_is_within_one_of_sixty(int refreshHz, int blanks, bool respected)
    {
        Display(refreshHz, blanks);
        Assert.Equal(respected, pacer.RespectVSync);

        Frame(0.004);
        // With vertical sync on, no frame rate is asked for in either case; what differs is
        // whether the pacer waits.
        Assert.Equal(-1, Time.TargetFrameRate);
        Assert.Equal(respected, host.Clock.Sleeps + host.Clock.Spins == 0);
    }

    [Fact]
    public void At_120_hertz_each_frame_sleeps_to_five_milliseconds_before_its_slot_then_spins_to_it()
    {
        Display(120, blanks: 1);
        Frame(0.004); // the first paced frame is due one period after the scene loaded
        var due = pacer.currentFrameTime;
        for (var i = 0; i < 10; i++)
        {
            var (sleptBefore, sleepsBefore) = (host.Clock.SleptMilliseconds, host.Clock.Sleeps);
            host.StepWith(0.004);
            var now = Time.RealTimeNow;
            host.Render(cam);

            Assert.Equal(due + Period, pacer.currentFrameTime, 9);
            due = pacer.currentFrameTime;
            Assert.Equal(sleepsBefore + 1, host.Clock.Sleeps);
            // Only whole milliseconds are slept. After 4 ms of work about 12.7 ms of the 16.7 ms
            // period remain; less the 5 ms margin that is 7.7, so 7 are slept and spinning covers
            // the rest.
            Assert.Equal((int)Math.Floor((due - now - 0.005) * 1000), host.Clock.SleptMilliseconds - sleptBefore);
            // Spinning moves the manual clock in fixed steps, so a render may end up to one step
            // after its slot but not before it.
            Assert.InRange(Time.RealTimeNow - due, 0, ManualHostClock.SpinSeconds + 1e-9);
        }
        // What the pacer waited made each frame one period long.
        host.StepWith(0.004);
        Assert.Equal(Period, Time.RealDeltaTime, 3);
    }

    [Fact]
    public void A_late_frame_rebases_the_clock_instead_of_hurrying_the_next()
    {
        Display(120, blanks: 1);
        Frame(0.004);
        Frame(0.004);
        var spins = host.Clock.Spins;

        // Thirty milliseconds is longer than the 16.7 ms period, so the slot has already passed.
        // The pacer takes the present as the new slot and does not spin.
        Frame(0.03);
        Assert.Equal(Time.RealTimeNow, pacer.currentFrameTime);
        Assert.Equal(spins, host.Clock.Spins);
        var rebased = pacer.currentFrameTime;

        Frame(0.004);
        Assert.Equal(rebased + Period, pacer.currentFrameTime, 9);
    }

    [Fact]
    public void Back_from_the_background_the_next_frame_is_due_a_period_after_the_return()
    {
        Display(120, blanks: 1);
        Frame(0.004);
        host.Engine.RaisePauseChange(true);
        host.StepWith(5);
        host.Engine.RaisePauseChange(false);
        var back = Time.RealTimeNow;
        // Without this rebase the slot would be five seconds old. The next frame would then count
        // as late and be rebased to its own time, not due one period after the return.
        Assert.Equal(back, pacer.currentFrameTime);

        Frame(0.004);
        Assert.Equal(back + Period, pacer.currentFrameTime, 9);
        Assert.True(host.Clock.Sleeps > 0);
    }

    [Fact]
    public void Another_camera_rendering_leaves_the_pacing_alone()
    {
        Display(120, blanks: 1);
        Frame(0.004);
        var (due, sleeps, spins) = (pacer.currentFrameTime, host.Clock.Sleeps, host.Clock.Spins);
        // Sixty and -1 are the values seen after the pacer has run, so 30 surviving the render
        // shows that it did not touch the setting.
        Time.TargetFrameRate = 30;

        host.StepWith(0.004);
        host.Render(other);
        Assert.Equal((due, sleeps, spins, 30), (pacer.currentFrameTime, host.Clock.Sleeps, host.Clock.Spins, Time.TargetFrameRate));
    }

    [Fact]
    public void A_frame_rate_of_zero_is_refused_with_a_warning_and_sixty_kept()
    {
        // The shared host already carries a working pacer, so the bad rate gets a host of its own.
        // It is set before the component is added, so it is in place when the scene starts.
        using var bad = new HeadlessHost([new SceneEntry("Bad", engine =>
        {
            var camera = new SceneObject(engine, "Main Camera");
            camera.AddComponent(new Camera());
            camera.AddComponent(new ForceRenderRate { frameRate = 0 });
        })]);
        bad.LoadScene("Bad");
        Assert.Equal(60, bad.Time.CaptureFrameRate);
        Assert.Contains(bad.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("frame rate of 0"));
    }
}
