/*
 * Builds vertex and index lists for a named shape and copies them into a new mesh. The shapes all
 * go through AddGrid, which samples a surface function over a grid of texture coordinates; AddFace
 * supplies a flat surface, the sphere a curved one. Both local functions append to the same two
 * lists, so a cube is six grids in one mesh.
 */
namespace Engine;

/// <summary>The built-in meshes, centred on the origin.</summary>
internal static class Primitives
{
    private const int SphereSlices = 32, SphereStacks = 16;

    /// <summary>A cube that is seen from within.</summary>
    public static Mesh CreateRoom()
    {
        var mesh = Create("Cube");
        // Reversing the whole list also reverses the corners within each triangle: 0, 2, 3 becomes
        // 3, 2, 0 and faces the other way. The channels fall back to None, so normals are not
        // sent.
        mesh.Set(mesh.Vertices, [.. Enumerable.Reverse(mesh.Indices.ToArray())]);
        return mesh;
    }

    public static Mesh Create(string name)
    {
        List<Vertex> vertices = [];
        List<int> indices = [];
        switch (name)
        {
            case "Quad":
                AddFace(Vector3.UnitX, Vector3.UnitY, 0);
                break;
            case "Plane":
                AddFace(10 * Vector3.UnitX, 10 * Vector3.UnitZ, 0);
                break;
            case "Cube":
                foreach (var right in (Vector3[])[Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ])
                    AddFace(right, Vector3.UnitY, 0.5f);
                AddFace(Vector3.UnitX, Vector3.UnitZ, 0.5f);
                AddFace(Vector3.UnitX, -Vector3.UnitZ, 0.5f);
                break;
            case "Sphere":
                AddGrid(SphereSlices, SphereStacks, uv =>
                {
                    var normal = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(90 - 180 * uv.Y, -360 * uv.X, 0));
                    return (normal / 2, normal);
                });
                break;
            default:
                throw new ArgumentException($"There is no built-in mesh '{name}', only Quad, Plane, Cube and Sphere.");
        }
        var mesh = new Mesh();
        mesh.Set([.. vertices], [.. indices], VertexChannels.Normal);
        return mesh;

        void AddFace(Vector3 right, Vector3 up, float distance)
        {
            // Up cross right points towards the viewer: for the quad, y cross x gives -z. The
            // plane's sides are 10 long, so the product needs normalizing.
            var normal = Vector3.Cross(up, right).Normalized;
            AddGrid(1, 1, uv => (right * (uv.X - 0.5f) + up * (uv.Y - 0.5f) + normal * distance, normal));
        }

        void AddGrid(int columns, int rows, Func<Vector2, (Vector3 Position, Vector3 Normal)> surface)
        {
            for (int i = 0; i < (columns + 1) * (rows + 1); i++)
            {
                var (row, column) = Math.DivRem(i, columns + 1);
                var (here, above) = (vertices.Count, vertices.Count + columns + 1);
                var uv = new Vector2(column, row) / new Vector2(columns, rows);
                vertices.Add(new Vertex(surface(uv).Position, uv) { Normal = surface(uv).Normal });
                // The last row and column only close cells and start none. A 1 x 1 grid has 4
                // vertices and the indices 0, 2, 3, 0, 3, 1.
                if (column < columns && row < rows)
                    indices.AddRange(here, above, above + 1, here, above + 1, here + 1);
            }
        }
    }
}
