namespace Engine;

/// <summary>Lends its profile's effects to every camera that has post-processing on and its layer in the volume mask.</summary>
public sealed class Volume : Switchable
{
    [Setting]
    public VolumeProfile? Profile { get; set; }

    /// <summary>From 0 to 1: how far its effects take the place of those of the volumes before it.</summary>
    [Setting]
    public float Weight { get; set; } = 1;

    /// <summary>Volumes of a higher priority are blended in later.</summary>
    [Setting]
    public float Priority { get; set; }

    protected override void OnEnable() => PerHost<Stage>.Value.Volumes.Add(this);

    protected override void OnDisable() => PerHost<Stage>.Value.Volumes.Remove(this);
}

/// <summary>A set of post-processing effects, shared by the volumes that name it.</summary>
public sealed class VolumeProfile : AssetObject
{
    [Setting]
    public List<VolumeEffect?> Effects { get; } = [];
}
