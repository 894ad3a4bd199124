namespace Engine;

/// <summary>Rotations in the engine's terms: left-handed, y up, z forward, Euler angles in degrees applied z, x, y.</summary>
public static class Rotations
{
    extension(Quaternion rotation)
    {
        /// <summary>The identity when the value is no rotation at all.</summary>
        public Quaternion Normalized => rotation.LengthSquared() switch
        {
            > 1 - 1e-6f and < 1 + 1e-6f => rotation,
            > 1e-12f and < float.PositiveInfinity => Quaternion.Normalize(rotation),
            _ => Quaternion.Identity,
        };

        /// <summary>Each from 0 up to 360. Looking straight up or down, all of the turn is given to y.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                float level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
                float pitch = MathF.Atan2(-m.M32, level);
                return level > 1e-4f
                    ? new(Degrees(pitch), Degrees(MathF.Atan2(m.M31, m.M33)), Degrees(MathF.Atan2(m.M12, m.M22)))
                    : new(Degrees(pitch), Degrees(MathF.Atan2(-m.M13, m.M11)), 0);
            }
        }

        public static Quaternion Euler(Vector3 degrees) => Quaternion.Euler(degrees.X, degrees.Y, degrees.Z);

        public static Quaternion Euler(float x, float y, float z) => Quaternion.CreateFromYawPitchRoll(
            y * Scalar.RadiansPerDegree, x * Scalar.RadiansPerDegree, z * Scalar.RadiansPerDegree);

        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Scalar.RadiansPerDegree).Normalized;

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        /// <summary>
        /// Turns z to <paramref name="forward"/> and y towards <paramref name="up"/>; the identity without a direction.
        /// </summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            if (z == Vector3.Zero)
                return Quaternion.Identity;
            var x = Vector3.Cross(up, z).Normalized;
            if (x == Vector3.Zero)
                x = MathF.Abs(z.X) < 0.9f ? (Vector3.UnitX - z * z.X).Normalized : Vector3.Cross(Vector3.UnitY, z).Normalized;
            var basis =
                Matrix4x4.Create(new Vector4(x, 0), new Vector4(Vector3.Cross(z, x), 0), new Vector4(z, 0), Vector4.UnitW);
            return Quaternion.CreateFromRotationMatrix(basis);
        }
    }

    // Rounding noise just below 0 reads as 0, not as 359.9999.
    private static float Degrees(float radians) =>
        radians * Scalar.DegreesPerRadian is var degrees && degrees < -1e-4f ? degrees + 360 : MathF.Max(degrees, 0);
}
