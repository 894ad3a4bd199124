/// <summary>A point light that the client's shaders read from global values.</summary>
public sealed class CustomLight : Behaviour
{
    public Color lightcolor = Color.White;
    public float range = 1;
    public float intesity;

    [Setting]
    private float darken = 0.75f;

    /// <summary>
    /// A new value reaches the shaders with the next OnUpdate, as the setter publishes nothing.
    /// </summary>
    public float Darken
    {
        get => darken;
        set => darken = value;
    }

    public void SetLightVal(float value) => intesity = value;

    public float GetLightVal() => intesity;

    protected override void OnCreate() => PublishAll();

    protected override void OnEnable() => Publish(lightcolor, range, intesity);

    protected override void OnUpdate() => PublishAll();

    /// <summary>
    /// Global values outlast this component, so without this reset the last colour, range and
    /// intensity would stay in force. CustomLightPos and CustomDarken keep their last values.
    /// </summary>
    protected override void OnDisable()
    {
        Log.Info("Disable");
        Publish(Color.White, range: 1, intensity: 0);
    }

    /// <summary>
    /// The names are global, so when several lights are enabled, the last one to publish wins.
    /// </summary>
    private static void Publish(Color color, float range, float intensity)
    {
        Shader.Globals.SetColor("CustomLightColor", color);
        Shader.Globals.SetFloat("CustomLightRange", range);
        Shader.Globals.SetFloat("CustomLightIntesity", intensity);
    }

    private void PublishAll()
    {
        Publish(lightcolor, range, intesity);
        Shader.Globals.SetVector("CustomLightPos", new Vector4(Transform.Position, 1));
        Shader.Globals.SetFloat("CustomDarken", darken);
    }
}
