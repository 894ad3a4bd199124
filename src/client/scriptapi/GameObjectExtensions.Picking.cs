public static partial class GameObjectExtensions
{
    /// <summary>Where the main camera sees a world point, as a point of this rectangle.</summary>
    /// <param name="camera">The object of the UI's camera. Without a camera on it the canvas counts as an overlay.</param>
    public static Vector3 convertToCanvasPos(this SceneObject self, Vector3 worldPos, SceneObject camera)
    {
        if (self.GetComponent<LayoutRect>() is not { } rect)
            return Vector3.Zero;
        var main = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        return LocalPoint(rect, main.WorldToScreenPoint(worldPos), camera.GetComponent<Camera>());
    }

    public static Vector3 convertToCanvasPos(this SceneObject self, SceneObject camera, float x, float y, float z) =>
        self.convertToCanvasPos(new(x, y, z), camera);

    /// <summary>Where the camera sees this object, as a point of the target's rectangle seen through the same camera.</summary>
    public static Vector3 convertToUIPos(this SceneObject self, SceneObject target, SceneObject camera) =>
        target.GetComponent<LayoutRect>() is { } rect
            ? LocalPoint(rect, self.worldToScreenPoint(camera), camera.GetComponent<Camera>())
            : Vector3.Zero;

    public static Vector3 worldToScreenPoint(this SceneObject self, SceneObject camera) =>
        camera.Need<Camera>().WorldToScreenPoint(self.Transform.Position);

    /// <summary>The object whose collider this camera sees at a screen point.</summary>
    public static SceneObject? rayMainCameraCollierObj(this SceneObject self, Vector3 screenPos, bool is2D = false)
    {
        if (self.GetComponent<Camera>()?.ScreenPointToRay(screenPos.XY) is not { } ray)
            return null;
        if (is2D)
            return Physics2D.Raycast(ray.Origin.XY, ray.Direction.XY, out var flatHit) ? flatHit.Collider.SceneObject : null;
        return Physics.Raycast(ray, out var hit) ? hit.Collider.SceneObject : null;
    }

    /// <summary>
    /// Where this camera's ray through a screen point meets the plane through the dragged object, with the way there
    /// scaled by <paramref name="offset"/> on each axis. A ray that never meets the plane gives the object's own position.
    /// </summary>
    public static Vector3 GetIntersectWithLineAndPlane(
        this SceneObject self, SceneObject dragObject, Vector3 screenPos, Vector3 planeNormal, Vector3 offset)
    {
        if (self.GetComponent<Camera>()?.ScreenPointToRay(screenPos.XY) is not { } ray)
            return Vector3.Zero;
        var onPlane = dragObject.Transform.Position;
        float distance = Vector3.Dot(planeNormal, onPlane - ray.Origin) / Vector3.Dot(planeNormal, ray.Direction);
        return float.IsFinite(distance) ? ray.Origin + offset * ray.Direction * distance : onPlane;
    }

    private static Vector3 LocalPoint(LayoutRect rect, Vector3 screenPoint, Camera? camera) =>
        rect.ScreenToLocal(screenPoint.XY, camera, out var local) ? local.WithZ(0) : Vector3.Zero;
}
