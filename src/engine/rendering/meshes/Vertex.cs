namespace Engine;

/// <summary>A corner of a mesh. Shaders read its members under the same names.</summary>
public struct Vertex(Vector3 position, Color32 color, Vector2 uv0 = default)
{
    public Vector3 Position = position;
    public Color32 Color = color;
    public Vector2 Uv0 = uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Vector3 Normal;
    public Vector4 Tangent;

    public Vertex(Vector3 position, Vector2 uv0 = default) : this(position, Color32.White, uv0) { }
}

/// <summary>What a mesh sends to shaders beside position, colour and first texture coordinates. The rest reads as zero.</summary>
[Flags]
public enum VertexChannels
{
    None = 0,
    Uv1 = 1,
    Uv2 = 2,
    Uv3 = 4,
    Normal = 8,
    Tangent = 16,
}
