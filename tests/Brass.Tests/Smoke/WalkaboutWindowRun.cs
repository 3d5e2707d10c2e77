using Brass.Platform;

namespace Brass.Tests.Smoke;

/// <summary>
/// One scripted run of the real program in "Walkabout", shared by the tests that read its trace and screenshots: a
/// walk and a run toward the targets and a rocket at one, a crouch through the tunnel and under the beam (standing up
/// refused there), a run to the tower and a jump onto its ladder, the climb, a jump off the deck with fall damage,
/// and a run off the plank to the street below. Every frame is a tenth of a second and the mouse turns by whole
/// frames of motion, so the route is the same each run.
/// </summary>
public sealed class WalkaboutWindowRun : WindowRun
{
    public const double Step = 0.1;
    public const int Frames = 312;

    public const string Walk = "walkabout-walk", Run = "walkabout-run", Flash = "walkabout-flash", Blast = "walkabout-blast",
        Tunnel = "walkabout-tunnel", Beam = "walkabout-beam", Climb = "walkabout-climb", Deck = "walkabout-deck", Pain = "walkabout-pain",
        Corpse = "walkabout-corpse";

    /// <summary>Where the rocket's target stands from where the walker fires it: metres west and north, and the look down to its plate.</summary>
    public const double TargetWest = 3, TargetNorth = 4.7, AimDown = 4;

    /// <summary>When the click sends the rocket.</summary>
    public const double FireAt = 4.65;
    /// <summary>Just after the rocket strikes, while its fire is at its brightest.</summary>
    public const double BlastShot = 4.95;

    /// <summary>Where the walker stops under the beam and presses crouch in vain, and when.</summary>
    public const double BeamPress = 11.95;

    public WalkaboutWindowRun() : base("walkabout") { }

    protected override double FrameStep => Step;
    protected override int FrameCount => Frames;
    protected override TimeSpan Timeout => TimeSpan.FromSeconds(180);
    protected override IReadOnlyList<string> Screens => [Walk, Run, Flash, Blast, Tunnel, Beam, Climb, Deck, Pain, Corpse];
    protected override IEnumerable<string> ExtraArguments => ["--scene", "Walkabout"];

    protected override void WriteScript(ScriptWriter script) => new Route().Write(script);

    /// <summary>The script, written as the turns and holds a player makes; headings in degrees, 0 north (+z), 90 east.</summary>
    private sealed class Route
    {
        private readonly List<(double Time, string Action)> lines = new();
        private double heading;

        public void Write(ScriptWriter script)
        {
            // Walk, then run north to 4.7 m short of the line of targets, and fire a rocket at the one 3 m to the
            // west: far enough off that the blast does not reach the walker.
            Hold(0.35, 3.5);
            Shot(0.95, Walk);
            Button(1.35, 3.5, "Fire2");
            Shot(2.05, Run);
            Face(4.25, Heading(-TargetWest, TargetNorth));
            Look(4.25, -AimDown);
            At(FireAt, "tap 640 360");
            Shot(FireAt, Flash);
            Shot(BlastShot, Blast);
            Look(5.15, AimDown);

            // West to the crawl lane's north mouth, then crouched through the tunnel to under the beam, where
            // standing up is refused, and on out of the lane's south end.
            Face(5.35, -90);
            Hold(5.55, 6.25);
            Face(6.45, 180);
            Press(6.65, "Crouch");
            Hold(6.85, 11.75);
            Shot(8.55, Tunnel);
            Shot(11.05, Beam);
            Press(BeamPress, "Crouch");
            Hold(12.15, 13.95);
            Press(14.05, "Crouch");

            // Run to the foot of the tower's ladder, jump onto it and climb to the deck.
            Face(14.25, Heading(11.3, 5.8));
            Hold(14.45, 16.15);
            Button(14.45, 16.15, "Fire2");
            Face(16.35, 0);
            Hold(16.55, 21.5);
            Press(16.55, "Jump");
            Shot(18.05, Climb);
            Shot(21.45, Deck);

            // Jump off the deck's open west side: a hard landing.
            Face(21.95, -90);
            Hold(22.15, 23.4);
            Press(22.15, "Jump");
            Shot(23.85, Pain);

            // South clear of the drums, east to the plank and off its end.
            Face(24.05, 180);
            Hold(24.25, 25.35);
            Button(24.25, 25.35, "Fire2");
            Face(25.45, Heading(14 - 3.86, -7 + 3.88));
            Hold(25.65, 27.05);
            Button(25.65, 27.05, "Fire2");
            Face(27.15, 90);
            Hold(27.35, 28.4);
            Button(27.35, 28.4, "Fire2");
            Shot(30.95, Corpse);

            // Written as a player's moves, each with its release; the script reads them in time order.
            foreach (var (time, action) in lines.OrderBy(l => l.Time))
            {
                if (action.StartsWith(ShotMark, StringComparison.Ordinal)) script.Shot(time, action[ShotMark.Length..]);
                else script.Line(time, action);
            }
        }

        private const string ShotMark = "shot:";

        private static double Heading(double east, double north) => Math.Atan2(east, north) * 180 / Math.PI;

        private void At(double time, string action) => lines.Add((time, action));
        private void Shot(double time, string name) => At(time, ShotMark + name);

        private void Hold(double from, double to)
        {
            At(from, "axis Vertical 1");
            At(to, "axis Vertical 0");
        }

        private void Button(double from, double to, string name)
        {
            At(from, $"button {name} down");
            At(to, $"button {name} up");
        }

        private void Press(double time, string name) => Button(time, time + Step, name);

        /// <summary>Turns to a heading with one frame of mouse motion.</summary>
        private void Face(double time, double to)
        {
            var turn = ((to - heading) % 360 + 540) % 360 - 180;
            heading = to;
            Mouse(time, "X", turn);
        }

        /// <summary>Tilts the view by some degrees, up for positive, with one frame of mouse motion.</summary>
        private void Look(double time, double degrees) => Mouse(time, "Y", degrees);

        private void Mouse(double time, string axis, double degrees)
        {
            var pixels = degrees / LookSensitivity.NormalDegreesPerPixel;
            At(time, FormattableString.Invariant($"axis Mouse {axis} {pixels:0.00}"));
            At(time + Step, $"axis Mouse {axis} 0");
        }
    }
}
