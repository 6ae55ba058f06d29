using System.Globalization;
using System.Text;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// Typed preference values stored encrypted and authenticated: under the caller's key, the base64
/// text of "PPE1", version 1, a fresh salt and IV, the AES-256-CBC ciphertext of the value's
/// UTF-8 text and an HMAC-SHA256 tag. A value that does not decrypt (an older plain value, a
/// damaged one) is taken as plain text, stored again encrypted and returned. Main thread only.
/// </summary>
public static class SecurePrefs
{
    internal const string MAGIC = "PPE1";
    internal const byte VERSION = 1;
    internal const int SALT_LEN = 16;
    internal const int IV_LEN = 16;
    internal const int HMAC_LEN = 32;
    internal const int PBKDF2_ITER = 100000;

    // The layout is the one save files use as well; the magic keeps them apart.
    internal static readonly Envelope ValueEnvelope = new(MAGIC, VERSION, SALT_LEN, IV_LEN, HMAC_LEN, PBKDF2_ITER)
    {
        TooShort = "corrupted",
        BadMagic = "bad magic",
        BadVersion = "bad version",
        NoCiphertext = "bad len",
        BadTag = "integrity failure",
    };

    /// <summary>Stores <paramref name="value"/> encrypted under <paramref name="key"/>; null deletes the key. Does not flush.</summary>
    public static void SetString(string key, string? value)
    {
        if (value is null)
        {
            Preferences.DeleteKey(key);
            return;
        }

        Preferences.SetString(key, EncryptToBase64(Encoding.UTF8.GetBytes(value)));
    }

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when the store has no such key.</summary>
    public static string? GetString(string key, string? defaultValue)
    {
        if (!Preferences.HasKey(key))
        {
            return defaultValue;
        }

        var stored = Preferences.GetString(key, string.Empty);
        try
        {
            return Encoding.UTF8.GetString(DecryptFromBase64(stored));
        }
        catch (Exception)
        {
            try
            {
                SetString(key, stored);
            }
            catch (Exception)
            {
                // The plain value is still returned; it is stored encrypted at a later read.
            }

            return stored;
        }
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetLong(string key, long value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static int GetInt(string key, int defaultValue) =>
        int.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static long GetLong(string key, long defaultValue) =>
        long.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static float GetFloat(string key, float defaultValue) =>
        float.TryParse(GetString(key, null), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static bool HasKey(string key) => Preferences.HasKey(key);

    public static void DeleteKey(string key) => Preferences.DeleteKey(key);

    /// <summary>Flushes the preference store to disk.</summary>
    public static void Save() => Preferences.Save();

    // Every value gets its own salt, so nothing is cached: each set and each get derives afresh.
    internal static string EncryptToBase64(ReadOnlySpan<byte> plain)
    {
        var salt = SaveCrypto.RandomBytes(SALT_LEN);
        var (encKey, macKey) = ValueEnvelope.DeriveKeys(SaveSecrets.Current.Password, salt);
        return Convert.ToBase64String(ValueEnvelope.Seal(plain, salt, encKey, macKey));
    }

    /// <summary>The plain bytes of a stored value; each failed check throws with its own message.</summary>
    internal static byte[] DecryptFromBase64(string b64) => ValueEnvelope.Open(Convert.FromBase64String(b64), SaveSecrets.Current.Password);
}
