using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>What the engine adds to the class library's vectors and matrices.</summary>
public static class Vectors
{
    /// <summary>A vector no longer than this has no direction.</summary>
    public const float Epsilon = 1e-5f;

    // The identity rotation bit for bit: a negative zero in it leaves negative zeros in the product.
    private static readonly Vector128<uint> Unturned = Quaternion.Identity.AsVector128().AsUInt32();

    extension(Vector2 vector)
    {
        /// <summary>The zero vector when there is no direction.</summary>
        public Vector2 Normalized => vector.Length() is > Epsilon and var length ? vector / length : Vector2.Zero;

        public Vector3 WithZ(float z) => new(vector, z);

        public bool IsNear(Vector2 other) => Vector2.DistanceSquared(vector, other) < Epsilon * Epsilon;
    }

    extension(Vector3 vector)
    {
        /// <summary>The zero vector when there is no direction.</summary>
        public Vector3 Normalized => vector.Length() is > Epsilon and var length ? vector / length : Vector3.Zero;

        public Vector2 XY => new(vector.X, vector.Y);

        public bool IsNear(Vector3 other) => Vector3.DistanceSquared(vector, other) < Epsilon * Epsilon;
    }

    extension(Matrix4x4)
    {
        /// <summary>Scales, then turns, then moves.</summary>
        // Most objects are neither turned nor scaled, and for them the full product is exactly a translation. Frames
        // compose thousands, from callers that are large already, hence the inlining that is asked for.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale) =>
            rotation.AsVector128().AsUInt32() == Unturned && scale == Vector3.One
                ? Matrix4x4.CreateTranslation(position)
                : TurnAndScale(position, rotation, scale);
    }

    // Apart, so that the usual case above is small enough to be taken into its callers.
    private static Matrix4x4 TurnAndScale(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        return Matrix4x4.Create(turn.X * scale.X, turn.Y * scale.Y, turn.Z * scale.Z, new Vector4(position, 1));
    }
}
