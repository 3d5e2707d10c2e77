using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>Reading the fields of the program's trace lines (see the README's --trace).</summary>
public static class TraceFields
{
    public static string? Kind(JsonElement e) => Text(e, "kind");
    public static string? Text(JsonElement e, string field) => e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    public static double Number(JsonElement e, string field) => e.GetProperty(field).GetDouble();
    public static long Frame(JsonElement e) => e.GetProperty("frame").GetInt64();
    /// <summary>Scaled game time.</summary>
    public static double Time(JsonElement e) => e.GetProperty("time").GetDouble();
    public static double Real(JsonElement e) => e.GetProperty("real").GetDouble();

    /// <summary>The events of a run that must have ended well and written its trace.</summary>
    public static IReadOnlyList<JsonElement> OfCleanRun(DesktopProgram.Result run, IReadOnlyList<JsonElement> events)
    {
        Xunit.Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Xunit.Assert.NotEmpty(events);
        return events;
    }

    public static List<JsonElement> Sounds(IEnumerable<JsonElement> events, string clip) =>
        events.Where(e => Kind(e) == "sound" && Text(e, "clip") == clip).ToList();
}
