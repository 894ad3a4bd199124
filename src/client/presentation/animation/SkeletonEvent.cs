/// <summary>Forwards the notifications of the skeletal graphic beside it to scripts, until <see cref="UnRegisterAll"/>.</summary>
public class SkeletonEvent : Switchable
{
    /// <summary>
    /// Each entry undoes one subscription made in OnCreate.
    /// </summary>
    private readonly List<Action> mUnRegisterEventActions = [];
    private SkeletalGraphic? skeleton;

    public Action? OnStart { get; set; }

    public Action? OnEnd { get; set; }

    public Action? OnComplete { get; set; }

    public Action<SkeletalPlayback, string>? OnEvent { get; set; }

    /// <summary>
    /// Clearing the list makes a second call do nothing. Only OnCreate subscribes, so forwarding
    /// does not resume afterwards.
    /// </summary>
    public void UnRegisterAll()
    {
        mUnRegisterEventActions.ForEach(remove => remove());
        mUnRegisterEventActions.Clear();
    }

    protected override void OnCreate()
    {
        // Throws before anything is subscribed, so a failed creation leaves the list empty.
        skeleton = GetComponent<SkeletalGraphic>() ?? throw new NullReferenceException($"'{Name}' has no skeletal graphic.");
        // The removers capture this local, so they detach from the very state that was subscribed
        // to.
        var state = skeleton.State;
        state.Started += Started;
        mUnRegisterEventActions.Add(() => state.Started -= Started);
        state.Ended += Ended;
        mUnRegisterEventActions.Add(() => state.Ended -= Ended);
        state.Completed += Completed;
        mUnRegisterEventActions.Add(() => state.Completed -= Completed);
        state.EventFired += EventFired;
        mUnRegisterEventActions.Add(() => state.EventFired -= EventFired);
    }

    /// <summary>
    /// The callback is read when the notification arrives, so scripts can set or replace it at any
    /// time; without one the notification is dropped.
    /// </summary>
    private void Started(SkeletalPlayback entry) => OnStart?.Invoke();

    private void Ended(SkeletalPlayback entry) => OnEnd?.Invoke();

    private void Completed(SkeletalPlayback entry) => OnComplete?.Invoke();

    private void EventFired(SkeletalPlayback entry, string name) => OnEvent?.Invoke(entry, name);
}
