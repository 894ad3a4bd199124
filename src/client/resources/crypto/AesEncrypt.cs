using System.Security.Cryptography;
using System.Text;

/// <summary>AES-ECB with PKCS7 padding, as upper-case hexadecimal text. Any error gives none.</summary>
public static class AesEncrypt
{
    public static string? Encode(string? data, string? key) => Attempt(data, key, static (aes, text) =>
        Convert.ToHexString(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7)));

    /// <summary>Takes either letter case, and ignores an odd last character.</summary>
    public static string? Decode(string? data, string? key) => Attempt(data, key, static (aes, hex) =>
        Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromHexString(hex.AsSpan(0, hex.Length & ~1)), PaddingMode.PKCS7)));

    private static string? Attempt(string? data, string? key, Func<Aes, string, string> transform)
    {
        if (data is null || key is null)
            return null;
        try
        {
            using var aes = AesHelper.WithKey(Encoding.UTF8.GetBytes(key));
            return transform(aes, data);
        }
        catch (Exception error) when (error is CryptographicException or FormatException)
        {
            return null;
        }
    }
}
