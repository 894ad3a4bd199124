/*
 * Checks where the camera components put their cameras and how overlay effects change the camera
 * stack. Each test builds a small scene, steps the host so that the components act, and compares
 * positions, viewport points or stack entries with values worked out by hand.
 */
namespace Tests;

public sealed class CameraTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheLastOverlayEffectToGoRestoresTheShowModuleCamera()
    {
        var launcher = new SceneObject("GameLauncher");
        var main = Child(Child(launcher, "Camera"), "Main Camera").AddComponent<Camera>();
        var usual = Child(launcher, "UIShowModule").AddComponent<Camera>();
        main.Stack.Add(usual);

        // Each clone puts its camera in the first stack slot. Disabling the second effect leaves
        // its camera there while the first still lives; the usual one returns when neither is
        // active.
        var (first, second) = (Effect(), Effect());
        second.Enabled = false;
        Assert.Same(second.OverLayCamera, main.Stack[0]);
        EngineObject.DestroyNow(first.SceneObject);
        Assert.Same(usual, main.Stack[0]);

        static CameraOverLayEffect Effect()
        {
            var template = SceneObject.CreateTemplate("effect");
            // The camera is assigned on the template, so the clone already has it when its
            // component wakes.
            template.AddComponent<CameraOverLayEffect>().OverLayCamera = template.AddComponent<Camera>();
            return template.Clone().GetComponent<CameraOverLayEffect>()!;
        }
    }

    /// <summary>
    /// A pitch of -20 is the same rotation as 340, so the starting pose must hold for either sign.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(-20)]
    public void TheOrbitStartsFromItsPoseThenTurnsAndZoomsWithinItsLimits(float pitch)
    {
        var orbit = new SceneObject().AddComponent<OrvanCamera>();
        (orbit.pivot, orbit.distance, orbit.Transform.EulerAngles) = (new SceneObject().Transform, 3, new(pitch, 30, 0));
        host.Step(300);
        AssertOrbit(yaw: 30, distance: 3);

        // This sets a known mouse position and presses the button first, so that the next move
        // counts as a drag of 100.
        InputFeed.MoveMouse(Vector2.Zero);
        InputFeed.SetButton(MouseButton.Right, down: true);
        host.Step();
        InputFeed.MoveMouse(new(100, 0));
        host.Step();
        // The axis holds the movement of the step just made, so it is read before the next one.
        float turn = Input.GetAxis("Mouse X") * 250 * 0.02f;
        for (int notch = 0; notch < 3; notch++)
        {
            InputFeed.Scroll(Vector2.UnitY);
            host.Step();
        }
        // The orbit gets many steps to settle before it is measured.
        host.Step(300);
        // With a turn of 0 the check of the yaw would prove nothing.
        Assert.NotEqual(0, turn);
        AssertOrbit(yaw: 30 + turn, distance: 2);

        void AssertOrbit(float yaw, float distance)
        {
            var expected = Vector3.Transform(new Vector3(0, 0, -distance), Quaternion.Euler(pitch, yaw, 0));
            Assert.Equal(0, Vector3.Distance(expected, orbit.Transform.Position), 0.01);
        }
    }

    /// <summary>
    /// Points at 5 and -5 on the plane land on opposite corners of the view, so the plane fills it
    /// exactly. Seen from above, the edge at z = 5 lies at viewport height 0; from below, at 1.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(-4, 0)]
    public void TheMirrorCameraFramesThePlaneFromEitherSide(float eyeHeight, float farEdge)
    {
        var (plane, eye, mirror) =
            (new SceneObject(), new SceneObject().AddComponent<Camera>(), new SceneObject().AddComponent<Camera>());
        eye.Transform.Position = new(2, eyeHeight, -9);
        var placer = mirror.SceneObject.AddComponent<OrvanMirror>();
        (placer.mirrorPlane, placer.mainCamera) = (plane, eye);
        mirror.SceneObject.AddComponent<OrvanMirrorPlane>().mirrorPlane = plane;
        host.Step();

        Assert.Equal(new Vector3(2, -eyeHeight, -9), mirror.Transform.Position);
        // The mirrored eye is 4 from the plane, and the near plane lies 0.01 in front of it.
        Assert.Equal(3.99, mirror.NearPlane, 3);
        Assert.True(mirror.WorldToViewportPoint(new(5, 0, 5)).IsNear(new(1, 1 - farEdge, 4)));
        Assert.True(mirror.WorldToViewportPoint(new(-5, 0, -5)).IsNear(new(0, farEdge, 4)));
    }

    [Fact]
    public void TheFollowCameraKeepsItsDistanceFromTheTargetsFirstChild()
    {
        var (target, follower) = (new SceneObject(), new SceneObject().AddComponent<CameraMove>());
        var body = Child(target, "body").Transform;
        (follower.target, follower.Transform.Position) = (target.Transform, new(0, 2.5f, -6));
        // This step runs with the body at the origin, which makes the offset to keep (0, 2.5, -6).
        host.Step();
        body.Position = new(6, 0, 6);
        host.Step(seconds: 0.02f);

        // The body at (6, 0, 6) plus that offset gives (6, 2.5, 0). The view is level and points
        // along -X, towards the target that stayed at the origin, not towards the body.
        Assert.Equal(new Vector3(6, 2.5f, 0), follower.Transform.Position);
        Assert.True(follower.Transform.Forward.IsNear(-Vector3.UnitX));
    }

    private static SceneObject Child(SceneObject parent, string name) => new SceneObject(name).SetParent(parent);
}
