using System.Numerics;
using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Input;

/// <summary>
/// The mouse as a first-person look. While the game asks for it, the window has focus and nothing covers the screen,
/// the pointer is hidden and held in the window, and its motion becomes the look axes. Losing focus (or an ad
/// covering the screen) lets it go; a click on the view then takes it back, and that click is not passed on, so it
/// never fires. A new request (a new scene, a walker back on its feet) takes it at once.
/// </summary>
public sealed class PointerLock
{
    private bool locked;
    private bool waitForClick;
    private bool swallowing;
    private bool skipMotion;

    public bool Locked => locked;

    /// <summary>Runs before the frame's input is read.</summary>
    public void Update(GameEngine engine, bool focused)
    {
        var input = engine.Input;
        if (!input.PointerLockRequested) waitForClick = false;
        var wanted = input.PointerLockRequested && focused && !input.IsCaptured;
        if (!wanted)
        {
            if (!locked) return;
            Set(engine, false);
            waitForClick = input.PointerLockRequested;
            return;
        }
        if (locked) return;
        if (!waitForClick)
        {
            Set(engine, true);
            return;
        }
        // Only a click on the view itself: one on a button is the button's.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && engine.Ui.HitTest(Raylib.GetMousePosition()) is null)
        {
            Set(engine, true);
            swallowing = true;
        }
    }

    /// <summary>
    /// A script's run, which is the game's only input: the lock is whatever the script says (a recording notes when
    /// the live run took it), and the real cursor is left alone.
    /// </summary>
    public void Follow(GameEngine engine, bool on)
    {
        if (on == locked) return;
        locked = on;
        engine.Recorder.Record("pointer", "locked", on);
    }

    /// <summary>Whether the left button's press is the one that took the pointer back: held down until it is let go.</summary>
    public bool Swallows(bool leftDown)
    {
        if (swallowing && !leftDown) swallowing = false;
        return swallowing;
    }

    /// <summary>This frame's look in pixels, right and up; nothing while unlocked, nor the jump the pointer makes as it is caught.</summary>
    public Vector2 Look(Vector2 mouseDelta)
    {
        if (!locked) return Vector2.Zero;
        if (skipMotion)
        {
            skipMotion = false;
            return Vector2.Zero;
        }
        return new Vector2(mouseDelta.X, -mouseDelta.Y);
    }

    private void Set(GameEngine engine, bool on)
    {
        locked = on;
        if (on)
        {
            Raylib.DisableCursor();
            skipMotion = true;
        }
        else Raylib.EnableCursor();
        engine.Recorder.Record("pointer", "locked", on);
    }
}
