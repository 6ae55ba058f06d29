using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The store page link that sharing carries, a build setting. Only an absolute https link is
/// used; without one the share goes out as text alone and the run says once which setting to fix.
/// </summary>
internal static class StoreLink
{
    internal const string SettingName = "PELIMO_STORE_LINK";

    private static readonly WorldLocal<string> Configured = new(static () => BuildSettings.StoreLink);
    private static readonly WorldLocal<bool> Warned = new();

    /// <summary>The link to share, or null when the setting is missing or refused.</summary>
    internal static string? Current
    {
        get
        {
            var configured = Configured.Value;
            if (TryAccept(configured, out var link))
            {
                return link;
            }

            if (!Warned.Value)
            {
                Warned.Value = true;
                Log.Warning(string.IsNullOrWhiteSpace(configured)
                    ? $"[ShareButton] No store link is set; sharing sends the text without one. Set the build setting {SettingName} to the store page's https link."
                    : $"[ShareButton] The build setting {SettingName} is not an absolute https link; sharing sends the text without it. Set it to the store page's https link.");
            }

            return null;
        }
    }

    /// <summary>Puts another value of the setting in place, as a build with it would; for tests.</summary>
    internal static void Use(string value) => Configured.Value = value ?? string.Empty;

    /// <summary>True for an absolute https link with a host; <paramref name="link"/> is its escaped form.</summary>
    internal static bool TryAccept(string? value, out string link)
    {
        link = string.Empty;
        if (string.IsNullOrWhiteSpace(value) ||
            !Uri.TryCreate(value.Trim(), UriKind.Absolute, out var uri) ||
            uri.Scheme != Uri.UriSchemeHttps ||
            string.IsNullOrEmpty(uri.Host) ||
            !string.IsNullOrEmpty(uri.UserInfo))
        {
            return false;
        }

        link = uri.AbsoluteUri;
        return true;
    }
}
