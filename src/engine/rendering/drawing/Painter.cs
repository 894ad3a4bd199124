/*
 * Issues draws to the graphics device one by one, sending uniform values only when they may have
 * changed. A caller sets a target and a viewpoint, calls ForgetMaterial, then calls Draw, which
 * picks the shader passes with the wanted tags, adapts their state and hands each to the private
 * Draw. That one finds a program, sends values if the bound tuple differs, and then sends the
 * object's matrix. Blit takes the same path with a quad and a viewpoint of its own.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Turns draws into device calls. It is the only one that sets the device's target, program and values.</summary>
internal sealed class Painter
{
    /// <summary>
    /// Half of one step of an 8-bit channel, so it lies between an alpha of 0 and the smallest one
    /// above it, 1/255.
    /// </summary>
    private const float MaskCutoff = 0.5f / 255;

    private readonly IGraphicsDevice device = PerHost<FrameGate>.Value;
    private readonly BuiltIns builtIns = PerHost<BuiltIns>.Value;
    private readonly ShaderValues globals = Shader.Globals;
    private RenderTexture? target;
    private Viewpoint viewpoint;
    private bool viewIsMirrored;
    /// <summary>
    /// What the last sent values were made from. The default has no program, so it equals no real
    /// draw and makes the next one send everything.
    /// </summary>
    private (IDeviceProgram? Program, Material Material, Texture? Texture, ShaderValues? Values, Rect? Clip, bool Cuts) bound;

    public void SetTarget(RenderTexture newTarget)
    {
        target = newTarget;
        device.SetTarget(newTarget.TargetOn(device));
        globals.SetVector("TargetSize", new Vector4(newTarget.Allocated.Width, newTarget.Allocated.Height, 0, 0));
    }

    public void Clear(Color? color) => device.Clear(color);

    public void SetViewpoint(in Viewpoint newViewpoint)
    {
        viewpoint = newViewpoint;
        // An ordinary view matrix mirrors once, because it turns the world's +z into -z.
        viewIsMirrored = viewpoint.WorldToView.GetDeterminant() > 0;
        globals.SetMatrix("WorldToView", viewpoint.WorldToView);
        globals.SetMatrix("WorldToClip", viewpoint.WorldToClip);
        globals.SetVector("CameraPosition", new Vector4(viewpoint.Position, 1));
    }

    /// <summary>Draws that share a material share its values, so this must precede each run of them.</summary>
    public void ForgetMaterial() => bound = default;

    public void Draw(in Draw draw, ReadOnlySpan<string> tags)
    {
        if (!IsUsable(draw))
            return;
        // Two mirrorings cancel out: an object scaled by -1 on one axis, seen in a mirrored view,
        // gives true != true, so its culling stays as the shader has it.
        bool mirrored = viewIsMirrored != draw.ObjectToWorld.GetDeterminant() < 0;
        foreach (var pass in draw.Material.Shader.Passes)
        {
            if (tags.Contains(pass.Tag))
                Draw(draw, pass, StateOf(draw, pass.State, mirrored));
        }
    }

    /// <summary>Covers an area of the destination, given in fractions, with an area of the source. Both default to all.</summary>
    public void Blit(
        Texture source, RenderTexture destination, Material? material = null, int pass = 0, Rect? from = null, Rect? to = null)
    {
        var area = to ?? new Rect(0, 0, 1, 1);
        // The quad spans 0 to 1, so scaling before moving fits it to the area: for a Rect of (0.5,
        // 0, 0.5, 1), corner (0, 0) lands on (0.5, 0) and (1, 1) stays, which is the right half.
        var place = Matrix4x4.CreateScale(area.Width, area.Height, 1) * Matrix4x4.CreateTranslation(area.X, area.Y, 0);
        var draw = new Draw(QuadShowing(from), material ?? builtIns.MaterialOf("Copy"), place) { Texture = source };
        if (!IsUsable(draw))
            return;

        // Only the viewpoint is put back at the end. The destination stays the device's target, so
        // a caller that goes on drawing elsewhere must call SetTarget again.
        var before = viewpoint;
        var shaderPass = draw.Material.Shader.Passes[pass];
        SetTarget(destination);
        SetViewpoint(Viewpoint.OfPixels(Vector2.One));
        ForgetMaterial();
        Draw(draw, shaderPass, shaderPass.State with { Cull = CullMode.Off, DepthTest = Comparison.Always, WritesDepth = false });
        SetViewpoint(before);
    }

    private static bool IsUsable(in Draw draw) =>
        draw is { Mesh.IsAlive: true, Material: { IsAlive: true, Shader.IsAlive: true } };

    /// <summary>
    /// A draw can only take away the depth test and colour writes, but its stencil, unless default,
    /// replaces that of the pass.
    /// </summary>
    private static DrawState StateOf(in Draw draw, in DrawState state, bool mirrored) => state with
    {
        Cull = state.Cull switch
        {
            CullMode.Back when mirrored => CullMode.Front,
            CullMode.Front when mirrored => CullMode.Back,
            var unchanged => unchanged,
        },
        DepthTest = draw.TestsDepth ? state.DepthTest : Comparison.Always,
        Stencil = draw.Stencil == default ? state.Stencil : draw.Stencil,
        WritesColor = state.WritesColor && draw.WritesColor,
    };

    private Mesh QuadShowing(Rect? area)
    {
        // The whole quad is filled once and then reused. The partial one is filled again on each
        // call, so its contents last only until the next partial blit.
        var quad = builtIns.Get(area is null ? "Whole blit" : "Partial blit", static _ => new Mesh());
        if (area is null && quad.VertexCount > 0)
            return quad;
        var uv = area ?? new Rect(0, 0, 1, 1);
        quad.Set(
            [new(new(0, 0, 0), uv.Min), new(new(0, 1, 0), new Vector2(uv.X, uv.YMax)),
             new(new(1, 1, 0), uv.Max), new(new(1, 0, 0), new Vector2(uv.XMax, uv.Y))],
            [0, 1, 2, 0, 2, 3]);
        return quad;
    }

    private void Draw(in Draw draw, ShaderPass pass, in DrawState state)
    {
        var (first, count) = draw.Indices.GetOffsetAndLength(draw.Mesh.Indices.Length);
        if (count == 0)
            return;

        // A draw that changes the stencil needs a cutoff, or its invisible pixels would mark the
        // stencil as well.
        bool cuts = draw.Stencil.Operation != StencilOperation.Keep;
        bool masked = cuts || draw.Clip is not null;
        if (pass.ProgramOn(device, masked) is not { } program)
        {
            // The pass is replaced along with the program, because SendValues numbers uniforms by
            // the pass's own list. The state is still that of the pass that failed.
            pass = builtIns.ShaderNamed("Broken").Passes[0];
            program = pass.ProgramOn(device, masked) ?? throw new InvalidOperationException("The device compiles no shader.");
        }

        // The comparison does not see global values, so a new viewpoint or target size reaches the
        // shader only after ForgetMaterial or when something in this tuple differs.
        var wanted = (program, draw.Material, draw.Texture, draw.Values, draw.Clip, cuts);
        if (bound != wanted)
        {
            bound = wanted;
            device.SetProgram(program);
            SendValues(draw, pass.Uniforms, program, cuts);
        }
        // The prelude declares the object's matrix before any other uniform.
        device.SetNumbers(0, MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in draw.ObjectToWorld)));
        device.Draw(draw.Mesh.MeshOn(device), first, count, state);
    }

    private void SendValues(in Draw draw, Uniform[] uniforms, IDeviceProgram program, bool cuts)
    {
        // Uniform 0 is the object's matrix, which goes out with each draw instead.
        for (int i = 1; i < uniforms.Length; i++)
        {
            string name = uniforms[i].Name;
            if (!program.Uses(i))
                continue;
            if (uniforms[i].Type == UniformType.Sampler2D)
                SendTexture(i, TextureFor(draw, name));
            else if (name == ShaderPrelude.AlphaCutoff)
                device.SetNumbers(i, [cuts ? MaskCutoff : float.MinValue]);
            else if (name == ShaderPrelude.ClipRect && draw.Clip is { } clip)
                device.SetNumbers(i, [clip.X, clip.Y, clip.XMax, clip.YMax]);
            else if (name == ShaderPrelude.ClipRect)
                device.SetNumbers(i, [float.MinValue, float.MinValue, float.MaxValue, float.MaxValue]);
            else
                device.SetNumbers(i, NumbersFor(draw, name));
        }
    }

    private float[]? NumbersFor(in Draw draw, string name) =>
        draw.Values?.FindNumbers(name) ?? draw.Material.FindNumbers(name) ?? globals.FindNumbers(name);

    private Texture? TextureFor(in Draw draw, string name) =>
        name == Material.MainTextureName && draw.Texture is { IsAlive: true }
            ? draw.Texture
            : draw.Values?.GetTexture(name) ?? draw.Material.GetTexture(name) ?? globals.GetTexture(name);

    private void SendTexture(int uniform, Texture? texture)
    {
        // What a shader reads from the very target it is drawing into is undefined, as when a mirror sees itself.
        if (texture is null || texture == target)
            texture = builtIns.White;
        device.SetTexture(uniform, texture.ImageOn(device), new Sampling(texture.Filter, texture.Wrap));
    }
}
