namespace Tests.Support;

/// <summary>The cameras, shapes and materials of drawing tests.</summary>
public static class Props
{
    /// <summary>A main camera whose world x and y are the screen's pixels, and which sees from z = -99 on.</summary>
    public static Camera PixelCamera(string name = "Main Camera")
    {
        var camera = new SceneObject(name) { Tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.Transform.Position = (Screen.Size / 2).WithZ(-100);
        (camera.Orthographic, camera.OrthographicSize) = (true, Screen.Height / 2f);
        return camera;
    }

    public static Material Flat(Color color, string shader = "UnlitTransparent") => new(Shader.BuiltIn(shader)) { Color = color };

    /// <summary>A material whose shader is one expression for the colour.</summary>
    public static Material Shading(string colour, string declarations = "") =>
        new(new Shader("test.glsl", $"{declarations}\n#pragma fragment\nvec4 fragment() {{ return {colour}; }}"));

    public static MeshRenderer Shape(string mesh, Material? material, Vector3 position, Vector3 scale)
    {
        var renderer = new SceneObject(mesh).AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (Mesh.BuiltIn(mesh), material);
        (renderer.Transform.Position, renderer.Transform.LocalScale) = (position, scale);
        return renderer;
    }

    /// <summary>A rectangle that faces a <see cref="PixelCamera"/>.</summary>
    public static MeshRenderer Card(Rect area, Material? material, float z = 0) =>
        Shape("Quad", material, area.Center.WithZ(z), area.Size.WithZ(1));

    /// <summary>A material with one of the sample's shaders, by its path below the sample's folder.</summary>
    public static Material FromSample(string shaderFile) =>
        new(new Shader(shaderFile, File.ReadAllText(Repository.PathOf($"sample/{shaderFile}"))));

    /// <summary>Gives the current quality level a pipeline with these features.</summary>
    public static PipelineAsset UsePipeline(params RendererFeature[] features)
    {
        var pipeline = Quality.Pipeline = new PipelineAsset();
        pipeline.Renderer.Features.AddRange(features);
        return pipeline;
    }
}
