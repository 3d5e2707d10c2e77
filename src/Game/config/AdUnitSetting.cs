namespace Brass.Game;

/// <summary>One ad unit of the build settings: its identifier (empty when unusable) and whether the house network fills it.</summary>
public readonly record struct AdUnitSetting(string Id, bool Fills)
{
    public static readonly AdUnitSetting Unusable = new("", false);

    public bool IsUsable => Id.Length > 0;
}
