using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// A thing in a scene: a name, a transform, components and children. Objects created while a scene builds
/// belong to that scene and end with it, unless kept alive. Templates never run; spawn copies of them instead.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;

    public GameEngine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics and raycast layer, 0 to 31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsTemplate { get; }
    public bool IsDestroyed { get; internal set; }
    internal Scene? Scene { get; set; }
    internal double DestroyAt = double.NaN;
    internal bool DestroyQueued; // Destroy() was called; it goes at the end of this frame
    internal bool InDelayedDestroys; // listed for a delayed destroy (the entry may outlive the destroy it was for)
    internal SpawnPool? Pool;         // on a pooling template: its copies waiting to be reused
    internal PooledCopy? PoolEntry;   // on the root of a pooled copy: how to make it fresh again

    /// <summary>
    /// On a template: its spawned copies are kept when they are destroyed and handed out again by later spawns, reset
    /// to the template, so something spawned every shot allocates nothing once enough copies exist. Destroying and
    /// spawning look exactly as without the pool. A copy must keep the shape it was spawned with: one that has had
    /// objects or components added or removed is let go rather than reused. A reference kept to a destroyed copy may
    /// find it handed out again, so check <see cref="IsDestroyed"/> only until the copy's own destroy.
    /// </summary>
    public bool PoolsCopies { get; set; }

    public IReadOnlyList<Component> Components => components;

    public SceneObject(GameEngine engine, string name, Transform? parent = null, bool template = false)
    {
        Engine = engine;
        Name = name;
        IsTemplate = template || (parent?.Object.IsTemplate ?? false);
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent is not null) Transform.SetParent(parent);
        else engine.Objects.AddRoot(this);
    }

    /// <summary>Creates a child object under this one.</summary>
    public SceneObject CreateChild(string name) => new(Engine, name, Transform);

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Object.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Engine.Lifecycle.OnActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour && !IsTemplate) Engine.Lifecycle.OnCreated(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match) return match;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match) into.Add(match);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Object.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Object;

    /// <summary>
    /// Calls <paramref name="method"/> with <paramref name="argument"/> on every behaviour of this object and its
    /// ancestors that has such a method. No receiver is not an error.
    /// </summary>
    public void SendMessageUpwards(string method, object? argument)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var list = t.Object.components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Behaviour b) NamedCalls.TrySend(b, method, argument);
        }
    }

    /// <summary>Keeps this root object (and its children) alive when another scene loads.</summary>
    public void KeepAliveAcrossScenes() => Engine.Objects.KeepAlive(this);

    /// <summary>Removes the object at the end of this frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Destroy(float delaySeconds = 0) => Engine.Objects.Destroy(this, delaySeconds);

    public SceneObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Objects.Spawn(this, position, rotation, parent);

    internal void OnParentChanged()
    {
        if (Transform.Parent is null) Engine.Objects.AddRoot(this);
        else Engine.Objects.RemoveRoot(this);
    }

    internal List<Component> MutableComponents => components;

    /// <summary>The scene of this object's root.</summary>
    internal Scene? OwningScene
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null) t = t.Parent;
            return t.Object.Scene;
        }
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    public override string ToString() => Name;
}
