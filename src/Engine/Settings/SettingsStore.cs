using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brass.Engine;

/// <summary>
/// Integer and string values by key, kept in one JSON file. Saves are atomic (temp file, flush, rename), so a
/// crash never leaves half a file. A file that was read and makes no sense (or is empty, or too big to be ours) is
/// set aside under a new name and defaults apply; a file that could not even be opened is left alone and never saved
/// over, since what it holds may be fine. A key holds one type: reading it as the other type gives the default and
/// a warning (once per key), never a converted value. Every write is recorded as kind "setting" with its key and value.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Far more than the game ever writes; a bigger file is not ours to parse.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly HashSet<string> warnedWrongType = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> warnedOutOfRange = new(StringComparer.Ordinal);
    private readonly Recorder? recorder;
    private bool dirty;
    /// <summary>The file exists but could not be opened: saving would replace settings nobody has seen.</summary>
    private bool fileKeptUnread;

    public string? Directory { get; }
    public string? FilePath => Directory is null ? null : Path.Combine(Directory, FileName);

    /// <summary>Reads a whole file, or false when it holds more than the given number of bytes.</summary>
    internal delegate bool FileReader(string path, int maxBytes, out byte[] bytes);

    private readonly FileReader readFile;

    /// <summary>A store in <paramref name="directory"/>; null keeps values in memory only.</summary>
    public SettingsStore(Log log, string? directory, Recorder? recorder = null) : this(log, directory, BoundedFile.TryReadAllBytes, recorder) { }

    /// <summary>Tests hand in a reader that fails as a locked or forbidden file does.</summary>
    internal SettingsStore(Log log, string? directory, FileReader readFile, Recorder? recorder = null)
    {
        this.log = log;
        this.readFile = readFile;
        this.recorder = recorder;
        Directory = directory;
        Load();
    }

    /// <summary>$XDG_CONFIG_HOME/brass, else ~/.config/brass.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "brass");
    }

    /// <summary>Goes up on every write, so a reader that caches a value can tell at a glance that it may be stale.</summary>
    public int Version { get; private set; }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (ints.TryGetValue(key, out var v)) return v;
        if (strings.ContainsKey(key) && warnedWrongType.Add(key)) log.Warning($"Setting \"{key}\" holds text, not a whole number; using {defaultValue}.");
        return defaultValue;
    }

    /// <summary>
    /// A whole number that must lie from <paramref name="min"/> to <paramref name="max"/>; anything else is named in
    /// a warning (once for each bad value) and the default is used. The stored value is left as it is.
    /// </summary>
    public int GetIntInRange(string key, int defaultValue, int min, int max)
    {
        var value = GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        if (!warnedOutOfRange.TryGetValue(key, out var warned) || warned != value)
        {
            warnedOutOfRange[key] = value;
            log.Warning($"Setting \"{key}\" is {value}; it must be {min} to {max}, so {defaultValue} is used.");
        }
        return defaultValue;
    }

    /// <summary>An on/off setting stored as 1 or 0; any other number warns and gives the default.</summary>
    public bool GetSwitch(string key, bool defaultValue) => GetIntInRange(key, defaultValue ? 1 : 0, 0, 1) == 1;

    public string GetString(string key, string defaultValue = "")
    {
        if (strings.TryGetValue(key, out var v)) return v;
        if (ints.ContainsKey(key) && warnedWrongType.Add(key)) log.Warning($"Setting \"{key}\" holds a whole number, not text; using \"{defaultValue}\".");
        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
        dirty = true;
        Version++;
        recorder?.Record("setting", "key", key, "value", value);
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value ?? "";
        dirty = true;
        Version++;
        recorder?.Record("setting", "key", key, "value", strings[key]);
    }

    public void DeleteKey(string key)
    {
        if (!(ints.Remove(key) | strings.Remove(key))) return;
        dirty = true;
        Version++;
        recorder?.Record("setting", "key", key, "value", null);
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        dirty = true;
        Version++;
    }

    /// <summary>Writes the file now. A failed write is logged and the previous file stays as it was.</summary>
    public bool Save()
    {
        if (FilePath is null) { dirty = false; return true; }
        if (fileKeptUnread)
        {
            log.Warning($"Settings are not saved: {FilePath} could not be opened when the game started, and saving would write over it.");
            return false;
        }
        var temp = FilePath + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
            var root = new JsonObject();
            foreach (var (k, v) in ints) root[k] = v;
            foreach (var (k, v) in strings) root[k] = v;
            var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Could not save settings to {FilePath}: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    internal void SaveIfChanged()
    {
        if (dirty) Save();
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            // Pipes and devices report no length: such a file is never opened, so it cannot hang the start.
            var length = new FileInfo(FilePath).Length;
            if (length == 0) { SetAsideUnreadable("it is empty, or not a plain file"); return; }
            if (length > MaxFileBytes || !readFile(FilePath, MaxFileBytes, out bytes))
            {
                SetAsideUnreadable($"it is over {MaxFileBytes / (1024 * 1024)} MB, far more than settings take");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileKeptUnread = true;
            log.Warning($"Settings file {FilePath} could not be opened ({e.Message}); it is left as it is, defaults apply and nothing is saved over it.");
            return;
        }
        try
        {
            var node = JsonNode.Parse(BoundedFile.WithoutByteOrderMark(bytes)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            foreach (var (key, value) in node)
            {
                if (value is JsonValue jv && jv.TryGetValue<int>(out var i)) ints[key] = i;
                else if (value is JsonValue sv && sv.TryGetValue<string>(out var s)) strings[key] = s;
                else log.Warning($"Setting \"{key}\" has a value that is neither a whole number nor text; it is ignored.");
            }
        }
        // Whatever goes wrong (a duplicate key throws ArgumentException, for one), the file counts as unreadable.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ints.Clear();
            strings.Clear();
            SetAsideUnreadable(e.Message);
        }
    }

    private void SetAsideUnreadable(string reason)
    {
        var aside = SetAside(FilePath!);
        log.Warning($"Settings file {FilePath} could not be read ({reason}); it was moved to {aside ?? "nowhere (the move failed)"} and defaults apply.");
    }

    private static string? SetAside(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var candidate = $"{path}.unreadable-{n}";
            if (File.Exists(candidate)) continue;
            try { File.Move(path, candidate); return candidate; }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }
}
