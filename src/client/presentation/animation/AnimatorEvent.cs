/// <summary>
/// Tells scripts when the clips of its object's controller start, pass their middle and end, and when they reach a
/// designer's mark. The events go onto the clip assets, so they are shared by every object that plays those clips.
/// </summary>
public class AnimatorEvent : Behaviour
{
    private const int Started = 1, Running = 2, Ended = 3;

    private readonly Dictionary<string, AnimationClip> clipDic = [];
    private AnimationController? animator;
    private ModelEventUtility? EventUtility;

    /// <summary>The clips that get no generated events. It counts for every component activated afterwards.</summary>
    public static List<string> unvalidClipNames
    {
        get => PerHost<SkipList>.Value.Names;
        set => PerHost<SkipList>.Value.Names = value;
    }

    /// <summary>Gets the clip's name and 1 at its start, 2 at its middle, 3 at its end.</summary>
    public Action<string, int>? onAnimatorEvent { get; set; }

    public Action<string>? onAnimatorCommonEvent { get; set; }

    public static void AddUnvalidClipName(string clipName)
    {
        if (!IsNameExist(clipName))
            unvalidClipNames.Add(clipName);
    }

    public static bool IsNameExist(string name) => unvalidClipNames.Contains(name);

    public static void RemoveName(string clipName) => unvalidClipNames.Remove(clipName);

    public static void RemoveAll() => unvalidClipNames.Clear();

    /// <summary>Does nothing for a clip that the component does not handle, or that has this very event already.</summary>
    public void AddAnimationEvent(string clipName, float time, string eventName)
    {
        const string Method = nameof(AnimatorCommonEvent);
        if (clipDic.TryGetValue(clipName, out var clip)
            && !clip.Events.Exists(mark => mark.Method == Method && mark.Text == eventName && mark.Time == time))
        {
            clip.AddEvent(new ClipEvent(time, Method, eventName));
        }
    }

    public void AnimatorStartEvent(string name) => onAnimatorEvent?.Invoke(name, Started);

    public void AnimatorRunningEvent(string name) => onAnimatorEvent?.Invoke(name, Running);

    public void AnimatorEndEvent(string name) => onAnimatorEvent?.Invoke(name, Ended);

    public void AnimatorCommonEvent(string param) => onAnimatorCommonEvent?.Invoke(param);

    protected override void OnCreate()
    {
        animator = GetComponent<AnimationController>();
        if (animator?.Machine is null)
        {
            Log.Error($"{SceneObject}上没有动画机");
            return;
        }

        EventUtility = GetComponent<ModelEventUtility>();
        AddUnvalidClipName("idle");
        animator.Clips.ForEach(Handle);
        foreach (var mark in EventUtility?.animationEventDatas ?? [])
        {
            if (clipDic.TryGetValue(mark.ClipName, out var clip))
                AddAnimationEvent(mark.ClipName, mark.EventFrame / clip.FrameRate, mark.StringPara);
        }
    }

    private void Handle(AnimationClip clip)
    {
        bool isBare = clip.Events.Count == 0;
        if ((isBare && IsNameExist(clip.Name)) || !clipDic.TryAdd(clip.Name, clip) || !isBare)
            return;
        clip.AddEvent(new ClipEvent(0, nameof(AnimatorStartEvent), clip.Name));
        clip.AddEvent(new ClipEvent(clip.Length / 2, nameof(AnimatorRunningEvent), clip.Name));
        clip.AddEvent(new ClipEvent(clip.Length, nameof(AnimatorEndEvent), clip.Name));
    }

    private sealed class SkipList
    {
        public List<string> Names = [];
    }
}
