/*
 * Makes a button open the confirmation panel, and scales it down while it is pressed. Each enable
 * starts TakeOver, which replaces the button's click handlers a frame later, while OnStart hides
 * the panel.
 */
using System.Collections;

/// <summary>The clear-cache button, which opens the confirmation panel.</summary>
public sealed class CleanRoot : Behaviour
{
    private const float PressedScale = 0.9f;
    private const float PressSeconds = 0.05f;

    public SceneObject? m_Button_clean;

    /// <summary>The confirmation panel, which carries <see cref="CleanSureAgain"/>.</summary>
    public SceneObject? m_CleanSureAgainObj;

    public void OnClickBtnClean() => m_CleanSureAgainObj?.SetActive(true);

    public void OnClickBtnDown(SceneObject obj) => Tweens.Scale(obj.Transform, new Vector3(PressedScale), PressSeconds);

    public void OnClickBtnUp(SceneObject obj) => Tweens.Scale(obj.Transform, Vector3.One, PressSeconds);

    protected override void OnEnable() => StartRoutine(TakeOver(m_Button_clean?.GetComponent<Button>()));

    protected override void OnStart() => m_CleanSureAgainObj?.SetActive(false);

    private IEnumerator TakeOver(Button? targetButton)
    {
        // Handlers added during this one-frame wait are cleared below as well. The button can also
        // be destroyed meanwhile, hence the test that follows.
        yield return null;
        if (targetButton is not { IsAlive: true })
            yield break;
        // Without this, each further enable would add another handler to the same button.
        targetButton.Clicked.Clear();
        targetButton.Clicked.Add(() =>
        {
            Log.Error("11111111");
            OnClickBtnClean();
        });
        targetButton.Interactable = true;
    }
}
