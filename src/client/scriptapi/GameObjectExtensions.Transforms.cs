// Positions are local unless the name says world. A 2-vector sets z to 0, while two numbers keep it.
public static partial class GameObjectExtensions
{
    /// <summary>
    /// The local getters all read through here. The value is in the parent's space, so it stays the
    /// same when the parent moves.
    /// </summary>
    public static Vector3 getPosition(this SceneObject self) => self.Transform.LocalPosition;

    public static Vector3 getPosition3(this SceneObject self) => self.getPosition();

    public static float getPositionX(this SceneObject self) => self.getPosition().X;

    public static float getPositionY(this SceneObject self) => self.getPosition().Y;

    public static float getPositionZ(this SceneObject self) => self.getPosition().Z;

    public static void setPositionX(this SceneObject self, float x) => self.Transform.SetLocalPositionX(x);

    public static void setPositionY(this SceneObject self, float y) => self.Transform.SetLocalPositionY(y);

    public static void setPosition(this SceneObject self, Vector2 pos) => self.setPosition(pos.WithZ(0));

    /// <summary>
    /// The other setPosition overloads and setPosition3 end here; setPositionX and setPositionY go
    /// to the transform directly.
    /// </summary>
    public static void setPosition(this SceneObject self, Vector3 pos) => self.Transform.LocalPosition = pos;

    public static void setPosition(this SceneObject self, float x, float y) => self.setPosition3(x, y, self.getPositionZ());

    public static void setPosition3(this SceneObject self, float x, float y, float z) => self.setPosition(new Vector3(x, y, z));

    public static Vector3 getWorldPosition3(this SceneObject self) => self.Transform.Position;

    public static float getWorldPositionX(this SceneObject self) => self.Transform.Position.X;

    public static float getWorldPositionY(this SceneObject self) => self.Transform.Position.Y;

    public static float getWorldPositionZ(this SceneObject self) => self.Transform.Position.Z;

    /// <summary>
    /// Under a rotated parent, a change of world x alone can change several local coordinates.
    /// </summary>
    public static void setWorldPositionX(this SceneObject self, float x) => self.Transform.SetPositionX(x);

    public static void setWorldPositionY(this SceneObject self, float y) => self.Transform.SetPositionY(y);

    /// <summary>
    /// The 0 is a world z. Under an unrotated, unscaled parent at z 5 the local z becomes -5, where
    /// setPosition would make it 0.
    /// </summary>
    public static void setWorldPosition(this SceneObject self, Vector2 pos) => self.setWorldPosition(pos.WithZ(0));

    public static void setWorldPosition(this SceneObject self, Vector3 pos) => self.Transform.Position = pos;

    /// <summary>
    /// The z that is kept has to be read in world space as well: a local z of 0 under a parent at z
    /// 5 passes on 5.
    /// </summary>
    public static void setWorldPosition(this SceneObject self, float x, float y) =>
        self.setWorldPosition3(x, y, self.getWorldPositionZ());

    public static void setWorldPosition3(this SceneObject self, float x, float y, float z) =>
        self.setWorldPosition(new Vector3(x, y, z));

    public static void setRotation(this SceneObject self, Vector3 angles) => self.Transform.LocalEulerAngles = angles;

    /// <summary>
    /// Lines the object up with its parent, which may itself be rotated.
    /// </summary>
    public static void setDefaultRotation(this SceneObject self) => self.Transform.LocalRotation = Quaternion.Identity;

    public static void setScaleX(this SceneObject self, float value) => self.Transform.SetLocalScaleX(value);

    public static void setScaleY(this SceneObject self, float value) => self.Transform.SetLocalScaleY(value);

    public static void setScale(this SceneObject self, Vector3 scale) => self.Transform.LocalScale = scale;

    /// <summary>
    /// The z scale of 0 flattens the object: a vector (2, 2) gives (2, 2, 0), while the single
    /// number 2 gives (2, 2, 2).
    /// </summary>
    public static void setScale(this SceneObject self, Vector2 scale) => self.setScale(scale.WithZ(0));

    public static void setScale(this SceneObject self, float scale) => self.setScale(new Vector3(scale));

    /// <summary>
    /// Resets only the object's own scale; a scaled parent still shows in its final size.
    /// </summary>
    public static void setDefaultScale(this SceneObject self) => self.setScale(Vector3.One);

    /// <summary>Each position is taken in its own parent's space.</summary>
    public static float getLocalPositionDistance(this SceneObject self, SceneObject other) =>
        Vector3.Distance(self.getPosition(), other.getPosition());

    /// <summary>
    /// Measures in world space, so it also suits objects with different parents. Under a shared
    /// parent scaled by 2, a local distance of 3 is 6 here.
    /// </summary>
    public static float getPositionDistance(this SceneObject self, SceneObject other) =>
        Vector3.Distance(self.Transform.Position, other.Transform.Position);
}
