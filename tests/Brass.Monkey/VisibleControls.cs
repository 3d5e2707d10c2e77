using System.Numerics;
using Brass.Engine;

namespace Brass.Monkey;

/// <summary>
/// The controls a player could tap now, by the name a script's <c>click</c> uses: every active, interactable control
/// whose name the UI finds on screen, at the centre the UI gives for that name (so a replay taps the same spot).
/// </summary>
public sealed class VisibleControls
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Control> controls = new();
    private readonly HashSet<string> seen = new(StringComparer.OrdinalIgnoreCase);

    public readonly record struct Target(string Name, Vector2 Centre);

    public void Collect(GameEngine engine, List<Target> into)
    {
        into.Clear();
        roots.Clear();
        controls.Clear();
        seen.Clear();
        engine.Objects.CollectRoots(roots);
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(controls);
        for (var i = 0; i < controls.Count; i++)
        {
            var control = controls[i];
            var name = control.Object.Name;
            // A name with spaces or none cannot be written on a script line.
            if (!control.IsInteractable || name.Length == 0 || name.Contains(' ') || name.Contains('#') || !seen.Add(name)) continue;
            if (engine.Ui.FindVisibleControl(name, out var centre) is null) continue;
            into.Add(new Target(name, centre));
        }
    }
}
