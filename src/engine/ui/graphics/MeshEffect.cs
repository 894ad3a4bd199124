namespace Engine;

/// <summary>Changes the mesh of the graphic on its object after that has built it. Effects run in component order.</summary>
public abstract class MeshEffect : UIElement
{
    protected Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(MeshBuilder mesh);

    /// <summary>Has the graphic build its mesh again, after a setting of the effect changed.</summary>
    public void MarkDirty() => Graphic?.MarkVerticesDirty();

    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => MarkDirty();
}
