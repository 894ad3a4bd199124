/*
 * Turns a wanted draw state into the OpenGL calls that lead there from the current one. Apply
 * compares the two part by part, sends the differences and then remembers the wanted state; Switch
 * turns a feature on or off, and its parameters are sent only when it is on. This holds only while
 * blending, culling, depth and stencil are changed through here, since a direct call would leave
 * the remembered state out of date.
 */
using Silk.NET.OpenGL;

namespace Desktop;

/// <summary>The fixed-function state, sent to the driver only where it changes.</summary>
internal sealed class GlState(GL gl)
{
    // As a new context has it.
    private DrawState current =
        new(BlendMode.Off, CullMode.Off, Comparison.Always, WritesDepth: true, WritesColor: true, default);
    /// <summary>
    /// Kept apart from the draw state because a new context writes depth yet has the test off; the
    /// first Apply that needs depth must therefore enable it.
    /// </summary>
    private bool testsDepth;

    /// <summary>
    /// Clears obey the write masks, so this opens them while leaving blending, culling and the
    /// depth comparison alone.
    /// </summary>
    public void AllowClearing() => Apply(current with { WritesDepth = true, WritesColor = true, Stencil = default });

    public void Apply(in DrawState wanted)
    {
        if (wanted.Blend != current.Blend)
            SetBlend(wanted.Blend);
        if (wanted.Cull != current.Cull && Switch(EnableCap.CullFace, wanted.Cull != CullMode.Off))
            gl.CullFace(wanted.Cull == CullMode.Back ? TriangleFace.Back : TriangleFace.Front);
        if (wanted.WritesDepth != current.WritesDepth)
            gl.DepthMask(wanted.WritesDepth);
        if (wanted.WritesColor != current.WritesColor)
            gl.ColorMask(wanted.WritesColor, wanted.WritesColor, wanted.WritesColor, wanted.WritesColor);

        // OpenGL writes no depth while the test is off, so writing with Always still needs it on.
        bool needsDepth = wanted.WritesDepth || wanted.DepthTest != Comparison.Always;
        if ((needsDepth != testsDepth || wanted.DepthTest != current.DepthTest)
            && Switch(EnableCap.DepthTest, testsDepth = needsDepth))
            gl.DepthFunc(ToGl(wanted.DepthTest));
        // The mask is sent apart from the test because it also limits clears. Ignored bits of 0x0F
        // give a mask of 0xF0.
        if (wanted.Stencil.IgnoredBits != current.Stencil.IgnoredBits)
            gl.StencilMask((byte)~wanted.Stencil.IgnoredBits);
        if (wanted.Stencil != current.Stencil && Switch(EnableCap.StencilTest, wanted.Stencil != default))
        {
            gl.StencilFunc(ToGl(wanted.Stencil.Test), wanted.Stencil.Reference, (byte)~wanted.Stencil.IgnoredBits);
            // The operation runs only where both the stencil and depth tests pass.
            gl.StencilOp(GLEnum.Keep, GLEnum.Keep, ToGl(wanted.Stencil.Operation));
        }
        current = wanted;
    }

    private static GLEnum ToGl(Comparison comparison) => comparison switch
    {
        Comparison.Never => GLEnum.Never,
        Comparison.Less => GLEnum.Less,
        Comparison.LessEqual => GLEnum.Lequal,
        Comparison.Equal => GLEnum.Equal,
        Comparison.NotEqual => GLEnum.Notequal,
        Comparison.GreaterEqual => GLEnum.Gequal,
        Comparison.Greater => GLEnum.Greater,
        _ => GLEnum.Always,
    };

    /// <summary>
    /// Incr and Decr stop at the ends of the range instead of wrapping round.
    /// </summary>
    private static GLEnum ToGl(StencilOperation operation) => operation switch
    {
        StencilOperation.Zero => GLEnum.Zero,
        StencilOperation.Replace => GLEnum.Replace,
        StencilOperation.Increment => GLEnum.Incr,
        StencilOperation.Decrement => GLEnum.Decr,
        _ => GLEnum.Keep,
    };

    private void SetBlend(BlendMode mode)
    {
        if (!Switch(EnableCap.Blend, mode != BlendMode.Off))
            return;
        // The last case multiplies the drawn color by the one already there.
        var (source, destination) = mode switch
        {
            BlendMode.Alpha => (GLEnum.SrcAlpha, GLEnum.OneMinusSrcAlpha),
            BlendMode.Premultiplied => (GLEnum.One, GLEnum.OneMinusSrcAlpha),
            BlendMode.Additive => (GLEnum.SrcAlpha, GLEnum.One),
            _ => (GLEnum.DstColor, GLEnum.Zero),
        };
        // Alpha always adds up as coverage, so that a render texture can be laid over something else.
        gl.BlendFuncSeparate(source, destination, GLEnum.One, GLEnum.OneMinusSrcAlpha);
    }

    private bool Switch(EnableCap feature, bool on)
    {
        if (on)
            gl.Enable(feature);
        else
            gl.Disable(feature);
        return on;
    }
}
