/*
 * Answers the whole device interface without a graphics card: creation, disposal and draws change
 * one shared set of counters, and the other commands return at once. Each Create method ignores
 * its arguments and hands out the same kind of object, which holds only a reference to those
 * counters. Nothing written to an object is kept, so reading a target never reflects earlier
 * draws.
 */
namespace Engine;

/// <summary>A graphics device that draws nothing but counts all that it is asked to do. Its targets read as black.</summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    public DeviceInfo Info { get; init; } = new("None", "Headless", MaxTextureSize: 8192, MaxSamples: 4);

    public DeviceCounters Counters { get; } = new();

    public IDeviceTexture CreateTexture(int width, int height, TextureFormat format) => new Counted(Counters);

    public IDeviceTarget CreateTarget(in TargetDescription description) => new Counted(Counters);

    public IDeviceMesh CreateMesh() => new Counted(Counters);

    public IDeviceProgram CreateProgram(string vertexCode, string fragmentCode, IReadOnlyList<Uniform> uniforms) =>
        new Counted(Counters);

    public void SetTarget(IDeviceTarget target) { }

    public void Clear(Color? color) { }

    public void SetProgram(IDeviceProgram program) { }

    public void SetNumbers(int uniform, ReadOnlySpan<float> numbers) { }

    public void SetTexture(int uniform, IDeviceImage image, Sampling sampling) { }

    public void Draw(IDeviceMesh mesh, int firstIndex, int indexCount, in DrawState state) => Counters.DrawCalls++;

    /// <summary>
    /// Leaves the frame totals alone: FrameGate raises ShownFrames on these same counters, so
    /// counting here too would count a frame twice.
    /// </summary>
    public void Show(IDeviceTarget frame) { }

    public void EndFrame() { }

    private sealed class Counted : IDeviceTexture, IDeviceTarget, IDeviceMesh, IDeviceProgram
    {
        private readonly DeviceCounters counters;

        public Counted(DeviceCounters counters)
        {
            this.counters = counters;
            counters.CreatedObjects++;
        }

        public void WriteRows(int firstRow, int rowCount, ReadOnlySpan<byte> pixels) { }

        /// <summary>
        /// Fills the whole span, whatever the rectangle.
        /// </summary>
        public void Read(int x, int y, int width, int height, Span<Color32> pixels) => pixels.Fill(Color.Black);

        public void Write(ReadOnlySpan<Vertex> vertices, VertexChannels channels, ReadOnlySpan<int> indices) { }

        public void Patch(int firstVertex, ReadOnlySpan<Vertex> vertices, int firstIndex, ReadOnlySpan<int> indices) { }

        public bool Uses(int uniform) => true;

        /// <summary>
        /// One call per object keeps LiveObjects exact: three made and one disposed give 3 - 1 = 2.
        /// </summary>
        public void Dispose() => counters.DeletedObjects++;
    }
}
