using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brass.Engine;

/// <summary>One observable effect: frame, scaled time, real time, a kind and kind-specific fields.</summary>
public sealed class TraceEvent
{
    public long Frame { get; }
    public double Time { get; }
    public double Real { get; }
    public string Kind { get; }
    public IReadOnlyList<KeyValuePair<string, object?>> Fields { get; }

    internal TraceEvent(long frame, double time, double real, string kind, KeyValuePair<string, object?>[] fields)
    {
        Frame = frame;
        Time = time;
        Real = real;
        Kind = kind;
        Fields = fields;
    }

    public object? this[string key]
    {
        get
        {
            for (var i = 0; i < Fields.Count; i++)
                if (Fields[i].Key == key) return Fields[i].Value;
            return null;
        }
    }

    public string? Text(string key) => this[key]?.ToString();
    public double Number(string key) => Convert.ToDouble(this[key] ?? double.NaN, CultureInfo.InvariantCulture);

    // Traces are read by people: log texts keep their quotes, apostrophes and accents instead of \u escapes.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>One JSON object, fields after frame, time, real and kind.</summary>
    public string ToJsonLine()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", Frame);
            w.WriteNumber("time", Math.Round(Time, 6));
            w.WriteNumber("real", Math.Round(Real, 6));
            w.WriteString("kind", Kind);
            foreach (var (key, value) in Fields)
            {
                switch (value)
                {
                    case null: w.WriteNull(key); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    case string s: w.WriteString(key, s); break;
                    // JSON has no NaN or infinity; such a value is written as text rather than failing the trace.
                    case float f when !float.IsFinite(f): w.WriteString(key, f.ToString(CultureInfo.InvariantCulture)); break;
                    case double d when !double.IsFinite(d): w.WriteString(key, d.ToString(CultureInfo.InvariantCulture)); break;
                    case float f: w.WriteNumber(key, Math.Round((double)f, 6)); break;
                    case double d: w.WriteNumber(key, Math.Round(d, 6)); break;
                    case int n: w.WriteNumber(key, n); break;
                    case long n: w.WriteNumber(key, n); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public override string ToString() => ToJsonLine();
}
