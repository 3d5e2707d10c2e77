using System.Numerics;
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
        HostKeys();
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
        Raylib.BeginDrawing();
        renderer!.Render(engine, width, height, haptics.Shake);
        vignette!.Draw(width, height);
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
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) Screenshots.Save(Screenshots.InPicturesFolder(engine.Clock), engine.Log);

        Raylib.EndDrawing();
    }

    private void HostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F1)) controls.Visible = !controls.Visible;
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) frameGraph.Visible = !frameGraph.Visible;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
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
