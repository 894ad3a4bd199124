/*
 * Makes flat materials, rectangles and fixed overlay draws for the drawing tests.
 */
namespace Tests;

/// <summary>The props of the drawing tests.</summary>
internal static class Stagehand
{
    public static Material Flat(Color color, string shader = "UnlitTransparent") => new(Shader.BuiltIn(shader)) { Color = color };

    /// <summary>A rectangle at z = 0 that faces -z, as a draw.</summary>
    public static Draw Quad(Rect area, Material material)
    {
        var mesh = new Mesh();
        // The corners run clockwise as seen from -z, which makes that side the front, and double
        // as texture coordinates. Both triangles keep this order.
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        mesh.Set([.. corners.Select(corner => new Vertex((area.Min + corner * area.Size).WithZ(0), corner))], [0, 1, 2, 0, 2, 3]);
        return new Draw(mesh, material, Matrix4x4.Identity);
    }

    public static void Overlay(params Draw[] draws) => Drawables.AddOverlay(new Fixed(draws));

    private sealed class Fixed(Draw[] draws) : IDrawable
    {
        /// <summary>
        /// The same draws are submitted again each time a list is filled.
        /// </summary>
        public void Submit(DrawList list)
        {
            foreach (var draw in draws)
                list.Add(draw);
        }
    }
}
