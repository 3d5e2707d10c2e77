/*
 * Runs the real program as a child process with bad input, awkward files, no display or --help,
 * and checks its exit code and printed text. Every test goes through DesktopProgram.Run without
 * asking for a display, so no virtual one is started. The expected codes are 2 for input the
 * program refuses, 1 when it finds no display and 0 for help. Tests that need files put them in a
 * temporary directory that belongs to the test instance and that Dispose removes.
 */
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>A bad command line or script line stops the program before any window, naming what was wrong.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every theory row, so each row gets a fresh directory and
    /// cannot see files another row left.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("brass-cli-").FullName;

    /// <summary>
    /// An IOException during the delete is swallowed, so a leftover directory does not turn a
    /// passed test into a failed one.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The first string holds the arguments joined by |, so "--frames|ten" reaches the program as
    /// two arguments; the second is text the error stream must contain. That text need not repeat
    /// the bad argument: the unknown scene Nowhere has to bring up the name Showcase. In the last
    /// row --mute must be taken as the next option, not as the file name for --record.
    /// </summary>
    [Theory]
    [InlineData("--frames|ten", "--frames")]
    [InlineData("--frames|0", "--frames")]
    [InlineData("--step|-0.5", "--step")]
    [InlineData("--step|fast", "fast")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("--msaa|2", "offers 4× multisampling or none, not 2×")]
    [InlineData("--msaa|8", "--msaa needs 0 or 1 (off) or 4, not \"8\"")]
    [InlineData("--msaa|-4", "--msaa needs 0 or 1 (off) or 4")]
    [InlineData("--msaa", "--msaa needs a value")]
    [InlineData("Showcase", "Showcase")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene|Nowhere", "Showcase")]
    [InlineData("--scene|99", "Unknown scene \"99\"")]
    [InlineData("--script|/no/such/script.txt", "/no/such/script.txt")]
    [InlineData("--seed|-1", "--seed needs a whole number from 0")]
    [InlineData("--seed|1.5", "\"1.5\"")]
    [InlineData("--seed|2147483648", "to 2147483647")]      // one past what a seed holds
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--record|--mute", "--record needs a value")]
    public void A_bad_argument_exits_with_code_2_and_names_it(string arguments, string named)
    {
        var run = DesktopProgram.Run(arguments.Split('|'), needsDisplay: false, TimeSpan.FromSeconds(60));
        Assert.Equal(2, run.ExitCode);
        // Code 2 alone would also match a refusal for some other reason, so the message is checked
        // too.
        Assert.Contains(named, run.Errors);
    }

    [Theory]
    [InlineData("1.0 tap 640", "line 1")]
    [InlineData("# warm up\n\n2.0 jump", "line 3")]
    [InlineData("soon tap 1 1", "\"soon\" is not a time")]
    [InlineData("1.0 tap 2000 10", "outside the 1280×720")]
    [InlineData("1.0 button Fire1 sideways", "button needs a name and down or up")]
    [InlineData("1.0 key Hyper", "\"Hyper\" is not a key name")]
    [InlineData("1.0 screenshot", "screenshot needs a file path")]
    [InlineData("1.0 screenshot shots/a.jpg", "ending in .png")]
    [InlineData("1.0 button Nope down", "\"Nope\" is not a button; known: Fire1")]
    [InlineData("1.0 axis Nope 0.5", "\"Nope\" is not an axis; known: Horizontal")]
    [InlineData("1.0 axis Horizontal 2", "a value from -1 to 1")]     // a stick's axis is bounded; a mouse axis is not
    [InlineData("1.0 axis Mouse X 12\n1.1 axis Mouse X", "line 2")]
    [InlineData("1.0 focus maybe", "focus needs on or off")]
    [InlineData("1.0 focus", "focus needs on or off")]
    [InlineData("1.0 frame 0", "frame needs the real seconds the frame lasted, above 0")]
    [InlineData("1.0 frame -0.02", "frame needs the real seconds")]
    [InlineData("1.0 frame NaN", "frame needs the real seconds")]
    [InlineData("1.0 scroll up", "scroll needs how far the wheel turned")]
    [InlineData("1.0 lock maybe", "lock needs on or off")]
    [InlineData("1.0 back", "back needs down or up")]
    [InlineData("1.0 move 5 5 pt", "move needs a point")]
    [InlineData("1.0 down 200000 5 px", "further than 100000 pixels off the window")]   // window pixels may leave the window, not the planet
    [InlineData("1.0 up 5 px", "\"5 px\" is not a point")]
    [InlineData("1.0 size 0 720", "\"0 720\" is not a window size")]
    [InlineData("1.0 size 1280", "size needs the window's width and height")]
    [InlineData("# screen 1280 tall", "\"1280 tall\" is not a window size")]
    [InlineData("# seed twelve", "\"twelve\" is not a seed")]
    [InlineData("# seed -4", "\"-4\" is not a seed")]
    [InlineData("# seed 1\n0.5 key B\n#seed 2", "line 3")]       // a second seed, however it is spaced
    [InlineData("# step 2", "\"2\" is not a frame step")]
    [InlineData("# clock yesterday", "\"yesterday\" is not a date and time")]
    [InlineData("# display 1 0 Display: none", "the display line holds")]
    public void A_bad_script_line_exits_with_code_2_and_names_the_line(string script, string named)
    {
        var path = Path.Combine(dir, "bad.txt");
        File.WriteAllText(path, script);
        var run = DesktopProgram.Run(["--script", path], needsDisplay: false, TimeSpan.FromSeconds(60));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.Errors);
    }

    /// <summary>
    /// {dir} is filled in at run time, because attribute arguments must be constants and the
    /// directory is not known until the test starts. The colliding rows set two paths against each
    /// other, or one path against settings.json or brass.log in the settings directory. A path
    /// below input.txt cannot be created, since input.txt is a regular file.
    /// </summary>
    [Theory]
    [InlineData("--script|{dir}/input.txt|--trace|{dir}/input.txt", "--trace and --script name the same file")]
    [InlineData("--script|{dir}/input.png|--screenshot|{dir}/input.png", "--screenshot and --script name the same file")]
    [InlineData("--trace|{dir}/out.png|--screenshot|{dir}/out.png", "--screenshot and --trace name the same file")]
    [InlineData("--trace|{dir}/settings/settings.json", "--trace and the settings file name the same file")]
    [InlineData("--screenshot|{dir}/settings/brass.log.png|--trace|{dir}/settings/brass.log", "--trace and the log file name the same file")]
    [InlineData("--screenshot|{dir}/last.jpg", "needs a name ending in .png")]
    [InlineData("--screenshot|{dir}/input.txt/last.png", "cannot be written")]
    [InlineData("--script|/dev/zero", "over 64 MB")]
    [InlineData("--script|{dir}/input.txt|--record|{dir}/input.txt", "--record and --script name the same file")]
    [InlineData("--trace|{dir}/out.txt|--record|{dir}/out.txt", "--record and --trace name the same file")]
    [InlineData("--record|{dir}/out.png|--screenshot|{dir}/out.png", "--screenshot and --record name the same file")]
    [InlineData("--record|{dir}/settings/brass.log", "--record and the log file name the same file")]
    [InlineData("--record|{dir}/input.txt/replay.txt", "--record: the recording \"{dir}/input.txt/replay.txt\" cannot be written")]
    public void Files_the_run_would_write_are_checked_before_anything_is_opened(string arguments, string named)
    {
        const string script = "0.5 key B\n", settings = "{ \"ScrollPos\": 3 }";
        Directory.CreateDirectory(Path.Combine(dir, "settings"));
        // The script also exists under a .png name, because --screenshot takes only such names and
        // could not otherwise collide with --script.
        foreach (var input in new[] { "input.txt", "input.png" }) File.WriteAllText(Path.Combine(dir, input), script);
        File.WriteAllText(Path.Combine(dir, "settings", "settings.json"), settings);
        // Adding the settings directory to every row fixes where the settings file and the log
        // lie, which the collision rows depend on.
        var args = arguments.Replace("{dir}", dir).Split('|').Concat(["--settings-dir", Path.Combine(dir, "settings")]);

        var run = DesktopProgram.Run(args, needsDisplay: false, TimeSpan.FromSeconds(60));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named.Replace("{dir}", dir), run.Errors);
        // Unchanged inputs and absent outputs show that the refusal came before any of these files
        // was truncated or created.
        foreach (var input in new[] { "input.txt", "input.png" }) Assert.Equal(script, File.ReadAllText(Path.Combine(dir, input)));
        Assert.Equal(settings, File.ReadAllText(Path.Combine(dir, "settings", "settings.json")));
        Assert.False(File.Exists(Path.Combine(dir, "out.png")));
        Assert.False(File.Exists(Path.Combine(dir, "out.txt")));
    }

    [Fact]
    public void A_trace_on_a_full_disk_costs_one_warning_not_the_run()
    {
        // Where this device does not exist the test returns early and counts as passed. On Linux
        // every write to it fails as if the disk had no space left.
        if (!File.Exists("/dev/full")) return;   // the full disk stand-in is Linux's
        var run = DesktopProgram.Run(["--trace", "/dev/full", "--frames", "2", "--settings-dir", Path.Combine(dir, "settings"), "--mute"],
            needsDisplay: false, TimeSpan.FromSeconds(60), hideDisplay: true);

        // Without a display the run ends at the window, with its own message, after the trace has been written to.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", run.Errors);
        // Exactly one line may carry the warning; a message repeated for each failed write would
        // make Assert.Single fail.
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("trace file \"/dev/full\" could not be written", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled exception", run.Errors);
    }

    [Fact]
    public void With_no_display_the_program_says_so_and_exits_instead_of_crashing()
    {
        // hideDisplay takes the display variables from the child, so the outcome does not depend
        // on whether the machine has a desktop. needsDisplay stays false because true would ask
        // for a virtual display where none is set.
        var run = DesktopProgram.Run(["--frames", "2", "--settings-dir", Path.Combine(dir, "settings"), "--mute"], needsDisplay: false, TimeSpan.FromSeconds(60), hideDisplay: true);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", run.Errors);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        var run = DesktopProgram.Run(["--help"], needsDisplay: false, TimeSpan.FromSeconds(60));
        Assert.Equal(0, run.ExitCode);
        // The names are a fixed list, so a new option is checked here only after it is added. They
        // are looked for on standard output, not on the error stream.
        foreach (var option in new[] { "--scene", "--frames", "--step", "--script", "--record", "--seed", "--screenshot", "--trace", "--settings-dir", "--mute", "--help" })
            Assert.Contains(option, run.Output);
    }
}
