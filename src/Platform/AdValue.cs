namespace Pelimo.Platform;

/// <summary>What an ad earned: a value in the network's own units and a currency code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
