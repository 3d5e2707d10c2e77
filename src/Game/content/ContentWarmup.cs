using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// Makes the weapon scenes' content before the player picks one: each weapon scene is built once, on a worker
/// thread, in an engine of its own that never runs a frame (so nothing of it moves, plays, records or reaches the
/// physics), and then dropped. What it leaves behind is what the run shares anyway: the meshes in
/// <see cref="MeshCache"/> and the clips in <see cref="SoundBank.Shared"/>. Then it compiles the game's code ahead,
/// so the first visit to a range builds little more than its objects and its first frame does not wait for the compiler.
/// </summary>
public sealed class ContentWarmup
{
    private readonly IReadOnlyList<SceneEntry> buildList;
    private readonly List<int> scenes = new();
    private readonly MainThreadQueue mainThread;
    private readonly Log log;
    private readonly ManualResetEventSlim done = new();
    private volatile int warmed;

    private ContentWarmup(GameEngine engine, IReadOnlyList<SceneEntry> buildList)
    {
        this.buildList = buildList;
        mainThread = engine.MainThread;
        log = engine.Log;
        foreach (var weapon in WeaponCatalogue.Weapons)
            if (weapon.BuildIndex < buildList.Count && buildList[weapon.BuildIndex] is not null) scenes.Add(weapon.BuildIndex);
    }

    /// <summary>How many of the weapon scenes are built so far, of <see cref="Count"/>.</summary>
    public int Warmed => warmed;
    public int Count => scenes.Count;

    /// <summary>
    /// Starts building the weapon scenes of <paramref name="buildList"/> in the catalogue's order. A failure is
    /// logged on <paramref name="engine"/>'s thread, and the scenes left are simply built when visited.
    /// </summary>
    public static ContentWarmup Start(GameEngine engine, IReadOnlyList<SceneEntry> buildList)
    {
        var warmup = new ContentWarmup(engine, buildList);
        // Below the frame loop's priority: the player's frames come first.
        new Thread(warmup.Run) { IsBackground = true, Name = "Content warm-up", Priority = ThreadPriority.BelowNormal }.Start();
        return warmup;
    }

    /// <summary>Waits for the warm-up to end; false when the time ran out first.</summary>
    public bool Wait(TimeSpan timeout) => done.Wait(timeout);

    private void Run()
    {
        try
        {
            foreach (var index in scenes)
            {
                Warm(buildList[index]);
                warmed++;
            }
            // Compiling makes no bodies or shapes, the only things the physics library numbers across the run.
            CompileAhead(typeof(ContentWarmup).Assembly);
            CompileAhead(typeof(PhysicsWorld).Assembly);
            CompileAhead(typeof(Jitter2.World).Assembly);
        }
        catch (Exception e)
        {
            var why = $"Preparing the weapon scenes stopped ({e.GetType().Name}: {e.Message}); the rest are built when visited.";
            mainThread.Post(() => log.Warning(why));
        }
        finally
        {
            done.Set();
        }
    }

    /// <summary>
    /// Compiles the methods of an assembly now, so the behaviours' first frame in a range (their start, their first
    /// steps) does not wait for the compiler. Open generic methods can't be compiled ahead; they are
    /// left to their first call.
    /// </summary>
    private static void CompileAhead(System.Reflection.Assembly assembly)
    {
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static |
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                Prepare(method.MethodHandle);
            }
            foreach (var constructor in type.GetConstructors(all))
            {
                Prepare(constructor.MethodHandle);
            }
        }
    }

    private static void Prepare(RuntimeMethodHandle method)
    {
        // A method that can't be compiled ahead (a native entry, an unusual signature) is compiled on its first call, as ever.
        try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method); }
        catch (Exception) { }
    }

    /// <summary>
    /// Builds one scene in an engine of its own and drops it. It must not reach the physics: the physics numbers its
    /// bodies across the whole run, and a world made on this thread at an unforeseen moment would renumber the
    /// game's own bodies, so the same input would no longer play out the same way.
    /// </summary>
    internal static void Warm(SceneEntry entry)
    {
        using var studio = new GameEngine(new EngineOptions { LogToConsole = false, KeepTraceEvents = false }) { RethrowBehaviourErrors = true };
        foreach (var _ in entry.Build(studio)) { }
        if (studio.FindSystem<PhysicsWorld>() is not null)
            throw new InvalidOperationException($"building \"{entry.Name}\" reached the physics, which a warm-up must leave alone");
    }
}
