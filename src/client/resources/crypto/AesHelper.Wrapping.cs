using System.Text;

// The self-keyed wrapping: a 16-character key in the clear, then the Base64 ciphertext that it opens.
// It keeps content from casual eyes, no more.
public static partial class AesHelper
{
    private const int WrappingKeyLength = 16;

    public static string CustomEncryptString(string data) => Wrap(data, NewWrappingKey());

    /// <summary>The key, then the raw ciphertext. The unwrapping operations do not accept this form.</summary>
    public static byte[] CustomEncryptData(byte[] data)
    {
        string key = NewWrappingKey();
        return [.. Encoding.UTF8.GetBytes(key), .. Encrypt(data, key)];
    }

    /// <summary>The result keeps the zero padding.</summary>
    public static byte[] CustomDecrypt(byte[] data)
    {
        if (data is not { Length: >= WrappingKeyLength })
            throw new InvalidDataException($"Wrapped data must begin with a key of {WrappingKeyLength} bytes.");
        byte[] ciphertext = Convert.FromBase64String(Encoding.UTF8.GetString(data.AsSpan(WrappingKeyLength)));
        return DecryptBlocks(ciphertext, data[..WrappingKeyLength]);
    }

    public static string CustomDecryptString(string data) => CustomDecryptString(Encoding.UTF8.GetBytes(data));

    public static string CustomDecryptString(byte[] data) => TextOf(CustomDecrypt(data));

    public static string NewWrappingKey() => GetRandomString(WrappingKeyLength, true, true, true, false, "wrap")!;

    internal static string Wrap(string text, string key)
    {
        // A longer key would encrypt without complaint, and nothing could ever unwrap the result.
        if (key.Length != WrappingKeyLength || !Ascii.IsValid(key))
            throw new ArgumentException($"The key of a wrapping must be {WrappingKeyLength} ASCII characters.");
        return key + Encrypt(text, key);
    }
}
