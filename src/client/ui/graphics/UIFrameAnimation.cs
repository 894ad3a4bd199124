/// <summary>An image that steps through sprites at a frame rate: once, in a loop, or back and forth.</summary>
public sealed class UIFrameAnimation : UIImage
{
    /// <summary>
    /// Begin raises lower rates to this, which keeps the interval in OnFixedUpdate positive and
    /// finite.
    /// </summary>
    private const float LeastFrameRate = 0.0001f;

    /// <summary>Puts the sprite of an atlas name and a sprite name into the image.</summary>
    public Action<UIImage, string?, string>? SetImgeFunc;

    public Func<string?, string, Sprite?>? SpriteGetter;

    private readonly Dictionary<int, Action?> keyCallBacks = [];
    private string[]? frameNames;
    private string? frameAtlas;
    [Setting] private Sprite[]? frameSprites;
    /// <summary>
    /// Makes the elapsed time infinite at first, so the first step is due without a wait.
    /// </summary>
    private double lastFrameTime = double.NegativeInfinity;
    /// <summary>
    /// The direction of a bounce; only OnFixedUpdate changes it, at either end of the frames.
    /// </summary>
    private bool forwardWay;

    /// <summary>In frames a second, whatever the time scale.</summary>
    [Setting]
    public float FrameRate { get; set; }

    [Setting]
    public bool IsRuning { get; set; }

    public int CurrentFameIndex { get; set; }

    [Setting]
    public bool Loop { get; set; }

    [Setting]
    public bool BounceLoop { get; set; }

    /// <summary>
    /// Sprites take precedence over names here, as they do in Show.
    /// </summary>
    public int FrameCount => frameSprites?.Length ?? frameNames?.Length ?? 0;

    public void Initialize(
        Sprite[]? frames, float frameRate, bool loop = true, bool bounceLoop = false, bool startAnimationNow = true)
    {
        // An empty list leaves the current animation as it was, still running if it ran.
        if (frames is not { Length: > 0 })
        {
            Log.Error("帧序列不能为空");
            return;
        }
        (frameSprites, frameNames) = (frames, null);
        Begin(frameRate, loop, bounceLoop, startAnimationNow);
    }

    /// <summary>
    /// The sprites are cleared because Show would prefer them to the names.
    /// </summary>
    public void Initialize(
        string[]? fraNames, string? atlas, Action<UIImage, string?, string>? getImgDelegate, float frameRate,
        bool loop = true, bool bounceLoop = false, bool startAnimationNow = true)
    {
        (frameSprites, frameNames, frameAtlas, SetImgeFunc, SpriteGetter) = (null, fraNames, atlas, getImgDelegate, null);
        Begin(frameRate, loop, bounceLoop, startAnimationNow);
    }

    /// <summary>
    /// The setter delegate is cleared as well, since Show tries it before the getter.
    /// </summary>
    public void Initialize(
        string[]? fraNames, string? atlas, Func<string?, string, Sprite?>? spriteDelege, float frameRate,
        bool loop = true, bool bounceLoop = false, bool startAnimationNow = true)
    {
        (frameSprites, frameNames, frameAtlas, SetImgeFunc, SpriteGetter) = (null, fraNames, atlas, null, spriteDelege);
        Begin(frameRate, loop, bounceLoop, startAnimationNow);
    }

    public void StartAnimationOnce(int fromFrame = 0)
    {
        // BounceLoop may stay set, as it counts only together with Loop.
        Loop = false;
        Run(fromFrame);
    }

    public void StartAnimationWithLoop(int fromFrame = 0, bool bounce = false)
    {
        (Loop, BounceLoop) = (true, bounce);
        Run(fromFrame);
    }

    /// <summary>
    /// Goes on from the current index. The pause counts as elapsed time, so after a long one the
    /// next step is due at once.
    /// </summary>
    public void ResumeAnimation() => IsRuning = true;

    public void PauseAnimation() => IsRuning = false;

    /// <summary>The image keeps its sprite.</summary>
    public void StopAnimation() => (IsRuning, Loop, BounceLoop, CurrentFameIndex) = (false, false, false, 0);

    /// <summary>The callback runs each time that frame is shown.</summary>
    public void AddFrameCallBack(int frame, Action callback) =>
        keyCallBacks[frame] = keyCallBacks.GetValueOrDefault(frame) + callback;

    public void RemoveFrameCallBack(int frame, Action callback)
    {
        // The whole entry is taken out, and only remaining callbacks are put back, so no frame
        // keeps an empty entry.
        if (keyCallBacks.Remove(frame, out var callbacks) && callbacks - callback is { } others)
            keyCallBacks[frame] = others;
    }

    // Each interval counts from the step before, so lag is not made up.
    protected override void OnFixedUpdate()
    {
        // Both sides are in milliseconds: at 10 frames a second a step is due after 100. At most
        // one step is taken per fixed update, however late it comes.
        if (!IsRuning || (Time.UnscaledNow - lastFrameTime) * 1000 < 1000 / FrameRate)
            return;
        lastFrameTime = Time.UnscaledNow;

        if (Loop && BounceLoop)
        {
            // The direction is settled before the move. From frame 0 of three, the steps show 1,
            // 2, 1, 0, 1, so an end frame is not repeated at the turn.
            forwardWay = forwardWay ? CurrentFameIndex < FrameCount - 1 : CurrentFameIndex <= 0;
            Show(CurrentFameIndex + (forwardWay ? 1 : -1));
        }
        else if (++CurrentFameIndex < FrameCount)
            Show(CurrentFameIndex);
        else if (Loop)
            Show(0);
        else
            IsRuning = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Comes before the index is set to -1, because it resets the index to 0.
        StopAnimation();
        (frameSprites, CurrentFameIndex) = (null, -1);
        keyCallBacks.Clear();
    }

    private void Begin(float frameRate, bool loop, bool bounceLoop, bool now)
    {
        (FrameRate, Loop, BounceLoop) = (MathF.Max(frameRate, LeastFrameRate), loop, bounceLoop);
        // Otherwise neither the index nor the running state changes, so an animation already
        // running carries on with the new settings.
        if (now)
            Run(0);
    }

    private void Run(int fromFrame)
    {
        // Set before Show, so that a callback on the first frame can still pause or stop the
        // animation.
        IsRuning = true;
        Show(fromFrame);
    }

    private void Show(int index)
    {
        // Stored first, so callbacks read the new index. Cast to unsigned, a negative index
        // becomes huge and fails the same range check as one past the end; the image then keeps
        // its sprite.
        CurrentFameIndex = index;
        if ((uint)index < frameSprites?.Length)
            Sprite = frameSprites![index];
        else if ((uint)index < frameNames?.Length && SetImgeFunc is not null)
            SetImgeFunc(this, frameAtlas, frameNames![index]);
        else if ((uint)index < frameNames?.Length && SpriteGetter is not null)
            Sprite = SpriteGetter(frameAtlas, frameNames![index]);
        // Runs last, when the new sprite has been set, and also for an index that has no frame.
        keyCallBacks.GetValueOrDefault(index)?.Invoke();
    }
}
