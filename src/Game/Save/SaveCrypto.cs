using System.Runtime.CompilerServices;
using System.Security.Cryptography;

namespace Orvane.Tamsel;

/// <summary>The primitives shared by save files and secure preferences.</summary>
internal static class SaveCrypto
{
    internal const int KeyLength = 32;

    /// <summary>PBKDF2-HMAC-SHA256, 64 bytes: the first 32 are the AES key, the last 32 the HMAC key.</summary>
    internal static (byte[] EncKey, byte[] MacKey) DeriveKeys(ReadOnlySpan<byte> password, ReadOnlySpan<byte> salt, int iterations)
    {
        Span<byte> both = stackalloc byte[2 * KeyLength];
        Rfc2898DeriveBytes.Pbkdf2(password, salt, both, iterations, HashAlgorithmName.SHA256);
        var keys = (both[..KeyLength].ToArray(), both[KeyLength..].ToArray());
        CryptographicOperations.ZeroMemory(both);
        return keys;
    }

    internal static byte[] AesEncrypt(ReadOnlySpan<byte> plain, byte[] key, ReadOnlySpan<byte> iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }

    /// <summary>Throws <see cref="CryptographicException"/> on a bad final block.</summary>
    internal static byte[] AesDecrypt(ReadOnlySpan<byte> cipher, byte[] key, ReadOnlySpan<byte> iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
    }

    /// <summary>HMAC-SHA256 over the header followed by the ciphertext.</summary>
    internal static byte[] ComputeHmac(byte[] macKey, ReadOnlySpan<byte> header, ReadOnlySpan<byte> cipher)
    {
        using var hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, macKey);
        hmac.AppendData(header);
        hmac.AppendData(cipher);
        return hmac.GetHashAndReset();
    }

    /// <summary>
    /// Compares tags without leaking where they first differ: every byte pair is visited, so the
    /// time taken does not tell an attacker how much of a forged tag was right.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    internal static bool ConstTimeEquals(byte[]? a, byte[]? b)
    {
        if (a is null || b is null || a.Length != b.Length)
        {
            return false;
        }

        var diff = 0;
        for (var i = 0; i < a.Length; i++)
        {
            diff |= a[i] ^ b[i];
        }

        return diff == 0;
    }

    internal static byte[] RandomBytes(int length) => RandomNumberGenerator.GetBytes(length);
}
