using System.Collections;
using Brass.Engine;

namespace Brass.Tests.Engine;

/// <summary>Hook calls in the order they happened, shared by reference so copies of a template write to the same one.</summary>
public sealed class Journal
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
    public override string ToString() => string.Join(", ", Lines);
}

/// <summary>A behaviour that writes "label.Hook" for every hook, and can run a test's action inside any hook.</summary>
public class Probe : Behaviour
{
    public Journal? Journal;
    public string Label = "probe";
    /// <summary>Called after each journal entry with the hook's name.</summary>
    public Action<Probe, string>? Also;

    private void Note(string hook)
    {
        Journal?.Add($"{Label}.{hook}");
        Also?.Invoke(this, hook);
    }

    protected override void OnLoad() => Note("Load");
    protected override void OnEnable() => Note("Enable");
    protected override void OnStart() => Note("Start");
    protected override void OnFrame() => Note("Frame");
    protected override void OnAfterFrame() => Note("After");
    protected override void OnDisable() => Note("Disable");
    protected override void OnDestroy() => Note("Destroy");
    protected override void OnPauseChange(bool paused) => Note(paused ? "Pause" : "Resume");
    protected override void OnQuit() => Note("Quit");

    // Named-call targets.
    public int Calls;
    public float LastDamage = float.NaN;
    public void Tick() { Calls++; Journal?.Add($"{Label}.Tick@{Engine.Time.FrameCount}"); }
    public void Damage(float amount) { LastDamage = amount; Journal?.Add($"{Label}.Damage({amount})"); }

    public IEnumerator Flash(float seconds)
    {
        Journal?.Add($"{Label}.Flash on@{Engine.Time.FrameCount}");
        yield return new WaitSeconds(seconds);
        Journal?.Add($"{Label}.Flash off@{Engine.Time.FrameCount}");
    }

    public IEnumerator Forever()
    {
        while (true)
        {
            Journal?.Add($"{Label}.Forever@{Engine.Time.FrameCount}");
            yield return null;
        }
    }
}

/// <summary>A host with no scenes: objects made directly belong to the start-up scene, which runs at once.</summary>
public static class TestHosts
{
    public static HeadlessHost Bare(double frameSeconds = 1.0 / 60.0)
    {
        var host = new HeadlessHost { FrameSeconds = frameSeconds };
        host.Engine.RethrowBehaviourErrors = true;
        return host;
    }

    public static HeadlessHost WithScenes(params SceneEntry[] scenes)
    {
        var host = new HeadlessHost(scenes);
        host.Engine.RethrowBehaviourErrors = true;
        return host;
    }

    public static Probe AddProbe(this SceneObject obj, Journal journal, string? label = null, Action<Probe, string>? also = null)
    {
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = label ?? obj.Name;
        probe.Also = also;
        return probe;
    }
}
