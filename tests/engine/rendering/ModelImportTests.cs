/*
 * Checks that a glTF model is imported with its shape, colours and skin intact. The constructor
 * builds the files in memory, loads and clones the model, turns it towards a pixel-sized camera
 * and adds one light. The tests then move the clone or its bones, step the host and read pixels.
 * With ambient light black, a surface shows its colour only if normals were made for it and face
 * the light.
 */
using System.Runtime.InteropServices;
using static Tests.Support.Props;

namespace Tests;

public sealed class ModelImportTests : IDisposable
{
    // A square of side 20 that faces +z, without normals, twice: rigid at x = 10, and skinned with its top on a bone of its own.
    private const string Model = """
        { "asset": { "version": "2.0" }, "scene": 0, "scenes": [{ "nodes": [0, 1, 2] }],
          "nodes": [
            { "name": "Sign", "mesh": 0, "translation": [10, 0, 0] },
            { "name": "Cloth", "mesh": 1, "skin": 0 },
            { "name": "Hip", "children": [3], "translation": [-30, 0, 0] },
            { "name": "Head", "translation": [0, 20, 0] }],
          "skins": [{ "joints": [2, 3], "inverseBindMatrices": 4 }],
          "meshes": [
            { "primitives": [{ "attributes": { "POSITION": 0 }, "indices": 1, "material": 0 }] },
            { "primitives": [{ "attributes": { "POSITION": 0, "JOINTS_0": 2, "WEIGHTS_0": 3 }, "indices": 1, "material": 1 }] }],
          "materials": [{ "name": "Paint", "pbrMetallicRoughness": { "baseColorFactor": [1, 0.214, 0, 1] } }, { "name": "Wool" }],
          "buffers": [{ "uri": "my%20model.bin", "byteLength": 280 }],
          "bufferViews": [
            { "buffer": 0, "byteLength": 48 }, { "buffer": 0, "byteOffset": 48, "byteLength": 24 },
            { "buffer": 0, "byteOffset": 72, "byteLength": 16 }, { "buffer": 0, "byteOffset": 88, "byteLength": 64 },
            { "buffer": 0, "byteOffset": 152, "byteLength": 128 }],
          "accessors": [
            { "bufferView": 0, "componentType": 5126, "count": 4, "type": "VEC3", "min": [0, 0, 0], "max": [20, 20, 0] },
            { "bufferView": 1, "componentType": 5125, "count": 6, "type": "SCALAR" },
            { "bufferView": 2, "componentType": 5121, "count": 4, "type": "VEC4" },
            { "bufferView": 3, "componentType": 5126, "count": 4, "type": "VEC4" },
            { "bufferView": 4, "componentType": 5126, "count": 2, "type": "MAT4" }] }
        """;

    /// <summary>
    /// The parts must follow the order and byte offsets of the buffer views: 48 bytes of positions,
    /// 24 of indices, 16 of joints, 64 of weights and 128 of matrices, 280 in all. The joints are
    /// written as ints whose low byte comes first, so 1 reads as the four bytes 1, 0, 0, 0. The two
    /// top corners thus hang wholly on joint 1, the head.
    /// </summary>
    private static readonly byte[] Buffer =
    [
        .. Bytes<float>(0, 0, 0, 20, 0, 0, 20, 20, 0, 0, 20, 0), .. Bytes(0, 1, 2, 0, 2, 3), .. Bytes(0, 0, 1, 1),
        .. Bytes(Vector4.UnitX, Vector4.UnitX, Vector4.UnitX, Vector4.UnitX),
        .. Bytes(Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -20, 0)),
    ];

    private readonly GlTestHost host = new();
    private readonly Transform model;

    public ModelImportTests()
    {
        // The import file beside the model overrides the colour of the material named Wool, which
        // has none of its own.
        var files = new TestContent(
            ("Assets/a.gltf", Model),
            ("Assets/a.gltf.import", """{ "materials": { "Wool": { "values": { "_Color": "#0000ff" } } } }"""));
        // The model names its buffer as "my%20model.bin", so the name must be decoded to find this
        // file.
        model = files.Add("Assets/my model.bin", Buffer).Load<SceneObject>("Assets/a.gltf").Clone().Transform;
        (model.Position, model.EulerAngles) = (new Vector3(32, 0, 0), new Vector3(0, 180, 0));
        PixelCamera();
        RenderSettings.AmbientColor = Color.Black;
        new SceneObject().AddComponent<Light>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void SeenFromItsFrontAModelLooksAsItWasMade()
    {
        host.Step();

        // The sign spans x 10 to 30 and stays on the right seen from its front, at pixels 42 to
        // 62. The linear 0.214 shows as about 0.5 in sRGB.
        host.AssertPixel(new Color(1, 0.5f, 0), 52, 10);
        // The skinned square stands at the hip's -30, not at its own node, and so covers pixels 2
        // to 22.
        host.AssertPixel(Color.Blue, 12, 10);
        host.AssertPixel(Color.Black, 32, 10);
    }

    [Fact]
    public void ASkinFollowsItsOwnCopysBonesAlsoIntoView()
    {
        model.Position -= new Vector3(0, 100, 0);
        host.Step();
        // The model now lies from -100 to -80, below the picture, and nothing is submitted for it.
        Assert.Equal(0, host.Counters.DrawCalls);

        // The head alone rises to -100 + 140 = 40 and takes the top edge with it. The skin's
        // bounds must follow the bones although it was not being drawn, or it would stay culled.
        model.Find("Hip/Head")!.LocalPosition = new Vector3(0, 140, 0);
        host.Step();
        host.AssertPixel(Color.Blue, 12, 39);
        host.AssertPixel(Color.Black, 12, 41);

        // Once drawn, it keeps its pose and follows each further move.
        model.Find("Hip/Head")!.LocalPosition = new Vector3(0, 130, 0);
        host.Step();
        host.AssertPixel(Color.Blue, 12, 29);
        host.AssertPixel(Color.Black, 12, 31);
    }

    private static byte[] Bytes<T>(params T[] values) where T : unmanaged => MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
}
