/*
 * Carries a reminder's wording as plain fields; Notifcenter.Of fills the title and body and leaves
 * the iOS subtitle empty.
 */
namespace Pelimo.Ads;

/// <summary>The words of a reminder.</summary>
public sealed class NotifDesc
{
    [Engine.Tooltip("The title text displayed on the notification.")]
    public string NotificationTitle = string.Empty;

    [Engine.Tooltip("The main body text of the notification.")]
    public string NotificationDescription = string.Empty;

    public string NotificationSubTitleForIOS = string.Empty;
}
