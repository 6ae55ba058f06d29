/*
 * Pins the stored formats of save files and preference values with one fixed sample of each. Each
 * test puts its sample into the host's storage, reads it through the public call and checks that
 * reading left the stored bytes alone. It then takes the salt and IV out of the sample, derives
 * the keys again and seals the expected contents, which must reproduce the sample byte for byte. A
 * change to serialization, key derivation, cipher or tag input therefore shows up here.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Game.Tests.Save;

/// <summary>
/// A save file and a stored preference value as an earlier build wrote them under the tests' pass
/// phrase. Both must still open, and sealing the same contents with the same salt and IV must
/// give the same bytes, so files already on players' devices and new ones stay one format.
/// </summary>
public sealed class StoredFormatTests : IDisposable
{
    private const string SaveFile =
        "UUtTVgG/a5WKDzi60Rn3ZAPCfKt2oWgYxhjccaEF2AXlI8wu1QUS6GBvBxThdmqOjUwRKwtNNGpxBxMnpigmlmZnyObGP60A"
        + "ClRxn2RtvD6AWmzzX6tGKwwuYL/T9WDkUokxqr4rUYkHOcIyociM5amiXXd0iQ5ZngQxL9nJQh5x76p5RiOhPcxRl3N7iQgL"
        + "un/wWy5wvP0IsDYIJe5Y5Glxr3ISQgWGLcx/5OkBzEPqqucRHN1T0UEDTM+Dx/bkcMJHI+geKZg8XukmLq3BG5kJqdkJUkRG"
        + "rcTDyFWW7EUnGXj6fqt1m4EEp4eZlO3zNk+OXsljUsLMHCP1i0gWjEfHYcZifpGeQU7V1v4k3nSQ4gLjTY9m36vRc+tIOTbk"
        + "wueJxYg9Ru3XfyvCd2QzIoUTIkUgj93YxTxedR7ECisCjaZbjZ0RzfbrK8MX9JKyZFkOGqVhCE4JkFjKJs6S1IOCTK9f2nhO"
        + "RTgi2W1zH6CX+FWaldzr4os9ic0OEe2p49C+/FmHT8DRjvESCn5Z8Du25YTSU3GmzCEVRYJYBCUtqHBtmKUOklHbHsAdyTh9"
        + "mbeG0HU6fsMg9QFQUDvW4qJNoFsbslfKzOGMj+yUh9co4SVIKKyL6hisMe6StMF5OLgTzjFFdOAbQmyKJTTeDnVRmFXmbAOy"
        + "EsKhaEjhbkSC3ALTP5BLtFmt1RopLbHbQuzRPZbjdxU8Z3V7l01IyyNkPsfW79428DJCaPtG777ueVW7Y3pnY80g8r0j4qth"
        + "YeqGbh2+OUHap5FwdNBVz431amS/t9P7gcX4j8MWiXB7jvBHmw==";

    private const string MoneyValue =
        "UFBFMQE9yEYcBKhCEKPTglCDRJF+HxkkTQ3cDbQLH2oK7CasawOvqk1tvoh9c/JmegkNWBTaCKzRvgMaveaYip0Lzi43fdzX"
        + "+Qmj2+NYfncAOUdVgA==";

    private readonly SaveTestHost save = new();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// The numbers 1 to 8 all differ, so two swapped properties cannot cancel out, and the
    /// constructor's number is above the 32-bit range, so a narrowed value would show.
    /// </summary>
    private static RestaurantData SavedRecord() => new("Restaurant01", 123_456_789_012)
    {
        EmployeeSpeed = 1,
        EmployeeCapacity = 2,
        EmployeeAmount = 3,
        PlayerSpeed = 4,
        PlayerCapacity = 5,
        Profit = 6,
        UnlockCount = 7,
        PaidAmount = 8,
        IsUnlocked = true,
    };

    [Fact]
    public void A_save_file_of_an_earlier_build_loads_and_is_sealed_again_to_the_same_bytes()
    {
        var file = Convert.FromBase64String(SaveFile);
        File.WriteAllBytes(save.PathOf("Restaurant01"), file);

        Assert.Equivalent(SavedRecord(), SaveSystem.LoadData<RestaurantData>("Restaurant01"), strict: true);
        // Loading must not rewrite a file that is already encrypted.
        Assert.Equal(file, File.ReadAllBytes(save.PathOf("Restaurant01")));

        // Sealing normally depends on random salt and IV; reusing those of the file, after 4 magic
        // bytes and 1 version byte, makes the result repeatable.
        var (salt, iv) = (file[5..21], file[21..37]);
        var (encKey, macKey) = SaveSystem.FileEnvelope.DeriveKeys(SaveTestHost.Secrets.Password, salt);
        var payload = SaveSystem.SerializeToBinary(SavedRecord(), SaveTestHost.Secrets);
        Assert.Equal(file, SaveSystem.FileEnvelope.Seal(payload, salt, iv, encKey, macKey));
        Assert.Empty(save.Logs.Entries);
    }

    [Fact]
    public void A_stored_value_of_an_earlier_build_reads_and_is_sealed_again_to_the_same_bytes()
    {
        Preferences.SetString("Restaurant01Money", MoneyValue);

        Assert.Equal(1050, SecurePrefs.GetLong("Restaurant01Money", -1));
        // Only plain text is stored again on reading. A rewrite here would draw a new salt and
        // change the text.
        Assert.Equal(MoneyValue, Preferences.GetString("Restaurant01Money"));

        var blob = Convert.FromBase64String(MoneyValue);
        var (salt, iv) = (blob[5..21], blob[21..37]);
        var (encKey, macKey) = SecurePrefs.ValueEnvelope.DeriveKeys(SaveTestHost.Secrets.Password, salt);
        // The payload is the number as UTF-8 text, "1050", not its binary form.
        Assert.Equal(MoneyValue, Convert.ToBase64String(SecurePrefs.ValueEnvelope.Seal("1050"u8, salt, iv, encKey, macKey)));
        Assert.Empty(save.Logs.Entries);
    }
}
