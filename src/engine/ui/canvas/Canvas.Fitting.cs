/*
 * Fit takes the view's size in pixels, settles the scale factor and then lets Cover size and place
 * the canvas, which divides by that factor. SnapToPixel and NearestPixel use the root's factor to
 * round points to whole pixels. JoinDrawing keeps the canvas registered with the overlay or the
 * cameras.
 */
namespace Engine;

// A topmost overlay or camera canvas drives its own rectangle and transform, so that it covers the view.
public sealed partial class Canvas
{
    private float scaleFactor = 1;
    /// <summary>
    /// Null while the canvas is not drawn, true in the overlay, false among the cameras' drawables.
    /// </summary>
    private bool? joinedAsOverlay;

    /// <summary>Screen pixels for each unit of the canvas, as its <see cref="CanvasScaler"/> has it.</summary>
    public float ScaleFactor => Root.scaleFactor;

    internal Vector2 SnapToPixel(Transform element, Vector2 local) => Root.PixelPerfect ? NearestPixel(element, local) : local;

    internal Vector2 NearestPixel(Transform element, Vector2 local)
    {
        var root = Root;
        if (root.Mode == CanvasMode.World)
            return local;
        var corner = root.LayoutRect.Rect.Min.WithZ(0);
        var pixels = (root.Transform.InverseTransformPoint(element.TransformPoint(local.WithZ(0))) - corner) * root.scaleFactor;
        // At a factor of 2, a point 10.3 units from the corner is at pixel 20.6, rounds to 21 and
        // returns as 10.5 units. Depth is not rounded.
        var snapped = Vector2.Round(pixels.XY).WithZ(pixels.Z) / root.scaleFactor + corner;
        return element.InverseTransformPoint(root.Transform.TransformPoint(snapped)).XY;
    }

    internal void Fit()
    {
        if (Outer is not null)
            return;
        var camera = Mode == CanvasMode.Camera ? EventCamera : null;
        var pixels = camera?.PixelRect.Size ?? Screen.Size;
        float factor = GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.FactorFor(pixels, Mode) : 1;
        // A factor that is zero, negative or not finite becomes 1, as later steps divide by it.
        if (Change(ref scaleFactor, factor > 0 && float.IsFinite(factor) ? factor : 1))
            TellGraphics();
        // An empty view would mean a division by zero in Cover, so the last placement stays.
        if (Mode != CanvasMode.World && pixels is { X: > 0, Y: > 0 })
            Cover(pixels, camera);
    }

    /// <summary>Offers a sorting canvas to the cameras or to the overlay, whichever it belongs to by now.</summary>
    internal void JoinDrawing(bool drawn)
    {
        if (!Change(ref joinedAsOverlay, drawn ? IsOverlay : null))
            return;
        // Leaves the old list first, so that a canvas changing sides is not drawn by both.
        Drawables.Remove(this);
        if (joinedAsOverlay == true)
            Drawables.AddOverlay(this);
        else if (drawn)
            Drawables.Add(this);
    }

    private void Cover(Vector2 pixels, Camera? camera)
    {
        // The position set below is the centre of the view, so the pivot must be the middle.
        LayoutRect.Pivot = new(0.5f);
        LayoutRect.SetSize(pixels / scaleFactor);

        float viewHeight = camera switch
        {
            null => pixels.Y,
            { Orthographic: true } => 2 * camera.OrthographicSize,
            _ => 2 * PlaneDistance * MathF.Tan(camera.FieldOfView / 2 * Scalar.RadiansPerDegree),
        };
        Transform.Position = camera is null
            ? (pixels / 2).WithZ(0)
            : camera.Transform.Position + camera.Transform.Forward * PlaneDistance;
        Transform.Rotation = camera?.Transform.Rotation ?? Quaternion.Identity;
        // With a view 10 high, 1080 pixels and a factor of 2, the rectangle is 540 units high and
        // each unit measures 10 / 1080 * 2, which gives 10 again. Dividing by the parent's scale
        // cancels it.
        Transform.LocalScale = new Vector3(viewHeight / pixels.Y * scaleFactor) / (Transform.Parent?.LossyScale ?? Vector3.One);
    }
}
