using Orvane.Tamsel;

namespace Pelimo.Ads;

/// <summary>The links of this build that the rating prompt and the cross-promotion open; scenes set them on their components.</summary>
public static class DeviceLinks
{
    /// <summary>The game's own store page, the same one sharing carries; empty when the build names none.</summary>
    public static string RatingLink => BuildSettings.StoreLink.Trim();

    /// <summary>The promoted games' store links in entry order; an entry past the list gets an empty link.</summary>
    public static string PromoLink(int entry)
    {
        var links = BuildSettings.PromoLinks.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return entry >= 0 && entry < links.Length ? links[entry] : string.Empty;
    }
}
