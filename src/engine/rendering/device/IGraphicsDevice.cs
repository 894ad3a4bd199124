namespace Engine;

/// <summary>What the engine needs of a graphics card. Pixel rows run from the bottom up. Main thread only.</summary>
public interface IGraphicsDevice
{
    DeviceInfo Info { get; }

    DeviceCounters Counters { get; }

    IDeviceTexture CreateTexture(int width, int height, TextureFormat format);

    /// <summary>The description is already within the limits of <see cref="Info"/>.</summary>
    IDeviceTarget CreateTarget(in TargetDescription description);

    IDeviceMesh CreateMesh();

    /// <exception cref="ShaderException">The code does not compile.</exception>
    IDeviceProgram CreateProgram(string vertexCode, string fragmentCode, IReadOnlyList<Uniform> uniforms);

    /// <summary>Sends the clears and draws that follow to the whole of this target.</summary>
    void SetTarget(IDeviceTarget target);

    /// <summary>Always clears depth and stencil.</summary>
    void Clear(Color? color);

    /// <summary>Selects the program for the values and draws that follow.</summary>
    void SetProgram(IDeviceProgram program);

    /// <param name="uniform">A position in the list that the current program was made with.</param>
    void SetNumbers(int uniform, ReadOnlySpan<float> numbers);

    void SetTexture(int uniform, IDeviceImage image, Sampling sampling);

    void Draw(IDeviceMesh mesh, int firstIndex, int indexCount, in DrawState state);

    /// <summary>Puts a finished frame where the window presents it from.</summary>
    void Show(IDeviceTarget frame);

    /// <summary>Ends a frame, whether it was shown or left the screen as it was.</summary>
    void EndFrame();
}

/// <summary>Anything that a shader can sample.</summary>
public interface IDeviceImage : IDisposable;

public interface IDeviceTexture : IDeviceImage
{
    void WriteRows(int firstRow, int rowCount, ReadOnlySpan<byte> pixels);
}

public interface IDeviceTarget : IDeviceImage
{
    void Read(int x, int y, int width, int height, Span<Color32> pixels);
}

public interface IDeviceMesh : IDisposable
{
    /// <summary>Only the position, the colour, the first texture coordinates and the named channels need be kept.</summary>
    void Write(ReadOnlySpan<Vertex> vertices, VertexChannels channels, ReadOnlySpan<int> indices);

    /// <summary>Replaces a part of what was written.</summary>
    void Patch(int firstVertex, ReadOnlySpan<Vertex> vertices, int firstIndex, ReadOnlySpan<int> indices);
}

public interface IDeviceProgram : IDisposable
{
    /// <summary>False for a uniform that the code declares but never reads.</summary>
    bool Uses(int uniform);
}
