using System.Numerics;
using Brass.Desktop.Overlays;
using Brass.Desktop.Rendering;
using Raylib_cs;

namespace Brass.Desktop.Hosting;

internal sealed partial class DesktopHost
{
    private long frame;
    // The window size last asked for on a replay's behalf, so a window that cannot follow is not asked every frame.
    private Vector2 asked;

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
        recorder?.Begin(start.Seed, clock.IsFixed ? start.Step : null, start.ClockStart ?? default, RecordedDisplay(), start.SettingsNote,
            new Vector2(engine.Screen.Width, engine.Screen.Height), focused);
        engine.Scenes.LoadImmediately(startScene);
        // The weapon scenes' meshes and sounds are made while the player is still in the menus.
        Game.Content.ContentWarmup.Start(engine, engine.Scenes.BuildList);
        return true;
    }

    /// <summary>One whole frame: input, the engine's frame, drawing. False once the program should end.</summary>
    internal bool Step()
    {
        frame++;
        // A recording's frame lines give its frames' lengths, and its end, even when a fixed step times them.
        var recordedLength = script is { GivesFrameLengths: true } ? script.TakeFrameLength() : 0;
        var delta = clock.IsReplayed ? clock.Replay(recordedLength) : clock.Next();
        var scriptTime = clock.ScriptTime(frame, engine.Time.RealTimePrecise + delta);
        UpdateScreenSize();
        if (script is not null)
        {
            script.Apply(scriptTime, engine.Input, new Vector2(engine.Screen.Width, engine.Screen.Height));
            UpdateScreenSize();
            FocusChange(script.Focused);
            pointerLock.Follow(engine, script.PointerLocked);
        }
        else
        {
            FocusChange(Raylib.IsWindowFocused());
            pointerLock.Update(engine, focused);
            physical.Poll(engine, delta, pointerLock);
        }
        // Recorded before the overlay takes its clicks, so a replay's overlay takes the same ones.
        recorder?.Frame(scriptTime, delta, engine.Input, new Vector2(engine.Screen.Width, engine.Screen.Height), focused, pointerLock.Locked);
        controls.TakePointer(engine.Input);

        engine.RunFrame(delta);
        // After the engine's frame, so what a host key does is traced under the frame it was pressed in.
        HostKeys();
        audio?.Update();
        haptics.Apply(engine);
        display.Apply(engine.Time);

        var last = (options.Frames > 0 && frame >= options.Frames) || script is { GivesFrameLengths: true, FramesLeft: 0 };
        Render(last);
        trace?.EndFrame();
        recorder?.EndFrame();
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
        if (controls.SettingsAsked(controls.Visible && HostKeyPressed(KeyboardKey.O, ControlsOverlay.SettingsKey)))
        {
            controls.Visible = Overlay("controls", false);
            engine.GetSystem<Game.SettingsScreen>().Open();
        }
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
    private void FocusChange(bool now)
    {
        if (now == focused) return;
        focused = now;
        engine.RaisePauseChange(!now);
    }

    /// <summary>What the display told the game, for a recording of a run whose frames the wall clock timed.</summary>
    private Scripting.RecordedDisplay? RecordedDisplay() =>
        clock.IsFixed ? null : new Scripting.RecordedDisplay(engine.Time.VSyncCount, (int)engine.Time.DisplayRefreshRate, display.Message ?? "");

    /// <summary>The game is told the window's size, or the size a replayed recording says it had.</summary>
    private void UpdateScreenSize()
    {
        if (script?.ScreenSize is { } recorded)
        {
            // Best effort, so the picture matches too; the game goes by the recorded size either way.
            if (windowOpen && asked != recorded && !Raylib.IsWindowFullscreen() && (Raylib.GetScreenWidth() != (int)recorded.X || Raylib.GetScreenHeight() != (int)recorded.Y))
            {
                asked = recorded;
                Raylib.SetWindowSize((int)recorded.X, (int)recorded.Y);
            }
            engine.Screen.Width = (int)recorded.X;
            engine.Screen.Height = (int)recorded.Y;
            return;
        }
        engine.Screen.Width = Math.Max(Raylib.GetScreenWidth(), 1);
        engine.Screen.Height = Math.Max(Raylib.GetScreenHeight(), 1);
    }
}
