namespace Brass.Engine;

/// <summary>Anything attached to a scene object. Transforms, engine parts and game behaviours all derive from it.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public GameEngine Engine => Object.Engine;
    public string Name => Object.Name;
    public bool IsAttached => owner is not null;

    internal void Attach(SceneObject target) => owner = target;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Called on the copy after a template was cloned, so engine parts can drop runtime handles copied from the source.</summary>
    protected internal virtual void OnCloned() { }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
