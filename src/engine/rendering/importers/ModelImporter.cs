/*
 * Walks a glTF scene in three steps whose order matters. AddNode first makes a template object for
 * each node and records it in transforms, AddRenderer then gives meshes and skins to the nodes
 * that have them, and AddClips comes last. A skin may use joints from anywhere in the tree, and
 * clips name nodes by path, so both need the whole tree in place. The context is kept in a field
 * for the helpers to add sub-assets to.
 */
using Gltf = SharpGLTF.Schema2;

namespace Engine;

/// <summary>Makes a template of a glTF model's scene. Its meshes, skins, materials, textures and clips are sub-assets.</summary>
internal sealed partial class ModelImporter : AssetImporter
{
    private readonly Dictionary<Gltf.Node, Transform> transforms = [];
    private ImportContext context = null!;

    public override EngineObject Import(ImportContext context)
    {
        this.context = context;
        // Names in the model are URI-escaped: my%20wood.png is read as my wood.png.
        var files = Gltf.ReadContext.Create(name => context.ReadFile(Uri.UnescapeDataString(name)));
        var model = files.ReadSchema2(new MemoryStream(context.Data));
        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault()
            ?? throw new InvalidDataException("the model has no scene.");

        var root = SceneObject.CreateTemplate(context.Name);
        context.SetMain(root);
        foreach (var node in scene.VisualChildren)
            AddNode(node, root.Transform);
        foreach (var (node, transform) in transforms.Where(pair => pair.Key.Mesh is not null))
            AddRenderer(node, transform.SceneObject);
        AddClips(model, root);
        return root;
    }

    /// <summary>
    /// A slash separates the nodes in a clip's path, so none may stay in a name. An unnamed item
    /// gets its index, as in Mesh2.
    /// </summary>
    private static string NameOf(Gltf.LogicalChildOfRoot item, string kind) =>
        string.IsNullOrEmpty(item.Name) ? $"{kind}{item.LogicalIndex}" : item.Name.Replace('/', '_');

    private void AddNode(Gltf.Node node, Transform parent)
    {
        // Clips find their nodes by path, so siblings must differ in name.
        string name = NameOf(node, "Node");
        // If Arm is taken, node 7 becomes Arm7.
        string unique = parent.Find(name) is null ? name : $"{name}{node.LogicalIndex}";
        var transform = transforms[node] = SceneObject.CreateTemplate(unique).Transform;
        var placement = node.LocalTransform.GetDecomposed();
        transform.SetParent(parent, keepWorldPlacement: false);
        transform.LocalPosition = ModelSpace.Point(placement.Translation);
        transform.LocalRotation = ModelSpace.Rotation(placement.Rotation);
        transform.LocalScale = placement.Scale;
        foreach (var child in node.VisualChildren)
            AddNode(child, transform);
    }

    private void AddRenderer(Gltf.Node node, SceneObject owner)
    {
        var (mesh, weights) = MeshOf(node.Mesh);
        Renderer renderer;
        if (node.Skin is { } skin)
        {
            var joints = Enumerable.Range(0, skin.JointsCount).Select(skin.GetJoint).ToList();
            var skinned = owner.AddComponent<SkinnedRenderer>();
            // Bones and matrices keep the order of the skin's joints, because the vertices' bone
            // numbers are indices into it. A joint outside the scene gives null.
            skinned.Bones = [.. joints.Select(joint => transforms.GetValueOrDefault(joint.Joint))];
            Matrix4x4[] meshToBone = [.. joints.Select(joint => ModelSpace.Matrix(joint.InverseBindMatrix))];
            skinned.Skin = context.Add(new Skin(mesh, meshToBone, weights) { Name = owner.Name });
            renderer = skinned;
        }
        else
        {
            var rigid = owner.AddComponent<MeshRenderer>();
            rigid.Mesh = mesh;
            renderer = rigid;
        }
        renderer.SharedMaterials = [.. node.Mesh.Primitives.Select(primitive => MaterialOf(primitive.Material))];
    }
}
