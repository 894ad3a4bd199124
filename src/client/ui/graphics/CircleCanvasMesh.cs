/// <summary>Hands a disc straight to its object's canvas renderer. Its texture coordinates run from -1 to 1.</summary>
[Requires(typeof(CanvasRenderer))]
public sealed class CircleCanvasMesh : Behaviour
{
    /// <summary>
    /// Rim vertices lie at this distance from the object's origin; the texture coordinates do not
    /// depend on it.
    /// </summary>
    public float radius = 10;
    public int segement = 10;
    public Material? mat;

    private CanvasRenderer canvasRender = null!;
    private float lastRadius;
    private int lastSegement;

    protected override void OnStart() => (canvasRender = this.Need<CanvasRenderer>()).SetMaterial(mat);

    protected override void OnUpdate()
    {
        // Only these two numbers trigger a rebuild; a material put into mat after OnStart is not
        // passed on.
        if (radius.Equals(lastRadius) && segement == lastSegement)
            return;
        (lastRadius, lastSegement) = (radius, segement);

        var mesh = new MeshBuilder();
        mesh.AddVertex(new Vertex(Vector3.Zero));
        // One vertex is kept back for the centre. A count of zero or less adds no triangle.
        for (int k = 0, count = Math.Min(segement, MeshBuilder.MaxVertices - 1); k < count; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.Tau / count);
            mesh.AddVertex(new Vertex(new Vector3(cos, sin, 0) * radius, new Vector2(cos, sin)));
            // Rim vertices start at 1, so with ten segments the last triangle is 0, 10, 1 and
            // closes the disc.
            mesh.AddTriangle(0, k + 1, (k + 1) % count + 1);
        }
        canvasRender.SetMesh(mesh);
    }
}
