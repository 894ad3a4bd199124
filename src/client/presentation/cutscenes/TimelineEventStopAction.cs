/// <summary>
/// Puts a character into a state when the cut-scene beside it stops. It takes over that cut-scene's stop callback.
/// </summary>
public class TimelineEventStopAction : Behaviour
{
    public AnimationController? animator;
    public string animationName = "stand";

    protected override void OnStart() => GetComponent<TimelineEvent>()?.onStopped = PlayFallback;

    private void PlayFallback()
    {
        if (animator is { IsAlive: true })
            animator.Play(animationName);
    }
}
