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

    /// <summary>The first component of this type on an active object of the active or persistent scene; null when none. Searches, so not for every frame.</summary>
    public T? FindFirst<T>() where T : class
    {
        var roots = new List<SceneObject>();
        CollectRoots(roots);
        foreach (var root in roots)
            if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    internal void Destroy(SceneObject obj, float delaySeconds)
    {
        if (obj.IsDestroyed) return;
        if (delaySeconds > 0)
        {
            var due = engine.Time.ScaledTimePrecise + delaySeconds;
            if (double.IsNaN(obj.DestroyAt)) delayed.Add(obj);
            else if (due >= obj.DestroyAt) return;
            obj.DestroyAt = due;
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
            if (obj.IsDestroyed) continue;
            if (obj.DestroyAt <= now + GameTime.DueTolerance) destroyQueue.Add(obj);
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
        delayed.RemoveAll(static o => o.IsDestroyed);
    }

    internal SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var copy = ObjectCloner.Clone(engine, template);
        if (parent is not null) copy.Transform.SetParent(parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        engine.Recorder.Record("spawn", "name", copy.Name);
        return copy;
    }
}
