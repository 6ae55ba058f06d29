namespace Pelimo.Platform;

/// <summary>A load or show failure; its text is what the logs print.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
