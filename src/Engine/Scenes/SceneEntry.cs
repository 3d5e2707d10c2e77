namespace Brass.Engine;

/// <summary>
/// One scene of the build list. Its builder creates the scene's objects; a builder that yields between its
/// steps (values 0..1, how far it has come) lets an async load report progress as it goes.
/// </summary>
public sealed class SceneEntry
{
    public string Name { get; }
    public Func<GameEngine, IEnumerable<float>> Build { get; }

    public SceneEntry(string name, Func<GameEngine, IEnumerable<float>> build)
    {
        Name = name;
        Build = build;
    }

    public SceneEntry(string name, Action<GameEngine> build) : this(name, e => Once(build, e)) { }

    private static IEnumerable<float> Once(Action<GameEngine> build, GameEngine engine)
    {
        build(engine);
        yield break;
    }
}
