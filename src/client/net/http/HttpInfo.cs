public enum HTTP_TYPE
{
    GET,
    POST,
}

/// <summary>One request of <see cref="SimpleHttp"/>.</summary>
public sealed class HttpInfo
{
    public string url = "";
    public HTTP_TYPE type;

    /// <summary>The fields of a POST.</summary>
    public Dictionary<string, string>? formData;

    /// <summary>The form text, as UTF-8, of a POST that has no fields.</summary>
    public byte[]? byteData;

    /// <summary>In seconds of game time.</summary>
    public float timeOut = 10;

    /// <summary>Takes the finished request, which is disposed when it returns, or none after a time-out.</summary>
    public Action<WebRequest?>? callbackDel;
}
