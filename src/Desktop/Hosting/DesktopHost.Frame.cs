using System.Numerics;
using Raylib_cs;

namespace Brass.Desktop.Hosting;

internal sealed partial class DesktopHost
{
    private int RunLoop()
    {
        OpenWindow();
        if (!windowOpen)
        {
            engine.Log.Error("The window could not be opened (no display, or no OpenGL 3.3).");
            return 1;
        }
        UpdateScreenSize();
        engine.Scenes.LoadImmediately(startScene);

        long frame = 0;
        while (true)
        {
            frame++;
            var delta = clock.Next();
            HostKeys();
            FocusChange();
            UpdateScreenSize();
            if (script is not null)
                script.Apply(clock.ScriptTime(frame, engine.Time.RealTimePrecise + delta), engine.Input, new Vector2(engine.Screen.Width, engine.Screen.Height));
            else physical.Poll(engine.Input, delta);

            engine.RunFrame(delta);
            audio?.Update();
            display.Apply(engine.Time);

            var last = options.Frames > 0 && frame >= options.Frames;
            Render(last);
            trace?.EndFrame();
            frameGraph.Add(delta);

            if (engine.Application.QuitRequested || Raylib.WindowShouldClose() || last) break;
        }
        engine.RaiseQuit();
        trace?.EndFrame();
        return ExitOk;
    }

    private void Render(bool lastFrame)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        renderer!.Render(engine, width, height);
        vignette!.Draw(width, height);
        Ui.UiRenderer.Draw(engine);

        if (script is not null)
        {
            var shots = script.ScreenshotsThisFrame;
            for (var i = 0; i < shots.Count; i++) Screenshots.Save(shots[i], engine.Log);
        }
        if (lastFrame && options.ScreenshotPath is not null) Screenshots.Save(options.ScreenshotPath, engine.Log);
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) Screenshots.Save(Screenshots.InPicturesFolder(engine.Clock), engine.Log);

        frameGraph.Draw(width, height);
        controls.Draw(width, height);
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
