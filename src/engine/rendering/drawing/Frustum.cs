using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The six planes around what a camera sees.</summary>
internal readonly struct Frustum
{
    private readonly InlineArray6<Vector4> planes;

    public Frustum(in Matrix4x4 worldToClip)
    {
        var rows = Matrix4x4.Transpose(worldToClip);
        for (int axis = 0; axis < 3; axis++)
            (planes[2 * axis], planes[2 * axis + 1]) = (rows.W + rows[axis], rows.W - rows[axis]);
    }

    /// <summary>May also be true for a box just beyond a corner.</summary>
    public bool Touches(in Bounds box)
    {
        var (center, extents) = (new Vector4(box.Center, 1), new Vector4(box.Extents, 0));
        foreach (var plane in planes)
        {
            if (Vector4.Dot(plane, center) + Vector4.Dot(Vector4.Abs(plane), extents) < 0)
                return false;
        }
        return true;
    }
}
