/// <summary>A progress panel that makes plain copies of all scrambled files, and hides itself when that is over.</summary>
public sealed class DecodeUpdate : Behaviour
{
    /// <summary>Shows the animated dots.</summary>
    public Text _text = null!;

    /// <summary>Shows the percentage.</summary>
    public Text _text2 = null!;

    /// <summary>The bar. It fills by the clock, not by the work done.</summary>
    public Image _image = null!;

    private bool isFinish;
    private Action? action;
    private Tween[] tweens = [];
    private int? shownPercent;

    /// <summary>
    /// Decodes every file of the XOR name map from <paramref name="_path"/> into <paramref name="_outDir"/>, where it is
    /// missing. <paramref name="_action"/> is called when all have ended; one that failed is in the log.
    /// </summary>
    public void Refresh(string _outDir, string _path, Action? _action)
    {
        ShowBeginning();
        Array.ForEach(tweens, tween => tween.Stop());
        _text.SupportRichText = true;
        var started = tweens = [Tweens.Reveal(_text, "...", 1).WithLoops(20), Tweens.Fill(_image, 0.95f, 10)];
        action = _action;
        Directory.CreateDirectory(_outDir);

        var (copier, host) = (new AsyncIOTask(), Host.Current);
        var files = StrovanXorManager.Instance.CopiesToMake(_path, _outDir);
        Task.WhenAll(files.Select(file => copier.TaskRunRead(file.Source, file.Copy, null)))
            .ContinueWith(_ => host.Post(() => Finish(started)), TaskContinuationOptions.ExecuteSynchronously);
    }

    // A pass that was begun before the start may be over by now, and must not be forgotten.
    protected override void OnStart()
    {
        if (!isFinish)
            ShowBeginning();
    }

    protected override void OnUpdate()
    {
        ShowPercent((int)(_image.FillAmount * 100));
        if (!isFinish)
            return;
        isFinish = false;
        SceneObject.hide();
        action?.Invoke();
    }

    private void ShowBeginning()
    {
        (isFinish, _text.text, _image.FillAmount, shownPercent) = (false, "", 0, null);
        ShowPercent(0);
    }

    private void ShowPercent(int percent)
    {
        if (percent != shownPercent)
            (shownPercent, _text2.text) = (percent, percent + "%");
    }

    private void Finish(Tween[] ofPass)
    {
        if (!IsAlive || ofPass != tweens)
            return;
        Array.ForEach(tweens, tween => tween.Stop());
        (_image.FillAmount, isFinish) = (1, true);
    }
}
