using System.Numerics;
using Brass.Desktop.Rendering;
using Raylib_cs;

namespace Brass.Desktop.Hosting;

internal sealed partial class DesktopHost
{
    private long frame;

    private int RunLoop()
    {
        if (!Open()) return 1;
        while (Step()) { }
        engine.RaiseQuit();
        trace?.EndFrame();
        return ExitOk;
    }

    /// <summary>Opens the window and the audio device and loads the first scene; false when there is no window.</summary>
    internal bool Open()
    {
        OpenWindow();
        if (!windowOpen)
        {
            engine.Log.Error("The window could not be opened.");
            return false;
        }
        UpdateScreenSize();
        engine.Scenes.LoadImmediately(startScene);
        return true;
    }

    /// <summary>One whole frame: input, the engine's frame, drawing. False once the program should end.</summary>
    internal bool Step()
    {
        frame++;
        var delta = clock.Next();
        FocusChange();
        UpdateScreenSize();
        if (script is not null)
            script.Apply(clock.ScriptTime(frame, engine.Time.RealTimePrecise + delta), engine.Input, new Vector2(engine.Screen.Width, engine.Screen.Height));
        else
        {
            pointerLock.Update(engine, focused);
            physical.Poll(engine.Input, delta, pointerLock);
        }

        engine.RunFrame(delta);
        // After the engine's frame, so what a host key does is traced under the frame it was pressed in.
        HostKeys();
        audio?.Update();
        haptics.Apply(engine);
        display.Apply(engine.Time);

        var last = options.Frames > 0 && frame >= options.Frames;
        Render(last);
        trace?.EndFrame();
        frameGraph.Add(delta);

        return !(engine.Application.QuitRequested || Raylib.WindowShouldClose() || last);
    }

    private void Render(bool lastFrame)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // Pictures of models the menus asked for this frame are drawn off-screen first, so they show at once.
        ModelPictureRenderer.DrawPending(engine, renderer!);
        Raylib.BeginDrawing();
        renderer!.Render(engine, width, height, haptics.Shake, withVignette: true);
        Ui.UiRenderer.Draw(engine);
        // Screenshots show what is on the screen, the F1 and F3 overlays included when they are open.
        frameGraph.Draw(width, height);
        controls.Draw(engine, width, height);

        if (script is not null)
        {
            var shots = script.ScreenshotsThisFrame;
            for (var i = 0; i < shots.Count; i++) Screenshots.Save(shots[i], engine.Log);
        }
        if (lastFrame && options.ScreenshotPath is not null) Screenshots.Save(options.ScreenshotPath, engine.Log);
        if (HostKeyPressed(KeyboardKey.F12, "F12")) Screenshots.Save(Screenshots.InPicturesFolder(engine.Clock), engine.Log);

        Raylib.EndDrawing();
    }

    private void HostKeys()
    {
        if (HostKeyPressed(KeyboardKey.F1, "F1")) controls.Visible = Overlay("controls", !controls.Visible);
        if (HostKeyPressed(KeyboardKey.F3, "F3")) frameGraph.Visible = Overlay("frameTimes", !frameGraph.Visible);
        if (HostKeyPressed(KeyboardKey.F11, "F11")) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>While a script runs it is the only input, its keys included: they work the host's keys as typed ones do.</summary>
    private bool HostKeyPressed(KeyboardKey key, string name) => script is not null ? script.WasKeyPressed(name) : Raylib.IsKeyPressed(key);

    private bool Overlay(string name, bool visible)
    {
        engine.Recorder.Record("overlay", "name", name, "visible", visible);
        return visible;
    }

    /// <summary>Losing or regaining window focus is the phone's app going to the background and back.</summary>
    private void FocusChange()
    {
        var now = Raylib.IsWindowFocused();
        if (now == focused) return;
        focused = now;
        engine.RaisePauseChange(!now);
    }

    private void UpdateScreenSize()
    {
        engine.Screen.Width = Math.Max(Raylib.GetScreenWidth(), 1);
        engine.Screen.Height = Math.Max(Raylib.GetScreenHeight(), 1);
    }
}
