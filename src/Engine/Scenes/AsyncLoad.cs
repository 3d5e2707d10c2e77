namespace Brass.Engine;

/// <summary>A scene loading in the background: progress 0 up to 0.9 while it builds, 1 once it is active.</summary>
public sealed class AsyncLoad
{
    internal IEnumerator<float>? Steps;
    internal Scene? Staged;
    internal readonly int Index;
    internal readonly string SceneName;

    internal AsyncLoad(int index, string name)
    {
        Index = index;
        SceneName = name;
    }

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public string Name => SceneName;
}
