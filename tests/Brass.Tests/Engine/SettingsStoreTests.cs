/*
 * Works on a real settings file in a temporary folder and checks what a store reads, writes and
 * logs. A test usually prepares the file or saves through one store, then opens a second store,
 * which has to read everything back from disk. The store's messages go to the log of a bare
 * headless host kept for that purpose. Files with unusable content are renamed and replaced by
 * defaults, whereas a file that cannot be opened stays in place and blocks saving.
 */
using System.Text.Json.Nodes;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Engine;

/// <summary>The settings file: round trips, atomic writes that fail safely, unreadable files set aside, types kept.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own and tests cannot
    /// see each other's files. The folder is not created here; a test that writes the file itself
    /// has to create it first.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "brass-settings-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost logHost = TestHosts.Bare();

    private string FilePath => Path.Combine(dir, SettingsStore.FileName);
    private Log Log => logHost.Log;

    /// <summary>
    /// Each call makes a new store that knows nothing of earlier ones, so a value found in it must
    /// have come from the file.
    /// </summary>
    private SettingsStore Open() => new(Log, dir);

    public void Dispose()
    {
        logHost.Dispose();
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        var store = Open();
        store.SetInt("ScrollPos", -3);
        store.SetString("LastLaunch", "12/24/2026 10:00:00 PM");
        store.SetString("Digits", "5");
        store.SetInt("AdConsent", 1);
        // Set and deleted before the save, so the key must not reach the file at all.
        store.DeleteKey("AdConsent");
        Assert.True(store.Save());

        var reopened = Open();

        Assert.Equal(-3, reopened.GetInt("ScrollPos"));
        Assert.Equal("12/24/2026 10:00:00 PM", reopened.GetString("LastLaunch"));
        Assert.Equal("5", reopened.GetString("Digits"));
        Assert.Equal(7, reopened.GetInt("Digits", 7));   // text never turns into a number
        Assert.Equal("none", reopened.GetString("ScrollPos", "none"));
        Assert.False(reopened.HasKey("AdConsent"));
        Assert.Equal(42, reopened.GetInt("AdConsent", 42));
        // This warning comes from the GetInt call on Digits above; a wrong type gives the default
        // and is reported.
        Assert.True(Log.Contains("\"Digits\" holds text", LogLevel.Warning));
        Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllText(FilePath)));
        // The temporary file used for writing must not stay behind after a good save.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Changes_are_saved_on_quit_and_only_when_something_changed()
    {
        var options = new EngineOptions { SettingsDirectory = dir, LogToConsole = false };
        using (var host = new HeadlessHost(options))
        {
            // Nothing has been set yet, so quitting must not even create the file. The second
            // quit, after a change, writes it.
            host.Engine.RaiseQuit();
            Assert.False(File.Exists(FilePath));
            host.Engine.Settings.SetInt("ScrollPos", 4);
            host.Engine.RaiseQuit();
        }
        using var again = new HeadlessHost(options);
        Assert.Equal(4, again.Engine.Settings.GetInt("ScrollPos"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_old_file_as_it_was()
    {
        var store = Open();
        store.SetInt("ScrollPos", 1);
        Assert.True(store.Save());
        var before = File.ReadAllText(FilePath);
        // A directory where the temp file goes: the write fails even for root, who ignores permission bits.
        Directory.CreateDirectory(FilePath + ".tmp");

        store.SetInt("ScrollPos", 2);
        var saved = store.Save();

        Assert.False(saved);
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.True(Log.Contains("Could not save settings", LogLevel.Error));
        // The failed save loses nothing in memory, and the value still counts as unsaved: once the
        // obstacle is gone, the next Save writes it.
        Assert.Equal(2, store.GetInt("ScrollPos"));

        Directory.Delete(FilePath + ".tmp");
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("ScrollPos"));
    }

    /// <summary>
    /// The rows cover broken JSON, an empty file, valid JSON that is not an object, and an object
    /// that holds the same key twice. In each case the whole file is rejected, not just a part of
    /// it.
    /// </summary>
    [Theory]
    [InlineData("{ \"ScrollPos\": 3,")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("\"ScrollPos\"")]
    [InlineData("{ \"ScrollPos\": 1, \"ScrollPos\": 2 }")]
    [InlineData("\u00ff\u00fe garbage")]
    public void An_unreadable_file_is_set_aside_with_a_warning_and_defaults_apply(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.Equal(9, store.GetInt("ScrollPos", 9));
        Assert.False(File.Exists(FilePath));
        // The content is moved, not lost: the renamed file holds the same text, and the original
        // name is free for a new save.
        Assert.Equal(content, File.ReadAllText(FilePath + ".unreadable-1"));
        Assert.True(Log.Contains("could not be read", LogLevel.Warning));
        store.SetInt("ScrollPos", 5);
        Assert.True(store.Save());
        Assert.Equal(5, Open().GetInt("ScrollPos"));
    }

    [Fact]
    public void A_second_unreadable_file_gets_a_name_of_its_own()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, "first");
        // Opened for its side effect: the store moves the first bad file away, so the next write
        // creates a new one instead of changing it.
        Open();
        File.WriteAllText(FilePath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(FilePath + ".unreadable-1"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".unreadable-2"));
    }

    [Fact]
    public void Json_saved_with_a_byte_order_mark_is_read_as_it_stands()
    {
        Directory.CreateDirectory(dir);
        // The encoding argument makes WriteAllText put the mark in front of the text, as some
        // editors do. A reader that took the mark for content would reject valid JSON.
        File.WriteAllText(FilePath, "{ \"ScrollPos\": 3, \"LastLaunch\": \"x\" }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Open();

        Assert.Equal((3, "x"), (store.GetInt("ScrollPos"), store.GetString("LastLaunch")));
        Assert.True(File.Exists(FilePath));
        Assert.False(File.Exists(FilePath + ".unreadable-1"));
    }

    public static TheoryData<Exception> OpeningFailures => new()
    {
        new UnauthorizedAccessException("Access to the path is denied."),
        new IOException("Input/output error"),
    };

    [Theory]
    [MemberData(nameof(OpeningFailures))]
    public void A_file_that_cannot_be_opened_is_kept_as_it_is_and_never_saved_over(Exception failure)
    {
        Directory.CreateDirectory(dir);
        const string saved = "{ \"ScrollPos\": 8 }";
        File.WriteAllText(FilePath, saved);

        // Replaces the function that reads the file with one that throws, so the failure does not
        // depend on file permissions or the user running the tests.
        var store = new SettingsStore(Log, dir, (string _, int _, out byte[] bytes) => { bytes = []; throw failure; });
        store.SetInt("ScrollPos", 2);

        // The store could not see what the file holds, so saving would wipe out unknown values. It
        // refuses instead, and the file is not renamed either.
        Assert.False(store.Save());
        Assert.Equal(saved, File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(dir, "*.unreadable-*"));
        Assert.Equal(2, store.GetInt("ScrollPos"));   // the session goes on with what it was told
        Assert.True(Log.Contains("could not be opened", LogLevel.Warning));
        Assert.True(Log.Contains("not saved", LogLevel.Warning));
        // A store with the normal reader finds the old value again, so the failure cost nothing on
        // disk.
        Assert.Equal(8, Open().GetInt("ScrollPos"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("huge")]
    public async Task A_pipe_or_a_file_too_big_to_be_settings_is_set_aside_without_being_read_to_the_end(string kind)
    {
        Directory.CreateDirectory(dir);
        // Opening a pipe for reading blocks until someone opens it for writing. The other case
        // pads valid JSON with spaces until it exceeds MaxFileBytes by the length of the JSON
        // itself.
        if (kind == "fifo") MakeFifo(FilePath);
        else File.WriteAllText(FilePath, "{ \"ScrollPos\": 4 }" + new string(' ', SettingsStore.MaxFileBytes));   // valid, but no settings are this big

        // A store that opened the pipe would wait for a writer for ever.
        var opening = Task.Run(Open);
        // The store opens on another thread, so a hang shows up as a failed check after 20 seconds
        // and not as a test run that never ends.
        var finished = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))) == opening;
        // Opening the writing end lets go of a reader stuck on the pipe, so the blocked thread can
        // finish before the test fails.
        if (!finished && kind == "fifo") using (new FileStream(FilePath, FileMode.Open, FileAccess.Write)) { }
        Assert.True(finished, "the store hung opening the settings file");

        Assert.Equal(9, (await opening).GetInt("ScrollPos", 9));
        Assert.False(File.Exists(FilePath));
        Assert.True(File.Exists(FilePath + ".unreadable-1"));
        Assert.True(Log.Contains("could not be read", LogLevel.Warning));
    }

    /// <summary>
    /// Relies on the mkfifo command being installed. The exit code is checked so that a pipe that
    /// could not be made fails here, not later as a puzzling result.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_key_read_as_the_wrong_type_warns_once_however_often_it_is_read()
    {
        var store = Open();
        store.SetString("Digits", "5");
        store.SetInt("ScrollPos", 1);

        // Twenty wrong reads in all, yet one warning for each of the two keys, so code that reads
        // a setting every frame cannot flood the log.
        for (var i = 0; i < 10; i++)
        {
            store.GetInt("Digits");
            store.GetString("ScrollPos");
        }

        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("\"Digits\" holds text", StringComparison.Ordinal)));
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("\"ScrollPos\" holds a whole number", StringComparison.Ordinal)));
    }

    /// <summary>
    /// 9999999999 is a whole number but larger than an int can hold (2147483647), so it is treated
    /// like the fraction, the boolean, the object and the null.
    /// </summary>
    [Theory]
    [InlineData("3.5")]
    [InlineData("true")]
    [InlineData("9999999999")]
    [InlineData("{ \"x\": 1 }")]
    [InlineData("null")]
    public void A_value_that_is_neither_a_whole_number_nor_text_is_ignored_with_a_warning_and_the_rest_is_kept(string json)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, $"{{ \"Odd\": {json}, \"ScrollPos\": 6 }}");

        var store = Open();

        Assert.False(store.HasKey("Odd"));
        Assert.Equal(-1, store.GetInt("Odd", -1));
        Assert.Equal("", store.GetString("Odd"));
        Assert.Equal(6, store.GetInt("ScrollPos"));
        Assert.True(Log.Contains("\"Odd\"", LogLevel.Warning));
        // One odd value does not make the file unreadable, so it stays where it is and ScrollPos
        // is still read.
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void Without_a_folder_the_store_keeps_values_in_memory()
    {
        var store = new SettingsStore(Log, null);
        store.SetString("LastLaunch", "x");

        // Save reports success although there is no file to write, so callers need no special case
        // for a store without a folder.
        Assert.True(store.Save());
        Assert.Equal("x", store.GetString("LastLaunch"));
        Assert.Null(store.FilePath);
    }

    [Fact]
    public void Every_write_is_recorded_with_its_key_and_value()
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false });
        engine.Settings.SetInt("ScrollPos", 2);
        engine.Settings.SetString("LastLaunch", "12/20/2026 12:00:00");
        engine.Settings.DeleteKey("ScrollPos");
        // This key was never set, so the call changes nothing and adds no record. The earlier
        // delete of an existing key is recorded with an empty value.
        engine.Settings.DeleteKey("Never");

        var writes = engine.Recorder.OfKind("setting").Select(e => $"{e.Text("key")}={e.Text("value")}").ToList();
        Assert.Equal(["ScrollPos=2", "LastLaunch=12/20/2026 12:00:00", "ScrollPos="], writes);
    }

    /// <summary>
    /// A null in the second column means the fallback, .config/brass under the user's home. It
    /// applies when the variable is empty and also when it holds a relative path.
    /// </summary>
    [Theory]
    [InlineData("/tmp/xdg", "/tmp/xdg/brass")]
    [InlineData("relative/xdg", null)]
    [InlineData("", null)]
    public void The_default_folder_is_brass_in_the_user_s_config_folder(string xdg, string? expected)
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even if the check fails.
        var saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".config", "brass"), SettingsStore.DefaultDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }
}
