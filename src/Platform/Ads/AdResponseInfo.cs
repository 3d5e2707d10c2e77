/*
 * Carries the two ids of an answered load and writes them, with a fixed source, as one JSON-style
 * line.
 */
namespace Brass.Platform;

/// <summary>Who answered a load, for diagnostics.</summary>
public sealed class AdResponseInfo(string responseId, string unitId)
{
    public string ResponseId { get; } = responseId;
    public string UnitId { get; } = unitId;

    public override string ToString() => $"{{ \"ResponseId\": \"{ResponseId}\", \"Unit\": \"{UnitId}\", \"Source\": \"house\" }}";
}
