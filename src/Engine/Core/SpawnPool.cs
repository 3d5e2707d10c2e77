namespace Brass.Engine;

/// <summary>The destroyed copies of one template, waiting to be handed out again by its next spawns.</summary>
internal sealed class SpawnPool(SceneObject template)
{
    private readonly Stack<PooledCopy> free = new();

    public SceneObject Template { get; } = template;
    public int FreeCount => free.Count;

    public void Return(PooledCopy copy) => free.Push(copy);

    public bool TryTake(out PooledCopy copy) => free.TryPop(out copy!);

    public void Clear() => free.Clear();
}

/// <summary>
/// What it takes to turn a used copy back into a fresh one: its objects and components beside the template's they
/// were copied from, the map from the template's references to the copy's, and the lists and arrays the copy got
/// of its own.
/// </summary>
internal sealed class PooledCopy(SpawnPool pool)
{
    public SpawnPool Pool { get; } = pool;
    public SceneObject Root { get; set; } = null!;
    public List<(SceneObject Template, SceneObject Copy)> Objects { get; } = new();
    public List<(Component Template, Component Copy)> Components { get; } = new();
    public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);
    public List<(object Template, object Copy)> Collections { get; } = new();
}
