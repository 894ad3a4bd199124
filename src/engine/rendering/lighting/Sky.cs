namespace Engine;

/// <summary>Gives the camera on its object a sky of its own, in place of the one in <see cref="RenderSettings"/>.</summary>
[OnePerObject]
public sealed class Sky : Switchable
{
    /// <summary>Drawn on the inside of a cube around the camera; its shader's vertex() returns skyToClip(Position).</summary>
    [Setting]
    public Material? Material { get; set; }
}
