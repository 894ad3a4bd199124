namespace Engine;

/// <summary>Draws four coloured copies of a graphic behind it, shifted diagonally.</summary>
public class Outline : MeshEffect
{
    private static readonly Vector2[] Directions = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    /// <summary>Its alpha is multiplied by the graphic's.</summary>
    [Setting]
    public Color EffectColor
    {
        get;
        set
        {
            if (Change(ref field, value))
                MarkDirty();
        }
    } = new(0, 0, 0, 0.5f);

    [Setting]
    public Vector2 EffectDistance
    {
        get;
        set
        {
            if (Change(ref field, value))
                MarkDirty();
        }
    } = Vector2.One;

    public override void ModifyMesh(MeshBuilder mesh)
    {
        var (count, indexCount) = (mesh.VertexCount, mesh.IndexCount);
        for (int i = 0; i < Directions.Length; i++)
            mesh.Repeat(count, indexCount);

        // The last copy stays as it is, on top.
        for (int i = 0; i < Directions.Length; i++)
        {
            var shift = (Directions[i] * EffectDistance).WithZ(0);
            foreach (ref var vertex in mesh.Vertices.Slice(i * count, count))
            {
                vertex.Position += shift;
                vertex.Color = EffectColor with { A = EffectColor.A * vertex.Color.A / 255 };
            }
        }
    }
}
