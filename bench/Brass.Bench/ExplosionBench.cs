using System.Diagnostics;
using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;

namespace Brass.Bench;

/// <summary>
/// A rocket's explosion among 50 crates stacked on a floor, over and over: the blast (its pushes, damage, sound,
/// fire, smoke and debris), the crates flying and landing, and the restock that stands them up again. Prints the
/// mean and the busiest frame of each blast cycle, bytes per frame, and the stack left alone.
/// </summary>
public static class ExplosionBench
{
    private const float Step = 1f / 60f;
    private const int CycleFrames = 480;
    private const int Cycles = 12;
    private static readonly Vector3 Centre = new(0, 0.6f, -1.2f);

    public static int Run()
    {
        SceneObject blast = null!;
        RangeRestock restock = null!;
        var scenes = new[] { new SceneEntry("Yard", engine => (blast, restock) = Build(engine)) };
        using var host = new HeadlessHost(scenes, new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        host.LoadScene("Yard");
        host.FrameSeconds = Step;

        // Warm up: a few blasts, so pools, buffers and the contact cache have grown to what a blast needs.
        for (var i = 0; i < 4; i++) Cycle(host, blast);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[Cycles, CycleFrames];
        long bytes = 0, spawnBytes = 0;
        var restocks = restock.Restocks;
        for (var i = 0; i < Cycles; i++)
        {
            var cycleBytes = Cycle(host, blast, times, i);
            bytes += cycleBytes.Total;
            spawnBytes = Math.Max(spawnBytes, cycleBytes.BlastFrame);
        }
        // The machine is shared, so any one frame may include another process's time slice: each frame of the
        // cycle is taken at its median over the cycles, and the busiest of those is the blast's busiest frame.
        double sum = 0, worst = 0, busiest = 0;
        var busiestAt = 0;
        var column = new double[Cycles];
        for (var f = 0; f < CycleFrames; f++)
        {
            for (var i = 0; i < Cycles; i++)
            {
                column[i] = times[i, f];
                sum += column[i];
                worst = Math.Max(worst, column[i]);
            }
            Array.Sort(column);
            var median = column[Cycles / 2];
            if (median <= busiest) continue;
            busiest = median;
            busiestAt = f;
        }
        var frames = Cycles * CycleFrames;
        var perFrame = bytes / (double)frames;
        var met = busiest <= 1000 && perFrame <= 1024;
        Console.WriteLine($"a blast among 50 crates, {Cycles} times: {sum / frames / 1000:F4} ms per frame on average; busiest frame {busiest / 1000:F4} ms (frame {busiestAt} of the blast, median of {Cycles}), {worst / 1000:F4} ms the slowest single frame");
        Console.WriteLine($"  {perFrame:F1} bytes allocated per frame ({bytes} in {frames} frames); the blast's spawn and first frame {spawnBytes} bytes; {restock.Restocks - restocks} restocks");
        Console.WriteLine($"  goal: busiest frame under 1.00 ms and under 1024 bytes per frame -> {(met ? "met" : "NOT met")}");

        // The stack standing again, nothing happening.
        host.RunFor(4);
        var idle = FrameMeter.Measure(() => host.Step(), warmupFrames: 120, frames: 1200);
        FrameMeter.Print("50 crates standing, no blast", idle, goalMicroseconds: 1000, goalBytes: 0);
        return 0;
    }

    private readonly record struct CycleBytes(long Total, long BlastFrame);

    /// <summary>One blast and the frames after it, until the crates have been restocked and stand still.</summary>
    private static CycleBytes Cycle(HeadlessHost host, SceneObject blast, double[,]? times = null, int cycle = 0)
    {
        long total = 0, first = 0;
        for (var f = 0; f < CycleFrames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            // Spawned where a rocket's frame would spawn it, so its copying counts with the frames.
            if (f == 0) blast.Spawn(Centre, Quaternion.Identity);
            host.Step();
            var micros = (Stopwatch.GetTimestamp() - start) * 1_000_000.0 / Stopwatch.Frequency;
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (f <= 1) first += used; // spawned in one frame, it starts in the next
            total += used;
            if (times is not null) times[cycle, f] = micros;
        }
        return new CycleBytes(total, first);
    }

    private static (SceneObject Blast, RangeRestock Restock) Build(GameEngine engine)
    {
        var floor = new SceneObject(engine, "Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var restock = new SceneObject(engine, "Restock").AddComponent<RangeRestock>();
        var look = new CrateLook();
        // 5 wide, 5 deep, 2 high.
        const float pitch = CrateLook.Size + 0.012f;
        for (var i = 0; i < 50; i++)
        {
            var crate = new SceneObject(engine, $"Crate {i + 1}");
            crate.Transform.Position = new Vector3((i % 5 - 2) * pitch, CrateLook.Size * (i / 25 + 0.5f) + i / 25 * 0.004f, (i / 5 % 5 - 2) * pitch);
            look.Dress(crate, i);
            crate.AddComponent(new BoxCollider { Size = new Vector3(CrateLook.Size) });
            var body = crate.AddComponent(new RigidBody { Mass = BlastRange.CrateMass, Friction = 0.7f, Bounciness = 0.05f, Drag = 0.05f, AngularDrag = 0.4f });
            var prop = crate.AddComponent(new RangeProp { body = body });
            prop.SetHome();
            restock.props.Add(prop);
        }
        var blast = ExplosionTemplate.Build(engine, "Explosion", RocketLauncherScene.Explosion, BlastRange.CloseBlasts(SoundBank.Shared));
        return (blast, restock);
    }
}
