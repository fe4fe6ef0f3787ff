using System.Security.Cryptography;

namespace Zarbo.Utils;

/// <summary>
/// AES-128-CBC with zero padding over whole save files: the last block is filled with 0x00 bytes, data already a
/// multiple of 16 bytes gets no extra block, and nothing is stripped when decrypting (the reader stops at the
/// message end, so the zeros never matter).
/// </summary>
internal static class SaveCipher
{
    /// <summary>The key, fixed when the class is first used.</summary>
    public static readonly byte[] SaltKey = Convert.FromHexString(SaveKeys.SaltKey);

    /// <summary>The initialisation vector, fixed when the class is first used.</summary>
    public static readonly byte[] VIKey = Convert.FromHexString(SaveKeys.VIKey);

    public static byte[] Encrypt(ReadOnlySpan<byte> plain) => Encrypt(plain, SaltKey, VIKey);

    /// <exception cref="CryptographicException">The length is not a whole number of blocks.</exception>
    public static byte[] Decrypt(ReadOnlySpan<byte> cipher) => Decrypt(cipher, SaltKey, VIKey);

    public static byte[] Encrypt(ReadOnlySpan<byte> plain, byte[] key, byte[] iv)
    {
        using var aes = Create(key);
        return aes.EncryptCbc(plain, iv, PaddingMode.Zeros);
    }

    public static byte[] Decrypt(ReadOnlySpan<byte> cipher, byte[] key, byte[] iv)
    {
        using var aes = Create(key);
        return aes.DecryptCbc(cipher, iv, PaddingMode.Zeros);
    }

    // A cipher object per call: saves are rare, and one shared object would not be safe for parallel tests.
    private static Aes Create(byte[] key)
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
