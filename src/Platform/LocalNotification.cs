namespace Pelimo.Platform;

/// <summary>A reminder to post <see cref="FireIn"/> after it is sent, measured on the device's own clock.</summary>
public sealed record LocalNotification(string Title, string Text, TimeSpan FireIn, string SmallIcon, string LargeIcon);
