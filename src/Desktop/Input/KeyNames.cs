/*
 * Builds one table of key names and derives the name list and the lookup from it, so the three
 * agree. PhysicalInput walks the table on each poll to report key states, and uses the lookup to
 * turn a bound name into a key. Names match by exact case.
 */
using Raylib_cs;

namespace Brass.Desktop.Input;

/// <summary>The keys the desktop reports to the game by name, and the names a script may press.</summary>
public static class KeyNames
{
    /// <summary>
    /// Static initializers run in textual order, so this has to stay above the two fields built
    /// from it.
    /// </summary>
    public static readonly (string Name, KeyboardKey Key)[] All = Build();

    public static readonly string[] Names = Array.ConvertAll(All, k => k.Name);

    private static readonly Dictionary<string, KeyboardKey> byName = All.ToDictionary(k => k.Name, k => k.Key, StringComparer.Ordinal);

    public static bool IsKnown(string name) => byName.ContainsKey(name);

    public static bool TryGet(string name, out KeyboardKey key) => byName.TryGetValue(name, out key);

    /// <summary>
    /// Written out by hand, so a key added to Build has to be added here too.
    /// </summary>
    public static string Describe() => "A..Z, 0..9, Escape, Space, Enter, Tab, Backspace, F1..F12, LeftShift, LeftControl, Left, Right, Up, Down";

    private static (string, KeyboardKey)[] Build()
    {
        var list = new List<(string, KeyboardKey)>();
        // Counts on the enum's letters being consecutive: 'C' gives KeyboardKey.A + 2.
        for (var c = 'A'; c <= 'Z'; c++) list.Add((c.ToString(), KeyboardKey.A + (c - 'A')));
        for (var d = 0; d <= 9; d++) list.Add((d.ToString(System.Globalization.CultureInfo.InvariantCulture), KeyboardKey.Zero + d));
        list.Add(("Escape", KeyboardKey.Escape));
        list.Add(("Space", KeyboardKey.Space));
        list.Add(("Enter", KeyboardKey.Enter));
        list.Add(("Tab", KeyboardKey.Tab));
        list.Add(("Backspace", KeyboardKey.Backspace));
        for (var f = 1; f <= 12; f++) list.Add(($"F{f}", KeyboardKey.F1 + (f - 1)));
        list.Add(("LeftShift", KeyboardKey.LeftShift));
        list.Add(("LeftControl", KeyboardKey.LeftControl));
        list.Add(("Left", KeyboardKey.Left));
        list.Add(("Right", KeyboardKey.Right));
        list.Add(("Up", KeyboardKey.Up));
        list.Add(("Down", KeyboardKey.Down));
        return list.ToArray();
    }
}
