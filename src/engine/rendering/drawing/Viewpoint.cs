namespace Engine;

/// <summary>Where things are seen from.</summary>
internal readonly record struct Viewpoint(Matrix4x4 WorldToView, Matrix4x4 WorldToClip, Vector3 Position)
{
    private const float OverlayDepth = 10_000;

    /// <summary>World x and y are pixels from the bottom left.</summary>
    public static Viewpoint OfPixels(Vector2 size)
    {
        var view = Matrix4x4.CreateTranslation(-size.X / 2, -size.Y / 2, 0) * Matrix4x4.CreateScale(1, 1, -1);
        var projection = Projections.Orthographic(size / 2, -OverlayDepth, OverlayDepth);
        return new(view, view * projection, new Vector3(size / 2, -OverlayDepth));
    }
}
