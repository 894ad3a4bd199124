/*
 * Mirrors FadeIn with 0 as its usual end. Reversing either class creates the other and links it
 * back, so the end value is looked up when the reverse starts.
 */
namespace cc;

/// <summary>Fades to nothing or, as the reverse of another fade, to where that one started.</summary>
public sealed class FadeOut : FadeTo
{
    private FadeTo? reverseAction;

    public static FadeOut create(float d, IColorAttrCatcher? attrCatcher = null)
    {
        var action = new FadeOut();
        action.InitWithDuration(d, 0, attrCatcher);
        return action;
    }

    public void SetReverseAction(FadeTo? ac) => reverseAction = ac;

    public override void StartWithTarget(Transform? target)
    {
        base.StartWithTarget(target);
        // With a link to a fade that began at 40, this ends at 40; without one, at 0.
        toOpacity = reverseAction?.fromOpacity ?? 0;
    }

    public override Action Clone() => create(duration, attrCatcher);

    public override Action Reverse()
    {
        var reverse = FadeIn.create(duration, attrCatcher);
        reverse.SetReverseAction(this);
        return reverse;
    }
}
