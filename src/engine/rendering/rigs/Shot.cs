namespace Engine;

/// <summary>Where a camera stands, where it looks and how wide.</summary>
internal readonly record struct Shot(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static Shot Blend(Shot from, Shot to, float share) => new(
        Vector3.Lerp(from.Position, to.Position, share),
        Quaternion.Slerp(from.Rotation, to.Rotation, share),
        float.Lerp(from.FieldOfView, to.FieldOfView, share));
}
