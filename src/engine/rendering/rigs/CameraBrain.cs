namespace Engine;

/// <summary>Makes its camera take the shot of the live <see cref="VirtualCamera"/>, blending when another becomes live.</summary>
[Requires(typeof(Camera)), OnePerObject]
public sealed class CameraBrain : Switchable
{
    public BlendStyle BlendStyle = BlendStyle.EaseInOut;

    /// <summary>In seconds.</summary>
    public float BlendTime = 2;

    private Shot shown, blendStart;
    private float blendElapsed = float.PositiveInfinity;

    /// <summary>Chosen among the virtual cameras on layers that the camera draws.</summary>
    public VirtualCamera? Live { get; private set; }

    public bool IsBlending => BlendStyle != BlendStyle.Cut && blendElapsed < BlendTime;

    internal void Advance(List<VirtualCamera> candidates, float deltaTime)
    {
        if (GetComponent<Camera>() is not { } camera)
            return;

        var chosen = Choose(candidates, camera.CullingMask);
        if (chosen != Live)
        {
            // A blend sets out from what is on screen, so one that interrupts another does not jump.
            (blendStart, blendElapsed) = (shown, Live is null || chosen is null ? float.PositiveInfinity : 0);
            Live = chosen;
        }
        if (Live is null)
            return;

        blendElapsed += deltaTime;
        shown = IsBlending ? Shot.Blend(blendStart, Live.Shot, EasingOf(BlendStyle).At(blendElapsed / BlendTime)) : Live.Shot;
        (Transform.Position, Transform.Rotation, camera.FieldOfView) = shown;
    }

    protected override void OnEnable() => PerHost<CameraRigs>.Value.Brains.Add(this);

    protected override void OnDisable()
    {
        PerHost<CameraRigs>.Value.Brains.Remove(this);
        (Live, blendElapsed) = (null, float.PositiveInfinity);
    }

    private static VirtualCamera? Choose(List<VirtualCamera> candidates, int layerMask)
    {
        VirtualCamera? best = null;
        foreach (var candidate in candidates)
        {
            if (Layers.Contains(layerMask, candidate.SceneObject.Layer) && (best is null || candidate.Priority >= best.Priority))
                best = candidate;
        }
        return best;
    }

    private static Easing EasingOf(BlendStyle style) => style switch
    {
        BlendStyle.EaseInOut => Easing.SineInOut,
        BlendStyle.EaseIn => Easing.SineIn,
        BlendStyle.EaseOut => Easing.SineOut,
        _ => Easing.Linear,
    };
}

public enum BlendStyle { Cut, EaseInOut, EaseIn, EaseOut, Linear }
