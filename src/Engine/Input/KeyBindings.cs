namespace Brass.Engine;

/// <summary>
/// Which key does what on a keyboard: one key for each <see cref="BoundAction"/>, kept in the settings store as
/// text under "Key." and the action's name ("Key.Jump" = "Space"). The host reads <see cref="KeyOf"/> every frame;
/// a settings screen changes them with <see cref="TryBind"/>, which refuses a key that another action or the
/// game already uses and says why. A stored key that is unknown, reserved or shared with another action is named
/// in a warning and that action gets its default; the other bindings keep their stored keys.
/// </summary>
public sealed class KeyBindings : IEngineSystem
{
    public const string SettingKeyPrefix = "Key.";

    private readonly record struct Entry(BoundAction Action, string Label, string DefaultKey);

    private static readonly Entry[] entries =
    [
        new(BoundAction.Fire1, "Fire", "LeftControl"),
        new(BoundAction.Fire2, "Aim / Fire2", "LeftShift"),
        new(BoundAction.Jump, "Jump", "Space"),
        new(BoundAction.Crouch, "Crouch", "C"),
        new(BoundAction.MoveForward, "Move forward", "W"),
        new(BoundAction.MoveBack, "Move back", "S"),
        new(BoundAction.MoveLeft, "Move left", "A"),
        new(BoundAction.MoveRight, "Move right", "D"),
        new(BoundAction.Shake, "Shake the phone", "R"),
        new(BoundAction.Back, "Back", "Escape"),
    ];

    private static readonly string[] settingKeys = Array.ConvertAll(entries, e => SettingKeyPrefix + e.Action);

    /// <summary>Keys that always mean something else: the host's own, the ones that work menus and screens.</summary>
    private static readonly (string Key, string Owner)[] hostKeys =
    [
        ("F1", "the controls overlay"), ("F3", "the frame-time graph"), ("F11", "fullscreen"), ("F12", "screenshots"),
        ("Tab", "moving between controls"), ("Enter", "pressing the chosen control"),
        ("Up", "the arrow keys"), ("Down", "the arrow keys"), ("Left", "the arrow keys"), ("Right", "the arrow keys"),
    ];

    /// <summary>What a settings screen listens for until the host names its keys (headless, it never does).</summary>
    private static readonly string[] commonKeys = BuildCommonKeys();

    private readonly string[] keys = new string[entries.Length];
    private readonly List<(string Key, string Owner)> reserved = new(hostKeys);
    private HashSet<string>? bindable;
    private readonly List<string> bindableOrder = new(commonKeys);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private GameEngine engine = null!;
    private int settingsSeen = -1;

    public static int Count => entries.Length;

    /// <summary>Goes up whenever a binding may have changed, so a host can re-resolve its keys only then.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return version;
        }
    }

    private int version;

    public void Attach(GameEngine engine) => this.engine = engine;

    public static string SettingKey(BoundAction action) => settingKeys[(int)action];
    public static string Label(BoundAction action) => entries[(int)action].Label;
    public static string DefaultKey(BoundAction action) => entries[(int)action].DefaultKey;

    /// <summary>The key bound to an action now.</summary>
    public string KeyOf(BoundAction action)
    {
        Refresh();
        return keys[(int)action];
    }

    /// <summary>The key names the host can report; until it says, any name is taken as a key.</summary>
    public void SetBindableKeys(IEnumerable<string> names)
    {
        bindable = new HashSet<string>(names, StringComparer.Ordinal);
        bindableOrder.Clear();
        bindableOrder.AddRange(bindable);
        settingsSeen = -1;
    }

    /// <summary>The keys a screen that waits for "press a key" should listen to, in a fixed order.</summary>
    public IReadOnlyList<string> BindableKeys => bindableOrder;

    /// <summary>A key name as a player reads it ("Left Ctrl" for "LeftControl").</summary>
    public static string DisplayName(string key) => key switch
    {
        "LeftControl" => "Left Ctrl",
        "LeftShift" => "Left Shift",
        "Escape" => "Esc",
        _ => key,
    };

    private static string[] BuildCommonKeys()
    {
        var list = new List<string>();
        for (var c = 'A'; c <= 'Z'; c++) list.Add(c.ToString());
        for (var d = 0; d <= 9; d++) list.Add(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        list.AddRange(["Space", "Escape", "Backspace", "LeftShift", "LeftControl", "Enter", "Tab"]);
        return list.ToArray();
    }

    /// <summary>Keeps a key for something of the game's own (a scene's hot key), so no action is moved onto it.</summary>
    public void Reserve(string key, string owner)
    {
        for (var i = 0; i < reserved.Count; i++)
            if (reserved[i].Key == key) return;
        reserved.Add((key, owner));
        settingsSeen = -1;
    }

    /// <summary>Binds <paramref name="key"/> to the action and stores it; false, with the reason in <paramref name="message"/>, when it cannot.</summary>
    public bool TryBind(BoundAction action, string key, out string message)
    {
        Refresh();
        if (bindable is not null && !bindable.Contains(key))
        {
            message = $"\"{key}\" is not a key this keyboard reports.";
            return false;
        }
        if (ReservedFor(key) is { } owner)
        {
            message = $"{key} is kept for {owner}.";
            return false;
        }
        for (var i = 0; i < keys.Length; i++)
        {
            if (i == (int)action || keys[i] != key) continue;
            message = $"{key} is already {entries[i].Label}. Move that first.";
            return false;
        }
        engine.Settings.SetString(SettingKey(action), key);
        Refresh();
        message = $"{Label(action)} is now {key}.";
        return true;
    }

    /// <summary>Every action back on its default key; the stored bindings are removed.</summary>
    public void ResetToDefaults()
    {
        for (var i = 0; i < settingKeys.Length; i++) engine.Settings.DeleteKey(settingKeys[i]);
        Refresh();
    }

    private string? ReservedFor(string key)
    {
        for (var i = 0; i < reserved.Count; i++)
            if (reserved[i].Key == key) return reserved[i].Owner;
        return null;
    }

    private void Refresh()
    {
        var settings = engine.Settings;
        if (settingsSeen == settings.Version) return;
        settingsSeen = settings.Version;
        version++;
        for (var i = 0; i < entries.Length; i++)
        {
            keys[i] = entries[i].DefaultKey;
            if (!settings.HasKey(settingKeys[i])) continue;
            var stored = settings.GetString(settingKeys[i], entries[i].DefaultKey);
            if (Problem(stored) is { } problem) Refuse(i, stored, problem);
            else keys[i] = stored;
        }
        // Two actions on one key (a file edited by hand): the one moved off its default goes back to it. Each
        // round puts one more action on its default, and the defaults differ, so this ends.
        for (var round = 0; round < entries.Length; round++)
        {
            var (first, second) = FirstClash();
            if (first < 0) break;
            var back = keys[second] != entries[second].DefaultKey ? second : first;
            var other = back == second ? first : second;
            Refuse(back, keys[back], $"{entries[other].Label} has that key");
            keys[back] = entries[back].DefaultKey;
        }
    }

    /// <summary>Warns about a refused stored key once, not again each time another setting changes.</summary>
    private void Refuse(int index, string stored, string problem)
    {
        var text = $"Setting \"{settingKeys[index]}\" is \"{stored}\", but {problem}; {entries[index].DefaultKey} is used.";
        if (warned.Add(text)) engine.Log.Warning(text);
    }

    private (int First, int Second) FirstClash()
    {
        for (var i = 0; i < keys.Length; i++)
            for (var j = i + 1; j < keys.Length; j++)
                if (keys[i] == keys[j]) return (i, j);
        return (-1, -1);
    }

    /// <summary>Why a stored key cannot be a binding at all, or null when it can.</summary>
    private string? Problem(string key)
    {
        if (key.Length == 0 || (bindable is not null && !bindable.Contains(key))) return "that is not a key this keyboard reports";
        if (ReservedFor(key) is { } owner) return $"that key is kept for {owner}";
        return null;
    }
}

public static class KeyBindingsAccess
{
    extension(GameEngine engine)
    {
        /// <summary>The keyboard's bindings, read from the settings store.</summary>
        public KeyBindings KeyBindings => engine.GetSystem<KeyBindings>();
    }
}
