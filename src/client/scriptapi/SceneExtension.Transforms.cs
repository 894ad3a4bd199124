public static partial class SceneExtension
{
    /// <summary>
    /// Position is read as a value, so changing a component of it would not move the transform; a
    /// changed copy has to be assigned back. The same holds for the other setters here.
    /// </summary>
    public static void SetPositionX(this Transform self, float value) => self.Position = self.Position with { X = value };

    public static void SetPositionY(this Transform self, float value) => self.Position = self.Position with { Y = value };

    public static void SetPositionZ(this Transform self, float value) => self.Position = self.Position with { Z = value };

    /// <summary>
    /// The delta runs along the world's x axis, whichever way the object is turned.
    /// </summary>
    public static void AddPositionX(this Transform self, float delta) => self.SetPositionX(self.Position.X + delta);

    public static void AddPositionY(this Transform self, float delta) => self.SetPositionY(self.Position.Y + delta);

    public static void AddPositionZ(this Transform self, float delta) => self.SetPositionZ(self.Position.Z + delta);

    /// <summary>
    /// Local values are relative to the parent, so the same number can mean another place in the
    /// world under another parent.
    /// </summary>
    public static void SetLocalPositionX(this Transform self, float value) =>
        self.LocalPosition = self.LocalPosition with { X = value };

    public static void SetLocalPositionY(this Transform self, float value) =>
        self.LocalPosition = self.LocalPosition with { Y = value };

    public static void SetLocalPositionZ(this Transform self, float value) =>
        self.LocalPosition = self.LocalPosition with { Z = value };

    public static void AddLocalPositionX(this Transform self, float delta) =>
        self.SetLocalPositionX(self.LocalPosition.X + delta);

    public static void AddLocalPositionY(this Transform self, float delta) =>
        self.SetLocalPositionY(self.LocalPosition.Y + delta);

    public static void AddLocalPositionZ(this Transform self, float delta) =>
        self.SetLocalPositionZ(self.LocalPosition.Z + delta);

    public static void SetLocalScaleX(this Transform self, float value) => self.LocalScale = self.LocalScale with { X = value };

    public static void SetLocalScaleY(this Transform self, float value) => self.LocalScale = self.LocalScale with { Y = value };

    public static void SetLocalScaleZ(this Transform self, float value) => self.LocalScale = self.LocalScale with { Z = value };

    /// <summary>
    /// The delta is added, not multiplied: a scale of 2 with a delta of 0.5 becomes 2.5.
    /// </summary>
    public static void AddLocalScaleX(this Transform self, float delta) => self.SetLocalScaleX(self.LocalScale.X + delta);

    public static void AddLocalScaleY(this Transform self, float delta) => self.SetLocalScaleY(self.LocalScale.Y + delta);

    public static void AddLocalScaleZ(this Transform self, float delta) => self.SetLocalScaleZ(self.LocalScale.Z + delta);

    /// <summary>Turns to face a point of the ground, given as its x and z.</summary>
    public static void LookAt2D(this Transform self, Vector2 point)
    {
        // With y at 0 the object turns level, whatever its height. From (1, 5, 1) to the point (4,
        // 5) the way is (3, 0, 4), normalized to (0.6, 0, 0.8). A point right at the object's own
        // x and z gives no direction, so the rotation is then left alone.
        var way = new Vector3(point.X - self.Position.X, 0, point.Y - self.Position.Z);
        if (way != Vector3.Zero)
            self.Rotation = Quaternion.LookRotation(way.Normalized);
    }

    /// <summary>
    /// Recursion puts the topmost ancestor first, as in "Root/Panel/Button". The check for a
    /// missing or destroyed transform has to come first, because the other arms read its members.
    /// </summary>
    public static string GetTransformHierarchyPath(this Transform? self) => self switch
    {
        not { IsAlive: true } => "null transform",
        { Parent: { } parent } => $"{parent.GetTransformHierarchyPath()}/{self.Name}",
        _ => self.Name,
    };

    /// <summary>
    /// The search is done by the scene object's method of the same name; null from it is passed on.
    /// </summary>
    public static Transform? seekWidgetByName(this Transform self, string name) =>
        self.SceneObject.seekWidgetByName(name)?.Transform;
}
