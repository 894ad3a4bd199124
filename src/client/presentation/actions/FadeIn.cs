/*
 * Aims the inherited fade at 255, or at a linked fade's starting opacity. FadeTo does the
 * blending; this class only picks the end value at each start.
 */
namespace cc;

/// <summary>Fades to full opacity or, as the reverse of another fade, to where that one started.</summary>
public sealed class FadeIn : FadeTo
{
    private FadeTo? reverseAction;

    public static FadeIn create(float d, IColorAttrCatcher? attrCatcher = null)
    {
        var action = new FadeIn();
        action.InitWithDuration(d, Opaque, attrCatcher);
        return action;
    }

    public void SetReverseAction(FadeTo? ac) => reverseAction = ac;

    public override void StartWithTarget(Transform? target)
    {
        base.StartWithTarget(target);
        // Read at the start because the other fade records fromOpacity only when it starts: if
        // that one began at 100, this one ends at 100.
        toOpacity = reverseAction?.fromOpacity ?? Opaque;
    }

    public override Action Clone() => create(duration, attrCatcher);

    public override Action Reverse()
    {
        var reverse = FadeOut.create(duration, attrCatcher);
        reverse.SetReverseAction(this);
        return reverse;
    }
}
