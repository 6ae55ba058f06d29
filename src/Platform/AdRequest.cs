namespace Pelimo.Platform;

/// <summary>What an ad request carries: the request keyword, or none.</summary>
public sealed record AdRequest(string? Keyword);
