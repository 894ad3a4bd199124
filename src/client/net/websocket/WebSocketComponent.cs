using Scripting;

/// <summary>
/// One WebSocket to a game server, with no queue, reconnection or protocol of its own. Events of every socket that it has
/// opened reach the handlers, also those of one that it has replaced since.
/// </summary>
public abstract class WebSocketComponent : Behaviour
{
    /// <summary>What the next <see cref="Connect"/> opens.</summary>
    public string serverURL = "ws://localhost:8080/ws";

    private WebSocketClient? webSocket;

    public event Action? OnConnected;

    /// <summary>With the close reason.</summary>
    public event Action<string>? OnDisconnected;

    public event Action<string>? OnMessageReceived;

    public event Action<string>? OnError;

    /// <summary>A connect could not even be started. Later failures go to <see cref="OnError"/>.</summary>
    public event Action<string>? OnConnectedFailed;

    public event Action<LuaByteString>? OnMessageReceivedBinary;

    public bool IsConnected => webSocket is { IsOpen: true };

    public bool IsConnecting { get; private set; }

    /// <summary>0 connecting (or no socket), 1 open, 2 closing, 3 closed, 4 unknown.</summary>
    public int ConnectionStatus => (int?)webSocket?.Status ?? 0;

    public void SetServerUrl(string url) => serverURL = url;

    public void SetConnectHandler(Action? handler) => OnConnected = handler;

    public void SeDisconnectedHandler(Action<string>? handler) => OnDisconnected = handler;

    public void SeMessageReceivedHandler(Action<string>? handler) => OnMessageReceived = handler;

    public void SeErrorHandler(Action<string>? handler) => OnError = handler;

    public void SeConnectedFailedHandler(Action<string>? handler) => OnConnectedFailed = handler;

    public void SeMessageReceivedBinaryHandler(Action<LuaByteString>? handler) => OnMessageReceivedBinary = handler;

    /// <summary>Does nothing while connecting or connected.</summary>
    public void Connect()
    {
        if (IsConnecting || IsConnected)
            return;
        IsConnecting = true;
        Log.Info("开始连接服务器: " + serverURL);
        try
        {
            webSocket = new WebSocketClient(new Uri(serverURL));
            webSocket.Opened += OnWebSocketOpen;
            webSocket.TextReceived += OnWebSocketMessage;
            webSocket.BinaryReceived += OnWebSocketBinary;
            webSocket.Closed += OnWebSocketClosed;
            webSocket.Failed += OnWebSocketError;
            webSocket.Open();
        }
        catch (Exception error)
        {
            Log.Error("创建WebSocket连接失败: " + error.Message);
            IsConnecting = false;
            OnConnectedFailed.Raise(error.Message);
        }
    }

    public void Disconnect()
    {
        // The socket is dropped first: closing one that is connecting calls the handlers at once, and they may connect again.
        var closing = webSocket;
        (webSocket, IsConnecting) = (null, false);
        closing?.Close();
    }

    /// <summary>Sends a binary frame. Every call from a script takes this form.</summary>
    public void Send(byte[]? bytes) => Send(bytes, static (socket, bytes) => socket.Send(bytes!));

    /// <summary>Sends a text frame.</summary>
    public void Send(string? text) => Send(text, static (socket, text) => socket.Send(text!));

    protected override void OnDestroy() => Disconnect();

    internal void OnWebSocketError(Exception? error)
    {
        string text = error?.Message ?? "Unknown Error ";
        Log.Error("WebSocket错误: " + text);
        IsConnecting = false;
        OnError.Raise(text);
    }

    private protected void RemoveAllHandlers() =>
        (OnConnected, OnDisconnected, OnMessageReceived, OnError, OnConnectedFailed, OnMessageReceivedBinary) =
        (null, null, null, null, null, null);

    private void Send<T>(T frame, Action<WebSocketClient, T> send)
    {
        if (webSocket is not { IsOpen: true })
        {
            Log.Warning("WebSocket未连接，无法发送消息");
            return;
        }

        try
        {
            send(webSocket, frame);
        }
        catch (Exception error)
        {
            Log.Error("发送消息失败: " + error.Message);
            OnError.Raise("发送失败: " + error.Message);
        }
    }

    private void OnWebSocketOpen()
    {
        Log.Info("WebSocket连接成功");
        IsConnecting = false;
        OnConnected.Raise();
    }

    private void OnWebSocketMessage(string text)
    {
        Log.Info("收到文本消息: " + text);
        OnMessageReceived.Raise(text);
    }

    private void OnWebSocketBinary(byte[] bytes)
    {
        Log.Info($"OnWebSocketBinary: {bytes.Length}");
        OnMessageReceivedBinary.Raise(new LuaByteString(bytes));
    }

    private void OnWebSocketClosed(ushort code, string reason)
    {
        Log.Info($"WebSocket连接关闭，代码: {code}, 原因: {reason}");
        IsConnecting = false;
        OnDisconnected.Raise(reason);
    }
}
