/// <summary>An image that lets pointers through its transparent parts.</summary>
public sealed class ExImage : Image
{
    public float AlphaThreshold = 0.5f;

    protected override void OnStart() => AlphaHitThreshold = AlphaThreshold;
}
