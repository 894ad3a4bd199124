/*
 * Gathers a camera's settings and volumes into plain values that PostProcessor reads. For starts
 * from neutral values, and each active effect blends its own into them, volume by volume. The
 * properties then work out from the values alone which steps have anything to do.
 */
namespace Engine;

/// <summary>What is done to one camera's picture, once its volumes are blended. A new one does nothing.</summary>
internal struct PostEffects()
{
    public Vector4 BloomColor;
    public float BloomThreshold;
    public float BloomScatter;
    public bool SmoothBloom;

    /// <summary>How much of the soft curve and of the filmic one.</summary>
    public Vector2 ToneCurves;

    /// <summary>Exposure, contrast and saturation.</summary>
    public Vector3 Adjustments;

    /// <summary>
    /// Neutral here is white, not zero, so start from new(): default skips this initializer.
    /// </summary>
    public Color Filter = Color.White;
    public AntiAliasingQuality? AntiAliasing;

    /// <summary>
    /// A bloom of zero intensity counts as none.
    /// </summary>
    public readonly bool HasBloom => BloomColor != Vector4.Zero;

    public readonly bool Grades => HasBloom || ToneCurves != Vector2.Zero || Adjustments != Vector3.Zero || Filter != Color.White;

    public readonly bool Any => Grades || AntiAliasing is not null;

    public static PostEffects For(Camera camera)
    {
        var effects = new PostEffects();
        if (camera.AntiAliasing == Engine.AntiAliasing.FastApproximate)
            effects.AntiAliasing = camera.AntiAliasingQuality;
        // Anti-aliasing is already set, as it does not depend on post-processing.
        if (!camera.PostProcessing)
            return effects;

        using var volumes = PooledList<Volume>.Rent();
        foreach (var volume in PerHost<Stage>.Value.Volumes.Members)
        {
            if (volume is { Weight: > 0, Profile.IsAlive: true } && Layers.Contains(camera.VolumeMask, volume.SceneObject.Layer))
                volumes.Items.Add(volume);
        }
        // Later volumes blend over earlier ones: exposure 2 at full weight, then 0 at weight 0.5,
        // gives 1. The id settles equal priorities, whose order Sort does not keep.
        volumes.Items.Sort(static (a, b) => (a.Priority, a.InstanceId).CompareTo((b.Priority, b.InstanceId)));
        foreach (var volume in volumes.Items)
        {
            foreach (var effect in volume.Profile!.Effects)
            {
                if (effect is { Active: true })
                    effect.BlendInto(ref effects, Scalar.Clamp01(volume.Weight));
            }
        }
        return effects;
    }
}
