using System.Numerics;
using Brass.Engine;

namespace Brass.Tests.UI;

/// <summary>A headless engine with one canvas at the 1280×720 reference size, where reference and window pixels agree.</summary>
internal sealed class UiFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public GameEngine Engine => Host.Engine;
    public UiSystem Ui => Engine.Ui;
    public Canvas Canvas { get; }
    public UiRect Root => Canvas.Rect;

    public UiFixture(int width = 1280, int height = 720)
    {
        Engine.RethrowBehaviourErrors = true;
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Canvas = UiBuilder.Canvas(Engine, "Canvas");
    }

    /// <summary>A button whose top-left corner is at (x, y) with a size of w×h reference pixels.</summary>
    public Button Button(string name, float x, float y, float w = 100, float h = 50, UiRect? parent = null) =>
        UiBuilder.Button(parent ?? Root, name, name, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(w, h));

    public int Clicks(string name)
    {
        var n = 0;
        foreach (var e in Host.Recorder.OfKind("ui"))
            if (Equals(e["name"], name) && Equals(e["action"], "click")) n++;
        return n;
    }

    public void MoveTo(float x, float y)
    {
        Engine.Input.SetPointer(Engine.Input.PointerHeld, new Vector2(x, y));
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
