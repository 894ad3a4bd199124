/*
 * Checks AesHelper and AesEncrypt against the openssl command and Python's hashlib, so that the
 * formats are held to another implementation and not only to themselves. The first test fixes the
 * bytes, the second the view from Lua, where some failures give nil and others raise an error, and
 * the last feeds in damaged wrappings.
 */
using System.Text;

namespace Tests;

public sealed class AesTests
{
    /// <summary>
    /// The key is 16 bytes, so doubled it makes a 256-bit key. The text is 15 bytes plus 3 for its
    /// last character, 18 in all, and so needs padding to 32.
    /// </summary>
    private const string Key = "0123456789abcdef", Text = "seventeen bytes好";

    private static readonly byte[] Plain = Encoding.UTF8.GetBytes(Text);

    [Fact]
    public void EveryFormAgreesWithOpenssl()
    {
        byte[] padded = [.. Plain, .. new byte[32 - Plain.Length]];
        byte[] zeroPadded = Openssl(padded, "-aes-128-ecb", "-nopad", "-K", Hex(Key));
        Assert.Equal(zeroPadded, AesHelper.Encrypt(Plain, Key));
        // The byte form returns the zero padding too; the wrapped string form below drops it.
        Assert.Equal(padded, AesHelper.Decrypt(zeroPadded, Key));
        Assert.Equal(Convert.ToBase64String(zeroPadded), AesHelper.Encrypt(Text, Key));
        Assert.Equal(Text, AesHelper.CustomDecryptString(Key + Convert.ToBase64String(zeroPadded)));

        string hex = Convert.ToHexString(Openssl(Plain, "-aes-256-ecb", "-K", Hex(Key + Key)));
        Assert.Equal(hex, AesEncrypt.Encode(Text, Key + Key));
        // Decode takes lower-case digits and ignores an odd one left over, here the 7.
        Assert.Equal(Text, AesEncrypt.Decode(hex.ToLowerInvariant() + "7", Key + Key));

        // One derivation yields 48 bytes: the first 32, or 64 hex digits, are the key and the last
        // 16 the IV.
        string derived = Convert.ToHexString(Tool.Evaluate("hashlib.pbkdf2_hmac('sha1', b'secret', b'sea salt', 1000, 48)", []));
        byte[] chained = Openssl(Plain, "-aes-256-cbc", "-K", derived[..64], "-iv", derived[64..]);
        Assert.Equal(chained, AesHelper.AesEncryptBytes(Plain, "secret", "sea salt"));
        Assert.Equal(Plain, AesHelper.AesDecryptBytes(chained, "secret", "sea salt"));

        // The result carries its key in its first 16 bytes, so openssl can open it here.
        byte[] raw = AesHelper.CustomEncryptData(Plain);
        Assert.Equal(padded, Openssl(raw[16..], "-d", "-aes-128-ecb", "-nopad", "-K", Convert.ToHexString(raw[..16])));
    }

    [Fact]
    public void ScriptsUseEveryFormAndSeeItsErrors()
    {
        using var host = new TestHost();
        // Zero bytes vanish from decrypted strings even in the middle, while CustomDecrypt keeps
        // the padding, so 7 bytes come back as 16.
        var lua = new TestLua().Set("key", Key).Run("""
            local wrapped = AesHelper.CustomEncryptString("a\0b 好")
            assert(AesHelper.CustomDecryptString(wrapped) == "ab 好" and wrapped ~= AesHelper.CustomEncryptString("a\0b 好"))
            assert(#AesHelper.CustomDecrypt(wrapped) == 16 and #AesHelper.CustomEncryptString("") == 16)
            assert(AesHelper.Decrypt(AesHelper.Encrypt("text", key), key) == "text" and AesHelper.Decrypt("AAAA", nil) == nil)

            local sealed = AesHelper.AesEncryptBytes("\255\0", "secret", "sea salt")
            assert(AesHelper.AesDecryptBytes(sealed, "secret", "sea salt"):ToLuaString() == "\255\0")
            assert(AesHelper.AesDecryptBytes(sealed, "wrong", "sea salt") == nil)

            assert(#AesEncrypt.Encode("", key) == 32)
            assert(AesEncrypt.Encode("a", "short") == nil and AesEncrypt.Decode("zz", key) == nil)
            assert(AesHelper.GetRandomString(300, true, false, false, false, "x"):match("^[x%d]*x[x%d]*$"))
            assert(AesHelper.GetRandomString(300, false, false, false, true, ""):match("^%p+$"))
            assert(AesHelper.GetRandomString(0, true, true, true, true, "") == nil)
            """);
        Assert.Contains(host.TakeLog(), entry => entry.Type == LogType.Error);
        // A bad key length raises an error here, though AesEncrypt.Encode returned nil for the
        // same key.
        lua.Fails("AesHelper.Encrypt('a', 'short')", "16, 24 or 32");
        lua.Fails("AesHelper.AesDecryptBytes('', 'secret', 'salt')", "at least 8");
        lua.Fails("AesHelper.CustomDecrypt('fifteen letters')", "16 bytes");
    }

    [Fact]
    public void ADamagedWrappingOpensOrIsRefused() =>
        Fuzz.Run<Exception>(Encoding.UTF8.GetBytes(AesHelper.Wrap(Text + Text, Key)), bytes =>
            AesHelper.CustomDecryptString(bytes));

    private static string Hex(string key) => Convert.ToHexString(Encoding.UTF8.GetBytes(key));

    private static byte[] Openssl(byte[] input, params string[] options) => Tool.Run(["openssl", "enc", .. options], input);
}
