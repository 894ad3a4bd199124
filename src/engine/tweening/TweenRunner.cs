namespace Engine;

/// <summary>Advances a host's tweens in the order they were made, so the newest one on a value has the last word.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];

    public TweenRunner() => Host.Current.Subscribe(FramePhase.Animation, Advance);

    public void Add(Tween tween) => tweens.Add(tween);

    private void Advance()
    {
        var clock = Host.Current.Clock;
        for (int i = 0, end = tweens.Count; i < end; i++)
            tweens[i].Advance(clock);
        tweens.RemoveAll(static tween => tween.IsDone);
    }
}
