namespace Brass.Platform;

/// <summary>What an impression earned, in millionths of the currency unit.</summary>
public readonly record struct AdPaidValue(long Value, string CurrencyCode);
