namespace Engine;

/// <summary>How cameras draw at a quality level. Changes take effect with the next frame.</summary>
public sealed class PipelineAsset : AssetObject
{
    /// <summary>The size at which base cameras draw the screen's picture, from 0.1 to 2 times the screen's.</summary>
    [Setting]
    public float RenderScale
    {
        get;
        set => field = float.IsNaN(value) ? 1 : Math.Clamp(value, 0.1f, 2);
    } = 1;

    /// <summary>Samples a pixel for those cameras. It keeps what is written; the device makes the nearest that it can.</summary>
    [Setting]
    public int SampleCount { get; set; } = (int)Multisampling.Off;

    /// <summary>Whether cameras with post-processing effects keep colours beyond 1 for them.</summary>
    [Setting]
    public bool HighDynamicRange { get; set; } = true;

    /// <summary>A camera picks one by its <see cref="Camera.RendererIndex"/>.</summary>
    [Setting]
    public List<PipelineRenderer> Renderers { get; } = [new()];

    /// <summary>The first renderer, which also serves a camera that asks for one there is not.</summary>
    public PipelineRenderer Renderer => Renderers[0];

    protected internal override void OnLoaded()
    {
        if (Renderers.Count == 0 || Renderers.Exists(renderer => renderer?.Features.Contains(null!) ?? true))
            throw new InvalidDataException("a pipeline needs a renderer, and neither a renderer nor a feature may be null.");
    }
}

public enum Multisampling { Off = 1, Two = 2, Four = 4, Eight = 8 }

/// <summary>A way of drawing a camera: the standard steps, and the features that add to them.</summary>
[SettingGroup]
public sealed class PipelineRenderer
{
    /// <summary>The layers that the standard steps draw. The camera's other layers are left to the features.</summary>
    public int LayerMask = Layers.Everything;

    [Setting]
    public List<RendererFeature> Features { get; } = [];
}
