namespace Engine;

/// <summary>A host's enabled colliders.</summary>
internal sealed class ColliderSet
{
    public HashSet<Collider> Solids { get; } = [];

    public HashSet<Collider2D> Flats { get; } = [];
}
