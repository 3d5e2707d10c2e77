/*
 * Picks typed values out of parsed trace events: text lookups tolerate a missing field, numeric
 * ones throw.
 */
using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>Reading the fields of the program's JSON-lines trace.</summary>
public static class TraceQuery
{
    public static string? Kind(JsonElement e) => Text(e, "kind");
    /// <summary>
    /// Null when the field is absent or not a string, so a filter can probe events of mixed kinds.
    /// </summary>
    public static string? Text(JsonElement e, string field) => e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    public static double Number(JsonElement e, string field) => e.GetProperty(field).GetDouble();
    public static long Frame(JsonElement e) => e.GetProperty("frame").GetInt64();
    public static double Time(JsonElement e) => e.GetProperty("time").GetDouble();
    public static double Real(JsonElement e) => e.GetProperty("real").GetDouble();

    /// <summary>
    /// Matches keep the order of the events passed in; the clip name must match exactly, case
    /// included.
    /// </summary>
    public static List<JsonElement> Sounds(IEnumerable<JsonElement> events, string clip) =>
        events.Where(e => Kind(e) == "sound" && Text(e, "clip") == clip).ToList();
}
