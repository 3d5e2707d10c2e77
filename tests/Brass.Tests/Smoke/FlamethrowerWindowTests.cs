using System.Text.Json;
using Brass.Game.Content;
using Xunit;
using static Brass.Tests.Smoke.TraceJson;

namespace Brass.Tests.Smoke;

/// <summary>
/// The flamethrower range in a real window, the trigger held through a whole tank (see <see cref="FlamethrowerWindowRun"/>),
/// checked by its trace and by what its screenshots show.
/// </summary>
public sealed class FlamethrowerWindowTests : IClassFixture<FlamethrowerWindowRun>
{
    private readonly FlamethrowerWindowRun run;

    public FlamethrowerWindowTests(FlamethrowerWindowRun run) => this.run = run;

    private IReadOnlyList<JsonElement> Events => run.Events;

    [DisplayFact]
    public void A_whole_tank_counts_down_to_nought_burns_on_a_moment_and_is_changed_to_a_full_one()
    {
        var events = Events;
        var texts = events.Where(e => Kind(e) == "display").Select(e => Text(e, "text")).ToList();
        var countdown = Enumerable.Range(0, 100).Reverse().Select(n => n.ToString()).ToList();
        Assert.Equal(countdown, texts.Take(100));
        Assert.Equal("99", texts[100]); // the changed tank, then the second burn counting on down
        Assert.Equal(texts.Skip(100), texts.Skip(100).OrderByDescending(t => int.Parse(t!)));

        // The tank runs dry 19.8 s after the press; the change begins 0.3 s later and is full when its clip has run.
        var refill = Single(events, e => Kind(e) == "sound" && Text(e, "clip") == FlameSounds.Refill);
        Assert.InRange(Time(refill) - FlamethrowerWindowRun.Press, 19.8 + 0.3 - 1e-4, 19.8 + 0.3 + 2 * FlamethrowerWindowRun.Step);
        var clip = Single(events, e => Kind(e) == "clip" && Text(e, "name") == "reload");
        Assert.Equal(Frame(refill), Frame(clip));
        var full = events.First(e => Kind(e) == "display" && Text(e, "text") == "99" && Frame(e) > Frame(clip));
        Assert.InRange(Time(full) - Time(clip), 2.2 - 1e-4, 2.2 + 2 * FlamethrowerWindowRun.Step);
    }

    [DisplayFact]
    public void The_flames_roar_and_pulse_while_they_burn_and_stop_for_the_tank_change()
    {
        var events = Events;
        var roars = events.Where(e => Kind(e) == "sound" && Text(e, "clip") == FlameSounds.Roar).ToList();
        Assert.Equal(2, roars.Count); // one loop per burn, not one per frame
        Assert.All(roars, r => Assert.True(r.GetProperty("loop").GetBoolean()));

        var stream = events.Where(e => Kind(e) == "particles" && Text(e, "object") == "Stream").Select(e => (Frame(e), e.GetProperty("playing").GetBoolean())).ToList();
        Assert.Equal([true, false, true, false], stream.Select(s => s.Item2));
        Assert.Equal(Frame(roars[0]), stream[0].Item1);
        Assert.Equal(Frame(roars[1]), stream[2].Item1);

        // A medium pulse every frame the flames burn, and none while the tank is changed.
        var pulses = events.Where(e => Kind(e) == "haptic" && Text(e, "pulse") == "medium").Select(Frame).ToList();
        var burning = stream[1].Item1 - stream[0].Item1 + (stream[3].Item1 - stream[2].Item1);
        Assert.InRange(pulses.Count, burning - 2, burning + 2);
        Assert.DoesNotContain(pulses, f => f > stream[1].Item1 && f < stream[2].Item1);
    }

    [DisplayFact]
    public void The_screenshots_show_a_long_orange_flame_that_lights_the_range()
    {
        _ = Events;
        Assert.Empty(run.Result.MissingScreenshots);
        var rest = Load(FlamethrowerWindowRun.Rest);
        var full = Load(FlamethrowerWindowRun.Full);
        var again = Load(FlamethrowerWindowRun.Again);
        foreach (var (name, image) in new[] { (FlamethrowerWindowRun.Rest, rest), (FlamethrowerWindowRun.Full, full), (FlamethrowerWindowRun.Again, again) })
            image.AssertNotBlank(name);
        Load(FlamethrowerWindowRun.Reloading).AssertNotBlank(FlamethrowerWindowRun.Reloading);

        // Bright fire colours, pale yellow to orange, fill the middle of the lane, where the range at rest shows few (every other pixel counted).
        static bool Fire((byte R, byte G, byte B) p) => p.R > 215 && p.G > 100 && p.R - p.B > 70;
        var restFire = rest.Count((x, y, p) => x is >= 440 and < 760 && y is >= 180 and < 440 && Fire(p));
        foreach (var (name, image) in new[] { (FlamethrowerWindowRun.Full, full), (FlamethrowerWindowRun.Again, again) })
        {
            var fire = image.Count((x, y, p) => x is >= 440 and < 760 && y is >= 180 and < 440 && Fire(p));
            Assert.True(fire > 3_000 && fire > 10 * (restFire + 1), $"{name}: {fire} fire-coloured pixels down the lane, {restFire} at rest");
        }

        // The flame's light warms the walls: the left booth wall turns redder than it is at rest.
        static double Warmth(PngImage image)
        {
            double sum = 0;
            var n = 0;
            for (var y = 200; y < 500; y++)
                for (var x = 180; x < 380; x++)
                {
                    var (r, _, b) = image[x, y];
                    sum += r - b;
                    n++;
                }
            return sum / n;
        }
        Assert.True(Warmth(full) > Warmth(rest) + 12, $"wall warmth {Warmth(full):0.0} burning, {Warmth(rest):0.0} at rest");
    }

    private PngImage Load(string name) => run.Load(name);

    private static JsonElement Single(IEnumerable<JsonElement> events, Func<JsonElement, bool> match) => Assert.Single(events, e => match(e));
}
