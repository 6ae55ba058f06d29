using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Orvane.Tamsel;

/// <summary>
/// The sealed box a save file and a stored preference value are both kept in: the format's magic
/// in ASCII, its version byte, the salt the keys are derived from, the IV, the AES-256-CBC
/// ciphertext, and an HMAC-SHA256 tag over everything before it. Each format declares its own
/// magic, version, lengths, derivation rounds and error messages where it is declared and hands
/// them in here; by its magic, a blob of one format is refused by the other.
/// </summary>
internal sealed class Envelope
{
    private readonly byte[] magic;
    private readonly byte version;
    private readonly int saltLength;
    private readonly int ivLength;
    private readonly int tagLength;
    private readonly int iterations;

    internal Envelope(string magic, byte version, int saltLength, int ivLength, int tagLength, int iterations)
    {
        this.magic = Encoding.ASCII.GetBytes(magic);
        this.version = version;
        this.saltLength = saltLength;
        this.ivLength = ivLength;
        this.tagLength = tagLength;
        this.iterations = iterations;
        HeaderLength = this.magic.Length + 1 + saltLength + ivLength;
    }

    /// <summary>Magic, version, salt and IV: the bytes the tag covers before the ciphertext.</summary>
    internal int HeaderLength { get; }

    internal required string TooShort { get; init; }

    internal required string BadMagic { get; init; }

    /// <summary>A composite format; {0} is the version byte found.</summary>
    internal required string BadVersion { get; init; }

    internal required string NoCiphertext { get; init; }

    internal required string BadTag { get; init; }

    /// <summary>Whether <paramref name="head"/> begins with this format's magic.</summary>
    internal bool HasMagic(ReadOnlySpan<byte> head) => head.Length >= magic.Length && head[..magic.Length].SequenceEqual(magic);

    /// <summary>The key pair for <paramref name="salt"/>: the AES key, then the HMAC key.</summary>
    internal (byte[] EncKey, byte[] MacKey) DeriveKeys(ReadOnlySpan<byte> password, ReadOnlySpan<byte> salt) =>
        SaveCrypto.DeriveKeys(password, salt, iterations);

    internal byte[] Header(ReadOnlySpan<byte> salt, ReadOnlySpan<byte> iv)
    {
        var header = new byte[HeaderLength];
        magic.CopyTo(header, 0);
        header[magic.Length] = version;
        salt.CopyTo(header.AsSpan(magic.Length + 1));
        iv.CopyTo(header.AsSpan(magic.Length + 1 + saltLength));
        return header;
    }

    /// <summary><paramref name="plain"/> sealed under keys derived from <paramref name="salt"/>, with a fresh IV.</summary>
    internal byte[] Seal(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> salt, byte[] encKey, byte[] macKey) =>
        Seal(plain, salt, SaveCrypto.RandomBytes(ivLength), encKey, macKey);

    internal byte[] Seal(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> salt, ReadOnlySpan<byte> iv, byte[] encKey, byte[] macKey)
    {
        var cipher = SaveCrypto.AesEncrypt(plain, encKey, iv);
        var blob = new byte[HeaderLength + cipher.Length + tagLength];
        Header(salt, iv).CopyTo(blob, 0);
        cipher.CopyTo(blob, HeaderLength);
        SaveCrypto.ComputeHmac(macKey, blob.AsSpan(0, HeaderLength), cipher).CopyTo(blob, HeaderLength + cipher.Length);
        return blob;
    }

    /// <summary>
    /// The plain bytes of <paramref name="blob"/>, its keys derived from its own salt. The checks
    /// run in a fixed order, each failing with its own message: length, magic, version, an empty
    /// ciphertext, then the tag (a <see cref="CryptographicException"/>).
    /// </summary>
    internal byte[] Open(ReadOnlySpan<byte> blob, ReadOnlySpan<byte> password)
    {
        if (blob.Length < HeaderLength + tagLength)
        {
            throw new InvalidDataException(TooShort);
        }

        if (!HasMagic(blob))
        {
            throw new InvalidDataException(BadMagic);
        }

        if (blob[magic.Length] != version)
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, BadVersion, blob[magic.Length]));
        }

        var salt = blob.Slice(magic.Length + 1, saltLength);
        var iv = blob.Slice(magic.Length + 1 + saltLength, ivLength);
        var cipherLength = blob.Length - HeaderLength - tagLength;
        if (cipherLength == 0)
        {
            throw new InvalidDataException(NoCiphertext);
        }

        var cipher = blob.Slice(HeaderLength, cipherLength);
        var (encKey, macKey) = DeriveKeys(password, salt);
        var expected = SaveCrypto.ComputeHmac(macKey, blob[..HeaderLength], cipher);
        if (!SaveCrypto.ConstTimeEquals(expected, blob[^tagLength..].ToArray()))
        {
            throw new CryptographicException(BadTag);
        }

        return SaveCrypto.AesDecrypt(cipher, encKey, iv);
    }
}
