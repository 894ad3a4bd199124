/*
 * Changes the materials of an object's renderer, and sets layers and canvas shader channels
 * through its subtree. Layer names become indexes in LayerNamed, which throws for an unknown name.
 * setGameObjectLayer then moves the whole subtree, while setParticleSystemLayer picks its objects
 * with InSubtree.
 */
using System.Globalization;

// Materials, layers and shader channels.
public static partial class GameObjectExtensions
{
    /// <summary>Makes a built-in material the mesh renderer's first. One that is not found is logged.</summary>
    public static void loadMaterial(this SceneObject self, string path)
    {
        if (BuiltInResources.Load<Material>(path) is { } material)
            self.Need<MeshRenderer>().SharedMaterial = material;
        else
            Log.Info("Material Load Error     " + path);
    }

    public static void addMaterial(this SceneObject self, Material? material)
    {
        var renderer = self.Need<Renderer>();
        // The list is assigned as a whole: the old materials keep their places and the new one
        // comes last. A null still takes a slot.
        renderer.Materials = [.. renderer.Materials, material];
    }

    public static void setMeshRendererMatColor(this SceneObject self, Color color)
    {
        // A missing renderer counts as an empty list, and empty slots are skipped.
        foreach (var material in self.GetComponent<MeshRenderer>()?.Materials ?? [])
            material?.Color = color;
    }

    public static void setGameObjectLayer(this SceneObject self, string layerName) =>
        SetLayerRecursively(self.Transform, LayerNamed(layerName));

    public static void setLayers(this SceneObject self, string layerName) => self.setGameObjectLayer(layerName);

    /// <summary>Only the objects of the subtree that carry a particle system or a sprite mask.</summary>
    public static void setParticleSystemLayer(this SceneObject self, string layerName)
    {
        self.InSubtree<ParticleSystem>(system => system.SceneObject.Layer = LayerNamed(layerName));
        self.InSubtree<SpriteMask>(mask => mask.SceneObject.Layer = LayerNamed(layerName));
    }

    /// <param name="codes">1, 2 and 4 for more texture coordinates, 8 for normals, 10 for tangents; 0 ends them.</param>
    public static void setCanvasGameObjectShaderChannels(this SceneObject self, string codes = "1,2,4")
    {
        // All codes are parsed before a 0 can end them, so what follows the 0 must be numbers too.
        int[] parsed = Array.ConvertAll(codes.Split(','), code => int.Parse(code, CultureInfo.InvariantCulture));
        // The codes are looked up, not used as bits: 3 adds nothing, and 10 means only tangents.
        // "1,8,0,4" gives Uv1 and Normal, as the 4 is never reached.
        var channels = parsed.TakeWhile(code => code != 0).Aggregate(VertexChannels.None, (all, code) => all | code switch
        {
            1 => VertexChannels.Uv1,
            2 => VertexChannels.Uv2,
            4 => VertexChannels.Uv3,
            8 => VertexChannels.Normal,
            10 => VertexChannels.Tangent,
            _ => VertexChannels.None,
        });
        // Replaces the extra channels each canvas had, so "0" clears them.
        self.InSubtree<Canvas>(canvas => canvas.ExtraChannels = channels);
    }

    private static void SetLayerRecursively(Transform transform, int layer) => transform.SceneObject.SetLayerRecursively(layer);

    /// <summary>
    /// 0 is a valid layer; a negative index means the name is unknown.
    /// </summary>
    private static int LayerNamed(string name) =>
        Layers.IndexOf(name) is >= 0 and var layer ? layer : throw new ArgumentException($"The game has no layer '{name}'.");
}
