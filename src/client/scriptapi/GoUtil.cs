/// <summary>
/// Placement as loose numbers, so that scripts make no vector values. A missing or destroyed object is ignored and reads
/// as zeros.
/// </summary>
public static class GoUtil
{
    /// <summary>
    /// The result is the world position. Live turns a missing or destroyed transform into null and
    /// Split turns that into zeros, so a script cannot tell such a transform from one at the
    /// origin.
    /// </summary>
    public static void GetPos(Transform? transform, out float x, out float y, out float z) =>
        Split(Live(transform)?.Position, out x, out y, out z);

    public static void GetObjPos(SceneObject? obj, out float x, out float y, out float z) => GetPos(Of(obj), out x, out y, out z);

    public static void GetLocalPos(Transform? transform, out float x, out float y, out float z) =>
        Split(Live(transform)?.LocalPosition, out x, out y, out z);

    public static void GetLocalObjPos(SceneObject? obj, out float x, out float y, out float z) =>
        GetLocalPos(Of(obj), out x, out y, out z);

    /// <summary>
    /// This is the scale relative to the parent, the same value that SetScale writes; the scales of
    /// the parents are not included.
    /// </summary>
    public static void GetScale(Transform? transform, out float x, out float y, out float z) =>
        Split(Live(transform)?.LocalScale, out x, out y, out z);

    /// <summary>
    /// Of gives a Transform, so the call goes to the overload above and not back to this one.
    /// </summary>
    public static void GetScale(SceneObject? obj, out float x, out float y, out float z) =>
        GetScale(Of(obj), out x, out y, out z);

    /// <summary>
    /// The four numbers are a quaternion relative to the parent, not angles. A missing or destroyed
    /// transform gives 0, 0, 0, 0, which differs from the identity rotation 0, 0, 0, 1.
    /// </summary>
    public static void GetRotation(Transform? transform, out float x, out float y, out float z, out float w)
    {
        var rotation = Live(transform)?.LocalRotation ?? default;
        (x, y, z, w) = (rotation.X, rotation.Y, rotation.Z, rotation.W);
    }

    public static void GetRotation(SceneObject? obj, out float x, out float y, out float z, out float w) =>
        GetRotation(Of(obj), out x, out y, out z, out w);

    /// <summary>
    /// When Live gives null, the assignment after ?. is skipped and the new vector is not even
    /// built.
    /// </summary>
    public static void SetPos(Transform? transform, float x, float y, float z) => Live(transform)?.Position = new(x, y, z);

    public static void SetLocalPos(Transform? transform, float x, float y, float z) =>
        Live(transform)?.LocalPosition = new(x, y, z);

    public static void SetObjPos(SceneObject? obj, float x, float y, float z) => SetPos(Of(obj), x, y, z);

    public static void SetLocalObjPos(SceneObject? obj, float x, float y, float z) => SetLocalPos(Of(obj), x, y, z);

    public static void SetScale(SceneObject? obj, float x, float y, float z) => SetScale(Of(obj), x, y, z);

    public static void SetScale(Transform? transform, float x, float y, float z) => Live(transform)?.LocalScale = new(x, y, z);

    public static void SetRotation(Transform? transform, float x, float y, float z, float w) =>
        Live(transform)?.LocalRotation = new(x, y, z, w);

    /// <summary>Scales one tile, turns it by <paramref name="r"/> degrees about x and moves it.</summary>
    public static void SetTransformMatrix(
        TileMap? map, int x, int y, int z,
        float offsetX, float offsetY, float offsetZ, float r, float scaleX, float scaleY, float scaleZ) =>
        Live(map)?.SetCellTransform(
            x, y, z, Matrix4x4.Compose(new(offsetX, offsetY, offsetZ), Quaternion.Euler(r, 0, 0), new(scaleX, scaleY, scaleZ)));

    public static void CellToWorld(TileMap? map, int cellX, int cellY, int cellZ, out float x, out float y, out float z) =>
        Split(Live(map)?.CellToWorld(cellX, cellY, cellZ), out x, out y, out z);

    /// <summary>
    /// The whole colour is replaced, so the alpha that the text had before is not carried over.
    /// </summary>
    public static void SetTextColor(Text? text, float r, float g, float b) => Live(text)?.Color = new(r, g, b);

    public static void SetColor(Text? text, float r, float g, float b) => SetTextColor(text, r, g, b);

    /// <summary>
    /// The ?. operator tests for null only, and a destroyed object can still be a non-null
    /// reference. Checking IsAlive here maps both cases to null, so that callers need only ?.
    /// afterwards.
    /// </summary>
    private static T? Live<T>(T? target) where T : EngineObject => target is { IsAlive: true } ? target : null;

    private static Transform? Of(SceneObject? obj) => Live(obj)?.Transform;

    /// <summary>
    /// A null vector takes the default of the tuple, which is three zeros.
    /// </summary>
    private static void Split(Vector3? vector, out float x, out float y, out float z) =>
        (x, y, z) = vector is { } given ? (given.X, given.Y, given.Z) : default;
}
