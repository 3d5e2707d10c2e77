using System.Numerics;

namespace Brass.Engine;

/// <summary>Owns the root objects of each scene, kept-alive objects, spawning copies and (delayed) destruction.</summary>
public sealed class ObjectRegistry
{
    private readonly GameEngine engine;
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<SceneObject> delayed = new();
    private readonly List<Behaviour> behaviourScratch = new();

    internal Scene Persistent { get; } = new("(kept alive)", -1, activated: true);
    internal Scene CreationTarget;

    internal ObjectRegistry(GameEngine engine, Scene initial)
    {
        this.engine = engine;
        CreationTarget = initial;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.Scene is not null) return;
        obj.Scene = CreationTarget;
        CreationTarget.Roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        obj.Scene?.Roots.Remove(obj);
        obj.Scene = null;
    }

    internal void KeepAlive(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        var rootObject = root.Object;
        if (rootObject.Scene == Persistent) return;
        rootObject.Scene?.Roots.Remove(rootObject);
        rootObject.Scene = Persistent;
        Persistent.Roots.Add(rootObject);
    }

    /// <summary>Every root of the active and the persistent scene, for finders and the renderer.</summary>
    public void CollectRoots(List<SceneObject> into)
    {
        into.AddRange(engine.Scenes.ActiveScene.Roots);
        into.AddRange(Persistent.Roots);
    }

    /// <summary>
    /// The first component of this type on an active object of the active or the kept-alive scene, or null: for tools
    /// and tests that look for a scene's controller. It walks the whole hierarchy, so keep it out of the frame loop.
    /// </summary>
    public T? FindFirst<T>() where T : class
    {
        var roots = new List<SceneObject>();
        CollectRoots(roots);
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    internal void Destroy(SceneObject obj, float delaySeconds)
    {
        if (obj.IsDestroyed) return;
        if (delaySeconds > 0)
        {
            var due = engine.Time.ScaledTimePrecise + delaySeconds;
            if (!double.IsNaN(obj.DestroyAt) && due >= obj.DestroyAt) return;
            obj.DestroyAt = due;
            if (!obj.InDelayedDestroys)
            {
                obj.InDelayedDestroys = true;
                delayed.Add(obj);
            }
            return;
        }
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Frame step 11: due delayed destroys join the queue, then the queue is applied.</summary>
    internal void ApplyDestroys()
    {
        var now = engine.Time.ScaledTimePrecise;
        // Walked forward, so objects due in the same frame go in the order their destroys were asked for.
        var kept = 0;
        for (var i = 0; i < delayed.Count; i++)
        {
            var obj = delayed[i];
            // Gone already, or (a pooled copy handed out again) no longer due to go.
            if (obj.IsDestroyed || double.IsNaN(obj.DestroyAt)) obj.InDelayedDestroys = false;
            else if (obj.DestroyAt <= now + GameTime.DueTolerance)
            {
                obj.InDelayedDestroys = false;
                destroyQueue.Add(obj);
            }
            else delayed[kept++] = obj;
        }
        delayed.RemoveRange(kept, delayed.Count - kept);
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        behaviourScratch.Clear();
        obj.GetComponentsInChildren(behaviourScratch, includeInactive: true);
        for (var i = 0; i < behaviourScratch.Count; i++) engine.Lifecycle.OnDestroyed(behaviourScratch[i]);
        behaviourScratch.Clear();
        MarkDestroyed(obj);
        if (obj.Transform.Parent is null) RemoveRoot(obj);
        else obj.Transform.DetachFromParentSilently();
        if (!obj.IsTemplate) engine.Recorder.Record("remove", "name", obj.Name);
        if (obj.PoolEntry is { } pooled && !pooled.Pool.Template.IsDestroyed) pooled.Pool.Return(pooled);
        obj.Pool?.Clear(); // a template gone with its scene lets its waiting copies go too
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i].Object);
    }

    /// <summary>Destroys every root of a scene that is being replaced.</summary>
    internal void DestroyScene(Scene scene)
    {
        for (var i = scene.Roots.Count - 1; i >= 0; i--)
            if (i < scene.Roots.Count) DestroyNow(scene.Roots[i]);
        scene.Roots.Clear();
        delayed.RemoveAll(static o =>
        {
            if (!o.IsDestroyed) return false;
            o.InDelayedDestroys = false;
            return true;
        });
    }

    internal SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var copy = template.PoolsCopies && template.IsTemplate ? FromPool(template) : ObjectCloner.Clone(engine, template);
        if (parent is not null) copy.Transform.SetParent(parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        engine.Recorder.Record("spawn", "name", copy.Name);
        return copy;
    }

    /// <summary>A used copy made fresh again when one waits, else a new copy that will go back to the pool when destroyed.</summary>
    private SceneObject FromPool(SceneObject template)
    {
        var pool = template.Pool ??= new SpawnPool(template);
        while (pool.TryTake(out var pooled))
        {
            if (!ObjectCloner.Reuse(engine, pooled)) continue; // reshaped while it lived: let it go
            AddRoot(pooled.Root);
            return pooled.Root;
        }
        var entry = new PooledCopy(pool);
        var copy = ObjectCloner.Clone(engine, template, entry);
        copy.PoolEntry = entry;
        return copy;
    }
}
