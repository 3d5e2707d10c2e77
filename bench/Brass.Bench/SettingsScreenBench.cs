using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Brass.Platform;

namespace Brass.Bench;

/// <summary>
/// A frame of the pistol range with the settings screen open over it: left alone it must allocate nothing; with
/// a slider stepped by the arrow keys every twentieth frame, each step costs the new label's text runs and the
/// recorder's boxed value, and nothing else.
/// </summary>
public static class SettingsScreenBench
{
    public static int Run()
    {
        using var host = ReturningPlayer.Headless();
        var engine = host.Engine;
        host.LoadScene(SceneNames.Pistol);
        host.RunFor(3);
        engine.GetSystem<SettingsScreen>().Open();
        host.Step();
        host.PressKey("Tab");   // the ring on the master volume

        var idle = FrameMeter.Measure(() => host.Step(), warmupFrames: 400, frames: 4000);
        FrameMeter.Print("the pistol range under the settings screen", idle, goalMicroseconds: 2000, goalBytes: 0);

        var frame = 0;
        void Frame()
        {
            // Every 20th frame the Left or Right arrow goes down: the slider moves and the setting is written.
            var key = frame / 20 % 2 == 0 ? "Left" : "Right";
            engine.Input.SetKey(key, frame % 20 == 0);
            frame++;
            host.Step();
        }
        var result = FrameMeter.Measure(Frame, warmupFrames: 400, frames: 4000);
        FrameMeter.Print("the same, a slider stepping every 20th frame", result, goalMicroseconds: 2000, goalBytes: 20);
        return 0;
    }
}
