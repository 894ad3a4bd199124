/// <summary>The connection that scripts drive. Once it is destroyed, no handler is called again.</summary>
public sealed class WebSocketMgr : WebSocketComponent
{
    protected override void OnDestroy()
    {
        RemoveAllHandlers();
        Log.Error("WebSocketOnDestroy:  " + serverURL);
        base.OnDestroy();
    }
}
