namespace Brass.Engine;

public sealed partial class GameEngine
{
    /// <summary>
    /// Runs one frame, in this order:
    ///  1. input: the host's raw state becomes this frame's edges;
    ///  2. clocks: real, unscaled and scaled time advance (a capture frame rate fixes the frame's length);
    ///  3. scenes: a synchronous load asked for last frame replaces the scene; an async load takes a step;
    ///     then work posted to the main-thread queue runs;
    ///  4. new behaviours: OnLoad and OnEnable, then OnStart before their first frame;
    ///  5. physics: as many fixed steps as the scaled time holds (OnFixedStep of behaviours, then the world);
    ///  6. UI events: hover, press, release, click, selection;
    ///  7. OnFrame of every live behaviour;
    ///  8. timed sequences resume; scheduled calls fire;
    ///  9. clip players and animators advance; audio voices play on;
    /// 10. OnAfterFrame of every live behaviour;
    /// 11. particles advance; due destroys happen; lists are compacted.
    /// Rendering (step 12) is the host's: it raises OnBeforeRender per camera, then draws.
    /// </summary>
    public void RunFrame(double realDeltaSeconds)
    {
        Input.BeginFrame();
        Time.Advance(realDeltaSeconds);

        Scenes.ProcessPending();
        MainThread.Drain();

        Lifecycle.ProcessNew();

        StepPhysics();

        RunStage(FrameStage.UiEvents);
        Lifecycle.RunFrame();

        Sequences.ResumeDue();
        Scheduler.FireDue();

        RunStage(FrameStage.Animation);
        Audio.Advance(Time.UnscaledDeltaTime);

        Lifecycle.RunAfterFrame();

        RunStage(FrameStage.Particles);
        Objects.ApplyDestroys();
        Lifecycle.Compact();
    }

    private void StepPhysics()
    {
        fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= Time.FixedStep - 1e-7 && steps < Time.MaxFixedStepsPerFrame)
        {
            var step = Time.FixedStep;
            fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Lifecycle.RunFixedStep();
            for (var i = 0; i < fixedSystems.Count; i++) fixedSystems[i].FixedStep(step);
            Time.InFixedStep = false;
        }
        // A frame that could not catch up drops the rest rather than spiralling.
        if (steps == Time.MaxFixedStepsPerFrame && fixedAccumulator > Time.FixedStep) fixedAccumulator = 0;
        for (var i = 0; i < fixedSystems.Count; i++) fixedSystems[i].AfterFixedSteps();
    }

    private void RunStage(FrameStage stage)
    {
        var list = stageSystems[(int)stage];
        for (var i = 0; i < list.Count; i++) list[i].Step();
    }
}
