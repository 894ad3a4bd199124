/// <summary>Plays one configured state on request; content binds events to <see cref="Play"/>.</summary>
public class PlayAnimation : Behaviour
{
    private AnimationController? m_Animator;

    [Setting]
    private string m_AnimName = "";

    public string AnimName
    {
        get => m_AnimName;
        set => m_AnimName = value;
    }

    public void Play()
    {
        if (m_Animator is { IsAlive: true })
            m_Animator.Play(m_AnimName);
    }

    protected override void OnStart() => m_Animator = GetComponent<AnimationController>();
}
