namespace Engine;

/// <summary>How much a WebSocket puts up with from its peer. An open connection may be idle for any time.</summary>
internal sealed class WebSocketLimits
{
    public TimeSpan Opening { get; set; } = TimeSpan.FromSeconds(30);

    public TimeSpan Closing { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The longest message taken, and the most that may wait to be sent.</summary>
    public int Bytes { get; set; } = Web.DefaultMemoryLimit;
}
