/*
 * Takes the crate stack through its cycle of standing, flying, landed and rebuilt, using the one
 * key that both blasts and restacks. The constructor loads the showcase, steps once so that its
 * objects exist, and records where each crate stands. Later checks measure every crate against
 * that record. What a key press does depends on the phase, so the tests must let the landing time
 * pass between a blast and a restack.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;
using Brass.Game.Scenes;
using Xunit;

namespace Brass.Tests.Scenes;

/// <summary>The showcase's crate stack on the headless host: it stands, the B key blasts it, and B rebuilds it once the crates are down.</summary>
public sealed class ShowcaseCrateStackTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly ShowcaseCrateStack stack;
    private readonly Button button;
    /// <summary>
    /// Starting positions by crate index; drift is only meaningful while a rebuilt stack keeps the
    /// same order.
    /// </summary>
    private readonly Vector3[] home;

    public ShowcaseCrateStackTests()
    {
        host = new HeadlessHost(GameScenes.BuildList());
        host.LoadScene(ShowcaseScene.Name);
        host.Step();
        var roots = new List<SceneObject>();
        host.Engine.Objects.CollectRoots(roots);
        // Single fails the setup if the scene holds no stack or more than one, so the tests cannot
        // run against the wrong object.
        stack = roots.Select(r => r.GetComponent<ShowcaseCrateStack>()).Single(s => s is not null)!;
        button = roots.Select(r => r.Find("Side Panel")?.Find(ShowcaseUi.BlastButtonName)?.GetComponent<Button>()).Single(b => b is not null)!;
        home = stack.Crates.Select(c => c.Transform.Position).ToArray();
    }

    public void Dispose() => host.Dispose();

    private string ButtonText => UiBuilder.LabelOf(button)!.Text;
    /// <summary>
    /// The worst crate decides: with drifts of 0.001, 0.004 and 0.03 the result is 0.03, and a
    /// limit of 0.02 fails.
    /// </summary>
    private float LargestDrift() => stack.Crates.Select((c, i) => Vector3.Distance(c.Transform.Position, home[i])).Max();
    private int Booms => host.Recorder.OfKind("sound").Count(e => e.Text("clip") == SoundNames.Explosion);

    [Fact]
    public void The_stack_stands_still_before_and_after_a_blast_and_restack()
    {
        Assert.Equal(ShowcaseCrateStack.CrateCount, stack.Crates.Count);
        host.RunFor(2.0);
        Assert.True(LargestDrift() < 0.02f, $"a crate of the fresh stack moved {LargestDrift():F3} m");

        host.PressKey(ShowcaseUi.BlastKey);
        host.RunFor(ShowcaseCrateStack.LandingSeconds);
        // The crates are down by now, so this press rebuilds; sent earlier it would be ignored and
        // the drift check would meet scattered crates.
        host.PressKey(ShowcaseUi.BlastKey);
        host.RunFor(2.0);
        Assert.True(LargestDrift() < 0.02f, $"a crate of the rebuilt stack moved {LargestDrift():F3} m");
        Assert.Equal(ShowcaseUi.BlastText, ButtonText);
    }

    [Fact]
    public void B_throws_every_crate_and_waits_for_them_to_land_before_it_rebuilds()
    {
        host.PressKey(ShowcaseUi.BlastKey);
        Assert.Equal(1, Booms);
        Assert.Single(host.Recorder.OfKind("haptic"), e => e.Text("pulse") == "heavy");
        // The button is disabled while the crates fly, matching the key, which is ignored in the
        // same phase.
        Assert.False(button.Interactable);

        host.RunFor(0.5);
        var moved = stack.Crates.Select((c, i) => Vector3.Distance(c.Transform.Position, home[i])).ToArray();
        // Each crate is checked, not just the largest drift, so one left standing fails the test.
        Assert.All(moved, d => Assert.True(d > 0.3f, $"a crate moved only {d:F2} m half a second after the blast"));
        host.PressKey(ShowcaseUi.BlastKey);   // still in the air: ignored
        Assert.Equal(1, Booms);
        Assert.Equal(ShowcaseCrateStack.Phase.Flying, stack.Current);

        host.RunFor(ShowcaseCrateStack.LandingSeconds);
        Assert.True(button.Interactable);
        Assert.Equal(ShowcaseUi.RestackText, ButtonText);
        Assert.DoesNotContain(RootNames(), n => n == "Blast");   // the flash and smoke removed themselves

        host.PressKey(ShowcaseUi.BlastKey);
        // Still one boom: this press restacked and did not blast again.
        Assert.Equal(1, Booms);
        Assert.Equal(ShowcaseCrateStack.Phase.Stacked, stack.Current);
        // No time is run first, so the crates must be put back by the press itself.
        Assert.True(LargestDrift() < 0.02f);
    }

    private List<string> RootNames()
    {
        var roots = new List<SceneObject>();
        host.Engine.Objects.CollectRoots(roots);
        // Destroyed roots are filtered out, so an effect that has removed itself does not count
        // even if it is still collected.
        return roots.Where(r => !r.IsDestroyed).Select(r => r.Name).ToList();
    }
}
