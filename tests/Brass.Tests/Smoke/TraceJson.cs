using System.Text.Json;

namespace Brass.Tests.Smoke;

/// <summary>Reading the fields of a trace line, and counting pixels of a screenshot, as the window tests do.</summary>
public static class TraceJson
{
    public static string? Kind(JsonElement e) => Text(e, "kind");
    public static string? Text(JsonElement e, string field) => e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    public static double Number(JsonElement e, string field) => e.GetProperty(field).GetDouble();
    public static long Frame(JsonElement e) => e.GetProperty("frame").GetInt64();
    public static double Time(JsonElement e) => e.GetProperty("time").GetDouble();
    public static double Real(JsonElement e) => e.GetProperty("real").GetDouble();

    /// <summary>How many pixels of the region from (x0, y0) up to (x1, y1) pass the test.</summary>
    public static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(image[x, y])) n++;
        return n;
    }
}
