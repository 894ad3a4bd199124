internal static class ScreenProjection
{
    public static SceneObject? InterfaceRoot => SceneObject.Find("UIRoot");

    /// <summary>Where a screen point lies in a rectangle; none when either is missing or the two do not meet.</summary>
    public static Vector2? In(this Vector3 screenPoint, LayoutRect? rect, Camera? uiCamera) =>
        rect is { IsAlive: true }
            && rect.ScreenToLocal(screenPoint.XY, uiCamera is { IsAlive: true } ? uiCamera : null, out var local)
            ? local
            : null;
}
