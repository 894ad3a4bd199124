using System.Globalization;

/// <summary>An authoring aid: saves what a camera sees as a picture file.</summary>
public sealed class SaveCameraTexture : Behaviour
{
    public Camera? camera;
    public int width = 2048;
    public int height = 2048;

    /// <summary>The part that is saved, in fractions.</summary>
    public Rect CutRect = new(0, 0, 1, 1);

    /// <summary>Writes a PNG that is named after the local time into the data folder.</summary>
    public void SaveTexture()
    {
        var source =
            camera is { IsAlive: true } ? camera : throw new InvalidOperationException($"'{Name}' has no camera to save.");
        var size = new Vector2(width, height);
        var cut = new Rect(CutRect.Min * size, CutRect.Size * size);
        var picture = new PixelTexture((int)cut.Width, (int)cut.Height, TextureFormat.Rgb8);
        var target = new RenderTexture(width, height, depthBits: 2);
        try
        {
            source.TargetTexture = target;
            source.PixelRect = new Rect(Vector2.Zero, size);
            source.Render();
            picture.ReadFrom(target, cut);

            string name = DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
            AtomicFile.Write($"{Application.DataFolder}/{name}.png", picture.EncodePng());
        }
        finally
        {
            source.TargetTexture = null;
            DestroyNow(target);
            DestroyNow(picture);
        }
    }
}
