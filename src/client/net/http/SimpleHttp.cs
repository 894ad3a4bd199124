/*
 * Runs a request as a routine and races it against a timer. HttpGet and HttpPost pack their
 * arguments into an HttpInfo and start it on a fresh instance; Request sends it and waits.
 * Whichever comes first, the routine resuming or OnUpdate reaching the time limit, goes through
 * Finish, which calls back and destroys the object, and OnDestroy then disposes the request.
 */
using System.Collections;
using System.Text;

/// <summary>Makes one HTTP request on a scene object of its own, calls back once and destroys that object.</summary>
public sealed class SimpleHttp : Behaviour
{
    private HttpInfo? m_info;
    private WebRequest? m_www;
    private float m_during;

    /// <summary>A new component on a new object that outlasts scene loads.</summary>
    public static SimpleHttp newInstance
    {
        get
        {
            var owner = new SceneObject();
            Scenes.Persist(owner);
            return owner.AddComponent<SimpleHttp>();
        }
    }

    /// <summary>A GET sends neither the form nor the bytes.</summary>
    public static void HttpGet(string url, Dictionary<string, string>? formData, byte[]? byteData, Action<WebRequest?>? callback,
        float timeOut = 10) => Begin(HTTP_TYPE.GET, url, formData, byteData, callback, timeOut);

    public static void HttpPost(string url, Dictionary<string, string>? formData, byte[]? byteData, Action<WebRequest?>? callback,
        float timeOut = 10) => Begin(HTTP_TYPE.POST, url, formData, byteData, callback, timeOut);

    public void StartHttp(HttpInfo? info)
    {
        if (info is not null)
            StartRoutine(Request(info));
    }

    protected override void OnUpdate()
    {
        // Time counts only once the request exists. With a limit of 10 and frames of 0.5 seconds,
        // the 20th update ends it.
        if (m_info is null || m_www is null || (m_during += Time.DeltaTime) < m_info.timeOut)
            return;
        m_www.Dispose();
        Finish(null, "http timeout callback got exception ");
    }

    protected override void OnDestroy() => m_www?.Dispose();

    private static void Begin(HTTP_TYPE type, string url, Dictionary<string, string>? formData, byte[]? byteData,
        Action<WebRequest?>? callback, float timeOut)
    {
        ArgumentNullException.ThrowIfNull(url);
        newInstance.StartHttp(
            new() { url = url, type = type, formData = formData, byteData = byteData, callbackDel = callback, timeOut = timeOut });
    }

    private IEnumerator Request(HttpInfo info)
    {
        m_info = info;
        // The first match wins: a POST with fields ignores byteData, and one with neither sends an
        // empty text.
        m_www = info switch
        {
            { type: HTTP_TYPE.GET } => WebRequest.Get(info.url),
            { formData.Count: > 0 } => DataUtils.PostForm(info.url, info.formData),
            _ => WebRequest.PostFormText(info.url, Encoding.UTF8.GetString(info.byteData ?? [])),
        };
        yield return m_www.Send();
        Complete();
    }

    private void Complete() => Finish(m_www, "http complete callback got exception ");

    private void Finish(WebRequest? result, string complaint)
    {
        var (owner, callback) = (SceneObject, m_info?.callbackDel);
        // Cleared before the call, so that nothing reached from the callback can run it again; a
        // null m_info also stops the timer. A caller's HttpInfo loses its callback here and needs
        // it set anew for reuse.
        m_info?.callbackDel = null;
        m_info = null;
        try
        {
            callback?.Invoke(result);
        }
        catch (Exception error)
        {
            Logger.LogError($"{complaint}{error.Message}\n{error.StackTrace}");
        }
        DestroyNow(owner);
    }
}
