namespace Brass.Engine;

/// <summary>
/// The controls a scene offers that no on-screen control carries (walking, looking, jumping), as rows of the key
/// to press and what it does. Put it on a canvas's object; the desktop's help overlay lists these rows with the
/// canvas's hot keys.
/// </summary>
public sealed class ControlHints : Component
{
    private readonly List<(string Key, string Label)> rows = new();

    public IReadOnlyList<(string Key, string Label)> Rows => rows;

    public ControlHints Add(string key, string label)
    {
        rows.Add((key, label));
        return this;
    }
}
