using System.Collections;
using System.Text;

/// <summary>Conversions between text, bytes and forms.</summary>
public static class DataUtils
{
    public static void CopyBytes(byte[] copyTo, int offsetTo, byte[] copyFrom, int offsetFrom, int count) =>
        Array.Copy(copyFrom, offsetFrom, copyTo, offsetTo, count);

    public static byte[] StringToBytes(string str) => Encoding.Default.GetBytes(str);

    public static byte[] StringToUTFBytes(string str) => Encoding.UTF8.GetBytes(str);

    /// <summary>Trimmed at both ends.</summary>
    public static string BytesToString(byte[] bytes) => Encoding.Default.GetString(bytes).Trim();

    /// <summary>The pairs of a query string, not unescaped; the first of a key wins. None for an empty text.</summary>
    public static Hashtable? HttpGetInfo(string? info)
    {
        if (string.IsNullOrEmpty(info))
            return null;
        Hashtable pairs = [];
        foreach (string piece in info.Split('&'))
        {
            if (piece.Split('=') is [var key, var value, ..] && !pairs.ContainsKey(key))
                pairs.Add(key, value);
        }
        return pairs;
    }

    /// <summary>A form POST, not yet sent, of the fields in "key,value,key,value".</summary>
    /// <exception cref="ArgumentException">A key has no value, or is given twice.</exception>
    public static WebRequest CreateFormPostRequest(string uri, string str) => PostForm(uri, str.Split(',').Chunk(2).ToDictionary(
        pair => pair[0],
        pair => pair is [_, var value] ? value : throw new ArgumentException($"The form field '{pair[0]}' has no value.")));

    internal static WebRequest PostForm(string url, Dictionary<string, string> fields)
    {
        var form = new WebForm();
        foreach (var (name, value) in fields)
            form.Add(name, value);
        return WebRequest.PostForm(url, form);
    }
}
