using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Stands between the engine and the graphics device, and lets through only frames that would change the screen. Each
/// call of a frame is compared, as it comes, with the same call of the last frame that was drawn. While they agree the
/// calls are held back; at the first difference the held ones go to the device and the rest follow as they come. A
/// frame that agrees to its end would draw the very picture that is already there, so it is dropped and the window
/// keeps its image.
/// </summary>
/// <remarks>
/// Comparing the calls, rather than asking every component whether it changed, misses nothing that can reach the
/// screen: a moved object, a material's value, the time that a shader reads, a camera's setting. What the calls do not
/// carry, the contents of meshes, textures and targets, is watched where the device is asked to change them: writing,
/// deleting or reading one ends the agreement, and a frame whose picture depends on an earlier frame's is never dropped.
/// </remarks>
internal sealed class FrameGate : IGraphicsDevice
{
    private readonly IGraphicsDevice device = Host.Current.Setup.Graphics;
    private readonly HashSet<IDeviceImage> clearedTargets = [];
    private readonly HashSet<IDeviceImage> drawnTargets = [];
    private readonly HashSet<IDeviceImage> sampledUncleared = [];
    private List<Call> calls = [], lastCalls = [];
    private List<float> numbers = [], lastNumbers = [];
    private int sent;
    private bool inFrame;
    private bool mustDraw = true;
    private bool readsEarlierFrame;
    private IDeviceImage? target;

    public DeviceInfo Info => device.Info;

    public DeviceCounters Counters => device.Counters;

    /// <summary>
    /// Starts holding calls back until <see cref="Show"/>. Calls outside a frame, such as a copy of the screen, go to the
    /// device at once, and the frame after them is drawn whole.
    /// </summary>
    public void BeginFrame()
    {
        Forget();
        inFrame = true;
    }

    public IDeviceTexture CreateTexture(int width, int height, TextureFormat format) =>
        new Watched(this, device.CreateTexture(width, height, format));

    public IDeviceTarget CreateTarget(in TargetDescription description) => new Watched(this, device.CreateTarget(description));

    public IDeviceMesh CreateMesh() => new Watched(this, device.CreateMesh());

    public IDeviceProgram CreateProgram(string vertexCode, string fragmentCode, IReadOnlyList<Uniform> uniforms) =>
        new Watched(this, device.CreateProgram(vertexCode, fragmentCode, uniforms));

    public void SetTarget(IDeviceTarget target)
    {
        this.target = target;
        drawnTargets.Add(target);
        Add(new Call(CallKind.SetTarget, target));
    }

    public void Clear(Color? color)
    {
        if (color is not null && target is not null)
            clearedTargets.Add(target);
        Add(new Call(CallKind.Clear, null) { Color = color });
    }

    public void SetProgram(IDeviceProgram program) => Add(new Call(CallKind.SetProgram, program));

    public void SetNumbers(int uniform, ReadOnlySpan<float> numbers)
    {
        int first = this.numbers.Count;
        this.numbers.AddRange(numbers);
        Add(new Call(CallKind.SetNumbers, null) { First = uniform, Start = first, Count = numbers.Length });
    }

    public void SetTexture(int uniform, IDeviceImage image, Sampling sampling)
    {
        if (image is IDeviceTarget && !clearedTargets.Contains(image))
            sampledUncleared.Add(image);
        Add(new Call(CallKind.SetTexture, image) { First = uniform, Sampling = sampling });
    }

    public void Draw(IDeviceMesh mesh, int firstIndex, int indexCount, in DrawState state)
    {
        // Drawing over what a target held before this frame makes the picture depend on the frames before.
        if (target is null || !clearedTargets.Contains(target))
            readsEarlierFrame = true;
        Add(new Call(CallKind.Draw, mesh) { First = firstIndex, Count = indexCount, State = state });
    }

    public void Show(IDeviceTarget frame)
    {
        Add(new Call(CallKind.Show, frame));
        foreach (var sampled in sampledUncleared)
            readsEarlierFrame |= drawnTargets.Contains(sampled);

        if (sent == 0 && !mustDraw && calls.Count == lastCalls.Count)
            Counters.UnchangedFrames++;
        else
        {
            SendHeld();
            Counters.ShownFrames++;
            (calls, lastCalls, numbers, lastNumbers) = (lastCalls, calls, lastNumbers, numbers);
        }
        mustDraw = readsEarlierFrame;
        Forget();
        inFrame = false;
        device.EndFrame();
    }

    /// <summary>A frame ends with <see cref="Show"/>.</summary>
    public void EndFrame() => device.EndFrame();

    private void Forget()
    {
        (sent, readsEarlierFrame, target) = (0, false, null);
        calls.Clear();
        numbers.Clear();
        clearedTargets.Clear();
        drawnTargets.Clear();
        sampledUncleared.Clear();
    }

    private void Add(in Call call)
    {
        calls.Add(call);
        if (!inFrame)
            mustDraw = true;
        if (sent > 0 || mustDraw || !Repeats(calls.Count - 1))
            SendHeld();
    }

    private bool Repeats(int index)
    {
        if (index >= lastCalls.Count || calls[index] != lastCalls[index])
            return false;
        var call = calls[index];
        return call.Kind != CallKind.SetNumbers
            || Numbers(numbers, call).SequenceEqual(Numbers(lastNumbers, call));
    }

    /// <summary>Sends what is held back, and from then on every call of the frame as it comes.</summary>
    private void SendHeld()
    {
        for (; sent < calls.Count; sent++)
            Send(calls[sent]);
    }

    private void Send(in Call call)
    {
        switch (call.Kind)
        {
            case CallKind.SetTarget: device.SetTarget((IDeviceTarget)Inner(call.Subject)); break;
            case CallKind.Clear: device.Clear(call.Color); break;
            case CallKind.SetProgram: device.SetProgram((IDeviceProgram)Inner(call.Subject)); break;
            case CallKind.SetNumbers: device.SetNumbers(call.First, Numbers(numbers, call)); break;
            case CallKind.SetTexture: device.SetTexture(call.First, (IDeviceImage)Inner(call.Subject), call.Sampling); break;
            case CallKind.Draw: device.Draw((IDeviceMesh)Inner(call.Subject), call.First, call.Count, call.State); break;
            case CallKind.Show: device.Show((IDeviceTarget)Inner(call.Subject)); break;
        }
    }

    private static ReadOnlySpan<float> Numbers(List<float> all, in Call call) =>
        CollectionsMarshal.AsSpan(all).Slice(call.Start, call.Count);

    // Objects that were made before the gate, or around it, pass as they are.
    private static object Inner(object? subject) => subject is Watched watched ? watched.Inner : subject!;

    /// <summary>
    /// The device is about to change an object's contents, or to read them. Whatever is held back goes first, so that it
    /// meets the contents it was issued against, and this frame and the next go to the device whole.
    /// </summary>
    private void Changing()
    {
        SendHeld();
        mustDraw = true;
    }

    private enum CallKind : byte { SetTarget, Clear, SetProgram, SetNumbers, SetTexture, Draw, Show }

    private readonly record struct Call(CallKind Kind, object? Subject)
    {
        public int First { get; init; }

        public int Start { get; init; }

        public int Count { get; init; }

        public Color? Color { get; init; }

        public Sampling Sampling { get; init; }

        public DrawState State { get; init; }
    }

    /// <summary>A device object whose changes the gate hears of before the device carries them out.</summary>
    private sealed class Watched(FrameGate gate, IDisposable inner) : IDeviceTexture, IDeviceTarget, IDeviceMesh, IDeviceProgram
    {
        public IDisposable Inner { get; } = inner;

        public void WriteRows(int firstRow, int rowCount, ReadOnlySpan<byte> pixels)
        {
            gate.Changing();
            ((IDeviceTexture)Inner).WriteRows(firstRow, rowCount, pixels);
        }

        public void Read(int x, int y, int width, int height, Span<Color32> pixels)
        {
            if (gate.inFrame)
                gate.Changing();
            ((IDeviceTarget)Inner).Read(x, y, width, height, pixels);
        }

        public void Write(ReadOnlySpan<Vertex> vertices, VertexChannels channels, ReadOnlySpan<int> indices)
        {
            gate.Changing();
            ((IDeviceMesh)Inner).Write(vertices, channels, indices);
        }

        public void Patch(int firstVertex, ReadOnlySpan<Vertex> vertices, int firstIndex, ReadOnlySpan<int> indices)
        {
            gate.Changing();
            ((IDeviceMesh)Inner).Patch(firstVertex, vertices, firstIndex, indices);
        }

        public bool Uses(int uniform) => ((IDeviceProgram)Inner).Uses(uniform);

        public void Dispose()
        {
            gate.Changing();
            Inner.Dispose();
        }
    }
}
