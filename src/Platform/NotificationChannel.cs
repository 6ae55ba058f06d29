namespace Pelimo.Platform;

/// <summary>A channel that reminders are posted on; the importance uses the service's levels (3 is its default).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = NotificationChannel.DefaultImportance)
{
    public const int DefaultImportance = 3;
}
