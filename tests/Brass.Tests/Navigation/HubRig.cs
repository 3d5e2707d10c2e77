using System.Numerics;
using Brass.Engine;
using Brass.Game;

namespace Brass.Tests.Navigation;

/// <summary>
/// A hub with <c>rows</c> snap targets 200 pixels apart in a tall scroll view, so the view never has to hold the
/// content back and every pull is the hub's own. The centre marker is the view's middle.
/// </summary>
internal sealed class HubRig : IDisposable
{
    public const float Pitch = 200f, Padding = 2000f, ViewHeight = 400f;

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public Categoriesb Hub { get; private set; } = null!;
    public ScrollView View { get; private set; } = null!;

    public HubRig(int rows)
    {
        Host = new HeadlessHost([new SceneEntry("Categories_b", e => Build(e, rows)), new SceneEntry("Target", _ => { })]);
        Engine.RethrowBehaviourErrors = true;
        Host.LoadScene("Categories_b");
    }

    private void Build(GameEngine engine, int rows)
    {
        var canvas = UiBuilder.Canvas(engine, "Hub");
        var view = UiBuilder.ScrollView(canvas.Rect, "Rack", UiAnchor.Center, Vector2.Zero, new Vector2(600, ViewHeight), new Vector2(600, 2 * Padding + rows * Pitch));
        view.Inertia = false;
        var content = view.Content!;
        content.AnchorMin = new Vector2(0, 0.5f);
        content.AnchorMax = new Vector2(1, 0.5f);
        content.Pivot = new Vector2(0.5f, 0);
        content.AnchoredPosition = new Vector2(0, -Padding);
        var targets = new UiRect[rows];
        for (var i = 0; i < rows; i++)
            targets[i] = UiBuilder.Rect(content, "Row " + i, UiAnchor.Top, new Vector2(0, Padding + (i + 0.5f) * Pitch), new Vector2(500, 150));
        var centre = UiBuilder.Rect(canvas.Rect, "Centre", UiAnchor.Center, Vector2.Zero, new Vector2(600, 2));
        Hub = new SceneObject(engine, "Categories").AddComponent(new Categoriesb
        {
            scrollRect = view, contentPanel = content, theTargets = targets, center = centre,
            sliderBar = UiBuilder.Slider(canvas.Rect, "Bar", UiAnchor.Bottom, Vector2.Zero, new Vector2(400, 10), interactable: false),
            ButtonContainer = view.Transform,
        });
        view.DragBegan += Hub.StartDrag;
        view.DragEnded += Hub.EndDrag;
        View = view;
    }

    /// <summary>Window pixels from the marker to a row's middle, positive when the row is below it.</summary>
    public float OffsetOf(int row)
    {
        Engine.Ui.RefreshLayout();
        return Hub.theTargets[row].PivotPosition.Y - Hub.center!.PivotPosition.Y;
    }

    /// <summary>Puts <paramref name="row"/> this many pixels below the marker.</summary>
    public void Place(int row, float below)
    {
        Hub.SnapTo(Hub.theTargets[row]);
        Hub.contentPanel!.AnchoredPosition += new Vector2(0, below);
    }

    public int SnapLines => Host.Log.Lines.Count(l => l.Text.StartsWith("Snap to ", StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
