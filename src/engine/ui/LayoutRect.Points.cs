namespace Engine;

// Screen points are seen through the camera of the rectangle's canvas. An overlay canvas has none: its world is the screen.
public sealed partial class LayoutRect
{
    /// <summary>Lower left, upper left, upper right, lower right.</summary>
    public Vector3[] GetWorldCorners() => Array.ConvertAll<Vector3, Vector3>(
        [new(Rect.Min, 0), new(Rect.X, Rect.YMax, 0), new(Rect.Max, 0), new(Rect.XMax, Rect.Y, 0)], Transform.TransformPoint);

    /// <summary>Where the screen point meets the rectangle's plane. False, with a zero point, when it does not.</summary>
    public bool ScreenToWorld(Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        var normal = Transform.Forward;
        var ray = camera is null ? new Ray(screenPoint.WithZ(0), Vector3.UnitZ) : camera.ScreenPointToRay(screenPoint);
        float distance = Vector3.Dot(Transform.Position - ray.Origin, normal) / Vector3.Dot(ray.Direction, normal);
        // A canvas may lie exactly on the near plane, where the ray starts.
        bool meets = float.IsFinite(distance) && (camera is null || distance > -1e-3f);
        world = meets ? ray.GetPoint(distance) : Vector3.Zero;
        return meets;
    }

    /// <summary>The screen point in the space of <see cref="Rect"/>. False, with a zero point, when it has none.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        bool meets = ScreenToWorld(screenPoint, camera, out var world);
        local = meets ? Transform.InverseTransformPoint(world).XY : Vector2.Zero;
        return meets;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera)
    {
        var toWorld = Transform.LocalToWorld;
        bool hasArea = Vector3.Cross(toWorld.X.AsVector3(), toWorld.Y.AsVector3()) != Vector3.Zero;
        return hasArea && ScreenToLocal(screenPoint, camera, out var local) && Rect.Contains(local);
    }

    /// <summary>The smallest rectangle in another transform's space that holds this one.</summary>
    internal Rect BoundsIn(Transform space)
    {
        var box = new Bounds(Rect.Center.WithZ(0), Vector2.Abs(Size).WithZ(0)).Transformed(Transform.LocalTo(space));
        return new(box.Min.XY, box.Size.XY);
    }
}
