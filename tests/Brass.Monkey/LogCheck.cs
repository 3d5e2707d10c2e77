using System.Text.RegularExpressions;
using Brass.Engine;

namespace Brass.Monkey;

/// <summary>
/// No error in the log: an error line is a fault, and one naming an exception (the engine logs what a behaviour
/// threw and goes on) counts as an exception. Warnings are gathered for the report, not failed.
/// </summary>
public sealed partial class LogCheck : MonkeyCheck
{
    private readonly List<string> errors = new();

    /// <summary>Each distinct warning (numbers blanked) and how often it came.</summary>
    public Dictionary<string, int> Warnings { get; } = new(StringComparer.Ordinal);

    public override void OnTrace(TraceEvent e)
    {
        if (e.Kind != "log") return;
        var text = e.Text("text") ?? "";
        switch (e.Text("level"))
        {
            case "error": errors.Add(text); break;
            case "warning":
                var key = Numbers().Replace(text, "#");
                Warnings[key] = Warnings.GetValueOrDefault(key) + 1;
                break;
        }
    }

    public override void AfterFrame(GameEngine engine, FaultLog faults)
    {
        for (var i = 0; i < errors.Count; i++)
        {
            var text = errors[i];
            var kind = ExceptionName().IsMatch(text) ? FaultKind.Exception : FaultKind.Error;
            faults.Report(kind, text, Numbers().Replace(text, "#"));
        }
        errors.Clear();
    }

    [GeneratedRegex(@"\d+(\.\d+)?")]
    private static partial Regex Numbers();

    [GeneratedRegex(@"\b\w*Exception\b")]
    private static partial Regex ExceptionName();
}
