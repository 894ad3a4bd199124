/// <summary>Feeds the planar shadow that a character's shader projects onto the ground.</summary>
public sealed class HeroShadow : Behaviour
{
    private static readonly Vector4 Ground = new(0, 1, 0, 0.1f);

    /// <summary>Without one it takes "MainLight" below the scene's object "Light".</summary>
    public Light? mLight;

    public Vector4 shadowFadeParams = new(0, 1.5f, 0.2f, 0);
    public float shadowFallOff = 1.35f;
    private readonly List<Material?> mMatList = [];

    /// <summary>
    /// Returned by ref, so the assignment in OnStart writes into the shared store, and characters
    /// that start later can reuse the root without a search.
    /// </summary>
    private static ref Transform? LightRoot => ref PerHost<Shared>.Value.LightRoot;

    protected override void OnStart()
    {
        if (LightRoot is not { IsAlive: true })
            LightRoot = SceneObject.Find("Light")?.Transform;
        // Materials are collected once, so a renderer added afterwards gets no shadow values.
        mMatList.AddRange(GetComponentsInChildren<SkinnedRenderer>().Select(renderer => renderer.Material));
        // A light assigned beforehand is kept. If the lookup finds none, OnUpdate does nothing
        // from then on, because the search is not repeated.
        if (mLight is not { IsAlive: true })
            mLight = LightRoot?.Find("MainLight")?.GetComponent<Light>();
    }

    protected override void OnUpdate()
    {
        if (mLight is not { IsAlive: true })
            return;
        // Read anew each frame because the character and the light can move; one pair serves all
        // the materials.
        var (position, direction) = (new Vector4(Transform.Position, 0), new Vector4(mLight.Transform.Forward, 0));
        foreach (var material in mMatList)
        {
            if (material is not { IsAlive: true })
                continue;
            material.SetVector("_WorldPos", position);
            material.SetVector("_ShadowProjDir", direction);
            material.SetVector("_ShadowPlane", Ground);
            material.SetVector("_ShadowFadeParams", shadowFadeParams);
            material.SetFloat("_ShadowFalloff", shadowFallOff);
        }
    }

    private sealed class Shared
    {
        public Transform? LightRoot;
    }
}
