using System.Numerics;
using Brass.Engine;

namespace Brass.Tests.Animation;

/// <summary>A weapon-like object with a slide and a magazine round below it, a clip player and an event receiver.</summary>
internal sealed class ClipRig : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public GameEngine Engine => Host.Engine;
    public SceneObject Gun { get; }
    public Transform Slide { get; }
    public Transform Round { get; }
    public ClipPlayer Player { get; }
    public EventReceiver Receiver { get; }

    public ClipRig()
    {
        Engine.RethrowBehaviourErrors = true;
        Gun = new SceneObject(Engine, "Gun");
        Slide = Gun.CreateChild("Slide").Transform;
        Round = Gun.CreateChild("Mag").CreateChild("Round").Transform;
        Player = Gun.AddComponent<ClipPlayer>();
        Receiver = Gun.AddComponent<EventReceiver>();
        Host.Step(); // bring the behaviours live
    }

    /// <summary>Slide moves back 0.1 over the clip and the round turns 90° about y by its end.</summary>
    public static AnimationClip Slider(string name, float length) => new AnimationClip(name, length)
        .AddPositionKey("Slide", 0, Vector3.Zero)
        .AddPositionKey("Slide", length, new Vector3(0, 0, -0.1f))
        .AddEulerKey("Mag/Round", 0, Vector3.Zero)
        .AddEulerKey("Mag/Round", length, new Vector3(0, 90, 0));

    public ClipState Add(AnimationClip clip) => Player.AddClip(clip);

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every clip event it receives, with the clip time of the frame it arrived in.</summary>
internal sealed class EventReceiver : Behaviour
{
    public readonly List<(string Method, float Argument, long Frame)> Calls = new();
    public int SequenceSteps;

    private void Flash() => Calls.Add((nameof(Flash), float.NaN, Engine.Time.FrameCount));
    private void Kick(float amount) => Calls.Add((nameof(Kick), amount, Engine.Time.FrameCount));

    private System.Collections.IEnumerator deactivateShell(float waitTime)
    {
        Calls.Add((nameof(deactivateShell), waitTime, Engine.Time.FrameCount));
        yield return new WaitSeconds(waitTime);
        SequenceSteps++;
    }
}
