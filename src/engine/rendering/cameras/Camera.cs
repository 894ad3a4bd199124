namespace Engine;

/// <summary>Draws what lies along its object's z axis to the screen or to a texture.</summary>
[OnePerObject]
public sealed partial class Camera : Switchable
{
    /// <summary>The first enabled camera whose object has the main camera's tag.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in PerHost<Stage>.Value.Cameras.Members)
            {
                if (camera.SceneObject.Tag == Tags.MainCamera)
                    return camera;
            }
            return null;
        }
    }

    [Setting]
    public ClearMode ClearMode { get; set; }

    [Setting]
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The layers that it draws.</summary>
    [Setting]
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>
    /// Cameras of a higher order draw later, and so on top. Those with a target texture come before all others.
    /// </summary>
    [Setting]
    public float Order { get; set; }

    /// <summary>None draws to the screen.</summary>
    [Setting]
    public RenderTexture? TargetTexture
    {
        get => field is { IsAlive: true } ? field : null;
        set;
    }

    /// <summary>The part of the target that it draws to, in fractions.</summary>
    [Setting]
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>An overlay camera draws only as part of another camera's stack, over that camera's picture.</summary>
    [Setting]
    public bool IsOverlay { get; set; }

    /// <summary>The overlay cameras that draw after this one, in order. Missing and disabled ones are skipped.</summary>
    [Setting]
    public List<Camera?> Stack { get; } = [];

    /// <summary>Whether the volumes' effects apply to its picture.</summary>
    [Setting]
    public bool PostProcessing { get; set; }

    /// <summary>The layers whose volumes affect it.</summary>
    [Setting]
    public int VolumeMask { get; set; } = 1;

    [Setting]
    public AntiAliasing AntiAliasing { get; set; }

    [Setting]
    public AntiAliasingQuality AntiAliasingQuality { get; set; } = AntiAliasingQuality.High;

    /// <summary>Which of the pipeline asset's renderers, and so which features, it draws with.</summary>
    [Setting]
    public int RendererIndex { get; set; }

    /// <summary>The part of the target that it draws to, in pixels.</summary>
    public Rect PixelRect
    {
        get => new(Viewport.Min * TargetSize, Viewport.Size * TargetSize);
        set => Viewport = new Rect(value.Min / TargetSize, value.Size / TargetSize);
    }

    private Vector2 TargetSize => TargetTexture?.Size ?? Screen.Size;

    /// <summary>Draws it and its stack now, even while it is disabled.</summary>
    public void Render()
    {
        EnsureAlive();
        PerHost<FrameRenderer>.Value.Draw(this);
    }

    protected override void OnEnable() => PerHost<Stage>.Value.Cameras.Add(this);

    protected override void OnDisable() => PerHost<Stage>.Value.Cameras.Remove(this);
}

public enum ClearMode
{
    /// <summary>The sky, or the background colour when there is none.</summary>
    Sky,
    SolidColor,

    /// <summary>Keeps the picture that is there.</summary>
    DepthOnly,
}

public enum AntiAliasing { None, FastApproximate }

public enum AntiAliasingQuality { Low, Medium, High }
