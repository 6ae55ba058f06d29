using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>Store links from the scene: only an absolute http or https link is opened, through the engine's link opener.</summary>
internal static class Links
{
    /// <summary>Opens <paramref name="link"/> and returns true, or warns naming <paramref name="what"/> and returns false.</summary>
    public static bool TryOpen(string? link, string what, EngineObject? context)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            Log.Warning($"{what} has no link; nothing was opened. Set it to the store page's https link.", context);
            return false;
        }

        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"{what} is not an http or https link ('{link}'); nothing was opened.", context);
            return false;
        }

        Application.OpenURL(uri.AbsoluteUri);
        return true;
    }
}
