namespace Pelimo.Platform;

/// <summary>Where the player's consent for personalised ads stands, as the consent platform keeps it across launches.</summary>
public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}
