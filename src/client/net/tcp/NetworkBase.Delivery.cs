using CustomDataStruct;

namespace Networks;

// Handing packets and connection events to the owner.
public abstract partial class NetworkBase
{
    /// <summary>Takes the client, an <see cref="ESocketError"/> code and a message.</summary>
    public Action<object, int, string>? OnConnect;

    /// <summary>
    /// Takes the client, an <see cref="ESocketError"/> code and a message. The owner then closes or connects again.
    /// </summary>
    public Action<object, int, string>? OnClosed;

    /// <summary>Takes each packet's payload, which goes back to the pool afterwards: copy what is to be kept.</summary>
    public Action<byte[]>? ReceivePkgHandle;

    private readonly List<NetworkEvt> mNetworkEvtList = [];
    private readonly Lock mNetworkEvtLock = new();
    private readonly List<byte[]> mTempMsgList = [];
    private bool delivering;

    /// <summary>
    /// Delivers packets, then events, including those that the handlers cause. A handler's error goes to the reporter.
    /// </summary>
    public virtual void UpdateNetwork()
    {
        if (delivering)
            return;
        delivering = true;
        do
        {
            // A connection's packets are queued after its connect and before its close. Taken ahead of the events, they
            // all follow a connect that is among them; the second take then finds every packet that came before a close.
            mReceiveMsgQueue.MoveTo(mTempMsgList);
            var events = TakeEvents();
            int opened = Array.FindLastIndex(events, happened => happened.result == ESocketError.NORMAL) + 1;
            Deliver(events.AsSpan(..opened));
            DeliverPackets();
            Deliver(events.AsSpan(opened..));
        }
        while (HasEvents());
        delivering = false;
    }

    protected void ReportSocketConnected(int result, string msg) => Report(OnConnect, result, msg);

    protected void ReportSocketClosed(int result, string msg) => Report(OnClosed, result, msg);

    private static void Deliver(ReadOnlySpan<NetworkEvt> events)
    {
        foreach (var happened in events)
            Call(happened, static happened => happened.evtHandle(happened.sender, happened.result, happened.msg));
    }

    private static void Call<T>(T argument, Action<T>? handler)
    {
        try
        {
            handler?.Invoke(argument);
        }
        catch (Exception error)
        {
            Logger.LogError("Got the fucking exception :" + error.Message);
        }
    }

    private void Report(Action<object, int, string>? handler, int result, string msg)
    {
        if (handler is null)
            return;
        lock (mNetworkEvtLock)
            mNetworkEvtList.Add(new NetworkEvt(this, result, msg, handler));
    }

    private bool HasEvents()
    {
        lock (mNetworkEvtLock)
            return mNetworkEvtList.Count > 0;
    }

    private NetworkEvt[] TakeEvents()
    {
        lock (mNetworkEvtLock)
        {
            var events = mNetworkEvtList.ToArray();
            mNetworkEvtList.Clear();
            return events;
        }
    }

    private void DeliverPackets()
    {
        mReceiveMsgQueue.MoveTo(mTempMsgList);
        foreach (byte[] payload in mTempMsgList)
            Call(payload, ReceivePkgHandle);
        StreamBufferPool.RecycleAll(mTempMsgList);
    }
}
