namespace Brass.Platform;

/// <summary>What the game asks of the network with each load. Extras travel as plain key/value text.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

    public AdRequest WithExtra(string key, string value)
    {
        Extras[key] = value;
        return this;
    }
}
