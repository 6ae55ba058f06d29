namespace Pelimo.Platform;

/// <summary>A failure of the consent platform: an update that did not reach it, or a form that did not load or show.</summary>
public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => Message;
}
