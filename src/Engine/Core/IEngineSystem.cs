namespace Brass.Engine;

/// <summary>
/// An engine service that runs at its own point of the frame (physics, UI events, animation, particles).
/// Services are created on first use through <see cref="GameEngine.GetSystem{T}"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Called with the engine once, when the service is created.</summary>
    void Attach(GameEngine engine);
    /// <summary>The old scene's objects are gone; drop what belonged to them.</summary>
    void OnSceneUnloaded(Scene scene) { }
}

/// <summary>A service stepped at the fixed physics step (frame step 5).</summary>
public interface IFixedStepSystem : IEngineSystem
{
    void FixedStep(float step);
    /// <summary>After all of the frame's fixed steps (trigger events are raised here).</summary>
    void AfterFixedSteps() { }
}

/// <summary>A service stepped once per frame at <see cref="Stage"/>.</summary>
public interface IFrameSystem : IEngineSystem
{
    FrameStage Stage { get; }
    void Step();
}

/// <summary>The points of the frame where services run; see GameEngine.RunFrame for the whole order.</summary>
public enum FrameStage
{
    /// <summary>Step 6: hover, press, release, click, selection.</summary>
    UiEvents,
    /// <summary>Step 9: clip players and animators.</summary>
    Animation,
    /// <summary>Step 11: particles, before delayed destroys.</summary>
    Particles,
}
