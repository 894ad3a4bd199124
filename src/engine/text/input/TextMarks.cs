/*
 * Keeps a list of coloured rectangles and turns each into a quad when the mesh is built. The field
 * calls Clear, then Add for each mark, on every redraw.
 */
namespace Engine;

/// <summary>Draws an input field's caret, selection and composition underline over its text.</summary>
internal sealed class TextMarks : Graphic
{
    private readonly List<(Rect Area, Color Color)> marks = [];

    public static TextMarks CreateOver(Text text)
    {
        var holder = new SceneObject("Caret") { Layer = text.SceneObject.Layer };
        holder.Transform.SetParent(text.Transform, keepWorldPlacement: false);
        var created = holder.AddComponent<TextMarks>();
        created.RaycastTarget = false;
        // The same pivot and a filled rectangle let positions in the text's local space serve here
        // unchanged.
        created.LayoutRect.Pivot = text.LayoutRect.Pivot;
        created.LayoutRect.Fill();
        return created;
    }

    public void Clear()
    {
        marks.Clear();
        MarkVerticesDirty();
    }

    /// <summary>
    /// Does not mark the mesh dirty itself; it relies on the Clear before it.
    /// </summary>
    public void Add(Rect area, Color tint) => marks.Add((area, tint));

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        foreach (var (area, tint) in marks)
            mesh.AddQuad(area, tint, new Rect(0, 0, 1, 1));
    }
}
