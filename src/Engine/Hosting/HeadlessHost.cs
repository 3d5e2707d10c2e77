using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// Runs the engine's frame loop on a manual clock, for tests and benchmarks: step frames of a chosen real length,
/// run for a time or until a condition, and press, tap, hold and shake as a player would.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public GameEngine Engine { get; }
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public HeadlessHost(EngineOptions? options = null)
    {
        Engine = new GameEngine(options ?? new EngineOptions { LogToConsole = false });
        Engine.Time.VSyncCount = 0;
        Clock = new ManualHostClock(Engine.Time);
        Engine.Time.HostClock = Clock;
    }

    public HeadlessHost(IEnumerable<SceneEntry> buildList, EngineOptions? options = null) : this(options)
    {
        Engine.Scenes.SetBuildList(buildList);
    }

    public Recorder Recorder => Engine.Recorder;
    /// <summary>The manual live clock: what the frame pacer slept and spun, added to the next frame's length.</summary>
    public ManualHostClock Clock { get; }
    public Log Log => Engine.Log;
    public GameTime Time => Engine.Time;

    /// <summary>Builds a scene now and runs one frame so its behaviours are loaded and started.</summary>
    public void LoadScene(string name)
    {
        var index = Engine.Scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene \"{name}\" in the build list.");
        Engine.Scenes.LoadImmediately(index);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) RunFrame(FrameSeconds);
    }

    public void StepWith(double realSeconds, int frames = 1)
    {
        for (var i = 0; i < frames; i++) RunFrame(realSeconds);
    }

    /// <summary>
    /// Raises the before-render event for a camera, as the desktop does before drawing it. Nothing is drawn; a
    /// pacer waiting here moves the manual clock on.
    /// </summary>
    public void Render(Camera camera) => Engine.RaiseBeforeRender(camera);

    // Time the pacer waited in the last frame makes this one longer, as on a real clock.
    private void RunFrame(double realSeconds) => Engine.RunFrame(realSeconds + Clock.TakeWaited());

    /// <summary>Runs frames until at least this much real time has passed.</summary>
    public void RunFor(double realSeconds)
    {
        var end = Engine.Time.RealTimePrecise + realSeconds - GameTime.DueTolerance;
        while (Engine.Time.RealTimePrecise < end) RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxRealSeconds"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, double maxRealSeconds = 60)
    {
        var end = Engine.Time.RealTimePrecise + maxRealSeconds;
        while (!condition())
        {
            if (Engine.Time.RealTimePrecise >= end) return false;
            RunFrame(FrameSeconds);
        }
        return true;
    }

    /// <summary>Presses the pointer at a point for one frame and releases it the next.</summary>
    public void Tap(Vector2 point)
    {
        Press(point);
        Release();
    }

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    public void Press(Vector2 point)
    {
        Engine.Input.SetPointer(true, point);
        Step();
    }

    public void Release()
    {
        Engine.Input.SetPointer(false, Engine.Input.PointerPosition);
        Step();
    }

    public void HoldButton(string name, double realSeconds)
    {
        Engine.Input.SetButton(name, true);
        RunFor(realSeconds);
        Engine.Input.SetButton(name, false);
        Step();
    }

    public void SetButton(string name, bool held) => Engine.Input.SetButton(name, held);
    public void SetAxis(string name, float value) => Engine.Input.SetAxis(name, value);

    /// <summary>Presses and releases a named key over two frames.</summary>
    public void PressKey(string name)
    {
        Engine.Input.SetKey(name, true);
        Step();
        Engine.Input.SetKey(name, false);
        Step();
    }

    /// <summary>Presses and releases the back key over two frames (the back action fires on release).</summary>
    public void PressBack()
    {
        Engine.Input.SetBack(true);
        Step();
        Engine.Input.SetBack(false);
        Step();
    }

    public void SetAcceleration(Vector3 value) => Engine.Input.SetAcceleration(value);

    public void Dispose() => Engine.Dispose();
}
