/*
 * Posts actions to the engine's main-thread queue and checks when, where and in what order they
 * run. Posting only stores an action; the next host step drains the queue before behaviours get
 * their Frame hook. An action posted during the drain is left for the following frame, and one
 * that throws is logged without holding up those behind it.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>Work posted from other threads runs on the main thread, early in the next frame.</summary>
public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_before_the_next_frame_s_steps()
    {
        using var host = TestHosts.Bare();
        var journal = new Journal();
        new SceneObject(host.Engine, "game").AddProbe(journal, "game");
        host.Step();
        journal.Clear();
        var mainThread = Environment.CurrentManagedThreadId;
        // A plain list with no lock: the workers only post, and the actions that add to it run
        // later on the main thread.
        var threads = new List<int>();

        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
                host.Engine.MainThread.Post(() => { threads.Add(Environment.CurrentManagedThreadId); journal.Add("work"); });
        })).ToList();
        workers.ForEach(w => w.Start());
        // Joining first makes the pending count exact, 4 threads x 50 posts = 200, and shows that
        // none ran early.
        workers.ForEach(w => w.Join());
        Assert.Empty(threads);
        Assert.Equal(200, host.Engine.MainThread.PendingCount);

        host.Step();

        Assert.Equal(200, threads.Count);
        Assert.All(threads, id => Assert.Equal(mainThread, id));
        Assert.Equal(Enumerable.Repeat("work", 200).Concat(["game.Frame", "game.After"]), journal.Lines);
    }

    [Fact]
    public void Work_posted_by_queued_work_waits_a_frame_and_a_fault_in_one_item_does_not_stop_the_rest()
    {
        using var host = TestHosts.Bare();
        var ran = new List<string>();
        host.Engine.MainThread.Post(() =>
        {
            ran.Add($"first@{host.Time.FrameCount}");
            host.Engine.MainThread.Post(() => ran.Add($"posted by first@{host.Time.FrameCount}"));
        });
        // Logged even though Bare turns on rethrowing for behaviour errors, and the third item
        // still runs in frame 1.
        host.Engine.MainThread.Post(() => throw new InvalidOperationException("ad callback failed"));
        host.Engine.MainThread.Post(() => ran.Add($"third@{host.Time.FrameCount}"));

        host.Step(2);

        Assert.Equal(["first@1", "third@1", "posted by first@2"], ran);
        Assert.True(host.Log.Contains("ad callback failed", LogLevel.Error));
    }
}
