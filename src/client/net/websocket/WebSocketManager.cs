/// <summary>The connection for native callers. Its handlers also hear of the close that its destruction causes.</summary>
public sealed class WebSocketManager : WebSocketComponent;
