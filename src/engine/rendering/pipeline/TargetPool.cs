namespace Engine;

/// <summary>
/// Render textures for a part of a frame. One is only ever lent under the same name again, so what a pass published
/// stays intact for later cameras until that pass next runs.
/// </summary>
internal sealed class TargetPool : IDisposable
{
    private const int FramesKeptUnused = 3;

    private readonly List<Entry> entries = [];

    public RenderTexture Rent(string name, TargetDescription description, TextureFilter filter = TextureFilter.Bilinear)
    {
        description = description with { Width = Math.Max(description.Width, 1), Height = Math.Max(description.Height, 1) };
        Entry? found = null;
        foreach (var entry in entries)
        {
            if (entry is { IsLent: false, Texture.IsAlive: true } && entry.Texture.Name == name
                && entry.Texture.Description == description)
                found ??= entry;
        }
        if (found is null)
            entries.Add(found = new Entry(new RenderTexture(description) { Name = name }));
        (found.IsLent, found.IdleFrames, found.Texture.Filter) = (true, 0, filter);
        return found.Texture;
    }

    /// <summary>A texture from elsewhere is left alone.</summary>
    public void Return(RenderTexture? texture)
    {
        foreach (var entry in entries)
            entry.IsLent &= entry.Texture != texture;
    }

    public void EndFrame()
    {
        foreach (var entry in entries)
        {
            entry.IsLent = false;
            if (entry.IdleFrames++ > FramesKeptUnused)
                EngineObject.DestroyNow(entry.Texture);
        }
        entries.RemoveAll(static entry => !entry.Texture.IsAlive);
    }

    public void Dispose() => entries.ForEach(entry => EngineObject.DestroyNow(entry.Texture));

    private sealed class Entry(RenderTexture texture)
    {
        public RenderTexture Texture => texture;

        public bool IsLent { get; set; }

        public int IdleFrames { get; set; }
    }
}
