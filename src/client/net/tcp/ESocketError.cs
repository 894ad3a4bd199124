/// <summary>The result codes that the TCP client's handlers receive.</summary>
public readonly struct ESocketError
{
    public const int NORMAL = 0;

    /// <summary>A send found the socket disposed.</summary>
    public const int ERROR_1 = -1;

    /// <summary>A send failed otherwise.</summary>
    public const int ERROR_2 = -2;

    /// <summary>The peer closed, or a connect or a receive found the socket disposed.</summary>
    public const int ERROR_3 = -3;

    /// <summary>A connect, a receive or a close failed otherwise, or a packet does not fit the receive buffer.</summary>
    public const int ERROR_4 = -4;

    /// <summary>The owner closed the connection.</summary>
    public const int ERROR_5 = -5;
}
