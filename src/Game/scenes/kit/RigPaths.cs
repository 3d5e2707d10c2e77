using Brass.Engine;

namespace Brass.Game;

/// <summary>Helpers for rigging a model for its clips.</summary>
public static class RigPaths
{
    /// <summary>The slash path from an ancestor to a descendant, as clip tracks address it.</summary>
    public static string Path(Transform from, Transform to)
    {
        var names = new Stack<string>();
        for (var t = to; t is not null && t != from; t = t.Parent) names.Push(t.Name);
        return string.Join('/', names);
    }

    /// <summary>Puts a new node between a transform and its parent, with the same local pose, so two motions can stack.</summary>
    public static Transform InsertParent(GameEngine engine, Transform child, string name)
    {
        var node = new SceneObject(engine, name, child.Parent);
        child.SetParent(node.Transform, keepWorldPose: false);
        return node.Transform;
    }
}
