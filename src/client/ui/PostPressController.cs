public delegate void SetScale(float scale);

/// <summary>
/// Writes its fields into a full-screen effect's material every frame, and reports its camera scale after each.
/// </summary>
public sealed class PostPressController : Behaviour
{
    public Material? PosMaterial;
    public Vector2 center = new(0.5f);
    public Color AllColor = Color.White;

    /// <summary>Brightness that is added.</summary>
    public float HDR;

    public float blur;
    public float ColorOffset = 1;
    public float B_C_lerp = 0.5f;
    public int gray;
    public int Negategray;
    public float Gray_step = 0.5f;
    public float CameraSacle;
    public float CameraSnake;
    public SetScale? setscale;

    private Material Target =>
        PosMaterial is { IsAlive: true } ? PosMaterial : throw new InvalidOperationException($"'{Name}' has no effect material.");

    public void setMaterial() => Write(Target, this);

    /// <summary>The fields stay as they are, so the next frame writes them again.</summary>
    public void setMaterialDeful() => Write(Target, new PostPressController());

    /// <summary>Takes the mesh renderer's shared material, unless it has a material already.</summary>
    public void setSharedMaterial()
    {
        if (PosMaterial is { IsAlive: true })
            return;
        if (GetComponent<MeshRenderer>() is { } renderer)
            PosMaterial = renderer.SharedMaterial;
        else
            Log.Info("没有获取到组件及材质");
    }

    protected override void OnUpdate()
    {
        if (PosMaterial is { IsAlive: true })
            setMaterial();
    }

    protected override void OnLateUpdate() => setscale?.Invoke(CameraSacle);

    private static void Write(Material material, PostPressController values)
    {
        material.SetVector("_Center", new Vector4(values.center, 0, 0));
        material.SetColor("_Color", values.AllColor);
        material.SetFloat("_Add", values.HDR);
        material.SetFloat("_blur", values.blur);
        material.SetFloat("_RBOffset", values.ColorOffset);
        material.SetFloat("_RB_Blur", values.B_C_lerp);
        material.SetVector("_Gray", new Vector4(values.gray, values.Negategray, 0, 0));
        material.SetFloat("_Grayfa", values.Gray_step);
        material.SetFloat("_Shake_scale", values.CameraSnake + values.CameraSacle);
    }
}
