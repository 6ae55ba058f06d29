namespace Pelimo.Ads;

/// <summary>The icon resources a reminder is drawn with on the phone.</summary>
public sealed class NotifIcon
{
    public string SmallIconName = string.Empty;

    public string LargeIconName = string.Empty;
}
