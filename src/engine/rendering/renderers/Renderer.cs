namespace Engine;

/// <summary>A component that cameras draw, with a material for each section of its mesh.</summary>
public abstract class Renderer : Switchable, IDrawable
{
    private Material?[] materials = [];
    private Material?[] ownCopies = [];

    /// <summary>
    /// The materials as they are, which other renderers may share; the array is a copy. A missing one is skipped, and
    /// those beyond the mesh's sections draw its last section again.
    /// </summary>
    [Setting]
    public Material?[] SharedMaterials
    {
        get => [.. materials];
        set => materials = [.. value];
    }

    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = [value, .. materials.Skip(1)];
    }

    /// <summary>Reading it gives this renderer its own copy of each material, once, so that changes affect no other.</summary>
    public Material?[] Materials
    {
        get => [.. Enumerable.Range(0, materials.Length).Select(Own)];
        set => SharedMaterials = value;
    }

    /// <summary>The first of <see cref="Materials"/>; reading it copies only that one.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? Own(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>Shared with canvases. Higher orders draw later, among the opaque things and among the transparent ones.</summary>
    [Setting]
    public int SortingOrder { get; set; }

    /// <summary>In the world.</summary>
    public abstract Bounds Bounds { get; }

    void IDrawable.Submit(DrawList list)
    {
        int layer = SceneObject.Layer;
        if (!list.Sees(layer) || Bounds is var bounds && !list.Sees(layer, bounds) || MeshFor(list) is not { IsAlive: true } mesh)
            return;
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i] is not { IsAlive: true } material)
                continue;
            var draw = new Draw(mesh, material, Transform.LocalToWorld)
            {
                Indices = mesh.IndicesOf(Math.Min(i, mesh.SectionCount - 1)),
                Layer = layer,
                SortingOrder = SortingOrder,
                SortPoint = bounds.Center,
            };
            Adjust(ref draw);
            list.Add(draw);
        }
    }

    /// <summary>
    /// The mesh to draw, in the object's space. It is asked for only when the list's camera can see the renderer.
    /// </summary>
    protected abstract Mesh? MeshFor(DrawList list);

    /// <summary>The last word on each draw: a texture, a stencil, another matrix.</summary>
    protected virtual void Adjust(ref Draw draw) { }

    protected override void OnEnable() => Drawables.Add(this);

    protected override void OnDisable() => Drawables.Remove(this);

    private Material? Own(int slot)
    {
        if (materials[slot] is not { IsAlive: true } material)
            return null;
        if (Array.IndexOf(ownCopies, material) >= 0)
            return material;
        materials[slot] = new Material(material);
        ownCopies = [materials[slot], .. ownCopies.Intersect(materials)];
        return materials[slot];
    }
}
