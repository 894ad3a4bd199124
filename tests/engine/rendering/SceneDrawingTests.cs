/*
 * Draws cards, shapes and skies through cameras and checks depth, culling, materials, lighting,
 * camera order and the conversions between world and screen. Each test gets its own host and a
 * camera that maps one world unit to one pixel over 0 to 64, so card rectangles and asserted
 * pixels share coordinates. A test places its objects, steps the host and reads the picture.
 * Layers decide which camera sees what when a test has several.
 */
using static Tests.Support.Props;

namespace Tests;

public sealed class SceneDrawingTests : IDisposable
{
    private static readonly Rect Whole = new(0, 0, 64, 64);

    private readonly GlTestHost host = new();
    private readonly Camera camera = PixelCamera();

    public void Dispose() => host.Dispose();

    [Fact]
    public void OpaqueThingsHideByDepthAndTransparentOnesBlendFromTheBackUnlessOrdered()
    {
        // The cameras look along +z, so a smaller z is nearer. Green is nearest and opaque, and
        // hides both others at x = 8.
        Card(new(0, 0, 16, 64), Flat(Color.Green, "Unlit"), z: 1);
        var near = Card(Whole, Flat(new Color(1, 0, 0, 0.5f)), z: 2);
        Card(Whole, Flat(Color.Blue), z: 3);
        host.Step();
        host.AssertPixel(Color.Green, 8, 8);
        // Blue is drawn first although it was added last, and red at half alpha over it gives
        // (0.5, 0, 0.5).
        host.AssertPixel(new Color(0.5f, 0, 0.5f), 40, 8);

        // A lower sorting order beats distance: red is now drawn first and the fully opaque blue
        // covers it.
        near.SortingOrder = -1;
        host.Step();
        host.AssertPixel(Color.Blue, 40, 8);
    }

    [Fact]
    public void BacksAreCulledButAMirroredObjectStillShowsItsFront()
    {
        Card(new(0, 0, 32, 64), Flat(Color.Red, "Unlit")).Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // A negative scale on one axis reverses the winding of the triangles, so the culled side
        // has to be swapped or this front would vanish like the turned card's back.
        Card(new(32, 0, 32, 64), Flat(Color.Green, "Unlit")).Transform.LocalScale *= new Vector3(-1, 1, 1);
        host.Step();

        host.AssertPixel(Color.Black, 8, 8);
        host.AssertPixel(Color.Green, 40, 8);
    }

    [Fact]
    public void WhatTheCameraCannotSeeOrDrawCausesNoDrawCall()
    {
        var material = Flat(Color.Red);
        var gone = Flat(Color.Red);
        // Seven of the eight cards must be skipped, each for one reason: past the right edge, out
        // of depth, masked layer, disabled, no material, destroyed material, or no pass the
        // pipeline draws. The last one begins at x = 63 and overlaps the view by one unit, which
        // guards against culling too much.
        Card(new(65, 0, 10, 10), material);
        Card(Whole, material, z: -200);
        Card(Whole, material).SceneObject.Layer = 5;
        Card(Whole, material).Enabled = false;
        Card(Whole, null);
        Card(Whole, gone);
        Card(Whole, Shading("vec4(1.0)", "#pragma pass Other"));
        Card(new(63, 0, 10, 10), material);
        EngineObject.DestroyNow(gone);
        camera.CullingMask = 1;
        host.Step();

        Assert.Equal(1, host.Counters.DrawCalls);
    }

    [Fact]
    public void ARenderersOwnMaterialIsCopiedOnceAndAFurtherOneDrawsTheMeshAgain()
    {
        var shared = Flat(Color.Red, "Unlit");
        var (own, other) = (Card(new(0, 0, 32, 64), shared), Card(new(32, 0, 32, 64), shared));
        // Reading Material gives this renderer a copy of its own, so the tint leaves the other
        // card red. Reading Materials later must return that same copy and not make a second.
        own.Material!.Color = Color.Green;
        other.SharedMaterials = [shared, Flat(new Color(0, 0, 1, 0.5f))];
        host.Step();

        Assert.Same(own.SharedMaterial, Assert.Single(own.Materials));
        host.AssertPixel(Color.Green, 8, 8);
        host.AssertPixel(new Color(0.5f, 0, 0.5f), 40, 8);
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    public void LightFallsOnTheSideThatFacesIt(string mesh)
    {
        RenderSettings.AmbientColor = new Color(0, 0, 0.25f);
        Shape(mesh, Material.BuiltIn("Lit"), new Vector3(32, 32, 0), new Vector3(60));
        // The sun is tilted 60 degrees from the view direction, and cos 60 gives 0.5 red on the
        // point facing the camera. The lamp is 40 units from that point, at z = -30; at half its
        // range of 80 the expected green is 0.25. Ambient light adds the blue.
        var (sun, lamp) = (new SceneObject().AddComponent<Light>(), new SceneObject().AddComponent<Light>());
        (sun.Color, sun.Transform.EulerAngles) = (Color.Red, new Vector3(60, 0, 0));
        (lamp.Kind, lamp.Color, lamp.Range, lamp.Transform.Position) =
            (LightKind.Point, Color.Green, 80, new Vector3(32, 32, -70));
        host.Step();
        host.AssertPixel(new Color(0.5f, 0.25f, 0.25f), 32, 32, 0.03f);

        (sun.Transform.EulerAngles, lamp.Enabled) = (new Vector3(0, 180, 0), false);
        host.Step();
        host.AssertPixel(new Color(0, 0, 0.25f), 32, 32);
    }

    [Fact]
    public void TheSkyFillsWhatOpaqueThingsLeaveAndACamerasOwnComesFirst()
    {
        // The vertex stage passes the position on as a direction, so a fragment can tell above
        // from below the horizon by the sign of way.y.
        static Material Sky(string colour) =>
            Shading(colour, "varying vec3 way;\n#pragma vertex\nvec4 vertex() { way = Position; return skyToClip(Position); }");
        camera.Orthographic = false;
        RenderSettings.SkyMaterial = Sky("vec4(0.0, step(0.0, way.y), 1.0, 1.0)");
        // The card's right edge is at x = 32, on the camera's axis, and so projects to the middle
        // of the screen at any distance. The left half is red and the right half shows the sky.
        Card(new(-968, -968, 1000, 2000), Flat(Color.Red, "Unlit"), z: 800);
        host.Step();
        host.AssertPixel(Color.Red, 8, 8);
        host.AssertPixel(Color.Blue, 40, 8);
        host.AssertPixel(new Color(0, 1, 1), 40, 56);

        camera.SceneObject.AddComponent<Sky>().Material = Sky("vec4(1.0)");
        host.Step();
        host.AssertPixel(Color.White, 40, 8);
    }

    [Fact]
    public void AStackDrawsItsLiveOverlaysOverTheBaseWhateverTheirDepth()
    {
        var (overlay, gone, unlisted) = (PixelCamera(), PixelCamera(), PixelCamera());
        Card(Whole, Flat(Color.Red, "Unlit"));
        Card(new(0, 0, 32, 64), Flat(Color.Green, "Unlit"), z: 50).SceneObject.Layer = 5;
        (camera.CullingMask, overlay.CullingMask) = (1, 1 << 5);
        overlay.IsOverlay = gone.IsOverlay = unlisted.IsOverlay = true;
        // A stack may hold null and destroyed cameras, which are passed over. The unlisted overlay
        // belongs to no stack and must not draw by itself.
        camera.Stack.AddRange(null, overlay, gone);
        EngineObject.DestroyNow(gone.SceneObject);
        host.Step();

        host.AssertPixel(Color.Green, 8, 8);
        host.AssertPixel(Color.Red, 40, 8);
    }

    [Fact]
    public void ALaterCameraDrawsInItsViewportAndMayKeepThePictureThere()
    {
        var inset = PixelCamera();
        Card(new(0, 0, 64, 48), Flat(Color.Red));
        Card(new(0, 0, 32, 64), Flat(Color.Green)).SceneObject.Layer = 5;
        (camera.CullingMask, camera.Order) = (1, -1);
        (inset.CullingMask, inset.ClearMode, inset.PixelRect) = (1 << 5, ClearMode.DepthOnly, new Rect(32, 32, 32, 32));
        host.Step();

        host.AssertPixel(Color.Red, 8, 8);
        host.AssertPixel(Color.Green, 40, 56);
        host.AssertPixel(Color.Red, 56, 40);
        host.AssertPixel(Color.Black, 56, 56);
    }

    [Fact]
    public void ATextureWithoutDepthStillGetsADepthTestedPictureInTheSameFrame()
    {
        var texture = new RenderTexture(16, 16) { Samples = 4 };
        var rig = PixelCamera("Rig");
        (rig.TargetTexture, rig.CullingMask, rig.BackgroundColor, rig.Order, camera.CullingMask) =
            (texture, 1 << 8, Color.Clear, 9, 1);
        Card(new(0, 0, 32, 64), Flat(Color.Green, "Unlit"), z: 1).SceneObject.Layer = 8;
        Card(new(0, 0, 32, 64), Flat(Color.Red, "Unlit"), z: 2).SceneObject.Layer = 8;
        camera.BackgroundColor = Color.Blue;
        Card(Whole, Flat(Color.White)).Material!.MainTexture = texture;
        host.Step();

        host.AssertPixel(Color.Green, 8, 8);
        host.AssertPixel(Color.Blue, 56, 8);
    }

    /// <summary>
    /// The rectangle read back reaches far beyond the 16-pixel target and is cut to its upper right
    /// quarter. Pixel (0, 0) of the picture is then the middle of the glowing ball and (7, 7) the
    /// empty corner, and both must survive the PNG round trip.
    /// </summary>
    [Fact]
    public void AScriptCanBuildASceneDrawItIntoATextureAndReadItBack() => new TestLua().Run("""
        local ball = Engine.SceneObject("Ball"):AddComponent(Engine.MeshRenderer)
        ball.Mesh = Engine.Mesh.BuiltIn("Sphere")
        ball.SharedMaterials = { Engine.Material(Engine.Shader.BuiltIn("Lit")) }
        ball.Material:SetColor("_Emission", Engine.Color(0, 1, 0, 1))
        Engine.RenderSettings.AmbientColor = Engine.Color(0, 0, 0, 1)

        local eye = Engine.SceneObject("Eye"):AddComponent(Engine.Camera)
        eye.Transform.Position = Engine.Vector3(0, 0, -3)
        eye.TargetTexture = Engine.RenderTexture(16, 16, 24)
        eye:Render()

        local picture = Engine.PixelTexture(8, 8)
        picture:ReadFrom(eye.TargetTexture, Engine.Rect(8, 8, 100, 100))
        picture = Engine.PixelTexture.Decode(picture:EncodePng())
        assert(picture:GetPixel(0, 0).g == 1 and picture:GetPixel(7, 7).g == 0)
        """);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ConversionsAgreeWithEachOtherAndWithWhatIsDrawn(bool orthographic, bool offAxis)
    {
        var point = new Vector3(3, 2, 8);
        (camera.Orthographic, camera.OrthographicSize, camera.Viewport) = (orthographic, 8, new Rect(0.25f, 0, 0.75f, 1));
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new Vector3(1, 3, -2), new Vector3(10, 20, 30));
        if (offAxis)
            camera.ProjectionMatrix = camera.ProjectionMatrix with { M31 = 0.3f, M32 = -0.2f };
        Shape("Sphere", Flat(Color.Red), point, Vector3.One);
        host.Step();

        var onScreen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(onScreen.XY);

        host.AssertPixel(Color.Red, (int)onScreen.X, (int)onScreen.Y);
        // The z of a screen point is the distance along the camera's forward axis, in world units,
        // which ScreenToWorldPoint needs to find the way back.
        Assert.Equal(camera.Transform.InverseTransformPoint(point).Z, onScreen.Z, 1e-3f);
        Assert.Equal(0, Vector3.Distance(point, camera.ScreenToWorldPoint(onScreen)), 1e-3f);
        Assert.Equal(0, Vector3.Distance(point, ray.GetPoint(Vector3.Distance(point, ray.Origin))), 1e-2f);
    }
}
