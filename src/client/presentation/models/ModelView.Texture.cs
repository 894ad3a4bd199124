public abstract partial class ModelView
{
    /// <summary>
    /// A marker for "not set yet", so a size that is set near (1, 1) also counts as automatic.
    /// </summary>
    private static readonly Vector2 Automatic = Vector2.One;
    private static readonly Vector2 SizeWithoutLayout = new(256);

    [Setting]
    private Vector2 _textureSize = Automatic;

    private RenderTexture? _renderTexture;

    /// <summary>Unless it was set, twice the element's size when that was first known.</summary>
    public Vector2 TextureSize
    {
        get
        {
            // Without a live model the stored value comes back as it is, which may still be the
            // (1, 1) marker.
            if (Target is null || !_textureSize.IsNear(Automatic))
                return _textureSize;
            var size = GetComponent<LayoutRect>()?.Size ?? Vector2.Zero;
            var doubled = 2 * Vector2.Abs(new Vector2(MathF.Floor(size.X), MathF.Floor(size.Y)));
            // A zero side gives 256 x 256 without storing it, so a later read tries the layout
            // again. An element of 300.7 x 200.2 gives 600 x 400, which is stored and no longer
            // follows the layout.
            return doubled.X == 0 || doubled.Y == 0 ? SizeWithoutLayout : _textureSize = doubled;
        }
    }

    /// <summary>The element's raw image, which is added when it has none.</summary>
    public RawImage rawImage => GetComponent<RawImage>() ?? SceneObject.AddComponent<RawImage>();

    private protected abstract int MaxTextureSide { get; }

    private protected abstract int Samples { get; }

    private protected RenderTexture Picture
    {
        get
        {
            if (_renderTexture is { IsAlive: true })
                return _renderTexture;
            var size = Vector2.Min(TextureSize, new Vector2(MaxTextureSide));
            _renderTexture = new RenderTexture((int)size.X, (int)size.Y) { Name = Name };
            SetTextureSamples();
            return _renderTexture;
        }
    }

    /// <summary>Makes the texture anew.</summary>
    public virtual void SetTextureSize(Vector2 size)
    {
        // The old texture must go first, because Picture hands back a live one whatever its size.
        // The last call then reads Picture, which creates the new one.
        DiscardTexture();
        _textureSize = size;
        SetTextureSamples();
    }

    /// <summary>
    /// Picture's getter calls this after it has stored the new texture; called earlier, the two
    /// would recurse without end.
    /// </summary>
    public void SetTextureSamples() => Picture.Samples = Samples;

    private void DiscardTexture()
    {
        camera?.TargetTexture = null;
        DestroyNow(_renderTexture);
        _renderTexture = null;
    }
}
