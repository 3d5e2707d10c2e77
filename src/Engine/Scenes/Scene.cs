namespace Brass.Engine;

/// <summary>The root objects that one scene load created. Kept-alive objects move to the engine's persistent scene.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    public string Name { get; }
    public int BuildIndex { get; }
    /// <summary>False while an async load is still building it: its behaviours wait until it becomes active.</summary>
    public bool IsActivated { get; internal set; }

    internal Scene(string name, int buildIndex, bool activated)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsActivated = activated;
    }

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
