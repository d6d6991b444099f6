using System.Security.Cryptography;
using System.Text;

namespace Glintmoor.Data;

/// <summary>The one text cipher of the game (tables, texts, the save file): AES-256-CBC with a key from
/// PBKDF2-HMAC-SHA1, zero padding, Base64 text. Zero padding means a text ending in NUL characters
/// loses them on the way back.</summary>
public static class UtilCryption
{
    private const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int BlockBytes = 16;

    public static string Encrypt(string plainText) => Encrypt(plainText, CipherSettings.Current);

    /// <exception cref="FormatException">When the text is not Base64.</exception>
    /// <exception cref="CryptographicException">When the cipher text is not a whole number of blocks.</exception>
    public static string Decrypt(string encryptedText) => Decrypt(encryptedText, CipherSettings.Current);

    public static string Encrypt(string plainText, CipherSettings settings)
    {
        byte[] plain = Encoding.UTF8.GetBytes(plainText);
        int padded = (plain.Length + BlockBytes - 1) / BlockBytes * BlockBytes;
        Array.Resize(ref plain, padded);
        using Aes aes = CreateAes(settings);
        return Convert.ToBase64String(aes.EncryptCbc(plain, IV(settings), PaddingMode.None));
    }

    public static string Decrypt(string encryptedText, CipherSettings settings)
    {
        byte[] cipher = Convert.FromBase64String(encryptedText);
        using Aes aes = CreateAes(settings);
        byte[] plain = aes.DecryptCbc(cipher, IV(settings), PaddingMode.None);
        return Encoding.UTF8.GetString(plain).TrimEnd('\0');
    }

    private static Aes CreateAes(CipherSettings settings)
    {
        var aes = Aes.Create();
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(settings.PasswordHash), Encoding.ASCII.GetBytes(settings.SaltKey),
            Iterations, HashAlgorithmName.SHA1, KeyBytes);
        return aes;
    }

    private static byte[] IV(CipherSettings settings) => Encoding.ASCII.GetBytes(settings.VIKey);
}
