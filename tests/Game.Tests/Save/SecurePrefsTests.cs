/*
 * Checks that SecurePrefs keeps typed values in Preferences as encrypted base64 text and reads
 * them back. The tests write on one side and look from the other: SecurePrefs for the value,
 * Preferences and StoredBlob for what is really stored. Text that does not open as a blob counts
 * as an older plain value and is encrypted in its turn, which several tests follow through a
 * second read. The SaveTestHost field must exist before any of these calls, as its constructor
 * puts the tests' secrets in place.
 */
using System.Security.Cryptography;
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Save;

public sealed class SecurePrefsTests : IDisposable
{
    private readonly SaveTestHost save = new();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// Goes round SecurePrefs to the raw stored text, so it throws a FormatException when the value
    /// under the key is not base64.
    /// </summary>
    private static byte[] StoredBlob(string key) => Convert.FromBase64String(Preferences.GetString(key));

    [Fact]
    public void Typed_values_round_trip_through_encrypted_base64_blobs()
    {
        SecurePrefs.SetInt("Tutorial", 5);
        SecurePrefs.SetInt("Negative", -17);
        SecurePrefs.SetLong("Restaurant01Money", long.MaxValue);
        SecurePrefs.SetFloat("Volume", 0.1f);
        SecurePrefs.SetString("Name", "가게 0123456789");

        Assert.Equal(5, SecurePrefs.GetInt("Tutorial", 1));
        Assert.Equal(-17, SecurePrefs.GetInt("Negative", 1));
        Assert.Equal(long.MaxValue, SecurePrefs.GetLong("Restaurant01Money", 0));
        Assert.Equal(0.1f, SecurePrefs.GetFloat("Volume", 1f));
        Assert.Equal("가게 0123456789", SecurePrefs.GetString("Name", null));

        var blob = StoredBlob("Tutorial");
        // The length is 4 magic, 1 version, 16 salt, 16 IV and 32 tag bytes, 69 in all, plus
        // padded cipher text. "5" fills one 16-byte block, giving 85 bytes or 116 base64
        // characters; the 17 UTF-8 bytes of the name need two blocks, giving 101.
        Assert.Equal(85, blob.Length);
        Assert.Equal([.. "PPE1"u8, 1], blob[..5]);
        Assert.Equal(116, Preferences.GetString("Tutorial").Length);
        Assert.Equal(101, StoredBlob("Name").Length);
        Assert.Equal(["Name", "Negative", "Restaurant01Money", "Tutorial", "Volume"], Preferences.Keys().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_write_draws_a_fresh_salt_and_iv()
    {
        SecurePrefs.SetInt("Tutorial", 5);
        var first = StoredBlob("Tutorial");
        SecurePrefs.SetInt("Tutorial", 5);
        var second = StoredBlob("Tutorial");

        // Bytes 5 to 20 hold the salt and 21 to 36 the IV; equal values must still differ in both.
        Assert.NotEqual(first[5..21], second[5..21]);
        Assert.NotEqual(first[21..37], second[21..37]);
        Assert.Equal(5, SecurePrefs.GetInt("Tutorial", 1));
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData(" -3 ", -3)]
    [InlineData("", 1)]
    [InlineData("seven", 1)]
    public void A_plain_older_value_is_read_as_it_is_and_stored_again_encrypted(string plain, int expected)
    {
        // Written through Preferences so that it lands unencrypted. Text that is no number is
        // migrated too: GetInt gives the default 1, yet the exact text, spaces included, is still
        // there for GetString.
        Preferences.SetString("Tutorial", plain);

        Assert.Equal(expected, SecurePrefs.GetInt("Tutorial", 1));

        Assert.Equal("PPE1"u8.ToArray(), StoredBlob("Tutorial")[..4]);
        Assert.Equal(plain, SecurePrefs.GetString("Tutorial", null));
    }

    [Fact]
    public void A_value_written_under_another_pass_phrase_is_taken_as_plain_text()
    {
        SaveSecrets.Use(SaveTestHost.OtherSecrets);
        SecurePrefs.SetInt("Tutorial", 4);
        var foreign = Preferences.GetString("Tutorial");
        SaveSecrets.Use(SaveTestHost.Secrets);

        // The foreign blob fails to open, so its base64 text becomes the value itself. That text
        // is no number, hence the default, and the read stores it again encrypted under the
        // current secrets.
        Assert.Equal(1, SecurePrefs.GetInt("Tutorial", 1));

        Assert.NotEqual(foreign, Preferences.GetString("Tutorial"));
        Assert.Equal(foreign, SecurePrefs.GetString("Tutorial", null));
    }

    [Fact]
    public void A_damaged_value_falls_back_to_the_default_now_and_later()
    {
        SecurePrefs.SetInt("Tutorial", 5);
        var text = Preferences.GetString("Tutorial").ToCharArray();
        // Character 60 carries the top bits of byte 45, inside the cipher text at 37 to 52, so the
        // text stays valid base64 but the tag no longer matches.
        text[60] = text[60] == 'A' ? 'B' : 'A';
        var damaged = new string(text);
        Preferences.SetString("Tutorial", damaged);

        Assert.Equal(1, SecurePrefs.GetInt("Tutorial", 1));
        // The first read stored the damaged text again as an encrypted value, so this one opens
        // cleanly and fails only at parsing.
        Assert.Equal(1, SecurePrefs.GetInt("Tutorial", 1));
        Assert.Equal(damaged, SecurePrefs.GetString("Tutorial", null));
    }

    [Fact]
    public void Null_deletes_and_a_missing_key_gives_the_default()
    {
        SecurePrefs.SetString("Tutorial", "3");
        SecurePrefs.SetString("Tutorial", null);

        Assert.False(SecurePrefs.HasKey("Tutorial"));
        Assert.Equal("x", SecurePrefs.GetString("Tutorial", "x"));
        Assert.Equal(1, SecurePrefs.GetInt("Tutorial", 1));
    }

    [Theory]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("9223372036854775808", -1L)]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData("12.5", -1L)]
    public void Long_values_outside_the_range_or_the_form_give_the_default(string text, long expected)
    {
        // Numbers are kept as text, so SetString can plant any form for GetLong to parse.
        // 9223372036854775808 is one above the maximum and gives the default instead of wrapping.
        SecurePrefs.SetString("Restaurant01Money", text);

        Assert.Equal(expected, SecurePrefs.GetLong("Restaurant01Money", -1));
    }

    [Theory]
    [InlineData(68, "corrupted")]
    [InlineData(0, "bad magic")]
    [InlineData(4, "bad version")]
    [InlineData(69, "bad len")]
    [InlineData(40, "integrity failure")]
    public void A_blob_that_fails_a_check_says_which_and_reads_as_plain_text(int damageAt, string message)
    {
        var good = Convert.FromBase64String(SecurePrefs.EncryptToBase64("5"u8));
        // 68 cuts the blob one byte below the 69 of header and tag. 69 keeps just those two, and
        // the length complaint shows that this check comes before the tag check. The other cases
        // flip one bit: in the magic, in the version (1 becomes 0) or in the cipher text at byte
        // 40.
        byte[] bad = damageAt switch
        {
            68 => good[..68],
            69 => [.. good[..37], .. good[^32..]],
            _ => [.. good[..damageAt], (byte)(good[damageAt] ^ 1), .. good[(damageAt + 1)..]],
        };
        var b64 = Convert.ToBase64String(bad);

        var error = Assert.ThrowsAny<Exception>(() => SecurePrefs.DecryptFromBase64(b64));
        Assert.Equal(message, error.Message);
        if (message == "integrity failure")
        {
            Assert.IsAssignableFrom<CryptographicException>(error);
        }

        Preferences.SetString("Tutorial", b64);
        Assert.Equal(b64, SecurePrefs.GetString("Tutorial", null));
        Assert.Empty(save.Logs.Entries);
    }
}
