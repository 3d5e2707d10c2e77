using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Brass.Platform;

namespace Brass.Bench;

/// <summary>
/// The weapon grid and a weapon list as the program opens them: the grid turning a page every forty frames, there
/// and back across all its pages, so cells leave the view and are handed the items that come in; the heavy list
/// scrolled a row every twenty frames with the arrow key, down and back up; and the grid left alone.
/// </summary>
public static class WeaponGridBench
{
    private const int Frames = 1200;

    public static int Run()
    {
        using var host = new HeadlessHost(GameScenes.BuildList(), new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        var engine = host.Engine;
        engine.Scenes.Load(SceneNames.WeaponGrid);
        if (!host.RunUntil(() => engine.Objects.FindFirst<RecyclingGrid>() is not null, 5)) return Fail("the weapon grid did not open");
        var grid = engine.Objects.FindFirst<RecyclingGrid>()!;

        var frame = 0;
        var forward = true;
        void TurnPages()
        {
            if (frame++ % 40 == 0)
            {
                if (grid.Page == grid.PageCount - 1) forward = false;
                else if (grid.Page == 0) forward = true;
                grid.GlideTo(grid.Page + (forward ? 1 : -1));
            }
            host.Step();
        }
        var paging = FrameMeter.Measure(TurnPages, warmupFrames: 480, frames: Frames);
        FrameMeter.Print($"the grid turning a page every 40 frames ({grid.CellCount} cells made for {grid.Items.Count} weapons)", paging, goalMicroseconds: 500, goalBytes: 0);
        var idle = FrameMeter.Measure(() => host.Step(), warmupFrames: 120, frames: Frames);
        FrameMeter.Print("the grid left alone", idle, goalMicroseconds: 300, goalBytes: 0);

        engine.Scenes.Load(SceneNames.CategoryHeavy);
        if (!host.RunUntil(() => engine.Objects.FindFirst<CategoryHeavy>() is not null, 5)) return Fail("the heavy list did not open");
        host.Step(3);
        var steps = 0;
        void ScrollRows()
        {
            var key = steps++ / 20 % 8 < 4 ? "Down" : "Up";
            engine.Input.SetKey(key, steps % 20 == 1);
            host.Step();
        }
        var scrolling = FrameMeter.Measure(ScrollRows, warmupFrames: 160, frames: Frames);
        FrameMeter.Print("the heavy list scrolled a row every 20 frames by the arrow keys", scrolling, goalMicroseconds: 300, goalBytes: 0);
        return 0;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }
}
