/// <summary>The one place where the client turns the rendering-quality knobs.</summary>
public static class QualityManager
{
    private const float MinRenderScale = 0.2f, MaxRenderScale = 1;

    public static PipelineAsset? m_cachedRenderPipeline
    {
        get => PerHost<Cache>.Value.Pipeline is { IsAlive: true } pipeline ? pipeline : null;
        set => PerHost<Cache>.Value.Pipeline = value;
    }

    public static PipelineAsset? CachedRenderPipeline
    {
        get
        {
            VerifyCachedRenderPipeline();
            return m_cachedRenderPipeline;
        }
    }

    /// <summary>Like the other readers, -1 without a pipeline.</summary>
    public static float CurrentRenderScale => CachedRenderPipeline?.RenderScale ?? -1;

    public static int CurrentMSAASampleCount => CachedRenderPipeline?.SampleCount ?? -1;

    public static int CurrentVSYNCCount => CachedRenderPipeline is null ? -1 : Quality.VSyncCount;

    /// <summary>Follows the quality level. A level without a pipeline asset leaves the previous one in use.</summary>
    public static void VerifyCachedRenderPipeline()
    {
        if (Quality.Pipeline is { } current)
            m_cachedRenderPipeline = current;
    }

    public static void SetMSAA(Multisampling quality) => SetMSAA((int)quality);

    public static void SetMSAA(int sampleCount) => PipelineFor(nameof(SetMSAA))?.SampleCount = sampleCount;

    public static void SetVSync(int count)
    {
        if (PipelineFor(nameof(SetVSync)) is not null)
            Quality.VSyncCount = count;
    }

    public static void SetRenderScale(float value) =>
        PipelineFor(nameof(SetRenderScale))?.RenderScale = Math.Clamp(value, MinRenderScale, MaxRenderScale);

    public static void IncreaseRenderScale(float amount) => SetRenderScale(CurrentRenderScale + amount);

    public static void DecreaseRenderScale(float amount) => SetRenderScale(CurrentRenderScale - amount);

    public static void SetFPS(int framesPerSecond) => Application.TargetFrameRate = framesPerSecond;

    /// <param name="shift">0 grabs the screen at full size, 1 at half, 2 at a quarter.</param>
    public static void SetGarbDownSample(int shift)
    {
        foreach (var grab in GrabFeaturesFor(nameof(SetGarbDownSample)) ?? [])
            grab.settings.SampleScale = shift;
    }

    /// <summary>None, with an error in the log, without a pipeline.</summary>
    internal static IEnumerable<GrabScreenFeature>? GrabFeaturesFor(string operation) =>
        PipelineFor(operation)?.Renderer.Features.OfType<GrabScreenFeature>();

    private static PipelineAsset? PipelineFor(string operation)
    {
        var pipeline = CachedRenderPipeline;
        if (pipeline is null)
            Log.Error($"[QualityWrapper]({operation}): Current Pipeline is null");
        return pipeline;
    }

    private sealed class Cache
    {
        public PipelineAsset? Pipeline;
    }
}
