namespace Pelimo.Ads;

#pragma warning disable IDE1006, CA1051 // kept as given

/// <summary>The icon resources a reminder is drawn with on the phone.</summary>
public sealed class NotifIcon
{
    public string SmallIconName = string.Empty;

    public string LargeIconName = string.Empty;
}
