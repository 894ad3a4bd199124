using System.Collections;

/// <summary>Freezes the screen onto a full-screen image, lets that image's dissolve play, and then hides it again.</summary>
public class RTFrameCapture : Behaviour
{
    private const string DissolveState = "dh_common_rongjie";

    public Image targetImage = null!;
    public AnimationController targetImageAnimator = null!;

    /// <summary>Asks for a capture. It waits while another is being taken.</summary>
    public bool captureNow;

    /// <summary>Asks for the capture to be released.</summary>
    public bool destory;

    public float opacity = 1;

    private Action? captureOverAction;
    private RenderTexture? _captureRT;
    private bool _isCapturing;
    private int m_width, m_height;

    /// <summary>Takes the screen's size, once: a later change does not resize the capture.</summary>
    public void Start()
    {
        (m_width, m_height) = (Screen.Width, Screen.Height);
        targetImage.LayoutRect.SizeDelta = new Vector2(m_width, m_height);
    }

    /// <summary>
    /// Asks for a capture, after which the action is called once. That is the moment to change what lies behind.
    /// </summary>
    public void SetOverAction(Action? _action) => (captureOverAction, captureNow) = (_action, true);

    public void CaptureToRT()
    {
        if (!_isCapturing)
            StartRoutine(CaptureCoroutine());
    }

    public void ControlColor() => targetImage.Color = targetImage.Color with { A = opacity };

    public IEnumerator CaptureCoroutine()
    {
        _isCapturing = true;
        try
        {
            yield return Wait.EndOfFrame;
            Capture();
        }
        finally
        {
            // Also when the object is deactivated meanwhile, or no capture would ever be taken again.
            _isCapturing = false;
        }

        targetImage.SceneObject.SetActive(true);
        StartRoutine(PlayCutscene());
        (var action, captureOverAction) = (captureOverAction, null);
        action?.Invoke();
    }

    public IEnumerator PlayCutscene()
    {
        yield return AnimatorHelper.WaitForAnimationEnd(targetImageAnimator, DissolveState);
        destory = true;
    }

    protected override void OnStart() => Start();

    protected override void OnUpdate()
    {
        if (captureNow && !_isCapturing)
        {
            captureNow = false;
            CaptureToRT();
        }
        if (destory)
        {
            ReleaseCapture();
            (destory, opacity) = (false, 1);
        }
    }

    protected override void OnDestroy() => ReleaseCapture();

    private void Capture()
    {
        if (_captureRT is not { IsAlive: true } || (_captureRT.Width, _captureRT.Height) != (m_width, m_height))
        {
            DestroyNow(_captureRT);
            _captureRT = new RenderTexture(m_width, m_height);
        }
        ScreenCapture.Into(_captureRT);
        if (targetImage is { IsAlive: true })
            targetImage.Material?.SetTexture("_BackGroundTex", _captureRT);
    }

    private void ReleaseCapture()
    {
        if (_captureRT is null)
            return;
        DestroyNow(_captureRT);
        _captureRT = null;
        if (targetImage is { IsAlive: true })
            targetImage.SceneObject.SetActive(false);
    }
}
