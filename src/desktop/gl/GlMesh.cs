/*
 * Packs vertices into one interleaved byte array and uploads it, with the indices, for drawing.
 * Write replaces the whole contents and, when the channels differ from the last time, has Describe
 * work out the stride and tell the vertex array where each member lies. Patch overwrites a range
 * with the layout and stride that Write left, so a Write must come first. Pack, Describe and the
 * Members table must agree on order and sizes, or the shaders read the wrong bytes.
 */
using System.Buffers;
using System.Runtime.CompilerServices;
using Silk.NET.OpenGL;

namespace Desktop;

/// <summary>A mesh whose vertices are packed down to the channels in use.</summary>
internal sealed unsafe class GlMesh : GlObject, IDeviceMesh
{
    private const int ColorLocation = 1;

    /// <summary>The members of <see cref="Vertex"/> in their order, which is also that of the shaders' input locations.</summary>
    private static readonly (VertexChannels Channel, int Bytes)[] Members =
    [
        (VertexChannels.None, 12), (VertexChannels.None, 4), (VertexChannels.None, 8),
        (VertexChannels.Uv1, 8), (VertexChannels.Uv2, 8), (VertexChannels.Uv3, 8),
        (VertexChannels.Normal, 12), (VertexChannels.Tangent, 16),
    ];

    private readonly uint vertexBuffer, indexBuffer;
    /// <summary>
    /// Null until the first Write, so that even a mesh without optional channels is described once.
    /// </summary>
    private VertexChannels? layout;
    private int stride;

    public GlMesh(GlDevice device) : base(device) =>
        (Handle, vertexBuffer, indexBuffer) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());

    public uint Handle { get; }

    public void Write(ReadOnlySpan<Vertex> vertices, VertexChannels channels, ReadOnlySpan<int> indices)
    {
        Bind();
        if (layout != channels)
            Describe(channels);

        // The pool may hand out a longer array than asked for, so the upload is cut to the exact
        // length.
        byte[] packed = ArrayPool<byte>.Shared.Rent(vertices.Length * stride);
        Pack(vertices, channels, packed);
        Gl.BufferData<byte>(GLEnum.ArrayBuffer, packed.AsSpan(0, vertices.Length * stride), GLEnum.DynamicDraw);
        Gl.BufferData(GLEnum.ElementArrayBuffer, indices, GLEnum.DynamicDraw);
        ArrayPool<byte>.Shared.Return(packed);
    }

    public void Patch(int firstVertex, ReadOnlySpan<Vertex> vertices, int firstIndex, ReadOnlySpan<int> indices)
    {
        Bind();
        byte[] packed = ArrayPool<byte>.Shared.Rent(vertices.Length * stride);
        Pack(vertices, layout ?? VertexChannels.None, packed);
        // Offsets are in bytes: with a stride of 24, vertex 10 starts at 240. The range must fit
        // in what Write allocated, as this call cannot grow a buffer.
        Gl.BufferSubData<byte>(GLEnum.ArrayBuffer, firstVertex * stride, packed.AsSpan(0, vertices.Length * stride));
        Gl.BufferSubData(GLEnum.ElementArrayBuffer, firstIndex * sizeof(int), indices);
        ArrayPool<byte>.Shared.Return(packed);
    }

    protected override void Delete()
    {
        Gl.DeleteVertexArray(Handle);
        Gl.DeleteBuffers([vertexBuffer, indexBuffer]);
    }

    private static void Pack(ReadOnlySpan<Vertex> vertices, VertexChannels channels, byte[] packed)
    {
        fixed (byte* start = packed)
        {
            byte* next = start;
            foreach (ref readonly var vertex in vertices)
            {
                Put(ref next, vertex.Position);
                Put(ref next, vertex.Color);
                Put(ref next, vertex.Uv0);
                if (channels == VertexChannels.None)
                    continue;
                Put(ref next, vertex.Uv1, channels.HasFlag(VertexChannels.Uv1));
                Put(ref next, vertex.Uv2, channels.HasFlag(VertexChannels.Uv2));
                Put(ref next, vertex.Uv3, channels.HasFlag(VertexChannels.Uv3));
                Put(ref next, vertex.Normal, channels.HasFlag(VertexChannels.Normal));
                Put(ref next, vertex.Tangent, channels.HasFlag(VertexChannels.Tangent));
            }
        }
    }

    private static void Put<T>(ref byte* next, T value, bool wanted = true) where T : unmanaged
    {
        if (!wanted)
            return;
        Unsafe.WriteUnaligned(next, value);
        next += sizeof(T);
    }

    private void Bind()
    {
        // The vertex array comes first because it records the index buffer's binding; bound later,
        // the index buffer would be attached to whichever array was bound before.
        Gl.BindVertexArray(Handle);
        Gl.BindBuffer(GLEnum.ArrayBuffer, vertexBuffer);
        Gl.BindBuffer(GLEnum.ElementArrayBuffer, indexBuffer);
    }

    private void Describe(VertexChannels channels)
    {
        (layout, stride) = (channels, 0);
        // Uv1 and Normal together give 12 + 4 + 8 + 8 + 12 = 44 bytes, with Uv1 at offset 24 and
        // Normal at 32.
        foreach (var (channel, bytes) in Members)
            stride += channels.HasFlag(channel) ? bytes : 0;

        int offset = 0;
        for (uint location = 0; location < Members.Length; location++)
        {
            var (channel, bytes) = Members[location];
            if (!channels.HasFlag(channel))
            {
                Gl.DisableVertexAttribArray(location);
                continue;
            }
            // The color is four bytes, scaled so that 255 reads as 1.0; the others are floats, so
            // 12 bytes make 3 components.
            var (count, type) = location == ColorLocation ? (bytes, GLEnum.UnsignedByte) : (bytes / sizeof(float), GLEnum.Float);
            Gl.EnableVertexAttribArray(location);
            // This also records the buffer bound to ArrayBuffer, so Bind must have run before.
            Gl.VertexAttribPointer(location, count, type, location == ColorLocation, (uint)stride, (void*)offset);
            offset += bytes;
        }
    }
}
