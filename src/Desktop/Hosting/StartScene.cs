/*
 * Matches the request against scene names first and reads it as a build list index only when no
 * name fits, so a scene named "2" wins over index 2.
 */
using System.Globalization;
using Brass.Engine;

namespace Brass.Desktop.Hosting;

/// <summary>Picks the first scene from the command line's name or index, or says which scenes exist.</summary>
internal static class StartScene
{
    public static bool TryResolve(IReadOnlyList<SceneEntry> buildList, string? requested, string fallback, out int index, out string? error)
    {
        error = null;
        var wanted = requested ?? fallback;
        for (index = 0; index < buildList.Count; index++)
            if (string.Equals(buildList[index].Name, wanted, StringComparison.Ordinal)) return true;
        // NumberStyles.None admits digits only, so "-1" or "+1" fails to parse and the index
        // cannot be negative.
        if (int.TryParse(wanted, NumberStyles.None, CultureInfo.InvariantCulture, out index) && index < buildList.Count) return true;
        index = -1;
        var known = string.Join(Environment.NewLine, buildList.Select((s, i) => $"  {i}  {s.Name}"));
        error = $"Unknown scene \"{wanted}\". The scenes are:{Environment.NewLine}{known}";
        return false;
    }
}
