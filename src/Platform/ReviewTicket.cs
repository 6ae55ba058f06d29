namespace Pelimo.Platform;

/// <summary>What a successful review-flow request hands back; the flow is launched with it.</summary>
public sealed record ReviewTicket(int Number);
