using Silk.NET.OpenGL;

namespace Desktop;

/// <summary>Something that the driver holds for us, counted from its making to its deletion.</summary>
internal abstract class GlObject : IDisposable
{
    private bool deleted;

    protected GlObject(GlDevice device)
    {
        Device = device;
        device.Counters.CreatedObjects++;
    }

    ~GlObject() => Device.Abandoned.Enqueue(this);

    protected GlDevice Device { get; }

    protected GL Gl => Device.Gl;

    public void Dispose()
    {
        if (deleted)
            return;
        deleted = true;
        Delete();
        Device.Counters.DeletedObjects++;
        GC.SuppressFinalize(this);
    }

    protected abstract void Delete();
}
