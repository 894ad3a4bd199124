/*
 * Apply picks the route. Without anti-aliasing, Grade draws straight to the destination; with it,
 * Grade fills a rented texture that the edge smoothing then reads. Grade first has Glow build the
 * bloom, level by level. Rented textures go back to the pool only after the draw that reads them.
 */
namespace Engine;

/// <summary>Takes a camera's picture through bloom, grading and anti-aliasing to its destination.</summary>
internal sealed class PostProcessor
{
    private const int MaxBloomLevels = 6;
    private const int ExtractPass = 0, ShrinkPass = 1, SpreadPass = 2;

    private readonly Painter painter = PerHost<Painter>.Value;
    private readonly TargetPool pool = PerHost<TargetPool>.Value;

    public void Apply(in PostEffects effects, RenderTexture source, RenderTexture destination)
    {
        if (effects.AntiAliasing is not { } quality)
        {
            Grade(effects, source, destination);
            return;
        }

        // With nothing to grade, no texture is rented and the smoothing reads the source itself.
        var graded = effects.Grades ? pool.Rent("Graded", new TargetDescription(source.Width, source.Height)) : null;
        if (graded is not null)
            Grade(effects, source, graded);
        var material = Material.BuiltIn("SmoothEdges");
        material.SetFloat(
            "searchSteps", quality switch { AntiAliasingQuality.Low => 2, AntiAliasingQuality.Medium => 4, _ => 8 });
        painter.Blit(graded ?? source, destination, material);
        pool.Return(graded);
    }

    private void Grade(in PostEffects effects, RenderTexture source, RenderTexture destination)
    {
        // Still copies the picture, because the destination has to be filled either way.
        if (!effects.Grades)
        {
            painter.Blit(source, destination);
            return;
        }

        // Null without bloom, when the glow's colour is zero too.
        var glow = effects.HasBloom ? Glow(effects, source, level: 0) : null;
        var material = Material.BuiltIn("Grade");
        material.SetTexture("glow", glow);
        material.SetVector("glowColor", effects.BloomColor);
        material.SetVector("toneCurves", new Vector4(effects.ToneCurves, 0, 0));
        material.SetVector("adjustments", new Vector4(effects.Adjustments, 0));
        material.SetColor("colorFilter", effects.Filter);
        painter.Blit(source, destination, material);
        pool.Return(glow);
    }

    /// <summary>The source's glow at half its size, with the wider glows of all smaller levels mixed in.</summary>
    private RenderTexture Glow(in PostEffects effects, RenderTexture source, int level)
    {
        var material = Material.BuiltIn("Bloom");
        // The levels share a name but not a texture, since each stays lent while the smaller ones
        // are made. Keeping the source's format keeps its range of colours.
        var half = pool.Rent("Bloom", new TargetDescription(source.Width / 2, source.Height / 2, Format: source.Format));
        material.SetFloat("threshold", effects.BloomThreshold);
        // Brings a scatter from 0 upwards into the range from 0 to 1: 2 becomes 2/3.
        material.SetFloat("spread", effects.BloomScatter / (1 + effects.BloomScatter));
        material.SetFloat("smoothly", effects.SmoothBloom ? 1 : 0);
        painter.Blit(source, half, material, level == 0 ? ExtractPass : ShrinkPass);
        // Stops after six levels or once a side falls below 4: a 64 by 16 source gives 32 by 8, 16
        // by 4 and 8 by 2, and ends there.
        if (level + 1 < MaxBloomLevels && Math.Min(half.Width, half.Height) >= 4)
        {
            var wider = Glow(effects, half, level + 1);
            // Runs on the way back up, so the wider glow already holds those of all smaller
            // levels.
            painter.Blit(wider, half, material, SpreadPass);
            pool.Return(wider);
        }
        return half;
    }
}
