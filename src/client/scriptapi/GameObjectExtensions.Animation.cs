public static partial class GameObjectExtensions
{
    /// <summary>
    /// Plays the clip player's default clip, and calls back once at its end. Without a callback it does nothing.
    /// </summary>
    public static void playAnimation(this SceneObject self, Action? callback)
    {
        if (callback is null || self.GetComponent<ClipPlayer>() is not { } player)
            return;
        var clip = player.DefaultClip
            ?? throw new InvalidOperationException($"The clip player of '{self.Name}' has no default clip.");
        player.Play();
        // The clip is shared, so its end event is added once, not once a play.
        var end = new ClipEvent(clip.Length, nameof(ClipEndReceiver.PlayAni), clip.Name);
        if (!clip.Events.Exists(mark => (mark.Time, mark.Method, mark.Text) == (end.Time, end.Method, end.Text)))
            clip.AddEvent(end);
        self.GetOrAddComponent<ClipEndReceiver>()?.Callback = callback;
    }

    public static bool getHaveAnimatorClip(this SceneObject self, string? clipName) =>
        self.Need<AnimationController>().Clips.Exists(clip => clip.Name == clipName);

    /// <summary>In seconds. Without a name, of the clip that layer 0 is playing.</summary>
    public static float getAnimationClipLength(this SceneObject self, string? name)
    {
        var controller = self.Need<AnimationController>();
        if (string.IsNullOrEmpty(name))
            return controller.GetPlayingClip()?.Length ?? 0;
        if (controller.Clips.Find(clip => clip.Name == name) is { } found)
            return found.Length;
        Log.Error($"{self.Name}    Animator没有找到{name}");
        return 0;
    }

    public static string getAnimatorParam(this SceneObject self) =>
        string.Join('|', self.Need<AnimationController>().Parameters.Select(parameter => parameter.Name));

    public static void PlayTimeline(this SceneObject self)
    {
        var director = self.Need<SequencerDirector>();
        director.InitialTime = 0;
        director.Play();
        self.SetActive(true);
    }

    public static void removeRTComponent(this SceneObject self)
    {
        EngineObject.DestroyNow(self.GetComponent<ShowRenderTexture>());
        EngineObject.DestroyNow(self.GetComponent<RawImage>());
    }

    /// <summary>
    /// The handler learns of every change to the audio set-up, and whether it was the output device that changed.
    /// </summary>
    public static void SetChangedHandler(Action<bool>? handler)
    {
        if (handler is null)
            return;
        Audio.ConfigurationChanged += deviceChanged =>
        {
            if (deviceChanged)
                Audio.Reset();
            handler(deviceChanged);
        };
    }

    /// <summary>The end event comes at every end of the clip, so only the first after a play calls back.</summary>
    private sealed class ClipEndReceiver : Component
    {
        public Action? Callback { get; set; }

        public void PlayAni()
        {
            (var callback, Callback) = (Callback, null);
            callback?.Invoke();
        }
    }
}
