namespace Engine;

public enum WebSocketStatus
{
    Connecting,
    Open,
    Closing,
    Closed,

    /// <summary>The connection broke, and the closed event is still to come.</summary>
    Unknown,
}
