using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The AES forms that shipped files and scripts use. All text is UTF-8; a key text is 16, 24 or 32 bytes of it.
/// </summary>
public static partial class AesHelper
{
    private const int MinSaltLength = 8, Iterations = 1000, DerivedKeyLength = 32, BlockLength = 16;

    /// <summary>AES-256-CBC with PKCS7 padding, under a key and IV derived from the password.</summary>
    public static byte[] AesEncryptBytes(byte[] data, string passwd, string saltValue)
    {
        using var aes = FromPassword(passwd, saltValue);
        return aes.EncryptCbc(data, aes.IV);
    }

    /// <summary>None, with the error in the log, for a wrong password or damaged data.</summary>
    public static byte[]? AesDecryptBytes(byte[] encryptData, string passwd, string saltValue)
    {
        using var aes = FromPassword(passwd, saltValue);
        try
        {
            return aes.DecryptCbc(encryptData, aes.IV);
        }
        catch (CryptographicException error)
        {
            Log.Error(error.Message);
            return null;
        }
    }

    /// <summary>AES-ECB with zero padding, as Base64 text.</summary>
    public static string Encrypt(string encryptStr, string key) =>
        Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(encryptStr), key));

    /// <summary>AES-ECB with zero padding.</summary>
    public static byte[] Encrypt(byte[] data, string key)
    {
        using var aes = WithKey(Encoding.UTF8.GetBytes(key));
        return aes.EncryptEcb(data, PaddingMode.Zeros);
    }

    /// <summary>The text loses every NUL character, since those cannot be told from the padding.</summary>
    public static string? Decrypt(string decryptStr, string? key) =>
        key is null ? null : TextOf(DecryptBlocks(Convert.FromBase64String(decryptStr), Encoding.UTF8.GetBytes(key)));

    /// <summary>The result keeps the zero padding.</summary>
    public static byte[]? Decrypt(byte[] data, string? key) =>
        key is null ? null : DecryptBlocks(data, Encoding.UTF8.GetBytes(key));

    /// <summary>
    /// Characters drawn evenly from <paramref name="custom"/> and the chosen classes; none for a length below 1.
    /// </summary>
    public static string? GetRandomString(int length, bool useNum, bool useLow, bool useUpp, bool useSpe, string? custom)
    {
        if (length <= 0)
            return null;
        string alphabet = custom
            + (useNum ? "0123456789" : "")
            + (useLow ? "abcdefghijklmnopqrstuvwxyz" : "")
            + (useUpp ? "ABCDEFGHIJKLMNOPQRSTUVWXYZ" : "")
            + (useSpe ? """!"#$%&'()*+,-./:;<=>?@[\]^_`{|}~""" : "");
        return RandomNumberGenerator.GetString(alphabet, length);
    }

    internal static Aes WithKey(byte[] key)
    {
        if (key.Length is not (16 or 24 or 32))
            throw new CryptographicException($"An AES key must be 16, 24 or 32 bytes long, not {key.Length}.");
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }

    private static Aes FromPassword(string password, string saltValue)
    {
        byte[] salt = Encoding.UTF8.GetBytes(saltValue);
        if (salt.Length < MinSaltLength)
            throw new ArgumentException($"The salt must be at least {MinSaltLength} bytes long.");
        byte[] derived =
            Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA1, DerivedKeyLength + BlockLength);
        var aes = WithKey(derived[..DerivedKeyLength]);
        aes.IV = derived[DerivedKeyLength..];
        return aes;
    }

    private static byte[] DecryptBlocks(byte[] data, byte[] key)
    {
        using var aes = WithKey(key);
        return aes.DecryptEcb(data, PaddingMode.None);
    }

    private static string TextOf(byte[] padded) => Encoding.UTF8.GetString(padded).Replace("\0", "");
}
