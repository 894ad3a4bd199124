/*
 * Renders a floor mirror on the GPU and checks single pixels of the picture. A second camera,
 * placed by the mirror component from the main camera, draws into a texture that the floor then
 * shows, so its blue background marks places where nothing is reflected.
 */
using static Tests.Support.Props;

namespace Tests;

public sealed class MirrorPictureTests
{
    [Fact]
    public void AFloorMirrorShowsTheUndersideOfWhatIsAboveItAndNothingOfWhatIsBelow()
    {
        using var host = new GlTestHost(128, 128);
        var (eye, behind) = (new SceneObject().AddComponent<Camera>(), new SceneObject().AddComponent<Camera>());
        eye.Transform.Position = new Vector3(1, 6, -9);
        eye.Transform.LookAt(Vector3.Zero);
        (behind.TargetTexture, behind.BackgroundColor) = (new RenderTexture(128, 128, 24), Color.Blue);

        // Seen from below, the mirror's picture has its far edge at the bottom.
        var glass = Shading("texture(_MainTexture, vec2(uv.x, 1.0 - uv.y))", "uniform sampler2D _MainTexture;");
        glass.MainTexture = behind.TargetTexture;
        var floor = Shape("Plane", glass, Vector3.Zero, Vector3.One).SceneObject;
        var placer = behind.SceneObject.AddComponent<OrvanMirror>();
        (placer.mirrorPlane, placer.mainCamera) = (floor, eye);
        behind.SceneObject.AddComponent<OrvanMirrorPlane>().mirrorPlane = floor;

        Vector3 above = new(2, 2, 4), reflected = above with { Y = -2 };
        Shape("Quad", Flat(Color.Red, "Unlit"), above, new Vector3(2)).Transform.Forward = Vector3.UnitY;
        // The cube must be clipped. The reflected eye at (1, -6, -9), looking through (0, 0, -2),
        // passes (0.33, -2, -4.33), which is inside this cube, so without clipping at the mirror
        // plane the last check would find green.
        Shape("Cube", Flat(Color.Green, "Unlit"), new Vector3(0, -2, -4), new Vector3(2));
        host.Step(2);

        AssertAt(Color.Red, reflected);
        AssertAt(Color.Blue, reflected with { X = -2 });
        AssertAt(Color.Blue, new Vector3(0, 0, -2));

        void AssertAt(Color color, Vector3 point) =>
            host.AssertPixel(color, (int)eye.WorldToScreenPoint(point).X, (int)eye.WorldToScreenPoint(point).Y);
    }
}
