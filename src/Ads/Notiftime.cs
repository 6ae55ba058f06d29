namespace Pelimo.Ads;

/// <summary>A reminder's delay after the one before it.</summary>
public sealed class Notiftime
{
    public int Days;

    public int Hours;

    public int Minutes;

    public int Seconds;

    /// <summary>The delay in seconds, summed in 64 bits so that large fields cannot wrap it negative.</summary>
    public long TotalSeconds => (Days * 86400L) + (Hours * 3600L) + (Minutes * 60L) + Seconds;
}
