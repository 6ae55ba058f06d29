namespace Pelimo.Platform;

/// <summary>The reward a rewarded format reports when the user has watched it to the end.</summary>
public sealed record AdReward(string Type, double Amount);
