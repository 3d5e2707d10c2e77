/*
 * Turns the argument list into one options object that DesktopHost reads to set up and drive a
 * run. Parse walks the list once, and Value takes the argument after an option and moves the
 * shared index past it. The first option that fails ends the walk with a message in Error, while
 * properties set before it keep their values, so Error has to be looked at before the rest is
 * used. Only the numeric options are checked here; scene names and paths are kept as typed, and
 * DesktopHost.Create checks them before a window opens.
 */
using System.Globalization;

namespace Brass.Desktop.CommandLine;

/// <summary>What the command line asked for. <see cref="Parse"/> never throws: a bad argument becomes <see cref="Error"/>.</summary>
public sealed class CommandLineOptions
{
    public string? Scene { get; private set; }
    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>Fixed real seconds per frame for deterministic runs; 0 uses the wall clock.</summary>
    public double Step { get; private set; }
    public string? ScriptPath { get; private set; }
    /// <summary>Seed of every random draw the game makes; null leaves it to the script, the step or chance.</summary>
    public int? Seed { get; private set; }
    /// <summary>Where what the player does is written as an input script that replays the run.</summary>
    public string? RecordPath { get; private set; }
    /// <summary>
    /// Written while drawing the frame that reaches Frames, or the one that uses up the frame
    /// lengths a script gives.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    public string? TracePath { get; private set; }
    /// <summary>
    /// Null makes the host use SettingsStore.DefaultDirectory(); the log file goes into the same
    /// directory as the settings.
    /// </summary>
    public string? SettingsDirectory { get; private set; }
    public bool Mute { get; private set; }
    /// <summary>Samples per pixel asked for with --msaa (0 off, 4); null leaves it to the settings and the renderer.</summary>
    public int? Msaa { get; private set; }
    /// <summary>Start with the F1 controls overlay open, so a scripted run can capture it.</summary>
    public bool ShowControls { get; private set; }
    /// <summary>
    /// Does not end parsing, so a bad argument after --help still sets Error.
    /// </summary>
    public bool Help { get; private set; }
    public string? Error { get; private set; }

    /// <summary>
    /// Typed by hand, so a change to an option or a limit in Parse has to be repeated here;
    /// 2147483647 is int.MaxValue.
    /// </summary>
    public const string Usage = """
        Usage: Brass.Desktop [options]

          --scene NAME|INDEX     start in this scene (a name from the build list, or its index)
          --frames N             run N frames, then exit (a --screenshot is taken of the last one)
          --step SECONDS         every frame lasts exactly SECONDS (deterministic runs)
          --script FILE          play timed input from FILE (see the README for its format)
          --record FILE          write what is played (mouse, keys, pad, focus, window size, frame
                                 lengths, the seed) to FILE as a script that --script replays frame for frame
          --seed N               seed every random draw with N (0 to 2147483647); the seed of a run is
                                 logged and traced, so any run can be repeated
          --screenshot PATH      save the last frame as a PNG at PATH
          --trace FILE           write every recorded event to FILE, one JSON object a line
          --settings-dir DIR     keep settings (and the log) in DIR instead of the user's config folder
          --mute                 play no sound
          --msaa N               anti-aliasing: 0 or 1 off, 4 for 4× (default: 4× on a GPU, off in software)
          --show-controls        start with the controls overlay (F1) open
          --help                 print this text

        Keys: F1 controls, F3 frame-time graph, F11 fullscreen, F12 screenshot.
        """;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        // Value advances i itself, so the loop's own step then lands on the next option. A
        // repeated option overwrites the earlier one.
        for (var i = 0; i < args.Count && o.Error is null; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h" or "-?": o.Help = true; break;
                case "--mute": o.Mute = true; break;
                case "--show-controls": o.ShowControls = true; break;
                case "--scene": o.Scene = o.Value(args, ref i); break;
                case "--script": o.ScriptPath = o.Value(args, ref i); break;
                case "--screenshot": o.ScreenshotPath = o.Value(args, ref i); break;
                case "--trace": o.TracePath = o.Value(args, ref i); break;
                case "--record": o.RecordPath = o.Value(args, ref i); break;
                case "--seed":
                {
                    var text = o.Value(args, ref i);
                    // Null means Value has already set Error; leaving here keeps that message.
                    if (text is null) break;
                    // NumberStyles.None takes digits only, so "-5", "+5" and " 5" fail, as does
                    // 2147483648 by overflow. 0 is a real seed, distinct from null.
                    if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) o.Seed = seed;
                    else o.Error = $"--seed needs a whole number from 0 to {int.MaxValue}, not \"{text}\".";
                    break;
                }
                case "--settings-dir": o.SettingsDirectory = o.Value(args, ref i); break;
                case "--frames":
                {
                    var text = o.Value(args, ref i);
                    if (text is null) break;
                    // 0 is refused because Frames uses it to mean no limit.
                    if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) o.Frames = n;
                    else o.Error = $"--frames needs a whole number of frames above 0, not \"{text}\".";
                    break;
                }
                case "--msaa":
                {
                    var text = o.Value(args, ref i);
                    if (text is null) break;
                    if (Rendering.Antialiasing.TryParse(text, out var samples, out var problem)) o.Msaa = samples;
                    else o.Error = problem;
                    break;
                }
                case "--step":
                {
                    var text = o.Value(args, ref i);
                    if (text is null) break;
                    // The invariant culture reads "0.016" alike on every machine and refuses
                    // "0,016"; exponents work, so "1e-2" gives 0.01. NaN fails the comparisons.
                    if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= 1 && double.IsFinite(s)) o.Step = s;
                    else o.Error = $"--step needs seconds per frame above 0 and at most 1, such as 0.016666, not \"{text}\".";
                    break;
                }
                default:
                    o.Error = arg.StartsWith('-')
                        ? $"Unknown option \"{arg}\". Run with --help to see the options."
                        : $"Unexpected argument \"{arg}\": every value belongs to an option. Run with --help to see the options.";
                    break;
            }
        }
        return o;
    }

    private string? Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // Another option is not swallowed as a value: "--trace --mute" reports that --trace needs
        // one. A single dash passes, so "--seed -5" gets the message about the seed's range
        // instead, and a bare "--" counts as a value.
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            Error = $"{name} needs a value. Run with --help to see the options.";
            return null;
        }
        i++;
        // The empty text is still returned, so --seed, --frames and --step go on to fail their own
        // parsing and replace this message with theirs.
        if (args[i].Length == 0) Error = $"{name} needs a value, not an empty one.";
        return args[i];
    }
}
